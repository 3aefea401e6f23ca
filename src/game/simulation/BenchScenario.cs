using System.Globalization;
using System.Numerics;
using Greenline.Engine.Assets;
using Greenline.Engine.Collision;
using Greenline.Engine.Core;
using Greenline.Engine.InputSystem;
using Greenline.Engine.Tweening;
using Greenline.Game.Battle;
using Greenline.Game.Content;
using Greenline.Game.UI;
using OKU.Core;
using OKU.Pool;

namespace Greenline.Game.Simulation;

/// <summary>
/// A fixed heavy battle for measuring the frame: day 1 started from the boot through the real main scene, then a wave
/// of 60 zombies with gear and bosses kept on the field, a wide x6 gate in the line of fire with three of the arena's
/// gates behind it (some two hundred shots in flight), and a finger that holds fire, sweeps the turret across the
/// field and lets go to cast when the gauge is full. The host steps the frames and times them; <see cref="BeforeFrame"/> and <see cref="AfterFrame"/> go around each.
/// </summary>
public sealed class BenchScenario
{
    /// <summary>Resource path of the bench's x6 gate.</summary>
    public const string GatePath = "Bench/PowerPlatformX6";
    /// <summary>Zombies kept on the field unless asked for another number: the heavy battle of a day.</summary>
    public const int FieldZombies = 60;
    /// <summary>The most zombies the bench keeps on the field.</summary>
    public const int MaxFieldZombies = 5000;
    public const int GateMultiplier = 6;
    /// <summary>Seconds of one sweep of the turret, left to right and back.</summary>
    public const float SweepSeconds = 4f;
    /// <summary>The part of the turret's range the sweep covers.</summary>
    private const float SweepShare = 0.9f;
    /// <summary>Least game seconds between two fever casts.</summary>
    public const float CastInterval = 3f;
    /// <summary>The x6 gate stands across the whole field, a few units ahead of the turret.</summary>
    private const float GateZ = 5f, GateWidth = 11f;
    /// <summary>The arena's own gates behind it: the sliding x5 and x4 and the still x3.</summary>
    private static readonly int[] s_arenaGates = [6, 5, 3];
    /// <summary>Game seconds of field after which the warm-up ends even if no part has landed and gone.</summary>
    private const double WarmUpLimit = 10;
    /// <summary>Game seconds the boot and the start press may take.</summary>
    private const double StartLimit = 30;

    /// <summary>The pools the bench reports, in the order the boot fills them.</summary>
    public static IReadOnlyList<string> PoolNames => GamePools.Sizes.Select(p => p.Name).ToArray();

    // 60 zombies: most with gear, four bosses and two super bosses.
    private static readonly (string Key, int Count)[] s_wave =
    [
        ("normal", 18), ("shield", 12), ("helmet", 12), ("runner", 12), ("boss", 4), ("superBoss", 2),
    ];

    private readonly ScriptedInput m_input;
    private MainGameMgr? m_pressedStartOf;
    private bool m_releaseNextFrame;
    private float m_sweepSeconds;
    private float m_fingerX;
    private float m_lastCast;
    private int m_feverBefore;
    private int m_feversBefore;
    private long m_poolSizesBefore;
    private int m_highestRootId;
    private long m_contactsBegunBefore;
    private long m_storageHighsBefore;
    private int m_partsBefore;
    private bool m_partLanded;
    private bool m_partCycleSeen;
    private bool m_warmingUp = true;
    private bool m_blastSeen;

    /// <summary>
    /// A bench played by <paramref name="input"/> that keeps <paramref name="fieldZombies"/> on the field: the wave of
    /// 60 comes out first, and the field is topped up from the same mix of kinds.
    /// </summary>
    public BenchScenario(ScriptedInput input, int fieldZombies = FieldZombies)
    {
        if (fieldZombies is < FieldZombies or > MaxFieldZombies)
            throw new ArgumentOutOfRangeException(nameof(fieldZombies), fieldZombies, $"The bench keeps {FieldZombies} to {MaxFieldZombies} zombies on the field.");
        m_input = input;
        Zombies = fieldZombies;
    }

    /// <summary>The zombies the bench keeps on the field.</summary>
    public int Zombies { get; }

    /// <summary>Registers the bench's gate; call after the game's content is registered.</summary>
    public static void RegisterContent() =>
        Resources.RegisterTemplate(GatePath, () => PowerPlatformBuilder.Build(7, new PowerPlatformRow(GateMultiplier, new Vector3(0f, 0f, GateZ), GateWidth)));

