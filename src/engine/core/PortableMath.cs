namespace Greenline.Engine.Core;

/// <summary>
/// Sin, Cos, Tan, Atan2, Asin, Acos, Exp and Pow computed by the engine itself from additions, multiplications,
/// divisions and square roots, which IEEE rounds the same everywhere; MathF's come from the C runtime and differ in
/// their last bits between systems, so a recording would play another way.
/// </summary>
public static class PortableMath
{
    // π/2 split so that k · PiOver2High is exact for every k a float angle of the game reaches (Cody and Waite).
    private const double PiOver2High = 1.57079632673412561417e+00;
    private const double PiOver2Low = 6.07710050650619224932e-11;
    private const double TwoOverPi = 6.36619772367581382433e-01;
    private const double HalfPi = 1.57079632679489655800e+00;
    private const double Pi = 3.14159265358979311600e+00;
    private const double Ln2High = 6.93147180369123816490e-01;
    private const double Ln2Low = 1.90821492927058770002e-10;
    private const double InvLn2 = 1.44269504088896338700e+00;
    private const double Sqrt2 = 1.41421356237309514547e+00;

    private static readonly double[] s_sinTerms =
    [
        1.0 / 355687428096000.0,
        -1.0 / 1307674368000.0,
        1.0 / 6227020800.0,
        -1.0 / 39916800.0,
        1.0 / 362880.0,
        -1.0 / 5040.0,
        1.0 / 120.0,
        -1.0 / 6.0,
    ];

    private static readonly double[] s_cosTerms =
    [
        1.0 / 6402373705728000.0,
        -1.0 / 20922789888000.0,
        1.0 / 87178291200.0,
        -1.0 / 479001600.0,
        1.0 / 3628800.0,
        -1.0 / 40320.0,
        1.0 / 720.0,
        -1.0 / 24.0,
        0.5,
    ];

    private static readonly double[] s_atanTerms =
    [
        -1.0 / 23.0,
        1.0 / 21.0,
        -1.0 / 19.0,
        1.0 / 17.0,
        -1.0 / 15.0,
        1.0 / 13.0,
        -1.0 / 11.0,
        1.0 / 9.0,
        -1.0 / 7.0,
        1.0 / 5.0,
        -1.0 / 3.0,
    ];

    private static readonly double[] s_expTerms =
    [
        1.0 / 87178291200.0,
        1.0 / 6227020800.0,
        1.0 / 479001600.0,
        1.0 / 39916800.0,
        1.0 / 3628800.0,
        1.0 / 362880.0,
        1.0 / 40320.0,
        1.0 / 5040.0,
        1.0 / 720.0,
        1.0 / 120.0,
        1.0 / 24.0,
        1.0 / 6.0,
        0.5,
        1.0,
        1.0,
    ];

    private static readonly double[] s_logTerms =
    [
        1.0 / 21.0,
        1.0 / 19.0,
        1.0 / 17.0,
        1.0 / 15.0,
        1.0 / 13.0,
        1.0 / 11.0,
        1.0 / 9.0,
        1.0 / 7.0,
        1.0 / 5.0,
        1.0 / 3.0,
    ];

    public static float Sin(float x) => (float)Sin((double)x);

    public static float Cos(float x) => (float)Cos((double)x);

    public static (float Sin, float Cos) SinCos(float x)
    {
        var (s, c) = SinCos((double)x);
        return ((float)s, (float)c);
    }

    public static float Tan(float x)
    {
        var (s, c) = SinCos((double)x);
        return (float)(s / c);
    }

    public static float Atan2(float y, float x) => (float)Atan2((double)y, x);

    public static float Asin(float x)
    {
        if (!(MathF.Abs(x) <= 1f)) return float.NaN;
        double d = x;
        return (float)Atan2(d, Math.Sqrt((1.0 - d) * (1.0 + d)));
    }

    public static float Acos(float x)
    {
        if (!(MathF.Abs(x) <= 1f)) return float.NaN;
        double d = x;
        return (float)Atan2(Math.Sqrt((1.0 - d) * (1.0 + d)), d);
    }

    public static float Exp(float x) => (float)Exp((double)x);

