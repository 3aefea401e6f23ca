using Greenline.Engine.Core;

namespace Greenline.Engine.Tweening;

/// <summary>
/// The body of a tween: what it changes as it progresses. Subclass it to add a tween kind of your own, rent instances
/// with <see cref="Tweens.Rent{T}"/> and start them with <see cref="Tweens.Play"/>; the engine owns the timing.
/// </summary>
public abstract class Tweener
{
    // Timing and bookkeeping, owned by the tween system.
    internal int Version;
    internal TweenPhase Phase;
    internal object? Target;
    internal EngineObject? Link;
    internal float Duration;
    internal float Delay;
    internal Ease Ease;
    internal int Loops;
    internal LoopType LoopType;
    internal Action? Completed;
    internal long CreatedFrame;
    internal bool Unscaled;
    internal double Elapsed;
    internal long CompletedLegs;
    internal Action<Tweener>? ReturnToPool;

    /// <summary>The tween's ease, for bodies that ease parts of their own (see <see cref="UsesLinearTime"/>).</summary>
    protected Ease CurrentEase => Ease;

    /// <summary>The tween's duration in seconds.</summary>
    protected float CurrentDuration => Duration;

    /// <summary>When true, <see cref="Apply"/> receives the uneased progress and the body applies the ease itself.</summary>
    protected internal virtual bool UsesLinearTime => false;

    /// <summary>Reads the start values; runs once, when the delay is over.</summary>
    protected internal abstract void OnStart();

    /// <summary>Sets the target's values at progress <paramref name="t"/>: 0 at the start, 1 at the end (overshooting eases leave [0, 1]).</summary>
    protected internal abstract void Apply(float t);

    /// <summary>Drops the references the body holds, before it goes back to its pool.</summary>
    protected internal virtual void OnRecycle() { }
}
