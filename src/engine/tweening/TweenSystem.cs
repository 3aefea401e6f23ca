using Greenline.Engine.Core;
using Greenline.Engine.Logging;
using Greenline.Engine.Resets;

namespace Greenline.Engine.Tweening;

/// <summary>Advances the running tweens: most on scaled time, those set to update independently on real time, pause or not.</summary>
internal static class TweenSystem
{
    // A leg counts as done when this little of it is left, so 0.3 s of 0.1 s steps takes 3 steps, not 4.
    private const double Tolerance = 1e-6;

    private static readonly List<Tweener> s_active = new(1024);

    static TweenSystem() => ResetRegistry.Register(Reset);

    public static int ActiveCount
    {
        get
        {
            var n = 0;
            for (var i = 0; i < s_active.Count; i++)
                if (s_active[i].Phase is TweenPhase.Waiting or TweenPhase.Running) n++;
            return n;
        }
    }

    public static Tween Play(Tweener body, object? target, float duration)
    {
        if (body.Phase != TweenPhase.Idle)
        {
            Log.Error("[Tweens] - A {0} is played while it is already in use; rent a fresh one for every tween.", body.GetType().Name);
            return default;
        }
        var link = target as EngineObject;
        if (link is not null && link.IsDestroyed)
        {
            Log.Warning("[Tweens] - A tween was started on \"{0}\", which has been destroyed; it does not run.", SafeName(link));
            Recycle(body);
            return default;
        }
        if (!(duration >= 0f) || float.IsInfinity(duration))
        {
            Log.Warning("[Tweens] - Duration {0} is not a finite number of seconds of at least 0; the tween ends at its first step.", duration);
            duration = 0f;
        }
        body.Target = target;
        body.Link = link;
        body.Duration = duration;
        body.Delay = 0f;
        body.Ease = Tweens.DefaultEase;
        body.Loops = 1;
        body.LoopType = LoopType.Restart;
        body.Completed = null;
        body.CreatedFrame = Time.UnscaledFrameCount;
        body.Unscaled = false;
        body.Elapsed = 0;
        body.CompletedLegs = 0;
        body.Phase = TweenPhase.Waiting;
        s_active.Add(body);
        return new Tween(body);
    }

    /// <summary>Advances every tween by <paramref name="deltaTime"/>, as a frame at time scale 1 does.</summary>
    public static void Step(float deltaTime) => Step(deltaTime, deltaTime);

    /// <summary>
    /// This subsystem's phase of the frame (see EngineHost.Step). A paused step (<paramref name="paused"/>) advances only
    /// the tweens that run on real time.
    /// </summary>
    public static void Step(float deltaTime, float unscaledDeltaTime, bool paused = false)
    {
        // Counted on the interface's frames, so a tween started on a paused frame begins on the next one, paused or not.
        var frame = Time.UnscaledFrameCount;
        // Tweens started during this step (from completions) are appended and wait for the next frame.
        var count = s_active.Count;
        for (var i = 0; i < count; i++)
        {
            var body = s_active[i];
            if (body.Phase is TweenPhase.Ended or TweenPhase.Idle) continue;
            // A tween started during this frame's updates begins counting in the next frame, like a routine's wait.
            if (body.CreatedFrame == frame) continue;
            if (body.Unscaled) Advance(body, unscaledDeltaTime);
            else if (!paused) Advance(body, deltaTime);
        }
        Sweep();
    }

    /// <summary>Ends every tween whose target is <paramref name="target"/>; returns how many there were.</summary>
    public static int Kill(object target, bool complete)
    {
        var killed = 0;
        // Completions may start new tweens on the same target; those are not part of this kill.
        var count = s_active.Count;
        for (var i = 0; i < count; i++)
        {
            var body = s_active[i];
            if (body.Phase is not (TweenPhase.Waiting or TweenPhase.Running) || !ReferenceEquals(body.Target, target)) continue;
            End(body, complete);
            killed++;
        }
        return killed;
    }

    public static bool IsTweening(object target)
    {
        for (var i = 0; i < s_active.Count; i++)
        {
            var body = s_active[i];
            if (body.Phase is TweenPhase.Waiting or TweenPhase.Running && ReferenceEquals(body.Target, target)) return true;
        }
        return false;
    }

