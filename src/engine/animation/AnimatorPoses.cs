/*
 * Poses an animator's parts from a clip's curves and puts them back. Apply binds a clip on first
 * use through BindingsOf, which gets one PoseTarget per path from TargetAt; Restore reuses those
 * bindings. The rest pose has to be read before the first write to a part, which holds because
 * binding finishes before Apply's loop starts.
 */
using Greenline.Engine.Core;
using Greenline.Engine.Logging;

namespace Greenline.Engine.Animation;

/// <summary>
/// One animator's bindings from clip parts to its child transforms. Poses are laid on top of each part's rest pose,
/// and leaving a clip puts its parts back at rest.
/// </summary>
internal sealed class AnimatorPoses
{
    private readonly Dictionary<AnimationClip, PoseBinding[]> m_byClip = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<string, PoseTarget> m_byPath = new();
    private HashSet<string>? m_reported;

    public void Apply(Animator animator, AnimationClip clip, float time)
    {
        var bindings = BindingsOf(animator, clip);
        for (var i = 0; i < bindings.Length; i++)
        {
            var (part, bound) = bindings[i];
            var target = bound.Live();
            if (target is null) continue;
            // Each value is computed from the rest pose, not from the last frame, so nothing
            // accumulates: rest (1, 0, 0) with curve value (0, 2, 0) gives (1, 2, 0) however often
            // it runs.
            if (part.Position is { } position) target.LocalPosition = bound.Rest.Position + position.Evaluate(time);
            // The curve's turn is the right-hand factor, so it acts about the part's own axes
            // before the rest rotation.
            if (part.Rotation is { } rotation) target.LocalRotation = bound.Rest.Rotation * EulerAngles.ToQuaternion(rotation.Evaluate(time));
            if (part.Scale is { } scale) target.LocalScale = bound.Rest.Scale * scale.Evaluate(time);
        }
    }

    /// <summary>Puts the parts that <paramref name="clip"/> poses back at rest.</summary>
    public void Restore(AnimationClip clip)
    {
        // A clip without bindings was never applied here, so it has moved nothing.
        if (!m_byClip.TryGetValue(clip, out var bindings)) return;
        for (var i = 0; i < bindings.Length; i++)
        {
            var (part, bound) = bindings[i];
            var target = bound.Live();
            if (target is null) continue;
            // Only channels with a curve are written back; the others keep whatever value they
            // have now.
            if (part.Position is not null) target.LocalPosition = bound.Rest.Position;
            if (part.Rotation is not null) target.LocalRotation = bound.Rest.Rotation;
            if (part.Scale is not null) target.LocalScale = bound.Rest.Scale;
        }
    }

    public void ReportMissingState(Animator animator, string? name)
    {
        // The prefixes keep a state and a part of the same name apart in the one set.
        if (!Report("state:" + name)) return;
        Log.Warning("[Animator] - \"{0}\" has no state \"{1}\"; the animator keeps playing \"{2}\". Reported once.", animator.Name, name, animator.CurrentStateName ?? "nothing");
    }

    private PoseBinding[] BindingsOf(Animator animator, AnimationClip clip)
    {
        if (m_byClip.TryGetValue(clip, out var bindings)) return bindings;
        var parts = clip.Parts;
        bindings = new PoseBinding[parts.Count];
        for (var i = 0; i < parts.Count; i++) bindings[i] = new PoseBinding(parts[i], TargetAt(animator, parts[i].Path));
        m_byClip[clip] = bindings;
        return bindings;
    }

    // Clips that pose the same part share its rest pose, so switching between them never drifts.
    private PoseTarget TargetAt(Animator animator, string path)
    {
        if (m_byPath.TryGetValue(path, out var known)) return known;
        var transform = path.Length == 0 ? animator.Transform : animator.Transform.Find(path);
        if (transform is null && Report("part:" + path))
            Log.Warning("[Animator] - \"{0}\" has no part \"{1}\" to pose; that part of the clip is left out. Reported once.", animator.Name, path);
        // RestOf prefers a rest pose the animator already holds, so a copy made in mid-pose does
        // not take that pose for rest. The default rest of a missing part is not read, since Live
        // returns null first.
        var target = new PoseTarget(transform, transform is null ? default : animator.RestOf(path, transform));
        // Misses are kept too, so a child added later at this path is not picked up.
        m_byPath[path] = target;
        return target;
    }

    private bool Report(string key) => (m_reported ??= new HashSet<string>()).Add(key);
}
