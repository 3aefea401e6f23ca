/*
 * Checks that a press and release arriving together still count as a click on the start button.
 * The test waits for StartUI, maps its button's centre to a place on the X screen, takes the focus
 * and sends one XServer.Click; the day reaching GameState.Play is the proof.
 */
using Greenline.Desktop.Host;
using Greenline.Engine.Core;
using Greenline.Engine.Hosting;
using Greenline.Engine.UI;
using Greenline.Game;
using Greenline.Game.UI;
using static Raylib_cs.Raylib;

namespace Greenline.Desktop.Tests.Host;

/// <summary>An instant click, press and release in one X request as a touchpad tap sends them, on the real start screen.</summary>
[Collection("Engine")]
public sealed class QuickTapTests : IDisposable
{
    private readonly string m_dataDir = Directory.CreateTempSubdirectory("greenline-tap-").FullName;
    private readonly GameWindow m_window;
    private readonly string[] m_pointerWas;

    public QuickTapTests(WindowFixture fixture)
    {
        fixture.CheckThread();
        EngineHost.Reset();
        // At 30 fps a frame lasts about 33 ms, which leaves room for the whole tap to fall between
        // two frames.
        var options = new RunOptions { DataFolder = m_dataDir, Scene = Consts.Scene.MainGame, Day = 1, TargetFps = 30 };
        m_window = WindowRunning.Open(options);
        m_pointerWas = XServer.PointerLocation();
    }

    [WindowFact]
    public void AnInstantClickOnStartStartsTheDay()
    {
        m_window.RunUntil(() => EngineObject.FindFirstObjectOfType<StartUI>() is not null, 3, "the start screen");
        var start = EngineObject.FindFirstObjectOfType<StartUI>()!.GetComponentInChildren<Button>();
        Assert.NotNull(start);
        var centre = m_window.Box.PictureToWindow(start!.GetComponent<RectTransform>()!.ScreenRect.Center);
        var origin = GetWindowPosition();
        XServer.MovePointer([((int)(origin.X + centre.X)).ToString(), ((int)(origin.Y + centre.Y)).ToString()]);
        // The focus follows the pointer only while no program has set it (another test's window may have).
        XServer.Focus("Greenline");
        // These frames let the window take in the pointer's move and the focus before the click
        // comes.
        m_window.RunFor(0.3);
        Assert.True(IsWindowFocused(), "the window did not take the focus");
        // The day must still be waiting here, so that its start below can be put down to the click
        // and not to the pointer or the focus.
        Assert.Equal(GameState.Init, MainGameMgr.Instance!.State);

        XServer.Click();
        m_window.RunUntil(() => MainGameMgr.Instance?.State == GameState.Play, 2, "the day to start on the click");
    }

    public void Dispose()
    {
        XServer.MovePointer(m_pointerWas);
        m_window.Dispose();
        EngineHost.Reset();
        try { Directory.Delete(m_dataDir, recursive: true); } catch (IOException) { }
    }
}
