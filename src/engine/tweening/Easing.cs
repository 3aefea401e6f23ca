/*
 * Turns linear progress into curved progress by pure calculation, with no shared state.
 * TweenSystem evaluates a whole leg at once, while ShakeTweener evaluates each jolt on that jolt's
 * own progress. Evaluate settles the ends first, then picks a formula, with helpers for the bounce
 * and for whole-number powers.
 */
using Greenline.Engine.Core;

namespace Greenline.Engine.Tweening;

/// <summary>The easing functions: progress in [0, 1] to eased progress, 0 at 0 and 1 at 1 (Back overshoots in between).</summary>
public static class Easing
{
    /// <summary>
    /// Sets how far the Back curves overshoot: InBack dips to about -0.1 near t = 0.42.
    /// </summary>
    private const float BackOvershoot = 1.70158f;

    public static float Evaluate(Ease ease, float t)
    {
        // The ends are returned exactly because some formulas miss them: InExpo at 0 would give
        // 2^-10, about 0.001.
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.InSine: return 1f - PortableMath.Cos(t * MathF.PI / 2f);
            case Ease.OutSine: return PortableMath.Sin(t * MathF.PI / 2f);
            case Ease.InOutSine: return -(PortableMath.Cos(MathF.PI * t) - 1f) / 2f;
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return 1f - (1f - t) * (1f - t);
            // Both halves give 0.5 at the middle, so nothing jumps there; at 0.75 the second gives
            // 1 - 0.25 / 2 = 0.875.
            case Ease.InOutQuad: return t < 0.5f ? 2f * t * t : 1f - Pow(-2f * t + 2f, 2) / 2f;
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: return 1f - Pow(1f - t, 3);
            case Ease.InOutCubic: return t < 0.5f ? 4f * t * t * t : 1f - Pow(-2f * t + 2f, 3) / 2f;
            case Ease.InQuart: return t * t * t * t;
            case Ease.OutQuart: return 1f - Pow(1f - t, 4);
            case Ease.InOutQuart: return t < 0.5f ? 8f * t * t * t * t : 1f - Pow(-2f * t + 2f, 4) / 2f;
            case Ease.InExpo: return PortableMath.Pow(2f, 10f * t - 10f);
            case Ease.OutExpo: return 1f - PortableMath.Pow(2f, -10f * t);
            case Ease.InOutExpo:
                return t < 0.5f ? PortableMath.Pow(2f, 20f * t - 10f) / 2f : (2f - PortableMath.Pow(2f, -20f * t + 10f)) / 2f;
            case Ease.InBack: return (BackOvershoot + 1f) * t * t * t - BackOvershoot * t * t;
            case Ease.OutBack:
            {
                var u = t - 1f;
                return 1f + (BackOvershoot + 1f) * u * u * u + BackOvershoot * u * u;
            }
            case Ease.InOutBack:
            {
                const float c = BackOvershoot * 1.525f;
                return t < 0.5f
                    ? Pow(2f * t, 2) * ((c + 1f) * 2f * t - c) / 2f
                    : (Pow(2f * t - 2f, 2) * ((c + 1f) * (t * 2f - 2f) + c) + 2f) / 2f;
            }
            case Ease.OutBounce: return OutBounce(t);
            default: return t;
        }
    }

    /// <summary>
    /// Each later arc is the same parabola, centred on its low point and raised to reach 1 at its
    /// edges: t = 0.5 shifts to about -0.045 and gives 0.766.
    /// </summary>
    private static float OutBounce(float t)
    {
        const float n = 7.5625f, d = 2.75f;
        if (t < 1f / d) return n * t * t;
        if (t < 2f / d) { t -= 1.5f / d; return n * t * t + 0.75f; }
        if (t < 2.5f / d) { t -= 2.25f / d; return n * t * t + 0.9375f; }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }

    /// <summary>
    /// Repeated multiplication suits whole exponents only; fractional ones go to PortableMath.Pow.
    /// </summary>
    private static float Pow(float x, int n)
    {
        var r = 1f;
        for (var i = 0; i < n; i++) r *= x;
        return r;
    }
}
