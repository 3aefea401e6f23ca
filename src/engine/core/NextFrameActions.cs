using Greenline.Engine.Logging;

namespace Greenline.Engine.Core;

/// <summary>Actions queued for the start of the next frame's update phase, run in the order they were queued.</summary>
public static class NextFrameActions
{
    private static readonly List<Action> s_queued = new();
    private static readonly List<Action> s_batch = new();

    /// <summary>Runs <paramref name="action"/> at the start of the next frame's update phase.</summary>
    public static void Queue(Action action) => s_queued.Add(action);

    /// <summary>The frame's turn: every action queued before it; one queued meanwhile waits for the frame after.</summary>
    internal static void RunQueued()
    {
        if (s_queued.Count == 0) return;
        s_batch.AddRange(s_queued);
        s_queued.Clear();
        foreach (var action in s_batch)
        {
            try { action(); }
            catch (Exception e) { Log.Exception(e, "[Engine] - A queued action threw."); }
        }
        s_batch.Clear();
    }

    internal static void Clear()
    {
        s_queued.Clear();
        s_batch.Clear();
    }
}
