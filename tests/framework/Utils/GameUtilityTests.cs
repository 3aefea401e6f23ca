/*
 * Pins down the country lookups, the Unix time conversions and the choice of a device identifier.
 * The identifier is looked for in order: the platform's own value, then the first line of a
 * network address file without its colons, then 32 zeros. Those tests steer the choice through
 * static state, Services.Device and OKUGameUtility.NetworkAddressFile, which must be set before
 * the identifier is read.
 */
using Greenline.Engine.Logging;
using Greenline.Engine.Platform;
using OKU.Utils;

namespace OKU.Framework.Tests.Utils;

public sealed class GameUtilityTests : FrameworkTest
{
    /// <summary>
    /// The last case is a number outside the enumeration, which must give the United States instead
    /// of throwing.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.Bulgarian, "BJ", "Benin")]
    [InlineData(SystemLanguage.Czech, "HK", "Hong Kong")]
    [InlineData(SystemLanguage.Basque, "US", "United States")]
    [InlineData(SystemLanguage.Hungarian, "HU", "Hungary")]
    [InlineData(SystemLanguage.ChineseTraditional, "TW", "Taiwan")]
    [InlineData(SystemLanguage.Russian, "RU", "Russian Federation")]
    [InlineData((SystemLanguage)99, "US", "United States")]
    public void LanguagesMapToTheirTableCountry(SystemLanguage language, string code, string name)
    {
        Assert.Equal(code, OKUGameUtility.GetCountryAbbrName(language));
        Assert.Equal(name, OKUGameUtility.GetCountryName(language));
        // The name found through the code must agree with the name found directly from the
        // language.
        Assert.Equal(name, OKUGameUtility.GetCountryName(code));
    }

    /// <summary>
    /// The lookup is case-sensitive, so "us" is as unknown as "XX" or an empty code; it reaches the
    /// right name only through the fallback.
    /// </summary>
    [Theory]
    [InlineData("XX")]
    [InlineData("us")]
    [InlineData("")]
    public void AnUnknownCodeNamesTheUnitedStates(string code)
    {
        Assert.Equal("United States", OKUGameUtility.GetCountryName(code));
    }

    [Fact]
    public void AllLanguagesFollowTheTableWithHungarianLastAndEveryCodeNamed()
    {
        var languages = OKUGameUtility.GetAllSystemLanguage();

        Assert.Equal(43, languages.Count);
        Assert.Equal(SystemLanguage.Afrikaans, languages[0]);
        // Unknown stands second to last because Hungarian comes after it, so the list is not in
        // plain enumeration order.
        Assert.Equal(SystemLanguage.Unknown, languages[^2]);
        Assert.Equal(SystemLanguage.Hungarian, languages[^1]);
        Assert.Equal(languages.Count, languages.Distinct().Count());
        // Every enumeration member is listed, and every code has a real name (not the fallback, except the US codes).
        Assert.Equal(Enum.GetValues<SystemLanguage>().OrderBy(l => l), languages.OrderBy(l => l));
        foreach (var language in languages)
        {
            var code = OKUGameUtility.GetCountryAbbrName(language);
            Assert.True(code == "US" || OKUGameUtility.GetCountryName(code) != "United States", $"{language} -> {code} has no name");
        }
        // A fresh list each time: changing one leaves the table alone.
        languages.Clear();
        Assert.Equal(43, OKUGameUtility.GetAllSystemLanguage().Count);
    }

    /// <summary>
    /// The -0.5 case separates rounding down from cutting off the fraction: rounding down gives -1,
    /// cutting off would give 0.
    /// </summary>
    [Theory]
    [InlineData(1.9, 1)]
    [InlineData(-0.5, -1)]
    [InlineData(0, 0)]
    [InlineData(1700000000.75, 1700000000)]
    public void UnixTimeRoundsDownToWholeSeconds(double seconds, double expected)
    {
        var date = new DateTime(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc).AddSeconds(seconds);
        Assert.Equal(expected, OKUGameUtility.ConvertToUnixTimestamp(date));
    }

    [Fact]
    public void UnixTimeConvertsToAUtcDateAndBack()
    {
        // 1970 has 365 days, so the first term reaches 1 January 1971 and 61.5 seconds more gives
        // 00:01:01.500. Converting back drops the half second, so the round trip is exact only to
        // whole seconds.
        var date = OKUGameUtility.ConvertFromUnixTimestamp(86400 * 365 + 61.5);

        Assert.Equal(DateTimeKind.Utc, date.Kind);
        Assert.Equal(new DateTime(1971, 1, 1, 0, 1, 1, 500, DateTimeKind.Utc), date);
        Assert.Equal(86400 * 365 + 61, OKUGameUtility.ConvertToUnixTimestamp(date));
    }

    [Fact]
    public void TheDeviceIdentifierComesFromThePlatformWhenItHasOne()
    {
        // The colon must survive: colons are stripped from the network address, not from a
        // platform identifier.
        Services.Device = new FixedDevice("abc:123");

        Assert.Equal("abc:123", OKUGameUtility.GetDeviceUniqueIdentifier());
    }

    [Fact]
    public void WithoutAPlatformIdentifierTheNetworkAddressLosesItsColons()
    {
        var file = Path.GetTempFileName();
        try
        {
            // The second line shows that only the first one is used. The empty platform identifier
            // set below is what sends the lookup to this file.
            File.WriteAllText(file, "02:42:ac:11:00:02\nsecond line\n");
            OKUGameUtility.NetworkAddressFile = file;
            Services.Device = new FixedDevice("");

            Assert.Equal("0242ac110002", OKUGameUtility.GetDeviceUniqueIdentifier());
        }
        finally
        {
            // Deleting in finally removes the temporary file even when an assertion throws.
            File.Delete(file);
        }
    }

    [Fact]
    public void AnUnreadableNetworkAddressIsLoggedAndGivesThirtyTwoZeros()
    {
        // The directory does not exist, so the read fails. The failure must be caught, logged as
        // exactly one error and answered with the zeros.
        OKUGameUtility.NetworkAddressFile = Path.Combine(Path.GetTempPath(), "greenline-no-such-dir", "address");

        Assert.Equal(new string('0', 32), OKUGameUtility.GetDeviceUniqueIdentifier());
        var error = Assert.Single(LogLines.Entries, e => e.Level == LogLevel.Error);
        Assert.StartsWith("Error : ", error.Message);
    }

    [Fact]
    public void AnEmptyNetworkAddressFileKeepsTheFallback()
    {
        // GetTempFileName creates a file of zero bytes, so the read succeeds but yields no
        // address, unlike the missing file above.
        var file = Path.GetTempFileName();
        try
        {
            OKUGameUtility.NetworkAddressFile = file;
            Assert.Equal(new string('0', 32), OKUGameUtility.GetDeviceUniqueIdentifier());
        }
        finally
        {
            File.Delete(file);
        }
    }

    /// <summary>
    /// Reports whatever identifier the test passes in; an empty string plays a platform that has
    /// none.
    /// </summary>
    private sealed class FixedDevice(string id) : IDeviceService
    {
        public string UniqueIdentifier => id;
        public string Platform => "Test";
        public SystemLanguage Language => SystemLanguage.English;
    }
}
