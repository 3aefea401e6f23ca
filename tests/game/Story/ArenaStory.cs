using System.Numerics;
using Greenline.Engine.Assets;
using Greenline.Engine.Core;
using Greenline.Engine.Hosting;
using Greenline.Engine.InputSystem;
using Greenline.Engine.Logging;
using Greenline.Engine.Platform;
using Greenline.Engine.Settings;
using Greenline.Engine.UI;
using Greenline.Game.Battle;
using Greenline.Game.Content;
using Greenline.Game.Hosting;
using OKU.Core;
using OKU.Event;
using OKU.Pool;

namespace Greenline.Game.Tests.Story;

/// <summary>
/// A headless run of the main scene that reads as steps: it owns the host and the scripted finger, steps at a fixed
/// 1/60 s (or the frame rate <see cref="PlayAt"/> sets), and answers what a player would see (the day, the turret, the zombies, the screens).
/// </summary>
public sealed class ArenaStory
{
    public const float Frame = 1f / 60f;

    private float m_frame = Frame;

    private ArenaStory(ScriptedInput input, MemoryLogSink log, MemoryAnalytics analytics)
    {
        Finger = input;
        Log = log;
        Analytics = analytics;
    }

    public ScriptedInput Finger { get; }

    public MemoryLogSink Log { get; }

    public MemoryAnalytics Analytics { get; }

    /// <summary>
    /// A world started by the game's host with the main scene on its own (the debug set-up) for
    /// <paramref name="day"/>; <paramref name="mapTable"/> and <paramref name="zombieTable"/> replace the shipped tables.
    /// With <paramref name="keysAsFinger"/> the scripted keys drive the finger as on the desktop;
    /// <paramref name="pictureWidth"/> and <paramref name="pictureHeight"/> give the picture's size (a window's letterboxed picture);
    /// <paramref name="content"/> adds to the game's content before the scene loads.
    /// </summary>
    public static ArenaStory StartDay(int day = 1, string? mapTable = null, string? zombieTable = null, int storedDay = 0, int seed = 7, bool keysAsFinger = false,
        int pictureWidth = 540, int pictureHeight = 960, Action? content = null)
    {
        var host = GameHost.Start(new HostOptions
        {
            Seed = seed,
            Scene = Consts.Scene.MainGame,
            Day = day,
            Player = keysAsFinger ? HostPlayer.ScriptWithKeys : HostPlayer.Script,
            PictureWidth = pictureWidth,
            PictureHeight = pictureHeight,
            Content = content,
            Configure = () =>
            {
                if (mapTable is not null) Resources.OverrideText("MapDatabase", mapTable);
                if (zombieTable is not null) Resources.OverrideText("ZombieDatabase", zombieTable);
                if (storedDay > 0) StoredSettings.SetInt("PLAYER_MAP_LEVEL_KEY", storedDay);
            },
        });
        var story = new ArenaStory(host.Script, host.Log!, host.Analytics!);
        story.m_events.ListenForEvent((int)EGameEventTypes.ON_ZOMBIE_DIED, _ => { story.Deaths++; return null; });
        story.m_events.ListenForEvent((int)EGameEventTypes.ON_PLAYER_FAILED, _ => { story.Arrivals++; return null; });
        story.Step();
        return story;
    }

    private readonly EventListener m_events = new();

    /// <summary>The sounds the day asked for; a fresh host plays them silently and counts them.</summary>
    public SilentAudio Sounds => (SilentAudio)Services.Audio;

    /// <summary>ON_ZOMBIE_DIED events so far.</summary>
    public int Deaths { get; private set; }

    /// <summary>ON_PLAYER_FAILED events so far: zombies that reached home.</summary>
    public int Arrivals { get; private set; }

