/*
 * Checks PortableMath in three ways and PortableRotation in two. Tables of rows name a function as
 * text, and Call turns that name into the real call, so one test body serves exact bits and
 * another serves edge values. A random sweep calls the functions directly and measures their
 * distance from System.Math in float steps. The rotation tests compare against System.Numerics
 * quaternions, then check slerp on its own for the shorter arc and for unit length.
 */
using System.Numerics;
using Greenline.Engine.Core;

namespace Greenline.Engine.Tests.Core;

/// <summary>
/// The engine's own maths: the exact bits it gives (which must be the same on every system a recording is played on),
/// its accuracy against the C runtime's double-precision functions, and the rotations built on it.
/// </summary>
public sealed class PortableMathTests
{
    /// <summary>
    /// One-argument functions ignore b, which their rows leave at 0. SinCos has a name for each
    /// half of its result, so both can be held against the same bits as Sin and Cos. A name with no
    /// case throws, so a mistyped row fails instead of passing unnoticed.
    /// </summary>
    private static float Call(string function, float a, float b) => function switch
    {
        "Sin" => PortableMath.Sin(a),
        "Cos" => PortableMath.Cos(a),
        "SinCos.Sin" => PortableMath.SinCos(a).Sin,
        "SinCos.Cos" => PortableMath.SinCos(a).Cos,
        "Tan" => PortableMath.Tan(a),
        "Asin" => PortableMath.Asin(a),
        "Acos" => PortableMath.Acos(a),
        "Exp" => PortableMath.Exp(a),
        "Atan2" => PortableMath.Atan2(a, b),
        "Pow" => PortableMath.Pow(a, b),
        _ => throw new ArgumentException(function),
    };

    // Each result is the C runtime's double-precision value rounded to a float as well; the bits are written out so
    // that a change of the code, the runtime's arithmetic or the JIT shows here before a recording diverges.
    public static TheoryData<string, float, float, uint> Bits => new()
    {
        { "Sin", 0.5f, 0f, 0x3EF57744u },
        { "Sin", 1f, 0f, 0x3F576AA4u },
        { "Sin", -2.5f, 0f, 0xBF193578u },
        { "Sin", 3.1415927f, 0f, 0xB3BBBD2Eu },
        { "Sin", 100f, 0f, 0xBF01A12Eu },
        { "Sin", 12345.678f, 0f, 0xBF344B08u },
        { "SinCos.Sin", -2.5f, 0f, 0xBF193578u },
        { "Cos", 0.5f, 0f, 0x3F60A940u },
        { "Cos", 1f, 0f, 0x3F0A5140u },
        { "Cos", -2.5f, 0f, 0xBF4D17BFu },
        { "Cos", 1.5707964f, 0f, 0xB33BBD2Eu },
        { "Cos", 100f, 0f, 0x3F5CC0EEu },
        { "Cos", 12345.678f, 0f, 0x3F35BE20u },
        { "SinCos.Cos", 12345.678f, 0f, 0x3F35BE20u },
        { "Tan", 0.5f, 0f, 0x3F0BDA7Bu },
        { "Tan", -1.2f, 0f, 0xC0249E23u },
        { "Tan", 0.5235988f, 0f, 0x3F13CD3Au },
        { "Asin", 0.3f, 0f, 0x3E9C00ADu },
        { "Asin", -0.99f, 0f, 0xBFB6F1E4u },
        { "Asin", 1f, 0f, 0x3FC90FDBu },
        { "Acos", 0.3f, 0f, 0x3FA20FAFu },
        { "Acos", -0.99f, 0f, 0x404000DFu },
        { "Acos", 0.9999999f, 0f, 0x3A000000u },
        { "Exp", 1f, 0f, 0x402DF854u },
        { "Exp", -3.7f, 0f, 0x3CCA88FEu },
        { "Exp", 20f, 0f, 0x4DE75844u },
        { "Atan2", 1f, 2f, 0x3EED6338u },
        { "Atan2", -0.3f, -4f, 0xC044455Au },
        { "Atan2", 5f, -0.01f, 0x3FC95164u },
        { "Atan2", -7f, 0.25f, 0xBFC47E11u },
        { "Pow", 2f, -3.5f, 0x3DB504F3u },
        { "Pow", 2f, 7.25f, 0x431837F0u },
        { "Pow", 0.75f, 2.5f, 0x3EF96A52u },
        { "Pow", -2f, 3f, 0xC1000000u },
    };

    /// <summary>
    /// Comparing bit patterns is stricter than comparing floats, since it also tells 0 from -0.
    /// Both sides are written as eight hex digits, so a failure prints the bits in the form the
    /// table uses.
    /// </summary>
    [Theory]
    [MemberData(nameof(Bits))]
    public void EachResultHasItsExactBits(string function, float a, float b, uint bits) =>
        Assert.Equal($"{bits:X8}", $"{BitConverter.SingleToUInt32Bits(Call(function, a, b)):X8}");

