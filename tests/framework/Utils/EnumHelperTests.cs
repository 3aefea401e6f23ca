/*
 * Pins how EnumHelper lists the members of an enum and parses their names, using a small enum with
 * a negative value.
 */
namespace OKU.Framework.Tests.Utils;

public sealed class EnumHelperTests
{
    /// <summary>
    /// Enum.GetValues sorts by unsigned value, giving 0, 2, -1, so neither it nor the declared
    /// order yields the expected -1, 0, 2.
    /// </summary>
    public enum Signed
    {
        Two = 2,
        MinusOne = -1,
        Zero = 0,
    }

    [Fact]
    public void MembersListInAscendingOrderOfValue()
    {
        Assert.Equal([Signed.MinusOne, Signed.Zero, Signed.Two], EnumHelper.ToList<Signed>());
        Assert.Equal([Signed.MinusOne, Signed.Zero, Signed.Two], EnumHelper.ToEnumerable<Signed>());
    }

    [Theory]
    [InlineData("minusone", Signed.MinusOne)]
    [InlineData("TWO", Signed.Two)]
    [InlineData("Zero", Signed.Zero)]
    public void NamesParseIgnoringCase(string name, Signed expected)
    {
        Assert.Equal(expected, EnumHelper.ToEnum<Signed>(name));
    }

    /// <summary>
    /// Enum.Parse would accept "2" and "Zero, Two", so these rows require a stricter rule: the text
    /// must be a single member name.
    /// </summary>
    [Theory]
    [InlineData("Three")]
    [InlineData("2")]
    [InlineData("Zero, Two")]
    [InlineData("")]
    public void ATextThatNamesNoMemberFailsWithTheParseError(string text)
    {
        Assert.Throws<ArgumentException>(() => EnumHelper.ToEnum<Signed>(text));
    }
}