    /// <summary>True once the day is being played and the bench's field is set up.</summary>
    public bool IsRunning { get; private set; }

    /// <summary>Why the bench could not start, or null.</summary>
    public string? Failure { get; private set; }

    /// <summary>
    /// True for the frames, up to the last one played, until the field has run for a second, a dropped part has been
    /// thrown, has landed and has been taken away, and a fever shot has ended (the frame that completes them included; at
    /// most ten seconds): the warm-up that sees every kind of frame of the battle once, so the first-time costs of each
    /// fall inside it.
    /// </summary>
    public bool IsWarmingUp => !IsRunning || m_warmingUp;

    /// <summary>Scaled game seconds since the bench's field was set up.</summary>
    public double SecondsRunning => IsRunning ? Time.TimeSinceStart - StartedAt : 0;

    private double StartedAt { get; set; }

    /// <summary>Fever casts so far (full gauges released).</summary>
    public int FeverCasts { get; private set; }

    /// <summary>Decides the finger for the coming frame; before the field is set up it boots and presses start.</summary>
    public void BeforeFrame()
    {
        if (m_releaseNextFrame)
        {
            m_releaseNextFrame = false;
            m_input.Release();
            return;
        }
        if (!IsRunning)
        {
            Prepare();
            return;
        }
        Fight();
    }

    /// <summary>Looks at what the frame did; returns the kinds of frame that allocate by design.</summary>
    public BenchEvents AfterFrame()
    {
        if (!IsRunning) return BenchEvents.None;
        // Read before this frame's news: the frame that completes a part's life still belongs to the warm-up.
        m_warmingUp = SecondsRunning <= 1.0 || ((!m_partCycleSeen || !m_blastSeen) && SecondsRunning <= WarmUpLimit);
        var events = BenchEvents.None;
        var shooter = PlantShooter.Instance;
        var fever = shooter?.CurrentFeverValue ?? 0;
        // Only a cast empties the gauge; energy balls may land in the same frame, so it need not read 0 afterwards.
        if (shooter is not null && m_feverBefore >= shooter.FeverValue && fever < m_feverBefore)
        {
            events |= BenchEvents.FeverCast;
            FeverCasts++;
        }
        m_feverBefore = fever;

        var fevers = CountActive(Consts.Resource.FeverBullet);
        if (fevers > m_feversBefore) events |= BenchEvents.FeverCast;
        else if (fevers < m_feversBefore)
        {
            events |= BenchEvents.Explosion;
            m_blastSeen = true;
        }
        m_feversBefore = fevers;

        var sizes = TotalPoolSize() + Tweens.BodiesMade;
        if (sizes != m_poolSizesBefore) events |= BenchEvents.PoolGrew;
        m_poolSizesBefore = sizes;

        events |= NewSceneObjects();

        var contacts = Physics.ContactsBegun;
        if (contacts != m_contactsBegunBefore)
        {
            events |= BenchEvents.PartLanding;
            m_partLanded = true;
        }
        m_contactsBegunBefore = contacts;
        var highs = Physics.SolverStorageHighs;
        if (highs != m_storageHighsBefore) events |= BenchEvents.SolverStorageHigh;
        m_storageHighsBefore = highs;
        return events;
    }

    /// <summary>Shots of the turret and the gates in flight now.</summary>
    public int BulletsInFlight => CountActive(Consts.Resource.Bullet);

    /// <summary>Zombies on the field now.</summary>
    public int ZombiesOnField => ZombiePools.CountActive();

    /// <summary>The copies each pool holds, handed out or parked.</summary>
    public int PoolSize(string pool) => Singleton<PoolManager>.Instance.HasPool(pool) ? Singleton<PoolManager>.Instance.GetAllObjs(pool).Count : 0;

    private void Prepare()
    {
        if (Time.TimeSinceStart > StartLimit)
        {
            Failure ??= string.Format(CultureInfo.InvariantCulture, "the day was not under way within {0} s of game time", StartLimit);
            return;
        }
        var game = MainGameMgr.Instance;
        var screens = MainGameUIMgr.Instance;
        if (game is null || screens is null || LoadingTransitionMgr.Instance is { IsShowing: true }) return;
        if (game.State == GameState.Init)
        {
            if (!ReferenceEquals(m_pressedStartOf, game) && screens.StartUI.SceneObject.ActiveInHierarchy && ScreenPresses.StartButton(screens) is { } start)
            {
                m_pressedStartOf = game;
                m_input.Press(ScreenPresses.CentreOf(start));
                m_releaseNextFrame = true;
            }
            return;
        }
        if (game.State == GameState.Play) SetUpField(game);
        else Failure ??= "the day ended before the bench could start";
    }

