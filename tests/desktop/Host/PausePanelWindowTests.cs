/*
 * Drives the pause panel in an open window and judges it by its pixels as well as its state. The
 * test captures the panel over the battle, the lose screen alone and the panel over the lose
 * screen, then toggles the sound with M and clicks Quit. Capture reads the rendered picture and
 * DifferentPixels reduces two pictures to a fraction, while At turns a picture position into the
 * coordinates that XServer.MovePointer takes.
 */
using System.Diagnostics;
using System.Numerics;
using Greenline.Desktop.Commands;
using Greenline.Desktop.Host;
using Greenline.Engine.Hosting;
using Greenline.Engine.InputSystem;
using Greenline.Engine.Logging;
using Greenline.Engine.Platform;
using Greenline.Engine.Rendering;
using Greenline.Engine.UI;
using Greenline.Game;
using Greenline.Game.UI;
using static Raylib_cs.Raylib;
using Texture2D = Greenline.Engine.Rendering.Texture2D;

namespace Greenline.Desktop.Tests.Host;

/// <summary>
/// The pause panel in the real window, with keys and clicks sent through the X server: Esc opens and closes it, it
/// hides whatever screen is under it (the lose banner too), M under it changes its caption, and Quit ends the run.
/// </summary>
[Collection("Engine")]
public sealed class PausePanelWindowTests : IDisposable
{
    private readonly string m_dataDir = Directory.CreateTempSubdirectory("greenline-pause-").FullName;
    private readonly MemoryLogSink m_log = new();
    private readonly GameWindow m_window;
    private readonly string[] m_pointerWas;

    public PausePanelWindowTests(WindowFixture fixture)
    {
        fixture.CheckThread();
        var options = new RunOptions { DataFolder = m_dataDir, Scene = Consts.Scene.MainGame, Day = 1, TargetFps = 60 };
        m_window = WindowRunning.Open(options, m_log);
        m_pointerWas = XServer.PointerLocation();
    }

    [WindowFact]
    public void EscOpensAPanelThatHidesTheLoseScreenMRelabelsItAndQuitEndsTheRun()
    {
        XServer.MovePointer(At(new Vector2(GetScreenWidth() / 2f, GetScreenHeight() / 2f)));
        m_window.RunFor(0.3);
        XServer.Focus("Greenline");
        XServer.Key("Return");
        m_window.RunUntil(() => MainGameMgr.Instance?.State == GameState.Play, 2, "the day to start on Enter");
        m_window.RunFor(0.5);

        XServer.Key("Escape");
        m_window.RunUntil(() => PauseUI.Instance is { IsShowing: true }, 2, "the panel on Esc");
        // Both captures of the panel are taken the same half second after it shows, so they are
        // compared at a like stage.
        m_window.RunFor(0.5);
        var overBattle = Capture();
        XServer.Key("Escape");
        m_window.RunUntil(() => !EngineHost.Paused && PauseUI.Instance is { IsShowing: false }, 2, "Esc to close the panel");

        // The lose screen is raised directly, which spares the test from playing the day until it
        // is lost.
        MainGameUIMgr.Instance!.ResultUI.ShowWinUI(false);
        m_window.RunFor(1);
        // This capture is the control: it must differ from the first in over 20% of pixels, or a
        // match between the two panel captures would not show that the panel hides anything.
        var lose = Capture();
        XServer.Key("Escape");
        m_window.RunUntil(() => PauseUI.Instance is { IsShowing: true }, 2, "the panel over the lose screen");
        m_window.RunFor(0.5);
        var overLose = Capture();

        // The lose screen changes the picture a lot, the panel over it not at all.
        Assert.True(DifferentPixels(overBattle, lose) > 0.2, "the lose screen barely changed the picture");
        Assert.True(DifferentPixels(overBattle, overLose) < 0.002, $"the lose screen shows through the panel ({DifferentPixels(overBattle, overLose):P2} of pixels differ)");

        var panel = PauseUI.Instance!.Transform.Find("PauseRoot/Panel")!;
        var soundCaption = panel.Find("SoundBtn/Caption")!.GetComponent<Text>()!;
        // The caption is checked before the key as well, so that "Sound: off" afterwards is known
        // to be a change.
        Assert.Equal("Sound: on", soundCaption.Content);
        XServer.Key("m");
        m_window.RunFor(0.2);
        Assert.True(Services.Audio.Muted);
        Assert.Equal("Sound: off", soundCaption.Content);

        XServer.MovePointer(At(RectTransform.Of(panel.Find("QuitBtn")!.SceneObject).ScreenRect.Center));
        m_window.RunFor(0.1);
        // Press and release are sent 0.1 s apart, about six frames at 60 fps, so the button sees
        // them in separate frames.
        XServer.ButtonDown();
        m_window.RunFor(0.1);
        XServer.ButtonUp();
        var watch = Stopwatch.StartNew();
        // RunFrame returns false once the run has ended; after two seconds the loop gives up and
        // the assertion below fails.
        var running = true;
        while (running && watch.Elapsed.TotalSeconds < 2) running = m_window.RunFrame();
        Assert.False(running, "Quit did not end the run");
        Assert.Equal(ExitStatus.Ok, m_window.ExitCode);
        Assert.DoesNotContain(m_log.Entries, e => e.Level >= LogLevel.Error);
    }

    public void Dispose()
    {
        XServer.MovePointer(m_pointerWas);
        m_window.Dispose();
        EngineHost.Reset();
        try { Directory.Delete(m_dataDir, recursive: true); } catch (IOException) { }
    }

    private static Texture2D Capture()
    {
        var texture = new Texture2D(Screen.Width, Screen.Height, TextureFormat.RGBA32, mipChain: false);
        texture.ReadPixels(new RectInt(0, 0, Screen.Width, Screen.Height), 0, 0);
        return texture;
    }

    /// <summary>
    /// Both textures must have the same size, because the loop takes its length from the first and
    /// indexes the second with it.
    /// </summary>
    private static double DifferentPixels(Texture2D a, Texture2D b)
    {
        var pa = a.GetPixels();
        var pb = b.GetPixels();
        var differ = 0;
        // A pixel counts when its red, green and blue differences add up to more than 0.06: 0.01,
        // 0.02 and 0.02 make 0.05 and are ignored, while 0.03 in each makes 0.09 and counts. Alpha
        // is left out.
        for (var i = 0; i < pa.Length; i++)
            if (MathF.Abs(pa[i].R - pb[i].R) + MathF.Abs(pa[i].G - pb[i].G) + MathF.Abs(pa[i].B - pb[i].B) > 0.06f) differ++;
        // The cast avoids integer division, which would turn 5 of 100 into 0 and not 0.05.
        return differ / (double)pa.Length;
    }

    // A picture position (origin bottom-left) as a place on the X screen.
    private string[] At(Vector2 picture)
    {
        // The box gives a place within the window, and the window's own position on the X screen
        // is added to it.
        var window = m_window.Box.PictureToWindow(picture);
        var origin = GetWindowPosition();
        return [((int)(origin.X + window.X)).ToString(), ((int)(origin.Y + window.Y)).ToString()];
    }
}