    /// <summary>Puts a zombie of type <paramref name="key"/> at <paramref name="position"/>, facing the player, walking to <paramref name="destination"/> (or standing).</summary>
    public Zombie PlaceZombie(string key, Vector3 position, Vector3? destination = null)
    {
        var obj = Singleton<PoolManager>.Instance.GetObject(ZombieKinds.Of(key).Pool) ?? throw new InvalidOperationException("The zombie pool is empty.");
        obj.Transform.SetPositionAndRotation(position, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI));
        var zombie = obj.GetComponent<Zombie>()!;
        zombie.Init(key, destination ?? position);
        return zombie;
    }

    /// <summary>Takes a bullet from the pool and sends it from <paramref name="from"/> 30 units ahead in 2 s, as the turret fires.</summary>
    public static Bullet Fire(Vector3 from)
    {
        var obj = Singleton<PoolManager>.Instance.GetObject(Consts.Resource.Bullet) ?? throw new InvalidOperationException("The bullet pool is empty.");
        obj.Transform.SetPositionAndRotation(from, Quaternion.Identity);
        var bullet = obj.GetComponent<Bullet>()!;
        bullet.Init(from + new Vector3(0f, 0f, 30f), 2f);
        return bullet;
    }

    public MainGameMgr Manager => MainGameMgr.Instance ?? throw new InvalidOperationException("No main game manager is loaded.");

    public GameState State => Manager.State;

    public PlantShooter Turret => PlantShooter.Instance ?? throw new InvalidOperationException("No turret is loaded.");

    public ZombieCreator Spawner => EngineObject.FindFirstObjectOfType<ZombieCreator>() ?? throw new InvalidOperationException("No spawner is loaded.");

    public MainGameUIMgr Screens => MainGameUIMgr.Instance ?? throw new InvalidOperationException("No screens are loaded.");

    public int StoredDay => Singleton<PlayerDataMgr>.Instance.MapLevel;

    /// <summary>Zombies in the arena now.</summary>
    public List<Zombie> LiveZombies => ZombieKinds.All.SelectMany(kind => ActiveOf<Zombie>(kind.Pool)).ToList();

    public List<Bullet> FlyingBullets => ActiveOf<Bullet>(Consts.Resource.Bullet);

    public List<FeverBullet> FlyingFeverBullets => ActiveOf<FeverBullet>(Consts.Resource.FeverBullet);

    public List<EnergyBall> EnergyBalls => ActiveOf<EnergyBall>(Consts.Resource.EnergyBall);

    public double GameSeconds => Time.TimeSinceStart;

    /// <summary>From now on every step is 1/<paramref name="fps"/> s, as a machine at that frame rate plays.</summary>
    public ArenaStory PlayAt(int fps)
    {
        m_frame = 1f / fps;
        return this;
    }

    public ArenaStory Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) EngineHost.Step(m_frame);
        return this;
    }

    public ArenaStory Wait(float seconds) => Step(FramesOf(seconds));

    /// <summary>Steps until <paramref name="condition"/> holds; fails the story when it has not within <paramref name="maxSeconds"/>.</summary>
    public ArenaStory WaitUntil(Func<bool> condition, float maxSeconds, string what)
    {
        if (!TryWaitUntil(condition, maxSeconds))
            throw new Xunit.Sdk.XunitException($"Waited {maxSeconds} s of game time for {what}, in vain.");
        return this;
    }

    public bool TryWaitUntil(Func<bool> condition, float maxSeconds)
    {
        var frames = FramesOf(maxSeconds);
        for (var i = 0; i < frames; i++)
        {
            if (condition()) return true;
            EngineHost.Step(m_frame);
        }
        return condition();
    }

    /// <summary>Taps the start screen's button where it shows, through the interface's hit test.</summary>
    public ArenaStory PressStart()
    {
        var button = Screens.StartUI.SceneObject.GetComponentInChildren<Button>()
            ?? throw new InvalidOperationException("The start screen shows no button.");
        Finger.Tap(button.RectTransform.ScreenRect.Center);
        return Step(2);
    }

    /// <summary>Puts the finger down at <paramref name="x"/> (pixels from the left) at the foot of the picture, below the start button, and holds it.</summary>
    public ArenaStory Hold(float x = 270f) => HoldAt(new Vector2(x, 90f));

    public ArenaStory HoldAt(Vector2 position)
    {
        Finger.Press(position);
        return Step();
    }

    /// <summary>Slides the held finger to <paramref name="x"/> over <paramref name="frames"/> frames.</summary>
    public ArenaStory DragTo(float x, int frames = 20)
    {
        var from = Finger.PointerPosition;
        for (var i = 1; i <= frames; i++)
        {
            Finger.DragTo(new Vector2(from.X + (x - from.X) * i / frames, from.Y));
            Step();
        }
        return this;
    }

    public ArenaStory Release()
    {
        Finger.Release();
        return Step();
    }

    /// <summary>Holds fire and steers under the zombie nearest home until <paramref name="condition"/> holds.</summary>
    public ArenaStory DefendUntil(Func<bool> condition, float maxSeconds, string what)
    {
        if (!Finger.IsPointerHeld) Hold();
        return WaitUntil(() =>
        {
            SteerTowardsNearest();
            return condition();
        }, maxSeconds, what);
    }

    /// <summary>Moves the finger so that the turret heads for the x of the zombie closest to home.</summary>
    public void SteerTowardsNearest()
    {
        Zombie? nearest = null;
        foreach (var zombie in LiveZombies)
            if (nearest is null || zombie.Transform.Position.Z < nearest.Transform.Position.Z) nearest = zombie;
        if (nearest is null) return;
        var gap = nearest.Transform.Position.X - Turret.Transform.Position.X;
        // The pixels that move the turret by the gap, capped to a brisk swipe.
        var pixels = Math.Clamp(gap * Screen.Width / Turret.MoveSpeed, -27f, 27f);
        Finger.DragBy(new Vector2(pixels, 0f));
    }

    public IEnumerable<string> Errors => Log.Entries.Where(e => e.Level >= LogLevel.Error).Select(e => e.Message);

    public static int FramesFor(float seconds) => FramesOf(seconds, Frame);

    private int FramesOf(float seconds) => FramesOf(seconds, m_frame);

    private static int FramesOf(float seconds, float frame) => (int)MathF.Ceiling(seconds / frame - 1e-3f);

    private static List<T> ActiveOf<T>(string pool) where T : Component
    {
        var result = new List<T>();
        var pools = Singleton<PoolManager>.Instance;
        if (!pools.HasPool(pool)) return result;
        foreach (var obj in pools.GetAllObjs(pool))
            if (obj.IsAlive() && obj.ActiveSelf && obj.GetComponent<T>() is { } c) result.Add(c);
        return result;
    }
}
