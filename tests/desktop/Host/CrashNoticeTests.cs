/*
 * Opens a small red scene in the shared window, makes it fail in different ways and checks the
 * log, the picture and the exit code. A failing EngineHost.Render stands for a broken frame and
 * leads to the notice, while a throwing component is dealt with inside the engine and leads to
 * none. Red is what tells the two apart in screenshots: it fills the window while the game shows
 * and gives way once the notice covers it. Frames advance only when a test calls RunFrame, so
 * input is pressed, held over some frames and then released.
 */
using System.Diagnostics;
using Greenline.Desktop.Commands;
using Greenline.Desktop.Host;
using Greenline.Engine.Core;
using Greenline.Engine.Hosting;
using Greenline.Engine.Logging;
using Greenline.Engine.Rendering;
using static Raylib_cs.Raylib;

namespace Greenline.Desktop.Tests.Host;

/// <summary>
/// A game that fails in the window: the error goes to the log, the window shows a notice over the last picture until
/// the player closes it with a key or a click, and the program exits with the crash code. Keys and clicks go
/// through the X server.
/// </summary>
[Collection("Engine")]
public sealed class CrashNoticeTests : IDisposable
{
    private readonly MemoryLogSink m_log = new();
    private readonly string m_dataDir = Directory.CreateTempSubdirectory("greenline-crash-").FullName;
    private GameWindow? m_window;
    /// <summary>
    /// Where the pointer was before the first press of a test; null when nothing was pressed, and
    /// then Dispose leaves the pointer alone.
    /// </summary>
    private string[]? m_pointerWas;

    public CrashNoticeTests(WindowFixture fixture)
    {
        fixture.CheckThread();
        EngineHost.Reset();
        Log.AddSink(m_log);
    }

    /// <summary>
    /// Focus is taken first because key presses sent through the X server go to the focused window.
    /// The window is kept in the field so that Dispose closes it even when an assertion fails.
    /// </summary>
    private GameWindow Open(string scene, double? exitAfter = null)
    {
        WindowRunning.TakeFocus();
        m_window = GameWindow.Attach(new RunOptions { DataFolder = m_dataDir, TargetFps = 0, ExitAfterSeconds = exitAfter });
        m_window.Start(scene);
        return m_window;
    }

    /// <summary>
    /// Several cases ask for the same scene name, so it is registered only if it is not known yet.
    /// </summary>
    private static string Scene(string name, Action<Scene> build)
    {
        if (!Scenes.IsRegistered(name)) Scenes.Register(name, build);
        return name;
    }

    private static string RedScene() => Scene("CrashNoticeRed", _ =>
    {
        var camera = new SceneObject("Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        camera.BackgroundColor = new Color(0.9f, 0.1f, 0.1f, 1f);
    });

    [WindowTheory]
    [InlineData("key")]
    [InlineData("click")]
    public void AFailingFrameIsLoggedAndShowsANoticeThatAKeyOrClickCloses(string how)
    {
        var window = Open(RedScene());
        // The X round trips of a press take a good part of a second on a loaded machine: the grace must outlast them.
        window.CrashNotice.GraceSeconds = 2;
        // Proves that the game's picture was on screen before the failure, so that the later lack
        // of red can only come from what happened after it.
        Frames(window, 3);
        Assert.True(MostlyRed(Screenshot(window, "before.png")));

        EngineHost.Render = () => throw new InvalidOperationException("the picture broke");
        // RunFrame still returns true although the frame threw: the failure must not close the
        // window by itself.
        Assert.True(window.RunFrame());

        Assert.NotNull(window.Crash);
        Assert.Equal(ExitStatus.Failed, window.ExitCode);
        var line = Assert.Single(m_log.Entries, e => e.Exception is not null);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.StartsWith("[Desktop]", line.Message);
        Assert.Contains("the picture broke", line.Message);
        Assert.False(MostlyRed(Screenshot(window, "notice.png")), "the notice does not cover the picture");

        // A press right after the failure is one already under way: the notice stays to be read.
        Assert.False(PressAndRelease(window, how), $"a {how} at once closed the notice unread");
        // Frames keep running until just past the grace time, here 2.1 seconds, since the notice
        // must outlive it when nothing is pressed.
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed.TotalSeconds < window.CrashNotice.GraceSeconds + 0.1) Assert.True(window.RunFrame());
        Assert.True(Frames(window, 5), "the window closed with nothing pressed");

        Assert.True(PressAndRelease(window, how), $"a {how} did not close the notice");
        Assert.Equal(ExitStatus.Failed, window.ExitCode);
    }

