/*
 * Checks HalfTypeUtils, whose Convert overloads go from float to a 16-bit half, from the int bit
 * pattern of a float to a half, and from a half back to float. The argument type alone picks the
 * direction, hence the ushort casts throughout.
 */
using OKU.Network.Utils;

namespace OKU.Framework.Tests.Utils;

public sealed class HalfTypeUtilsTests
{
    /// <summary>
    /// The largest finite half is 65504 and the next step would be 65536. Their midpoint is 65520,
    /// so 65519 rounds down to 0x7BFF while 65520 goes to infinity, 0x7C00.
    /// </summary>
    [Theory]
    [InlineData(1.0f, 0x3C00)]
    [InlineData(65504f, 0x7BFF)]
    [InlineData(65519f, 0x7BFF)]
    [InlineData(65520f, 0x7C00)]
    [InlineData(5.9604645e-8f, 0x0001)]             // 2^-24
    [InlineData(2.9802322e-8f, 0x0000)]             // 2^-25, a tie rounded to even
    [InlineData(4.4703484e-8f, 0x0001)]             // 1.5 * 2^-25
    [InlineData(6.1005353e-5f, 0x0400)]             // 2^-14 - 2^-25
    [InlineData(-0.0f, 0x8000)]
    [InlineData(0.1f, 0x2E66)]
    [InlineData(1f / 3f, 0x3555)]
    [InlineData(float.NegativeInfinity, 0xFC00)]
    public void FloatsRoundToTheNearestHalf(float value, int expected) =>
        Assert.Equal((ushort)expected, HalfTypeUtils.Convert(value));

    /// <summary>
    /// A half keeps ten fraction bits. Shifting the fraction of 0x7F800001 right by 13 leaves zero,
    /// which would read as infinity, so a bit has to be set to give 0x7C01. The second pattern
    /// keeps its top fraction bit and becomes 0x7E00.
    /// </summary>
    [Theory]
    [InlineData(0x7F800001, 0x7C01)]
    [InlineData(0x7FC00000, 0x7E00)]
    public void NotANumberStaysNotANumber(uint pattern, int expected) =>
        Assert.Equal((ushort)expected, HalfTypeUtils.Convert(unchecked((int)pattern)));

    [Fact]
    public void HalvesConvertToExactFloats()
    {
        Assert.Equal(MathF.Pow(2, -24), HalfTypeUtils.Convert((ushort)0x0001));
        Assert.Equal(0.333251953125f, HalfTypeUtils.Convert((ushort)0x3555));
        Assert.Equal(float.PositiveInfinity, HalfTypeUtils.Convert((ushort)0x7C00));
        Assert.Equal(float.NegativeInfinity, HalfTypeUtils.Convert((ushort)0xFC00));
        Assert.True(float.IsNaN(HalfTypeUtils.Convert((ushort)0x7E00)));
    }

    [Fact]
    public void EveryFiniteHalfSurvivesTheRoundTrip()
    {
        var checkedCount = 0;
        // The counter is an int because a ushort would wrap to 0 after 0xFFFF and the loop would
        // not end.
        for (var v = 0; v <= 0xFFFF; v++)
        {
            var half = (ushort)v;
            // An exponent of all ones marks infinities and NaNs. That skips 2 * 1024 of the 65536
            // patterns and leaves the 63488 counted below.
            if ((v & 0x7C00) == 0x7C00) continue;
            Assert.Equal(half, HalfTypeUtils.Convert(HalfTypeUtils.Convert(half)));
            checkedCount++;
        }
        Assert.Equal(63488, checkedCount);
        Assert.Equal((ushort)0x7C00, HalfTypeUtils.Convert(HalfTypeUtils.Convert((ushort)0x7C00)));
        Assert.Equal((ushort)0xFC00, HalfTypeUtils.Convert(HalfTypeUtils.Convert((ushort)0xFC00)));
    }

    [Fact]
    public void TheIntegerOverloadReadsABitPatternNotANumber() =>
        Assert.Equal(HalfTypeUtils.Convert(1.0f), HalfTypeUtils.Convert(0x3F800000));
}
