/*
 * Plays day 1 in an open window and checks that losing the keyboard focus freezes the simulation
 * until Esc is pressed. The constructor opens the window, the test alternates XServer input with
 * frames run by m_window, and Dispose puts the pointer back before it closes the window and resets
 * the engine. The test takes a snapshot of clock, frame count, spawn count, turret and bullets
 * once the pause is seen, then compares it after the focus has returned. Each step relies on the
 * state the one before it left.
 */
using Greenline.Desktop.Host;
using Greenline.Engine.Core;
using Greenline.Engine.Hosting;
using Greenline.Engine.Logging;
using Greenline.Game;
using Greenline.Game.Battle;
using OKU.Core;
using static Raylib_cs.Raylib;

namespace Greenline.Desktop.Tests.Host;

/// <summary>
/// A day in the real window, with keys and the pointer sent through the X server: leaving the window pauses the
/// day, coming back finds it as it was, and Esc plays on from there.
/// </summary>
[Collection("Engine")]
public sealed class FocusPauseTests : IDisposable
{
    private readonly string m_dataDir = Directory.CreateTempSubdirectory("greenline-focus-").FullName;
    private readonly MemoryLogSink m_log = new();
    private readonly GameWindow m_window;
    private readonly string[] m_pointerWas;

    public FocusPauseTests(WindowFixture fixture)
    {
        fixture.CheckThread();
        var options = new RunOptions { DataFolder = m_dataDir, Scene = Consts.Scene.MainGame, Day = 1, TargetFps = 60 };
        m_window = WindowRunning.Open(options, m_log);
        // The pointer belongs to the whole X server, so its place is recorded for Dispose to
        // restore.
        m_pointerWas = XServer.PointerLocation();
    }

    [WindowFact]
    public void LeavingTheWindowMidDayPausesItAndEscOnReturnPlaysTheSameDayOn()
    {
        XServer.MovePointer(InsideWindow());
        // The focus follows the pointer only while no program has set it (another test's window may have).
        XServer.Focus("Greenline");
        m_window.RunFor(0.3);
        Assert.True(IsWindowFocused(), "the window did not take the focus");
        XServer.Key("Return");
        m_window.RunUntil(() => MainGameMgr.Instance?.State == GameState.Play, 2, "the day to start on Enter");
        // Up stays held until the end of the test, so the turret is firing when the focus goes.
        XServer.KeyDown("Up");
        m_window.RunUntil(() => Live(Consts.Resource.Bullet) > 0, 2, "the turret to fire with Up held");
        var storedDay = Singleton<PlayerDataMgr>.Instance.MapLevel;

        XServer.FocusNothing();
        m_window.RunUntil(() => EngineHost.Paused, 2, "the pause on losing focus");
        var seconds = Time.TimeSinceStart;
        var frames = Time.FrameCount;
        var spawned = Spawner.SpawnedCount;
        var turret = PlantShooter.Instance!.Transform.Position;
        var bullets = Positions(Consts.Resource.Bullet);
        // With no live bullets, the later comparison of positions would match two empty lists and
        // prove nothing.
        Assert.NotEmpty(bullets);

        // The window keeps running frames for 1 s without the focus and 0.5 s with it, so a clock
        // that still ticked would break the exact comparisons below.
        m_window.RunFor(1);
        XServer.Focus("Greenline");
        m_window.RunFor(0.5);
        Assert.True(IsWindowFocused(), "the window did not take the focus back");
        Assert.True(EngineHost.Paused, "coming back resumed without the player asking");
        Assert.Equal(seconds, Time.TimeSinceStart);
        Assert.Equal(frames, Time.FrameCount);
        Assert.Equal(spawned, Spawner.SpawnedCount);
        Assert.Equal(turret, PlantShooter.Instance!.Transform.Position);
        Assert.Equal(bullets, Positions(Consts.Resource.Bullet));
        Assert.Equal(GameState.Play, MainGameMgr.Instance!.State);

        XServer.Key("Escape");
        m_window.RunUntil(() => !EngineHost.Paused, 2, "Esc to resume");
        // These 0.3 s should move the clock by about as much; had the 1.5 s of pause been counted
        // too, the difference would be near 1.8 and over the 0.6 limit.
        m_window.RunFor(0.3);
        // The day goes on from where it stood: a fraction of a second later, not the time spent away.
        Assert.InRange(Time.TimeSinceStart - seconds, 0.05, 0.6);
        Assert.Equal(GameState.Play, MainGameMgr.Instance!.State);
        Assert.Equal(storedDay, Singleton<PlayerDataMgr>.Instance.MapLevel);
        // The same manager object shows that the day was resumed and not loaded again.
        Assert.Same(MainGameMgr.Instance, EngineObject.FindFirstObjectOfType<MainGameMgr>());
        Assert.Contains(m_log.Entries, e => e.Message.Contains("Paused: the window lost focus"));
        Assert.DoesNotContain(m_log.Entries, e => e.Level >= LogLevel.Error);
        XServer.KeyUp("Up");
    }

    public void Dispose()
    {
        XServer.MovePointer(m_pointerWas);
        m_window.Dispose();
        EngineHost.Reset();
        try { Directory.Delete(m_dataDir, recursive: true); } catch (IOException) { }
    }

    private static ZombieCreator Spawner => EngineObject.FindFirstObjectOfType<ZombieCreator>()!;

    /// <summary>
    /// The pool can also return objects that are not active, so only the active ones count as live.
    /// </summary>
    private static int Live(string pool) => Singleton<OKU.Pool.PoolManager>.Instance.GetAllObjs(pool).Count(o => o.ActiveSelf);

    private static List<System.Numerics.Vector3> Positions(string pool) =>
        Singleton<OKU.Pool.PoolManager>.Instance.GetAllObjs(pool).Where(o => o.ActiveSelf).Select(o => o.Transform.Position).ToList();

    private static string[] InsideWindow()
    {
        // Half the window's size is added to its corner: a 640x1000 window at (100, 50) gives
        // "420" and "550".
        var at = GetWindowPosition();
        return [((int)at.X + GetScreenWidth() / 2).ToString(), ((int)at.Y + GetScreenHeight() / 2).ToString()];
    }
}
