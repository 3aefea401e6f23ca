/*
 * Checks how the window reports settings that cannot be saved: a band over the game, one log line
 * at each of two levels, and no end to the run. The test opens StoredSettings under a path that is
 * blocked, starts a plain blue scene, compares colours in a screenshot, then makes more saves that
 * fail. The settings are opened before the window starts, so the first frame already has the
 * failure to tell.
 */
using Greenline.Desktop.Host;
using Greenline.Engine.Core;
using Greenline.Engine.Hosting;
using Greenline.Engine.Logging;
using Greenline.Engine.Rendering;
using Greenline.Engine.Settings;
using static Raylib_cs.Raylib;

namespace Greenline.Desktop.Tests.Host;

/// <summary>A data folder that cannot be written: the window says so once, over the top of the game, and play goes on.</summary>
[Collection("Engine")]
public sealed class SaveNoticeTests : IDisposable
{
    private readonly MemoryLogSink m_log = new();
    private readonly string m_dataDir = Directory.CreateTempSubdirectory("greenline-savenotice-").FullName;
    private GameWindow? m_window;

    public SaveNoticeTests(WindowFixture fixture)
    {
        fixture.CheckThread();
        EngineHost.Reset();
        Log.AddSink(m_log);
    }

    [WindowFact]
    public void SettingsThatCannotBeSavedAreToldOnceInABandOverTheGameAndPlayGoesOn()
    {
        // A file where the data folder should be: nothing can be written under it, even by the superuser.
        var blocked = Path.Combine(m_dataDir, "blocked");
        File.WriteAllText(blocked, "");
        StoredSettings.Open(Path.Combine(blocked, StoredSettings.FileName));
        const string name = "SaveNoticeBlue";
        // The name is looked up first, so a scene already registered in this process is not
        // registered twice.
        if (!Scenes.IsRegistered(name))
            Scenes.Register(name, _ => new SceneObject("Camera") { Tag = "MainCamera" }.AddComponent<Camera>().BackgroundColor = new Color(0.1f, 0.2f, 0.9f, 1f));
        WindowRunning.TakeFocus();
        m_window = GameWindow.Attach(new RunOptions { DataFolder = m_dataDir, TargetFps = 0 });
        m_window.Start(name);

        Assert.True(m_window.RunFrame());
        Assert.StartsWith("Progress cannot be saved: the data folder \"" + blocked + "\" cannot be written", m_window.SaveNotice.Text);
        var shot = Path.Combine(m_dataDir, "notice.png");
        Assert.True(m_window.WriteScreenshot(shot));
        // raylib keeps the image in unmanaged memory, so the finally block must unload it even
        // when an assertion fails.
        var image = LoadImage(shot);
        try
        {
            // Image rows count from the top, so (4, 4) lies in the band; more red than blue cannot
            // come from the scene's background.
            var band = GetImageColor(image, 4, 4);
            // The background of 0.1, 0.2 and 0.9 is about 26, 51 and 230 in bytes, well inside the
            // limits below.
            var game = GetImageColor(image, image.Width / 2, image.Height / 2);
            Assert.True(band.R > band.B, $"the band shows at the top ({band.R}, {band.G}, {band.B})");
            Assert.True(game.B > 150 && game.R < 80, $"the game shows under it ({game.R}, {game.G}, {game.B})");
        }
        finally
        {
            UnloadImage(image);
        }

        // More failing saves while the problem lasts are not told again, and the window keeps running.
        StoredSettings.SetInt("day", 2);
        StoredSettings.SetInt("day", 3);
        for (var i = 0; i < 5; i++) Assert.True(m_window.RunFrame());
        // The last value set is still read back although it could not be written; a lost one would
        // give the default of 1.
        Assert.Equal(3, StoredSettings.GetInt("day", 1));
        Assert.Single(m_log.Lines(LogLevel.Information), l => l.Contains("Progress cannot be saved"));
        Assert.Single(m_log.Lines(LogLevel.Error), l => l.Contains("Progress cannot be saved"));
        Assert.Null(m_window.Crash);
    }

    public void Dispose()
    {
        m_window?.Dispose();
        EngineHost.Reset();
        try { Directory.Delete(m_dataDir, recursive: true); } catch (IOException) { }
    }
}