    public static float Pow(float x, float y)
    {
        if (y == 0f || x == 1f) return 1f;
        if (float.IsNaN(x) || float.IsNaN(y)) return float.NaN;
        if (x == 0f) return y > 0f ? 0f : float.PositiveInfinity;
        if (float.IsInfinity(x)) return y > 0f ? float.PositiveInfinity : 0f;
        if (x > 0f) return (float)Exp(y * Log(x));
        // A negative base has a real power only for a whole exponent, negative when it is odd.
        if (MathF.Floor(y) != y) return float.NaN;
        var magnitude = (float)Exp(y * Log(-(double)x));
        return MathF.Abs(y) < 16777216f && MathF.Abs(y % 2f) == 1f ? -magnitude : magnitude;
    }

    private static double Sin(double x)
    {
        var (s, _) = SinCos(x);
        return s;
    }

    private static double Cos(double x)
    {
        var (_, c) = SinCos(x);
        return c;
    }

    private static (double Sin, double Cos) SinCos(double x)
    {
        if (!double.IsFinite(x)) return (double.NaN, double.NaN);
        var k = Math.Round(x * TwoOverPi);
        var r = x - k * PiOver2High - k * PiOver2Low;
        var s = SinNear(r);
        var c = CosNear(r);
        var quadrant = (long)k & 3;
        return quadrant switch
        {
            0 => (s, c),
            1 => (c, -s),
            2 => (-s, -c),
            _ => (-c, s),
        };
    }

    // Taylor series on |r| ≤ π/4; the first term left out is below 1e-19.
    private static double SinNear(double r)
    {
        var r2 = r * r;
        var p = Polynomial(s_sinTerms, r2);
        return r + r * r2 * p;
    }

    private static double CosNear(double r)
    {
        var r2 = r * r;
        var p = Polynomial(s_cosTerms, r2);
        return 1.0 - r2 * p;
    }

    private static double Atan2(double y, double x)
    {
        if (double.IsNaN(x) || double.IsNaN(y)) return double.NaN;
        double a;
        if (double.IsInfinity(x) && double.IsInfinity(y)) a = x > 0 ? Pi / 4 : 3 * Pi / 4;
        else if (double.IsInfinity(x)) a = x > 0 ? 0.0 : Pi;
        else if (x == 0.0 && y == 0.0) a = double.IsNegative(x) ? Pi : 0.0;
        else if (x == 0.0 || double.IsInfinity(y)) a = HalfPi;
        else
        {
            a = Atan(Math.Abs(y) / Math.Abs(x));
            if (x < 0) a = Pi - a;
        }
        return Math.CopySign(a, y);
    }

    // For t ≥ 0: folded to t ≤ 1, then halved twice with atan t = 2 atan(t / (1 + √(1 + t²))) to t ≤ tan(π/16).
    private static double Atan(double t)
    {
        var folded = t > 1.0;
        if (folded) t = 1.0 / t;
        t /= 1.0 + Math.Sqrt(1.0 + t * t);
        t /= 1.0 + Math.Sqrt(1.0 + t * t);
        var t2 = t * t;
        var p = Polynomial(s_atanTerms, t2);
        var a = 4.0 * (t + t * t2 * p);
        return folded ? HalfPi - a : a;
    }

    private static double Exp(double x)
    {
        if (double.IsNaN(x)) return double.NaN;
        if (x > 709.78) return double.PositiveInfinity;
        if (x < -745.2) return 0.0;
        var k = Math.Round(x * InvLn2);
        var r = x - k * Ln2High - k * Ln2Low;
        // Taylor series on |r| ≤ ln 2 / 2; the first term left out is below 1e-19.
        var p = Polynomial(s_expTerms, r);
        return Math.ScaleB(p, (int)k);
    }

    // For a positive finite float widened (so never subnormal): x = m · 2^e with m in [√½, √2),
    // log m = 2 atanh((m − 1) / (m + 1)).
    private static double Log(double x)
    {
        var bits = BitConverter.DoubleToInt64Bits(x);
        var e = (int)((bits >> 52) & 0x7FF) - 1023;
        var m = BitConverter.Int64BitsToDouble((bits & 0x000F_FFFF_FFFF_FFFFL) | 0x3FF0_0000_0000_0000L);
        if (m > Sqrt2)
        {
            m *= 0.5;
            e++;
        }
        var s = (m - 1.0) / (m + 1.0);
        var s2 = s * s;
        var p = Polynomial(s_logTerms, s2);
        var logM = 2.0 * (s + s * s2 * p);
        return e * Ln2High + (e * Ln2Low + logM);
    }

    // Horner's rule from the highest term down, every step rounded as IEEE says.
    private static double Polynomial(double[] terms, double x)
    {
        var p = terms[0];
        for (var i = 1; i < terms.Length; i++) p = p * x + terms[i];
        return p;
    }
}
