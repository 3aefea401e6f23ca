using Greenline.Desktop.Host;
using Greenline.Engine.Core;
using Greenline.Engine.Hosting;
using Greenline.Game;
using Greenline.Game.Battle;
using Greenline.Game.Simulation;
using Greenline.Game.UI;
using OKU.Core;
using OKU.Pool;

namespace Greenline.Desktop.Commands;

/// <summary>
/// Writes one picture of each moment worth showing, the first time it comes: start screen, battle, full gauge with its
/// prompt and guide, a fever blast, big-wave warning, win, loss, and the pause panel over the result screen.
/// </summary>
internal sealed class SimulateScreenshots
{
    // Seconds a screen shows before its picture is taken, so that its entrance has settled.
    // The gauge waits while the player aims (SimulateWindow's AimSeconds), long enough for the guide to fade in.
    private const double StartSettle = 0.6, WarningSettle = 1.0, ResultSettle = 0.9, GaugeSettle = 0.3;
    // A blast is pictured once its flash has gone and its embers are in the air.
    private const double BlastSettle = 0.12;
    // Real seconds the pause panel shows before its picture, so that its entrance has settled.
    private const double PauseSettle = 0.4;
    // The battle picture waits for a busy field, but no longer than this into the day.
    private const double BattleEarliest = 6, BattleLatest = 30;

    private readonly GameWindow m_window;
    private readonly string m_folder;
    private readonly DayTracker m_tracker;
    private readonly int m_days;
    private readonly HashSet<string> m_taken = new(StringComparer.Ordinal);
    private readonly Dictionary<string, double> m_since = new(StringComparer.Ordinal);
    private double? m_pausedAt;

    public SimulateScreenshots(GameWindow window, string folder, DayTracker tracker, int days)
    {
        m_window = window;
        m_folder = folder;
        m_tracker = tracker;
        m_days = days;
    }

    public void AfterFrame()
    {
        var game = MainGameMgr.Instance;
        var screens = MainGameUIMgr.Instance;
        if (game is null || screens is null) return;
        var covered = LoadingTransitionMgr.Instance is { IsShowing: true };

        TakeWhenShownFor("start", !covered && game.State == GameState.Init && screens.StartUI.SceneObject.ActiveInHierarchy, StartSettle);
        TakeWhenShownFor("warning", screens.BigWaveWarningUI.SceneObject.ActiveInHierarchy, WarningSettle);
        var result = screens.ResultUI.Panel.ActiveInHierarchy;
        TakeWhenShownFor("win", result && game.State == GameState.Finish, ResultSettle);
        TakeWhenShownFor("lose", result && game.State == GameState.Failed, ResultSettle);
        if (m_tracker.IsPlaying && IsBattleWorthShowing()) Take("battle");
        TakeWhenShownFor("blast", m_tracker.IsPlaying && IsBlastShowing(), BlastSettle);
        var prompt = EngineObject.FindFirstObjectOfType<FeverPrompt>();
        TakeWhenShownFor("gauge", prompt is { IsShowing: true }, GaugeSettle);
        PauseOverResult(result && m_taken.Contains(result && game.State == GameState.Failed ? "lose" : "win"));
    }

    // Once a result has been pictured, the game is paused over it for a picture of the panel, then resumed.
    private void PauseOverResult(bool resultTaken)
    {
        if (m_pausedAt is { } since)
        {
            if (Time.UnscaledTimeSinceStart - since < PauseSettle) return;
            Take("paused");
            EngineHost.Paused = false;
            m_pausedAt = null;
            return;
        }
        if (!resultTaken || m_taken.Contains("paused")) return;
        EngineHost.Paused = true;
        m_pausedAt = Time.UnscaledTimeSinceStart;
    }

    // A day with a platform if the run has one, with zombies on the field and an energy ball in the air.
    private bool IsBattleWorthShowing()
    {
        var seconds = m_tracker.SecondsPlayed;
        if (seconds < BattleEarliest) return false;
        var hasPlatform = EngineObject.FindFirstObjectOfType<PowerPlatform>() is not null;
        var lastDay = m_tracker.Days.Count == m_days - 1;
        if (!hasPlatform && !lastDay) return false;
        if (seconds > BattleLatest) return true;
        return ZombiePools.CountActive() >= 3 && ActiveCopies(Consts.Resource.EnergyBall) >= 1 && ActiveCopies(Consts.Resource.Bullet) >= 2;
    }

    // A fever explosion is on the field: the one-off effect that removes itself.
    private static bool IsBlastShowing()
    {
        var roots = Scenes.ActiveScene?.RootObjects;
        if (roots is null) return false;
        for (var i = 0; i < roots.Count; i++)
            if (roots[i].Name == Consts.Resource.EnergyBallExplosion) return true;
        return false;
    }

    private static int ActiveCopies(string pool)
    {
        var pools = Singleton<PoolManager>.Instance;
        if (!pools.HasPool(pool)) return 0;
        var count = 0;
        foreach (var copy in pools.GetAllObjs(pool))
            if (copy.IsAlive() && copy.ActiveSelf) count++;
        return count;
    }

    private void TakeWhenShownFor(string name, bool showing, double seconds)
    {
        if (!showing)
        {
            m_since.Remove(name);
            return;
        }
        var now = Time.TimeSinceStart;
        if (!m_since.TryGetValue(name, out var since)) m_since[name] = since = now;
        if (now - since >= seconds) Take(name);
    }

    private void Take(string name)
    {
        if (!m_taken.Add(name)) return;
        var path = Path.Combine(m_folder, name + ".png");
        if (m_window.WriteScreenshot(path)) Console.WriteLine($"Screenshot {path} at {Time.TimeSinceStart:F1} s of game time.");
    }
}
