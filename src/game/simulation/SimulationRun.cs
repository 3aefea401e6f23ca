using System.Globalization;
using Greenline.Engine.Core;
using OKU.Core;

namespace Greenline.Game.Simulation;

/// <summary>
/// Plays a number of days headless through the real scenes, from the boot, with a scripted player, one fixed
/// 60 Hz frame per <see cref="StepFrame"/>. The host times the frames; this class only keeps the game's side.
/// </summary>
public sealed class SimulationRun : IDisposable
{
    /// <summary>Game seconds a day may take from the start press before the run gives up on it.</summary>
    public const double DayTimeLimit = 600;
    /// <summary>Game seconds the boot and each scene change may take before the run gives up.</summary>
    public const double BetweenDaysLimit = 30;

    private readonly AutoPlayer m_player;
    private readonly DayTracker m_tracker;
    private readonly PoolWatch m_pools = new();
    private readonly int m_days;
    private double m_waitingSince;
    private double? m_decidedAt;

    private readonly Action m_step;

    /// <summary>
    /// A run over <paramref name="session"/>; <paramref name="step"/> runs one frame of the game (the session's fixed
    /// step by default; a window steps and shows a frame of its own). <paramref name="playerSeed"/> seeds the player's
    /// own draws (the sloppy player's aim).
    /// </summary>
    public SimulationRun(GameSession session, int days, PlayerKind kind, Action? step = null, int playerSeed = 0)
    {
        if (days < 1) throw new ArgumentOutOfRangeException(nameof(days), days, "A run plays at least one day.");
        Session = session;
        m_days = days;
        m_step = step ?? (() => session.Step());
        m_player = new AutoPlayer(session.Input, kind, playerSeed);
        m_tracker = new DayTracker();
    }

    /// <summary>
    /// Boots a fresh game with stored settings kept in memory, or in <paramref name="dataFolder"/>; a
    /// <paramref name="firstDay"/> replaces the stored day before the boot.
    /// </summary>
    public static SimulationRun Start(int days, int seed, PlayerKind kind = PlayerKind.Auto, string? dataFolder = null, int? firstDay = null)
    {
        if (days < 1) throw new ArgumentOutOfRangeException(nameof(days), days, "A run plays at least one day.");
        if (firstDay is < 1) throw new ArgumentOutOfRangeException(nameof(firstDay), firstDay, "Days start at 1.");
        var session = GameSession.Start(seed, dataFolder, firstDay is { } day ? () => Singleton<PlayerDataMgr>.Instance.MapLevel = day : null);
        return new SimulationRun(session, days, kind, playerSeed: seed);
    }

    /// <summary>Game seconds the run goes on after the last day is decided, so that its result panel can be seen.</summary>
    public double LingerSeconds { get; set; }

    /// <summary>
    /// When set, the run goes on after its last day until the next day's start screen is up, so that what the last
    /// day leaves behind can be looked at once its scene is gone.
    /// </summary>
    public bool EndsOnNextStartScreen { get; set; }

    /// <summary>The scripted player.</summary>
    public AutoPlayer Player => m_player;

    /// <summary>What the tracker has seen of the day on the field.</summary>
    public DayTracker Tracker => m_tracker;

    /// <summary>The size of every pool, now and at its largest.</summary>
    public PoolWatch Pools => m_pools;

    public GameSession Session { get; }

    /// <summary>The days decided so far.</summary>
    public IReadOnlyList<DayResult> Days => m_tracker.Days;

    public long Frames { get; private set; }

    /// <summary>True once every day has been decided, or the run gave up on one.</summary>
    public bool IsDone { get; private set; }

    /// <summary>Why the run stopped early, or null.</summary>
    public string? StopReason { get; private set; }

    /// <summary>Runs one frame: the player acts, the game steps, the tracker looks. False once the run is done.</summary>
    public bool StepFrame()
    {
        if (IsDone) return false;
        m_player.BeforeFrame();
        m_step();
        Frames++;
        m_tracker.AfterFrame();
        m_pools.AfterFrame(m_tracker.Days.Count + (m_tracker.IsPlaying ? 1 : 0));
        CheckProgress();
        return !IsDone;
    }

    /// <summary>Steps until the run is done.</summary>
    public void RunToEnd()
    {
        while (StepFrame()) { }
    }

    public void Dispose() => m_tracker.Dispose();

    private void CheckProgress()
    {
        if (m_tracker.Days.Count >= m_days)
        {
            m_decidedAt ??= Time.TimeSinceStart;
            var since = Time.TimeSinceStart - m_decidedAt.Value;
            if (EndsOnNextStartScreen && !m_tracker.IsOnStartScreen)
            {
                if (since > BetweenDaysLimit)
                    Stop(string.Format(CultureInfo.InvariantCulture, "the start screen after the last day did not show within {0} s of game time", BetweenDaysLimit));
                return;
            }
            IsDone = since >= LingerSeconds;
            return;
        }
        if (Session.Thrown.Count > 0)
        {
            Stop("a frame threw: " + Session.Thrown[0].Message);
            return;
        }
        if (m_tracker.IsPlaying)
        {
            m_waitingSince = Time.TimeSinceStart;
            if (m_tracker.SecondsPlayed > DayTimeLimit)
            {
                m_tracker.GiveUp();
                Stop(string.Format(CultureInfo.InvariantCulture, "day {0} was not decided within {1} s of game time", m_tracker.CurrentDay, DayTimeLimit));
            }
            return;
        }
        // A boot that stopped on a broken table waits on its error screen for ever: the table is the reason, and named.
        if (GameTables.LoadFailure is { } failure)
        {
            Stop("the tables did not load: " + failure.Problem);
            return;
        }
        if (Time.TimeSinceStart - m_waitingSince > BetweenDaysLimit)
            Stop(string.Format(CultureInfo.InvariantCulture, "no day was started within {0} s of game time (the boot or a scene change is stuck)", BetweenDaysLimit));
    }

    private void Stop(string reason)
    {
        StopReason = reason;
        IsDone = true;
    }
}
