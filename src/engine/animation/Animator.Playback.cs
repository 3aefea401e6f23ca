
namespace Greenline.Engine.Animation;

public sealed partial class Animator
{
    // A frame far longer than the clip (a stall) plays at most this many loops' events; the rest is skipped.
    private const int MaxLoopsPerStep = 16;

    private int m_stateChanges;

    /// <summary>Moves the clip time on by <paramref name="deltaTime"/> × <see cref="Speed"/>, firing the events passed and posing the parts.</summary>
    internal void Advance(float deltaTime)
    {
        if (m_current is null || m_finished) return;
        var remaining = deltaTime * m_speed;
        if (!(remaining > 0f)) return;
        var state = m_current;
        var clip = state.Clip;
        var changes = m_stateChanges;
        var loops = 0;
        while (remaining > 0f)
        {
            var from = m_time;
            var to = from + remaining;
            if (to < clip.Length)
            {
                m_time = to;
                remaining = 0f;
                if (!FireEvents(clip, from, to, includeEnd: false, changes)) return;
                break;
            }
            remaining = to - clip.Length;
            if (!clip.Loop)
            {
                m_time = clip.Length;
                m_finished = true;
                if (!FireEvents(clip, from, clip.Length, includeEnd: true, changes)) return;
                break;
            }
            m_time = 0f;
            m_loops++;
            if (!FireEvents(clip, from, clip.Length, includeEnd: true, changes)) return;
            if (++loops >= MaxLoopsPerStep)
            {
                m_time = remaining % clip.Length;
                break;
            }
        }
        m_poses.Apply(this, clip, m_time);
    }

    // Events in [from, to), or [from, to] at the end of a play, each chained segment covering its own share once.
    // False when an event switched state or switched the animator off, which ends this step.
    private bool FireEvents(AnimationClip clip, float from, float to, bool includeEnd, int changes)
    {
        var events = clip.Events;
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (e.Time < from) continue;
            if (e.Time > to || (e.Time == to && !includeEnd)) break;
            AnimationEventDispatcher.Fire(SceneObject, e.MethodName);
            if (m_stateChanges != changes || !IsActiveAndEnabled || IsDestroyed) return false;
        }
        return true;
    }
}
