/*
 * Checks how the system language is read from locale names and that the device identifier holds
 * steady. The language comes in two steps, tested apart: MessagesLocale picks a locale name from
 * the environment, and FromLocale maps that name to a SystemLanguage. Both take their input as
 * arguments, so the cases do not depend on the machine's own locale.
 */
using Greenline.Desktop.Platform;
using Greenline.Engine.Hosting;
using Greenline.Engine.Platform;

namespace Greenline.Desktop.Tests.Platform;

[Collection("Engine")]
public sealed class DeviceServiceTests
{
    /// <summary>
    /// xUnit builds the class anew for each case, so each starts from a reset engine host.
    /// </summary>
    public DeviceServiceTests() => EngineHost.Reset();

    /// <summary>
    /// An encoding after the dot or a modifier after the at sign does not change the language. For
    /// Chinese the script or region decides between simplified and traditional, and the bare
    /// language stays plain Chinese.
    /// </summary>
    [Theory]
    [InlineData("en_GB.UTF-8", SystemLanguage.English)]
    [InlineData("hu_HU", SystemLanguage.Hungarian)]
    [InlineData("nb_NO.UTF-8", SystemLanguage.Norwegian)]
    [InlineData("de", SystemLanguage.German)]
    [InlineData("sr_RS@latin", SystemLanguage.SerboCroatian)]
    [InlineData("zh", SystemLanguage.Chinese)]
    [InlineData("zh_CN.GB18030", SystemLanguage.ChineseSimplified)]
    [InlineData("zh_TW.UTF-8", SystemLanguage.ChineseTraditional)]
    [InlineData("zh_HK", SystemLanguage.ChineseTraditional)]
    [InlineData("zh-Hant", SystemLanguage.ChineseTraditional)]
    // Windows' locale names: the script comes before the region.
    [InlineData("zh-Hant-TW", SystemLanguage.ChineseTraditional)]
    [InlineData("zh-Hans-CN", SystemLanguage.ChineseSimplified)]
    [InlineData("pt-BR", SystemLanguage.Portuguese)]
    [InlineData("sw_KE", SystemLanguage.Unknown)]
    [InlineData("C", SystemLanguage.Unknown)]
    [InlineData("C.UTF-8", SystemLanguage.Unknown)]
    [InlineData("POSIX", SystemLanguage.Unknown)]
    [InlineData("", SystemLanguage.Unknown)]
    [InlineData(null, SystemLanguage.Unknown)]
    public void TheLocaleMapsToTheSystemLanguage(string? locale, SystemLanguage expected) =>
        Assert.Equal(expected, SystemLanguageReader.FromLocale(locale));

    /// <summary>
    /// An empty variable counts as unset, so the next one is asked; when none has a value the
    /// result is null, not an empty string.
    /// </summary>
    [Theory]
    [InlineData("fr_FR", "de_DE", "it_IT", "fr_FR")]
    [InlineData("", "de_DE", "it_IT", "de_DE")]
    [InlineData(null, "de_DE", "it_IT", "de_DE")]
    [InlineData(null, "", "it_IT", "it_IT")]
    [InlineData(null, null, "C", "C")]
    [InlineData(null, null, "", null)]
    [InlineData(null, null, null, null)]
    public void TheMessagesLocaleFollowsThePosixOrder(string? all, string? messages, string? lang, string? expected)
    {
        // LC_CTYPE is set in each case and must not be picked: the last row expects null although
        // it holds ja_JP.
        var variables = new Dictionary<string, string?> { ["LC_ALL"] = all, ["LC_MESSAGES"] = messages, ["LANG"] = lang, ["LC_CTYPE"] = "ja_JP" };
        Assert.Equal(expected, SystemLanguageReader.MessagesLocale(name => variables.GetValueOrDefault(name)));
    }

    [Fact]
    public void TheDesktopIdentifierIsStableAndNeverTheZeroFallback()
    {
        // Two instances are asked, so the match cannot rest on state held in one object.
        var first = new DesktopDeviceService().UniqueIdentifier;
        var second = new DesktopDeviceService().UniqueIdentifier;
        Assert.Equal(first, second);
        Assert.Equal(32, first.Length);
        Assert.NotEqual(new string('0', 32), first);
    }
}
