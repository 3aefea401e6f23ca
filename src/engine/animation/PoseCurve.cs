using System.Numerics;
using Greenline.Engine.Core;
using Greenline.Engine.Tweening;

namespace Greenline.Engine.Animation;

/// <summary>A vector as a function of clip time in seconds: keyed, a wave, or any function. Immutable, so clips can be shared.</summary>
public abstract class PoseCurve
{
    public abstract Vector3 Evaluate(float time);

    /// <summary>A curve that holds one value.</summary>
    public static PoseCurve Constant(Vector3 value) => new FunctionCurve(_ => value);

    /// <summary>Any function of clip time (seconds).</summary>
    public static PoseCurve From(Func<float, Vector3> function)
    {
        ArgumentNullException.ThrowIfNull(function);
        return new FunctionCurve(function);
    }

    /// <summary><paramref name="amplitude"/> × sin(2π (time / period + phase)): a swing for walks and idles.</summary>
    public static PoseCurve Wave(Vector3 amplitude, float period, float phase = 0f)
    {
        if (!(period > 0f)) throw new ArgumentOutOfRangeException(nameof(period), period, "A wave needs a period above 0 seconds.");
        return new FunctionCurve(t => amplitude * PortableMath.Sin(2f * MathF.PI * (t / period + phase)));
    }

    /// <summary>Keys (time in seconds, value) blended linearly; the first and last values hold before and after them.</summary>
    public static PoseCurve Keys(params (float Time, Vector3 Value)[] keys) => Keys(Ease.Linear, keys);

    /// <summary>Keys blended with <paramref name="ease"/> between each pair.</summary>
    public static PoseCurve Keys(Ease ease, params (float Time, Vector3 Value)[] keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        if (keys.Length == 0) throw new ArgumentException("A keyed curve needs at least one key.", nameof(keys));
        var sorted = ((float Time, Vector3 Value)[])keys.Clone();
        Array.Sort(sorted, static (a, b) => a.Time.CompareTo(b.Time));
        return new KeyedCurve(sorted, ease);
    }

    private sealed class FunctionCurve(Func<float, Vector3> function) : PoseCurve
    {
        public override Vector3 Evaluate(float time) => function(time);
    }

    private sealed class KeyedCurve((float Time, Vector3 Value)[] keys, Ease ease) : PoseCurve
    {
        public override Vector3 Evaluate(float time)
        {
            if (time <= keys[0].Time) return keys[0].Value;
            var last = keys.Length - 1;
            if (time >= keys[last].Time) return keys[last].Value;
            var i = 1;
            while (keys[i].Time < time) i++;
            var (t0, v0) = keys[i - 1];
            var (t1, v1) = keys[i];
            var span = t1 - t0;
            var s = span > 0f ? (time - t0) / span : 1f;
            return Vector3.Lerp(v0, v1, Easing.Evaluate(ease, s));
        }
    }
}