    public static void End(Tweener body, bool complete)
    {
        if (body.Phase is not (TweenPhase.Waiting or TweenPhase.Running)) return;
        if (complete && (body.Link is null || !body.Link.IsDestroyed))
        {
            if (body.Phase == TweenPhase.Waiting && !Begin(body)) return;
            Finish(body);
            return;
        }
        body.Phase = TweenPhase.Ended;
    }

    private static void Advance(Tweener body, double dt)
    {
        if (body.Link is { IsDestroyed: true })
        {
            body.Phase = TweenPhase.Ended;
            return;
        }
        if (body.Phase == TweenPhase.Waiting)
        {
            body.Elapsed += dt;
            if (body.Elapsed + Tolerance < body.Delay) return;
            dt = Math.Max(0, body.Elapsed - body.Delay);
            body.Elapsed = 0;
            if (!Begin(body)) return;
        }

        body.Elapsed += dt;
        var duration = (double)body.Duration;
        if (duration <= 0)
        {
            Finish(body);
            return;
        }
        if (body.Elapsed + Tolerance >= duration)
        {
            var legs = (long)Math.Floor((body.Elapsed + Tolerance) / duration);
            body.CompletedLegs += legs;
            body.Elapsed = Math.Max(0, body.Elapsed - legs * duration);
            if (body.Loops > 0 && body.CompletedLegs >= body.Loops)
            {
                Finish(body);
                return;
            }
            // Endless tweens only need the parity of their legs; keep the count small.
            if (body.Loops < 0) body.CompletedLegs &= 1;
        }
        ApplyAt(body, body.CompletedLegs, (float)(body.Elapsed / duration));
    }

    private static bool Begin(Tweener body)
    {
        body.Phase = TweenPhase.Running;
        try
        {
            body.OnStart();
            return true;
        }
        catch (Exception e)
        {
            Log.Exception(e, "[Tweens] - A {0} failed to start and was dropped.", body.GetType().Name);
            body.Phase = TweenPhase.Ended;
            return false;
        }
    }

    private static void Finish(Tweener body)
    {
        // Endless tweens complete as if they had played one leg.
        var lastLeg = body.Loops > 0 ? body.Loops - 1 : 0;
        ApplyAt(body, lastLeg, 1f);
        if (body.Phase != TweenPhase.Running) return;
        body.Phase = TweenPhase.Ended;
        var completed = body.Completed;
        if (completed is null) return;
        try { completed(); }
        catch (Exception e) { Log.Exception(e, "[Tweens] - A tween's completion threw."); }
    }

    private static void ApplyAt(Tweener body, long leg, float legProgress)
    {
        var backwards = body.LoopType == LoopType.Yoyo && (leg & 1) == 1;
        var t = backwards ? 1f - legProgress : legProgress;
        try
        {
            body.Apply(body.UsesLinearTime ? t : Easing.Evaluate(body.Ease, t));
        }
        catch (Exception e)
        {
            Log.Exception(e, "[Tweens] - A {0} failed to apply and was dropped.", body.GetType().Name);
            body.Phase = TweenPhase.Ended;
        }
    }

    private static void Sweep()
    {
        var write = 0;
        for (var read = 0; read < s_active.Count; read++)
        {
            var body = s_active[read];
            if (body.Phase == TweenPhase.Ended) Recycle(body);
            else s_active[write++] = body;
        }
        if (write < s_active.Count) s_active.RemoveRange(write, s_active.Count - write);
    }

    private static void Recycle(Tweener body)
    {
        try { body.OnRecycle(); }
        catch (Exception e) { Log.Exception(e, "[Tweens] - A {0} failed to recycle.", body.GetType().Name); }
        body.Version++;
        body.Phase = TweenPhase.Idle;
        body.Target = null;
        body.Link = null;
        body.Completed = null;
        var back = body.ReturnToPool;
        body.ReturnToPool = null;
        back?.Invoke(body);
    }

    private static string SafeName(EngineObject obj)
    {
        try { return obj.Name; }
        catch (InvalidOperationException) { return obj.GetType().Name; }
    }

    private static void Reset()
    {
        // Handles on tweens of the old world must read as ended.
        foreach (var body in s_active)
        {
            body.Version++;
            body.Phase = TweenPhase.Idle;
        }
        s_active.Clear();
    }
}
