/*
 * Draws the opening backdrop straight into the shared raylib window, captures it, then opens the
 * game in that same window and compares its first frame with the capture. The order matters: the
 * window must have its final size before either picture is taken, and the backdrop must be read
 * before the game draws over it. Afterwards the size is put back for the other tests that share
 * the window.
 */
using Greenline.Desktop.Host;
using Greenline.Engine.Hosting;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Greenline.Desktop.Tests.Host;

/// <summary>The picture the window shows the moment it opens is the one the boot then draws, so nothing jumps when the boot takes over.</summary>
[Collection("Engine")]
public sealed class BootBackdropTests : IDisposable
{
    private readonly string m_dataDir = Directory.CreateTempSubdirectory("greenline-backdrop-").FullName;
    private GameWindow? m_window;

    public BootBackdropTests(WindowFixture fixture)
    {
        fixture.CheckThread();
        EngineHost.Reset();
    }

    [WindowTheory]
    [InlineData(540, 960)]
    // Letterboxed: bars beside the picture.
    [InlineData(900, 960)]
    public void TheBackdropMatchesTheBootsFirstFrameOverTheWholeWindow(int width, int height)
    {
        SetWindowSize(width, height);
        // raylib takes the new size at once; the window's own resize arrives some frames later.
        var settled = 0;
        // Three frames in a row at the asked size count as settled, and one at another size starts
        // the count again. After 120 frames the wait gives up and the assertion below fails.
        for (var i = 0; i < 120 && settled < 3; i++)
        {
            BeginDrawing();
            EndDrawing();
            settled = GetScreenWidth() == width && GetScreenHeight() == height ? settled + 1 : 0;
        }
        Assert.Equal((width, height), (GetScreenWidth(), GetScreenHeight()));
        BeginDrawing();
        BootBackdrop.Draw();
        // Raylib batches its draws, so they are flushed here; otherwise the capture could miss
        // what is still queued.
        Rlgl.DrawRenderBatchActive();
        var backdrop = LoadImageFromScreen();
        EndDrawing();

        m_window = WindowRunning.Open(new RunOptions { DataFolder = m_dataDir, TargetFps = 0 });
        Assert.True(m_window.RunFrame());
        var shot = Path.Combine(m_dataDir, "boot.png");
        Assert.True(m_window.WriteScreenshot(shot));
        var boot = LoadImage(shot);
        try
        {
            Assert.Equal((backdrop.Width, backdrop.Height), (boot.Width, boot.Height));
            // At 900 x 960 the picture is 540 wide with bars of 180 on both sides, so x = 2 and x
            // = 897 sample the bars and x = 450 the picture.
            foreach (var x in new[] { 2, width / 2, width - 3 })
                foreach (var y in new[] { 2, height / 10, height / 2, height * 9 / 10, height - 3 })
                {
                    var a = GetImageColor(backdrop, x, y);
                    var b = GetImageColor(boot, x, y);
                    Assert.True(Math.Abs(a.R - b.R) <= 4 && Math.Abs(a.G - b.G) <= 4 && Math.Abs(a.B - b.B) <= 4,
                        $"at ({x}, {y}) the backdrop is ({a.R}, {a.G}, {a.B}) and the boot's first frame ({b.R}, {b.G}, {b.B})");
                }
        }
        finally
        {
            UnloadImage(backdrop);
            UnloadImage(boot);
        }
    }

    public void Dispose()
    {
        m_window?.Dispose();
        EngineHost.Reset();
        SetWindowSize(540, 960);
        try { Directory.Delete(m_dataDir, recursive: true); } catch (IOException) { }
    }
}
