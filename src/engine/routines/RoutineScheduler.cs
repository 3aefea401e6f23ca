using System.Collections;
using Greenline.Engine.Logging;
using Greenline.Engine.Resets;

namespace Greenline.Engine.Routines;

/// <summary>Steps the routines of live components: once a frame after Update, and again at the end of the frame for end-of-frame waits.</summary>
internal static class RoutineScheduler
{
    // A wait counts as over when this little of it is left, so 2.5 s of 1/120 s steps takes 300 steps, not 301.
    private const double WaitTolerance = 1e-6;

    private static readonly List<Routine> s_routines = new(64);
    private static readonly List<Routine> s_added = new(16);
    private static bool s_stepping;

    static RoutineScheduler() => ResetRegistry.Register(() => { s_routines.Clear(); s_added.Clear(); s_stepping = false; });

    public static int RunningCount => s_routines.Count + s_added.Count;

    /// <summary>Starts a routine in frame <paramref name="frame"/> of the game's clock; its first step runs inside this call.</summary>
    public static Routine Start(IRoutineOwner owner, IEnumerator body, long frame)
    {
        var routine = new Routine(owner, body);
        (owner.Routines ??= new List<Routine>(2)).Add(routine);
        routine.Advance(frame);
        if (routine.IsRunning) (s_stepping ? s_added : s_routines).Add(routine);
        else owner.Routines.Remove(routine);
        return routine;
    }

    public static void StopAll(IRoutineOwner owner)
    {
        if (owner.Routines is not { Count: > 0 } list) return;
        foreach (var r in list) r.Stop();
        list.Clear();
    }

    /// <summary>The routine phase of frame <paramref name="frame"/>: waits count down by the scaled delta time.</summary>
    public static void StepFrame(float scaledDelta, long frame)
    {
        s_stepping = true;
        try
        {
            for (var i = 0; i < s_routines.Count; i++)
            {
                var r = s_routines[i];
                if (!r.IsRunning || r.WaitsForEndOfFrame || r.LastStepFrame == frame) continue;
                if (r.WaitsFor is { } other)
                {
                    if (other.IsRunning) continue;
                }
                else if (r.WaitRemaining > 0)
                {
                    r.WaitRemaining -= scaledDelta;
                    if (r.WaitRemaining > WaitTolerance) continue;
                }
                Step(r, frame);
            }
        }
        finally
        {
            s_stepping = false;
        }
        Sweep();
    }

    /// <summary>The end-of-frame phase of frame <paramref name="frame"/>: resumes the routines that waited for it.</summary>
    public static void StepEndOfFrame(long frame)
    {
        s_stepping = true;
        try
        {
            for (var i = 0; i < s_routines.Count; i++)
            {
                var r = s_routines[i];
                if (r.IsRunning && r.WaitsForEndOfFrame) Step(r, frame);
            }
        }
        finally
        {
            s_stepping = false;
        }
        Sweep();
    }

    private static void Step(Routine r, long frame)
    {
        try
        {
            r.Advance(frame);
        }
        catch (Exception e)
        {
            r.Stop();
            Log.Exception(e, "[Routines] - A routine of {0} on \"{1}\" threw and was stopped.", r.Owner.GetType().Name, r.Owner.LiveObjectName ?? "(destroyed)");
        }
    }

    private static void Sweep()
    {
        for (var i = s_routines.Count - 1; i >= 0; i--)
        {
            var r = s_routines[i];
            if (r.IsRunning) continue;
            r.Owner.Routines?.Remove(r);
            s_routines.RemoveAt(i);
        }
        if (s_added.Count > 0)
        {
            s_routines.AddRange(s_added);
            s_added.Clear();
        }
    }
}
