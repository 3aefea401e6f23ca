using System.Numerics;
using Greenline.Engine.Rendering;

namespace Greenline.Engine.Tweening;

/// <summary>
/// Starting, finding and killing tweens. Tweens run on scaled time from the frame after they start, whether or not their
/// target is active, and end when they finish, are killed, or their target (or link) is destroyed.
/// </summary>
public static class Tweens
{
    /// <summary>The ease of every tween that names none: quadratic ease-out, fast at first and settling at the end.</summary>
    public const Ease DefaultEase = Ease.OutQuad;

    /// <summary>Tween bodies made since the run began: the pools grow by one each time none is free.</summary>
    public static long BodiesMade { get; internal set; }

    /// <summary>Tweens playing now, those in their delay included.</summary>
    public static int ActiveCount => TweenSystem.ActiveCount;

    /// <summary>A free body of kind <typeparamref name="T"/> from its pool; fill it in and pass it to <see cref="Play"/>.</summary>
    public static T Rent<T>() where T : Tweener, new() => TweenPool<T>.Rent();

    /// <summary>Starts <paramref name="body"/> on <paramref name="target"/>; the tween ends early if the target is a destroyed engine object.</summary>
    public static Tween Play(Tweener body, object? target, float duration)
    {
        ArgumentNullException.ThrowIfNull(body);
        return TweenSystem.Play(body, target, duration);
    }

    /// <summary>Ends every tween of <paramref name="target"/>; with <paramref name="complete"/> each jumps to its end and calls its completion first.</summary>
    public static int Kill(object? target, bool complete = false) => target is null ? 0 : TweenSystem.Kill(target, complete);

    public static bool IsTweening(object? target) => target is not null && TweenSystem.IsTweening(target);

    public static Tween To(object? target, Func<float> getter, Action<float> setter, float endValue, float duration) =>
        To(target, getter, setter, endValue, duration, static (a, b, t) => a + (b - a) * t);

    public static Tween To(object? target, Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) =>
        To(target, getter, setter, endValue, duration, static (a, b, t) => a + (b - a) * t);

    public static Tween To(object? target, Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) =>
        To(target, getter, setter, endValue, duration, static (a, b, t) => a + (b - a) * t);

    public static Tween To(object? target, Func<Color> getter, Action<Color> setter, Color endValue, float duration) =>
        To(target, getter, setter, endValue, duration, static (a, b, t) => Color.Lerp(a, b, t));

    /// <summary>Tweens any value from what <paramref name="getter"/> reads at the start to <paramref name="endValue"/>, blended by <paramref name="lerp"/>.</summary>
    public static Tween To<T>(object? target, Func<T> getter, Action<T> setter, T endValue, float duration, Func<T, T, float, T> lerp)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        ArgumentNullException.ThrowIfNull(lerp);
        var body = Rent<ValueTweener<T>>();
        body.Setup(getter, setter, endValue, lerp);
        return Play(body, target, duration);
    }
}