    [WindowFact]
    public void AFailedRunUnderExitAfterEndsOnTimeWithTheCrashCode()
    {
        var window = Open(RedScene(), exitAfter: 0.6);
        Assert.Equal(ExitStatus.Ok, window.ExitCode);
        EngineHost.Render = () => throw new InvalidOperationException("the picture broke");
        Assert.True(window.RunFrame());

        // The loop ends when RunFrame returns false. The five second limit turns a window that
        // never closes into a failure instead of a hang.
        var watch = Stopwatch.StartNew();
        while (window.RunFrame()) Assert.True(watch.Elapsed.TotalSeconds < 5, "the window did not close after --exit-after");
        Assert.Equal(ExitStatus.Failed, window.ExitCode);
    }

    private sealed class Faulty : Component
    {
        public int Updates;

        protected override void Update()
        {
            // Counted before the throw, so the count shows that Update is called again after it
            // has failed.
            Updates++;
            throw new InvalidOperationException("a broken part");
        }
    }

    [WindowFact]
    public void AComponentThatThrowsIsLoggedByTheEngineAndTheGameGoesOnWithoutANotice()
    {
        var window = Open(RedScene());
        var faulty = new SceneObject("Faulty").AddComponent<Faulty>();
        Frames(window, 5);

        Assert.Null(window.Crash);
        Assert.Equal(ExitStatus.Ok, window.ExitCode);
        // Five frames ran; one of them may pass without an update, but a component dropped after
        // its first exception would stop at 1.
        Assert.InRange(faulty.Updates, 4, 5);
        // This check also passes on an empty list, so the next one is needed to show that the
        // exception was logged at all.
        Assert.All(m_log.Entries.Where(e => e.Exception is not null), e => Assert.StartsWith("[Engine]", e.Message));
        Assert.Contains(m_log.Entries, e => e.Exception?.Message == "a broken part");
        Assert.True(MostlyRed(Screenshot(window, "running.png")));
    }

    public void Dispose()
    {
        if (m_pointerWas is { } at) XServer.MovePointer(at);
        m_window?.Dispose();
        EngineHost.Reset();
        try { Directory.Delete(m_dataDir, recursive: true); } catch (IOException) { }
    }

    private static bool Frames(GameWindow window, int count)
    {
        var open = true;
        // The &= operator does not short-circuit: all the frames run even after one has returned
        // false, and a single false makes the result false.
        for (var i = 0; i < count; i++) open &= window.RunFrame();
        return open;
    }

    private string Screenshot(GameWindow window, string name)
    {
        var path = Path.Combine(m_dataDir, name);
        Assert.True(window.WriteScreenshot(path));
        return path;
    }

    private static bool MostlyRed(string png)
    {
        var image = LoadImage(png);
        try
        {
            int red = 0, all = 0;
            // Sampling one pixel in 24 each way is enough. A 540 x 960 picture gives 23 * 40 = 920
            // samples, of which more than 736 must be red.
            for (var y = 0; y < image.Height; y += 24)
                for (var x = 0; x < image.Width; x += 24)
                {
                    var c = GetImageColor(image, x, y);
                    all++;
                    if (c.R > 150 && c.G < 80 && c.B < 80) red++;
                }
            return red > all * 0.8;
        }
        finally
        {
            UnloadImage(image);
        }
    }

    // As a hand would: down, a few frames, up. True when the window asked to close meanwhile.
    private bool PressAndRelease(GameWindow window, string how)
    {
        // Only the first press stores the location; a later one would store the window's centre,
        // where the test itself put the pointer.
        m_pointerWas ??= XServer.PointerLocation();
        var position = GetWindowPosition();
        // Aims at the window's centre in screen coordinates: a 540 x 960 window at (100, 50) gives
        // (370, 530).
        XServer.MovePointer([((int)position.X + GetScreenWidth() / 2).ToString(), ((int)position.Y + GetScreenHeight() / 2).ToString()]);
        if (how == "key") XServer.KeyDown("space");
        else XServer.ButtonDown();
        var open = Frames(window, 5);
        if (how == "key") XServer.KeyUp("space");
        else XServer.ButtonUp();
        open &= Frames(window, 5);
        return !open;
    }
}
