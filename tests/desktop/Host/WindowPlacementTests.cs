/*
 * Checks how a window's size and position are stored in the settings and brought back for a
 * monitor of a given size. Each test stores a placement through the settings file the constructor
 * opened, then restores it or looks at the file itself. The open settings are shared by the whole
 * process, so Dispose closes them before it deletes the folder.
 */
using Greenline.Desktop.Host;
using Greenline.Engine.Hosting;
using Greenline.Engine.Settings;

namespace Greenline.Desktop.Tests.Host;

[Collection("Engine")]
public sealed class WindowPlacementTests : IDisposable
{
    /// <summary>
    /// The random folder name gives each test case settings of its own, with nothing stored yet.
    /// </summary>
    private readonly string m_file = Path.Combine(Path.GetTempPath(), "greenline-window-" + Guid.NewGuid().ToString("N"), "settings.json");

    public WindowPlacementTests()
    {
        EngineHost.Reset();
        StoredSettings.Open(m_file);
    }

    public void Dispose()
    {
        StoredSettings.Open(null);
        var folder = Path.GetDirectoryName(m_file)!;
        if (Directory.Exists(folder)) Directory.Delete(folder, true);
    }

    [Fact]
    public void AFreshInstallOpensThePortraitDefaultCentred()
    {
        Assert.Equal(new WindowPlacement(540, 960, null, null), WindowPlacement.Restore(1920, 1080));
    }

    [Fact]
    public void TheLastPlacementIsRestoredAfterARestart()
    {
        new WindowPlacement(720, 1000, 300, 40).Store();

        // Opening the same file again acts as the restart: the placement now has to come from
        // disk.
        StoredSettings.Open(m_file);

        Assert.Equal(new WindowPlacement(720, 1000, 300, 40), WindowPlacement.Restore(1920, 1080));
    }

    /// <summary>
    /// 100x100 grows to 270x480, 3000x3000 shrinks to the 1920x1080 monitor, and a monitor of 0x0
    /// sets no upper limit, so 600x900 stays.
    /// </summary>
    [Theory]
    [InlineData(100, 100, 1920, 1080, 270, 480)]
    [InlineData(3000, 3000, 1920, 1080, 1920, 1080)]
    [InlineData(600, 900, 0, 0, 600, 900)]
    public void AStoredSizeIsBroughtIntoRange(int width, int height, int monitorWidth, int monitorHeight, int expectedWidth, int expectedHeight)
    {
        new WindowPlacement(width, height, null, null).Store();

        var placement = WindowPlacement.Restore(monitorWidth, monitorHeight);

        Assert.Equal((expectedWidth, expectedHeight), (placement.Width, placement.Height));
    }

    /// <summary>
    /// The cases lie past the right edge, above the top, past the left edge, and at 1070, where
    /// only 10 of the 1080 rows would show.
    /// </summary>
    [Theory]
    [InlineData(5000, 100)]
    [InlineData(100, -50)]
    [InlineData(-2000, 100)]
    [InlineData(100, 1070)]
    public void APositionOffTheMonitorOpensCentredInstead(int x, int y)
    {
        new WindowPlacement(540, 960, x, y).Store();

        var placement = WindowPlacement.Restore(1920, 1080);

        Assert.Null(placement.X);
        Assert.Null(placement.Y);
    }

    [Fact]
    public void StoringAnUnchangedPlacementDoesNotRewriteTheFile()
    {
        new WindowPlacement(540, 960, 10, 10).Store();
        var written = File.GetLastWriteTimeUtc(m_file);
        // Set five minutes back, the file time would jump visibly on a rewrite, however soon after
        // the first one it came.
        File.SetLastWriteTimeUtc(m_file, written.AddMinutes(-5));

        new WindowPlacement(540, 960, 10, 10).Store();

        Assert.Equal(written.AddMinutes(-5), File.GetLastWriteTimeUtc(m_file));
    }
}
