using Greenline.Engine.Core;
using Greenline.Engine.InputSystem;
using Greenline.Engine.Resets;
using Greenline.Game.Battle;
using Greenline.Game.Content;
using OKU.Core;
using OKU.Event;
using OKU.Pool;

namespace Greenline.Game;

/// <summary>
/// What the player did in the day being played, for the result panel: kills, time, hits of the bullets in play,
/// fever casts and their kills, how near home the zombies came, and what the finger did.
/// </summary>
public class DayTally : Component
{
    /// <summary>World z of the field's half line, between home and the spawn line.</summary>
    public const float HalfLineZ = (ArenaLayout.HomeZ + ArenaLayout.SpawnZ) / 2f;

    private static DayTally? s_instance;

    private EventListener? m_eventListener;
    private bool m_playing;
    private bool m_decided;
    private double m_startSeconds;
    private double m_seconds;
    private int m_killed;
    private int m_bulletsInPlay;
    private int m_bulletHits;
    private int m_feverCasts;
    private int m_feverKills;
    private float m_nearestZ = float.PositiveInfinity;
    private float m_turretMinX = float.PositiveInfinity;
    private float m_turretMaxX = float.NegativeInfinity;
    private double m_heldSeconds;
    private float? m_homeStartX;
    private bool m_feverReadyAtLoss;

    static DayTally() => ResetRegistry.Register(() => s_instance = null);

    /// <summary>The scene's tally: the cached one while it lives, otherwise the first active one found.</summary>
    public static DayTally? Instance => SceneInstance.Find(ref s_instance);

    /// <summary>Zombies killed from the start press until the day was decided.</summary>
    public int Killed => m_killed;

    /// <summary>Game seconds from the start press until the day was decided (or until now, while it is played).</summary>
    public double Seconds => m_playing && !m_decided ? Time.TimeSinceStart - m_startSeconds : m_seconds;

    /// <summary>Bullets that flew in the day: the turret's and each copy a gate made.</summary>
    public int BulletsInPlay => m_bulletsInPlay;

    /// <summary>Bullets that met a standing zombie.</summary>
    public int BulletHits => m_bulletHits;

    public int FeverCasts => m_feverCasts;

    /// <summary>Zombies a fever blast finished off.</summary>
    public int FeverKills => m_feverKills;

    /// <summary>True while no zombie has come past the field's half line.</summary>
    public bool HeldHalfLine => m_nearestZ > HalfLineZ;

    /// <summary>How far the turret travelled between its two outermost places in the day, in world units.</summary>
    public float TurretTravel => m_turretMaxX >= m_turretMinX ? m_turretMaxX - m_turretMinX : 0f;

    /// <summary>The share of the played time the finger was down, 0 to 1.</summary>
    public double HeldShare => Seconds > 0 ? Math.Min(1.0, m_heldSeconds / Seconds) : 0;

    /// <summary>Where, across the field, the zombie that reached home set off; null until one has.</summary>
    public float? HomeStartX => m_homeStartX;

    /// <summary>The fever shot was ready, and not cast, when the day was lost.</summary>
    public bool FeverReadyAtLoss => m_feverReadyAtLoss;

    protected override void OnCreate()
    {
        m_eventListener = new EventListener();
        // Before the manager's own handlers (priority 0): a death that decides the day is still counted in it.
        m_eventListener.ListenForEvent((int)EGameEventTypes.ON_ZOMBIE_DIED, OnZombieDied, false, 10);
        m_eventListener.ListenForEvent((int)EGameEventTypes.ON_PLAYER_FAILED, OnZombieHome, false, 10);
        m_eventListener.ListenForEvent((int)EGameEventTypes.ON_PLAYER_WIN, OnDecided, false, 0);
        m_eventListener.ListenForEvent((int)EGameEventTypes.ON_PLAYER_LOST, OnDecided, false, 0);
    }

    protected override void OnDestroy()
    {
        m_eventListener?.Destroy();
        m_eventListener = null;
        // The cache is looked at only when a shot or a cast is told; until then it must not keep the old scene alive.
        if (ReferenceEquals(s_instance, this)) s_instance = null;
    }

    protected override void LateUpdate()
    {
        if (m_decided) return;
        if (!m_playing)
        {
            if (MainGameMgr.Instance is not { State: GameState.Play }) return;
            m_playing = true;
            m_startSeconds = Time.TimeSinceStart;
        }
        if (Input.PointerHeld) m_heldSeconds += Time.DeltaTime;
        var turret = PlantShooter.Instance;
        if (turret is not null)
        {
            var x = turret.Transform.Position.X;
            m_turretMinX = Math.Min(m_turretMinX, x);
            m_turretMaxX = Math.Max(m_turretMaxX, x);
        }
        m_nearestZ = Math.Min(m_nearestZ, NearestZombieZ());
    }

    /// <summary>A bullet has set off: the turret's, or a gate's copy.</summary>
    public void OnBulletFired()
    {
        if (IsCounting) m_bulletsInPlay++;
    }

    /// <summary>A bullet has met a zombie that was still standing.</summary>
    public void OnBulletHit()
    {
        if (IsCounting) m_bulletHits++;
    }

    public void OnFeverCast()
    {
        if (IsCounting) m_feverCasts++;
    }

    /// <summary>A fever blast has finished a zombie off.</summary>
    public void OnFeverKill()
    {
        if (IsCounting) m_feverKills++;
    }

    private bool IsCounting => !m_decided && MainGameMgr.Instance is { State: GameState.Play };

    private EventResult? OnZombieDied(object? data)
    {
        if (IsCounting) m_killed++;
        return null;
    }

    // Only the arrival that loses the day is looked at: the zombie nearest home is the one that has just reached it.
    private EventResult? OnZombieHome(object? data)
    {
        if (!IsCounting || m_homeStartX is not null) return null;
        Zombie? nearest = null;
        ForEachZombie(zombie =>
        {
            if (nearest is null || zombie.Transform.Position.Z < nearest.Transform.Position.Z) nearest = zombie;
        });
        m_homeStartX = nearest?.StartX ?? 0f;
        m_feverReadyAtLoss = PlantShooter.Instance is { } turret && turret.CurrentFeverValue >= turret.FeverValue;
        m_nearestZ = Math.Min(m_nearestZ, ArenaLayout.HomeZ);
        return null;
    }

    private EventResult? OnDecided(object? data)
    {
        if (m_decided) return null;
        m_seconds = m_playing ? Time.TimeSinceStart - m_startSeconds : 0;
        m_decided = true;
        return null;
    }

    private static float NearestZombieZ()
    {
        var pools = Singleton<PoolManager>.Instance;
        var nearest = float.PositiveInfinity;
        var kinds = ZombieKinds.All;
        for (var k = 0; k < kinds.Count; k++)
        {
            if (!pools.HasPool(kinds[k].Pool)) continue;
            var copies = pools.GetAllObjs(kinds[k].Pool);
            for (var i = 0; i < copies.Count; i++)
            {
                var copy = copies[i];
                if (copy.IsAlive() && copy.ActiveSelf) nearest = Math.Min(nearest, copy.Transform.Position.Z);
            }
        }
        return nearest;
    }

    private static void ForEachZombie(Action<Zombie> action)
    {
        var pools = Singleton<PoolManager>.Instance;
        foreach (var kind in ZombieKinds.All)
        {
            if (!pools.HasPool(kind.Pool)) continue;
            foreach (var copy in pools.GetAllObjs(kind.Pool))
                if (copy.IsAlive() && copy.ActiveSelf && copy.GetComponent<Zombie>() is { IsDied: false } zombie) action(zombie);
        }
    }
}
