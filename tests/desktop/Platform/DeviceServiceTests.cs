using System.Globalization;
using Greenline.Desktop.Platform;
using Greenline.Engine.Hosting;
using Greenline.Engine.Platform;

namespace Greenline.Desktop.Tests.Platform;

[Collection("Engine")]
public sealed class DeviceServiceTests
{
    public DeviceServiceTests() => EngineHost.Reset();

    [Theory]
    [InlineData("en-GB", SystemLanguage.English)]
    [InlineData("hu-HU", SystemLanguage.Hungarian)]
    [InlineData("nb-NO", SystemLanguage.Norwegian)]
    [InlineData("zh-CN", SystemLanguage.ChineseSimplified)]
    [InlineData("zh-TW", SystemLanguage.ChineseTraditional)]
    [InlineData("sw-KE", SystemLanguage.Unknown)]
    [InlineData("", SystemLanguage.Unknown)]
    public void TheLocaleMapsToTheSystemLanguage(string culture, SystemLanguage expected) =>
        Assert.Equal(expected, SystemLanguageReader.FromCulture(CultureInfo.GetCultureInfo(culture)));

    [Fact]
    public void TheDesktopIdentifierIsStableAndNeverTheZeroFallback()
    {
        var first = new DesktopDeviceService().UniqueIdentifier;
        var second = new DesktopDeviceService().UniqueIdentifier;
        Assert.Equal(first, second);
        Assert.Equal(32, first.Length);
        Assert.NotEqual(new string('0', 32), first);
    }
}
