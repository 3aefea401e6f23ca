using Greenline.Engine.Core;
using Greenline.Game.Battle;
using Greenline.Game.UI;
using OKU.Core;
using OKU.Event;
using OKU.Pool;

namespace Greenline.Game.Simulation;

/// <summary>
/// Watches the days go by from outside the game: when each starts and is decided, the zombies spawned and killed, and
/// the bullets and fever shots fired (copies of those pools switched on since the last frame).
/// </summary>
public sealed class DayTracker : IDisposable
{
    private readonly List<DayResult> m_days = new();
    private readonly EventListener m_listener = new();
    // Which copies of each pool were switched on at the end of the last frame, by their place in the pool.
    private readonly List<SceneObject?> m_bulletCopies = new();
    private readonly List<bool> m_bulletsOn = new();
    private readonly List<SceneObject?> m_feverCopies = new();
    private readonly List<bool> m_feverOn = new();

    private MainGameMgr? m_game;
    private bool m_started;
    private bool m_recorded;
    private double m_startSeconds;
    private int m_spawnedEarlierWaves;
    private int m_lastSpawned;
    private int m_killed;
    private int m_bullets;
    private int m_fever;

    public DayTracker()
    {
        m_listener.ListenForEvent((int)EGameEventTypes.ON_ZOMBIE_DIED, OnZombieDied, true, -100);
    }

    /// <summary>The days decided so far, in order.</summary>
    public IReadOnlyList<DayResult> Days => m_days;

    /// <summary>The day on the field now, 0 between scenes.</summary>
    public int CurrentDay => m_game.IsAlive() ? m_game!.MapLevel : 0;

    /// <summary>True from the start press until the day is decided.</summary>
    public bool IsPlaying => m_started && !m_recorded;

    /// <summary>True while a day's start screen is up, its fade-in over and its start not yet pressed: the day before it has left no scene behind.</summary>
    public bool IsOnStartScreen => m_game.IsAlive() && !m_started && m_game!.State == GameState.Init && LoadingTransitionMgr.Instance is not { IsShowing: true };

    /// <summary>Game seconds since the current day's start press; 0 before it.</summary>
    public double SecondsPlayed => m_started ? Time.TimeSinceStart - m_startSeconds : 0;

    /// <summary>Looks at the frame that has just run.</summary>
    public void AfterFrame()
    {
        var game = MainGameMgr.Instance;
        if (!ReferenceEquals(game, m_game))
        {
            if (IsPlaying) Record(DayOutcome.Unfinished);
            BeginDay(game);
        }
        if (game is null) return;

        CountSpawns(game);
        CountActivations(Consts.Resource.Bullet, m_bulletCopies, m_bulletsOn, ref m_bullets);
        CountActivations(Consts.Resource.FeverBullet, m_feverCopies, m_feverOn, ref m_fever);

        if (!m_started && game.State == GameState.Play)
        {
            m_started = true;
            m_startSeconds = Time.TimeSinceStart;
        }
        if (m_started && !m_recorded && game.State is GameState.Finish or GameState.Failed)
            Record(game.State == GameState.Finish ? DayOutcome.Won : DayOutcome.Lost);
    }

    /// <summary>Ends the current day as undecided, when the run gives up on it.</summary>
    public void GiveUp()
    {
        if (IsPlaying) Record(DayOutcome.Unfinished);
    }

    public void Dispose() => m_listener.Destroy();

    private void BeginDay(MainGameMgr? game)
    {
        m_game = game;
        m_started = m_recorded = false;
        m_spawnedEarlierWaves = m_lastSpawned = m_killed = m_bullets = m_fever = 0;
    }

    private void CountSpawns(MainGameMgr game)
    {
        if (!game.m_zombieCreator.IsAlive()) return;
        var spawned = game.m_zombieCreator.SpawnedCount;
        // A new wave starts its count again from 0.
        if (spawned < m_lastSpawned) m_spawnedEarlierWaves += m_lastSpawned;
        m_lastSpawned = spawned;
    }

    // A copy counts once each time it goes from off to on between two frames' ends.
    private void CountActivations(string pool, List<SceneObject?> seen, List<bool> wasOn, ref int count)
    {
        var pools = Singleton<PoolManager>.Instance;
        if (!pools.HasPool(pool)) return;
        var copies = pools.GetAllObjs(pool);
        for (var i = 0; i < copies.Count; i++)
        {
            var copy = copies[i];
            var on = copy.IsAlive() && copy.ActiveSelf;
            if (i == seen.Count)
            {
                seen.Add(null);
                wasOn.Add(false);
            }
            // A new copy starts off; one that moved up the list (a copy before it was dropped) starts from what it shows now.
            var before = seen[i] is null ? false : ReferenceEquals(seen[i], copy) ? wasOn[i] : on;
            if (on && !before && m_started && !m_recorded) count++;
            seen[i] = copy;
            wasOn[i] = on;
        }
    }

    private OKU.Event.EventResult? OnZombieDied(object? data)
    {
        if (m_started && !m_recorded) m_killed++;
        return null;
    }

    private void Record(DayOutcome outcome)
    {
        m_recorded = true;
        var day = m_game.IsAlive() ? m_game!.MapLevel : 0;
        m_days.Add(new DayResult(day, outcome, Time.TimeSinceStart - m_startSeconds, m_spawnedEarlierWaves + m_lastSpawned, m_killed, m_bullets, m_fever));
    }
}