    /// <summary>
    /// Some rows look odd but hold the usual rules of floating-point maths: Pow gives 1 for a zero
    /// exponent or a base of 1 even when the other argument is NaN, and the sign of a zero y picks
    /// between π and -π in Atan2. Exp(100) is about 2.7e43, above the largest float of about
    /// 3.4e38, so it becomes infinity, while Exp(-200) is too small for a float and becomes 0.
    /// </summary>
    public static TheoryData<string, float, float, float> Edges => new()
    {
        { "Sin", 0f, 0f, 0f },
        { "Sin", float.NaN, 0f, float.NaN },
        { "Sin", float.PositiveInfinity, 0f, float.NaN },
        { "Cos", float.NegativeInfinity, 0f, float.NaN },
        { "Asin", 1.5f, 0f, float.NaN },
        { "Acos", -1f, 0f, MathF.PI },
        { "Acos", float.NaN, 0f, float.NaN },
        { "Atan2", 0f, 0f, 0f },
        { "Atan2", 0f, -1f, MathF.PI },
        { "Atan2", -0f, -1f, -MathF.PI },
        { "Atan2", 3f, 0f, MathF.PI / 2f },
        { "Atan2", -3f, 0f, -MathF.PI / 2f },
        { "Atan2", 1f, float.PositiveInfinity, 0f },
        { "Atan2", 1f, float.NegativeInfinity, MathF.PI },
        { "Atan2", float.NegativeInfinity, 2f, -MathF.PI / 2f },
        { "Atan2", float.PositiveInfinity, float.PositiveInfinity, MathF.PI / 4f },
        { "Atan2", float.NaN, 1f, float.NaN },
        { "Exp", 0f, 0f, 1f },
        { "Exp", 100f, 0f, float.PositiveInfinity },
        { "Exp", -200f, 0f, 0f },
        { "Exp", float.NaN, 0f, float.NaN },
        { "Pow", 2f, 0f, 1f },
        { "Pow", float.NaN, 0f, 1f },
        { "Pow", 1f, float.NaN, 1f },
        { "Pow", 2f, 10f, 1024f },
        { "Pow", 2f, -10f, 1f / 1024f },
        { "Pow", 0f, 3f, 0f },
        { "Pow", 0f, -1f, float.PositiveInfinity },
        { "Pow", -2f, 2f, 4f },
        { "Pow", -2f, 0.5f, float.NaN },
        { "Pow", float.PositiveInfinity, -1f, 0f },
        { "Pow", 2f, float.NaN, float.NaN },
    };

    [Theory]
    [MemberData(nameof(Edges))]
    public void EdgesGiveWhatMathFGives(string function, float a, float b, float expected)
    {
        var actual = Call(function, a, b);
        // NaN has many bit patterns and its sign bit means nothing here, so these rows skip the
        // sign check below.
        if (float.IsNaN(expected)) Assert.True(float.IsNaN(actual), $"{function}({a}, {b}) = {actual}");
        else
        {
            // The comparison rounds to six decimals and takes 0 and -0 as equal, so the sign is
            // checked separately: a -0 from Exp(-200) would pass this line and fail the next.
            Assert.Equal(expected, actual, 6);
            Assert.Equal(float.IsNegative(expected), float.IsNegative(actual));
        }
    }

    [Fact]
    public void EveryResultIsWithinOneStepOfTheRoundedTrueValue()
    {
        // The fixed seed repeats the same inputs on each run, so a failure can be reproduced.
        var random = new Random(11);
        var worst = new Dictionary<string, (int Steps, string Call)>();
        void Check(string call, float actual, double precise)
        {
            // Neighbouring floats of the same sign have bit patterns that differ by 1 as integers,
            // so the difference counts the floats between two results. 1f is 0x3F800000 and the
            // next float up is 0x3F800001, one step away. The precise value is rounded to a float
            // first.
            var steps = Math.Abs(BitConverter.SingleToInt32Bits(actual) - BitConverter.SingleToInt32Bits((float)precise));
            // The text before the bracket is the key, so Sin(0.5) counts towards Sin. Only the
            // worst call of each function is kept, and the final message quotes it with its
            // arguments.
            var name = call[..call.IndexOf('(')];
            if (!worst.TryGetValue(name, out var w) || steps > w.Steps) worst[name] = (steps, call);
        }
        // The exponent i % 8 - 3 cycles through -3 to 4, so each size of angle gets 25,000
        // samples.
        for (var i = 0; i < 200_000; i++)
        {
            // Angles from a thousandth to ten thousand radians, either sign; the game's stay well inside.
            var x = (float)((random.NextDouble() * 2 - 1) * Math.Pow(10, i % 8 - 3));
            // Asin and Acos are defined only from -1 to 1, the range of u.
            var u = (float)(random.NextDouble() * 2 - 1);
            // Exp stays well inside the float range here, from about 4e-18 to 2e17. A quarter of
            // e, from -10 to 10, serves as the exponent for Pow.
            var e = (float)(random.NextDouble() * 80 - 40);
            // The base is never negative, because a negative base with a fractional exponent gives
            // NaN, which cannot be measured in steps.
            var b = (float)(random.NextDouble() * 10);
            Check($"Sin({x})", PortableMath.Sin(x), Math.Sin(x));
            Check($"Cos({x})", PortableMath.Cos(x), Math.Cos(x));
            Check($"Tan({x})", PortableMath.Tan(x), Math.Tan(x));
            Check($"Atan2({x}, {u})", PortableMath.Atan2(x, u), Math.Atan2(x, u));
            Check($"Asin({u})", PortableMath.Asin(u), Math.Asin(u));
            Check($"Acos({u})", PortableMath.Acos(u), Math.Acos(u));
            Check($"Exp({e})", PortableMath.Exp(e), Math.Exp(e));
            Check($"Pow({b}, {e / 4})", PortableMath.Pow(b, e / 4), Math.Pow(b, e / 4));
        }
        Assert.All(worst, w => Assert.True(w.Value.Steps <= 1, $"{w.Value.Call} is {w.Value.Steps} floats off"));
    }

