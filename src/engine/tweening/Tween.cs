using Greenline.Engine.Core;
using Greenline.Engine.Logging;

namespace Greenline.Engine.Tweening;

/// <summary>
/// A handle on a playing tween, for chaining its settings (<c>transform.MoveTo(p, 2f).SetEase(Ease.OutCubic)</c>) and
/// for killing it. A handle whose tween has ended is inert: settings and kills do nothing and <see cref="IsPlaying"/> is false.
/// </summary>
public readonly struct Tween
{
    private readonly Tweener? m_body;
    private readonly int m_version;

    internal Tween(Tweener body)
    {
        m_body = body;
        m_version = body.Version;
    }

    /// <summary>True from the start until the tween finishes, is killed or loses its target; also during its delay.</summary>
    public bool IsPlaying => Live is not null;

    /// <summary>What the tween changes (the transform for transform tweens); null once it has ended.</summary>
    public object? Target => Live?.Target;

    private Tweener? Live => m_body is { Phase: TweenPhase.Waiting or TweenPhase.Running } body && body.Version == m_version ? body : null;

    public Tween SetEase(Ease ease)
    {
        if (Live is { } body) body.Ease = ease;
        return this;
    }

    /// <summary>Waits this many seconds of scaled time before reading the start values and moving.</summary>
    public Tween SetDelay(float seconds)
    {
        if (Live is not { } body) return this;
        if (!(seconds >= 0f) || float.IsInfinity(seconds))
        {
            Log.Warning("[Tweens] - Delay {0} is not a finite number of seconds of at least 0; the tween starts without one.", seconds);
            seconds = 0f;
        }
        body.Delay = seconds;
        return this;
    }

    /// <summary>
    /// With <paramref name="isIndependentUpdate"/> the tween runs on real time: the time scale does not slow it and it
    /// goes on while the game is paused (for the pause panel's own motion). Delays then count real seconds too.
    /// </summary>
    public Tween SetUpdate(bool isIndependentUpdate)
    {
        if (Live is { } body) body.Unscaled = isIndependentUpdate;
        return this;
    }

    /// <summary>Plays the tween <paramref name="loops"/> times in all (-1: without end), each leg the tween's duration.</summary>
    public Tween SetLoops(int loops, LoopType loopType = LoopType.Restart)
    {
        if (Live is not { } body) return this;
        body.Loops = loops < 0 ? -1 : Math.Max(1, loops);
        body.LoopType = loopType;
        return this;
    }

    /// <summary>Called once when the tween finishes on its own or is killed with completion; never for a plain kill.</summary>
    public Tween OnComplete(Action? callback)
    {
        if (Live is { } body) body.Completed = callback;
        return this;
    }

    /// <summary>Ends the tween when <paramref name="owner"/> is destroyed, for tweens whose target is not an engine object.</summary>
    public Tween SetLink(EngineObject? owner)
    {
        if (Live is { } body) body.Link = owner;
        return this;
    }

    /// <summary>Stops the tween; with <paramref name="complete"/> it first jumps to its end values and calls its completion.</summary>
    public void Kill(bool complete = false)
    {
        if (Live is { } body) TweenSystem.End(body, complete);
    }
}