    private void SetUpField(MainGameMgr game)
    {
        PlaceGate(GatePath);
        foreach (var number in s_arenaGates) PlaceGate(string.Format(CultureInfo.InvariantCulture, Consts.Resource.PowerPlatform, number));

        var keys = new List<string>(FieldZombies);
        foreach (var (key, count) in s_wave)
            for (var i = 0; i < count; i++) keys.Add(key);
        var director = new SceneObject("BenchDirector").AddComponent<BenchDirector>();
        director.m_creator = game.m_zombieCreator;
        director.m_keys = keys.ToArray();
        director.m_fieldSize = Zombies;
        // The whole wave comes out within about two seconds.
        game.m_zombieCreator.StartRespawn(keys, 0.02f, 0.05f);

        m_fingerX = Screen.Width * 0.5f;
        m_poolSizesBefore = TotalPoolSize() + Tweens.BodiesMade;
        NewSceneObjects();
        m_contactsBegunBefore = Physics.ContactsBegun;
        m_storageHighsBefore = Physics.SolverStorageHighs;
        StartedAt = Time.TimeSinceStart;
        IsRunning = true;
    }

    private static void PlaceGate(string path)
    {
        if (Resources.Load(path) is { } template) EngineObject.Instantiate(template);
    }

    // The turret follows the pointer by the drag gain: a sine of the pointer sweeps it across its range.
    private void Fight()
    {
        var shooter = PlantShooter.Instance;
        if (shooter is null) return;
        if (!m_input.IsPointerHeld)
        {
            m_input.Press(new Vector2(m_fingerX, Screen.Height * 0.3f));
            return;
        }
        // Every kill feeds the gauge, and each cast kills a crowd through the gates: the finger waits between casts so
        // that they do not chain into a sweep of the field.
        if (shooter.CurrentFeverValue >= shooter.FeverValue && m_sweepSeconds - m_lastCast >= CastInterval)
        {
            m_lastCast = m_sweepSeconds;
            m_input.Release();
            return;
        }
        m_sweepSeconds += GameSession.FrameSeconds;
        var range = shooter.MoveRange;
        var middle = (range.X + range.Y) * 0.5f;
        var half = (range.Y - range.X) * 0.5f * SweepShare;
        var wanted = middle + half * PortableMath.Sin(m_sweepSeconds * MathF.Tau / SweepSeconds);
        var pixels = (wanted - shooter.Transform.Position.X) * Screen.Width / MathF.Max(shooter.MoveSpeed, 1e-3f);
        m_fingerX = Math.Clamp(m_input.PointerPosition.X + pixels, 1f, Screen.Width - 1f);
        m_input.DragTo(new Vector2(m_fingerX, m_input.PointerPosition.Y));
    }

    private static int CountActive(string pool)
    {
        var pools = Singleton<PoolManager>.Instance;
        if (!pools.HasPool(pool)) return 0;
        var copies = pools.GetAllObjs(pool);
        var active = 0;
        for (var i = 0; i < copies.Count; i++)
            if (copies[i].IsAlive() && copies[i].ActiveSelf) active++;
        return active;
    }

    private static int TotalPoolSize()
    {
        var sizes = GamePools.Sizes;
        var total = 0;
        for (var i = 0; i < sizes.Count; i++) total += Singleton<PoolManager>.Instance.HasPool(sizes[i].Name) ? Singleton<PoolManager>.Instance.GetAllObjs(sizes[i].Name).Count : 0;
        return total;
    }

    // Dropped parts and explosion effects are new objects at the top of the scene; ids only grow, so anything above
    // the highest id seen so far is new this frame.
    private BenchEvents NewSceneObjects()
    {
        var events = BenchEvents.None;
        var scene = Scenes.ActiveScene;
        if (scene is null) return events;
        var roots = scene.RootObjects;
        var highest = m_highestRootId;
        var parts = 0;
        for (var i = 0; i < roots.Count; i++)
        {
            var root = roots[i];
            var part = root.GetComponent<ZombieGear>() is not null;
            if (part && root.IsAlive()) parts++;
            if (root.InstanceId <= m_highestRootId) continue;
            highest = Math.Max(highest, root.InstanceId);
            events |= part ? BenchEvents.GearDrop : BenchEvents.Explosion;
        }
        m_highestRootId = highest;
        // A part that landed before one was taken away: the warm-up has seen a part's whole life.
        if (parts < m_partsBefore && m_partLanded) m_partCycleSeen = true;
        m_partsBefore = parts;
        return events;
    }
}
