using Greenline.Engine.Logging;
using Greenline.Engine.Resets;

namespace Greenline.Engine.Animation;

/// <summary>Advances every playing animator, fires clip events and applies procedural poses.</summary>
internal static class AnimatorSystem
{
    // Room for a crowded scene's animators, so that adding one in the middle of play never grows the list.
    private static readonly List<Animator?> s_animators = new(256);
    // Made with the type, not at the first compaction in the middle of play.
    private static readonly Predicate<Animator?> s_isGone = static a => a is null;
    private static int s_holes;

    static AnimatorSystem() => ResetRegistry.Register(static () =>
    {
        s_animators.Clear();
        s_holes = 0;
    });

    public static int Count => s_animators.Count - s_holes;

    public static void Add(Animator animator)
    {
        if (s_animators.Contains(animator)) return;
        s_animators.Add(animator);
    }

    public static void Remove(Animator animator)
    {
        var index = s_animators.IndexOf(animator);
        if (index < 0) return;
        s_animators[index] = null;
        s_holes++;
    }

    /// <summary>This subsystem's phase of the frame (see EngineHost.Step).</summary>
    public static void Step(float deltaTime)
    {
        // Animators enabled by an event during this step join at the next frame.
        var count = s_animators.Count;
        for (var i = 0; i < count; i++)
        {
            var animator = s_animators[i];
            if (animator is null || !animator.IsActiveAndEnabled) continue;
            try { animator.Advance(deltaTime); }
            catch (Exception e) { Log.Exception(e, "[Animator] - The animator of \"{0}\" failed to advance.", animator.SceneObject.Name); }
        }
        if (s_holes > 0)
        {
            s_animators.RemoveAll(s_isGone);
            s_holes = 0;
        }
    }
}