    /// <summary>
    /// Angles are in radians, so 7.5 and -9 in the last row both go past a full turn of about 6.28.
    /// </summary>
    public static TheoryData<string, float, float, float> Turns => new()
    {
        { "none", 0f, 0f, 0f },
        { "a yaw", 1.2f, 0f, 0f },
        { "a pitch", 0f, -0.7f, 0f },
        { "a roll", 0f, 0f, 2.9f },
        { "all three", 0.4f, -1.1f, 2.2f },
        { "more than a turn", 7.5f, 3.3f, -9f },
    };

    [Theory]
    [MemberData(nameof(Turns))]
    public void RotationsAreSystemNumericsOwn(string turn, float yaw, float pitch, float roll)
    {
        // The dot product of two unit quaternions is the cosine of half the angle between them, so
        // this limit allows about 0.003 radians. It also rejects a quaternion with all signs
        // flipped, though that is the same orientation. The length is checked too, because an
        // overlong result could raise the dot product and hide an error.
        static void Near(Quaternion expected, Quaternion actual, string what) =>
            Assert.True(Quaternion.Dot(expected, actual) > 1f - 1e-6f && MathF.Abs(actual.Length() - expected.Length()) < 1e-6f,
                $"{what}: expected {expected}, got {actual}");
        Near(Quaternion.CreateFromYawPitchRoll(yaw, pitch, roll), PortableRotation.FromYawPitchRoll(yaw, pitch, roll), turn);
        var axis = Vector3.Normalize(new Vector3(0.3f, 1f, -0.5f));
        Near(Quaternion.CreateFromAxisAngle(axis, yaw + roll), PortableRotation.FromAxisAngle(axis, yaw + roll), $"{turn} about an axis");
        // A fixed start that differs from the targets gives slerp an arc to cover even in the row
        // with no turn; t at 0 and 1 covers both ends.
        var from = Quaternion.CreateFromYawPitchRoll(0.2f, 0.1f, 0f);
        var to = Quaternion.CreateFromYawPitchRoll(yaw, pitch, roll);
        foreach (var t in new[] { 0f, 0.25f, 0.5f, 1f })
            Near(Quaternion.Slerp(from, to, t), PortableRotation.Slerp(from, to, t), $"{turn}, slerp at {t}");
    }

    [Fact]
    public void SlerpTakesTheShorterArcAndStaysUnitLength()
    {
        var from = PortableRotation.FromAxisAngle(Vector3.UnitY, 0.1f);
        // The same orientation as a quarter turn, written with every sign flipped: the way round is still a quarter turn.
        var to = -PortableRotation.FromAxisAngle(Vector3.UnitY, MathF.PI / 2f + 0.1f);
        // Halfway from 0.1 to π/2 + 0.1 is π/4 + 0.1. Going the long way round would end half a
        // turn from there, facing the opposite way. Comparing a turned vector instead of the
        // quaternions lets either sign of the result pass.
        var half = PortableRotation.Slerp(from, to, 0.5f);
        var facing = Vector3.Transform(Vector3.UnitZ, half);
        var expected = Vector3.Transform(Vector3.UnitZ, PortableRotation.FromAxisAngle(Vector3.UnitY, MathF.PI / 4f + 0.1f));
        Assert.True(Vector3.Distance(expected, facing) < 1e-5f, $"expected {expected}, got {facing}");
        Assert.InRange(half.Length(), 1f - 1e-5f, 1f + 1e-5f);
        // Between one orientation and itself the sine of the arc is zero; the straight line keeps it whole.
        Assert.True(Quaternion.Dot(from, PortableRotation.Slerp(from, from, 0.7f)) > 1f - 1e-6f);
    }
}
