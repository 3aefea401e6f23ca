using Greenline.Engine.Core;
using Greenline.Engine.Logging;

namespace Greenline.Engine.Animation;

/// <summary>
/// Plays named states, one at a time, each with its clip: advances the clip time at <see cref="Speed"/>, calls the
/// clip's events on this object's components and poses its child parts. Steps in the frame's animator phase.
/// The first state added is the default state, played whenever the animator is switched on.
/// </summary>
public sealed partial class Animator : Component
{
    private List<AnimatorState> m_states = new();
    private AnimatorState? m_current;
    private float m_time;
    private int m_loops;
    private bool m_finished;
    private float m_speed = 1f;

    // Rest poses of the parts, taken when first posed; copied with the animator, so a copy of a posed object knows them.
    private List<PartRest> m_rests = new();

    // The animator's own bindings to its parts; a copy starts with fresh ones and binds its own parts.
    private readonly AnimatorPoses m_poses = new();

    public IReadOnlyList<AnimatorState> States => m_states;

    /// <summary>The state playing now, or none before the first state is added.</summary>
    public AnimatorState? CurrentState => m_current;

    public string? CurrentStateName => m_current?.Name;

    /// <summary>Seconds into the current play of the clip (0 to its length).</summary>
    public float StateTime => m_time;

    /// <summary>Whole plays completed plus the fraction of the current one, as loops count up.</summary>
    public float NormalizedTime => m_current is null ? 0f : m_current.Clip.Length > 0f ? m_loops + m_time / m_current.Clip.Length : 1f;

    /// <summary>True once a clip that does not loop has reached its end.</summary>
    public bool IsFinished => m_finished;

    /// <summary>Playback speed: 1 plays clips at their own pace, 2 twice as fast, 0 holds them.</summary>
    public float Speed
    {
        get => m_speed;
        set
        {
            if (!(value >= 0f) || float.IsPositiveInfinity(value))
            {
                Log.Warning("[Animator] - Playback speed {0} of \"{1}\" is not a finite number of at least 0; the animator holds (speed 0).", value, Name);
                value = 0f;
            }
            m_speed = value;
        }
    }

    /// <summary>Adds a state that plays <paramref name="clip"/>; the first state added is the default one.</summary>
    public AnimatorState AddState(string name, AnimationClip clip)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentNullException.ThrowIfNull(clip);
        if (FindState(name) is not null) throw new ArgumentException($"Animator of \"{Name}\" already has a state \"{name}\".", nameof(name));
        var state = new AnimatorState(name, clip);
        m_states.Add(state);
        if (m_current is null && IsActiveAndEnabled) Enter(state, 0f);
        return state;
    }

    public bool HasState(string name) => FindState(name) is not null;

    /// <summary>True while <paramref name="name"/> is the state playing.</summary>
    public bool IsPlaying(string name) => m_current is not null && m_current.Name == name;

    /// <summary>
    /// Plays the state <paramref name="name"/>. Asking for the state already playing lets it run on from where it is,
    /// unless <paramref name="normalizedTime"/> (0 = start, 1 = end of the clip) names a point to jump to.
    /// <paramref name="layer"/> is accepted for the usual call shape; the animator has a single layer.
    /// </summary>
    public void Play(string name, int layer = -1, float normalizedTime = float.NegativeInfinity)
    {
        _ = layer;
        var state = FindState(name);
        if (state is null)
        {
            m_poses.ReportMissingState(this, name);
            return;
        }
        var jump = !float.IsNegativeInfinity(normalizedTime) && !float.IsNaN(normalizedTime);
        if (ReferenceEquals(state, m_current) && !jump) return;
        var start = jump ? Math.Clamp(normalizedTime, 0f, 1f) * state.Clip.Length : 0f;
        Enter(state, start);
    }

    internal PartRest RestOf(string path, Transform transform)
    {
        for (var i = 0; i < m_rests.Count; i++)
            if (m_rests[i].Path == path) return m_rests[i];
        var rest = PartRest.Of(path, transform);
        m_rests.Add(rest);
        return rest;
    }

    private AnimatorState? FindState(string? name)
    {
        if (name is null) return null;
        for (var i = 0; i < m_states.Count; i++)
            if (m_states[i].Name == name) return m_states[i];
        return null;
    }

    private void Enter(AnimatorState state, float time)
    {
        if (m_current is not null && !ReferenceEquals(m_current.Clip, state.Clip)) m_poses.Restore(m_current.Clip);
        m_current = state;
        m_time = time;
        m_loops = 0;
        m_finished = false;
        m_stateChanges++;
        if (IsActiveAndEnabled) m_poses.Apply(this, state.Clip, time);
    }

    protected override void OnEnable()
    {
        AnimatorSystem.Add(this);
        if (m_current is null && m_states.Count > 0) Enter(m_states[0], 0f);
    }

    protected override void OnDisable()
    {
        AnimatorSystem.Remove(this);
        // Switched back on, an animator starts over from its default state, as a pooled object expects.
        if (m_current is not null) m_poses.Restore(m_current.Clip);
        m_current = null;
        m_time = 0f;
        m_loops = 0;
        m_finished = false;
    }
}
