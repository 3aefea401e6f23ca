using System.Globalization;
using Greenline.Engine.Assets;
using Greenline.Engine.Core;
using Greenline.Engine.Logging;
using Greenline.Engine.Platform;
using Greenline.Engine.Resets;
using Greenline.Game.Battle;
using OKU.Core;
using OKU.Database;
using OKU.Event;
using OKU.Pool;
using OKU.Timer;

namespace Greenline.Game;

/// <summary>Runs one day of the main scene, from set-up to result, driven by the bus's events.</summary>
public class MainGameMgr : Component
{
    private const float BigWaveDelay = 3f;
    private const float ResultDelay = 1f;

    private static MainGameMgr? m_instance;

    internal bool m_debug;
    internal int m_mapLevel;
    internal ZombieCreator m_zombieCreator = null!;
    internal SceneObject? m_loadingObj;
    private GameState m_state;
    private EventListener? m_eventListener;
    private MapData m_currentMap = null!;
    private bool m_isBigWaveState;
    private bool m_bigWaveWarningRaised;
    private bool m_isReplay;
    private int m_stars;
    private Action? m_waveEmptied;

    static MainGameMgr() => ResetRegistry.Register(() => m_instance = null);

    public MainGameMgr()
    {
        m_mapLevel = 1;
        m_eventListener = new EventListener();
    }

    /// <summary>The scene's manager: the cached one while it lives, otherwise the first active one found.</summary>
    public static MainGameMgr? Instance => SceneInstance.Find(ref m_instance);

    /// <summary>The state of the day; hides the component lifecycle state on purpose.</summary>
    public new GameState State => m_state;

    /// <summary>The day being played.</summary>
    public int MapLevel => m_mapLevel;

    /// <summary>The day's level record; set when the day is set up.</summary>
    public MapData CurrentMap => m_currentMap;

    /// <summary>True when the day is an earlier one played again from the days screen: winning it leaves the stored day.</summary>
    public bool IsReplay => m_isReplay;

    /// <summary>The stars the day was won with; 0 until it is won.</summary>
    public int Stars => m_stars;

    /// <summary>The day's par time in seconds (the time star's rule).</summary>
    public float ParSeconds => DayRating.ParOf(m_currentMap);

    /// <summary>True once the big wave has been started.</summary>
    public bool IsBigWaveState => m_isBigWaveState;

    protected override void OnCreate()
    {
        var listener = m_eventListener ??= new EventListener();
        listener.ListenForEvent((int)EGameEventTypes.ON_CLICK_START_UI, OnClickStart, false, 0);
        listener.ListenForEvent((int)EGameEventTypes.ON_ZOMBIE_DIED, OnZombieDied, false, 0);
        listener.ListenForEvent((int)EGameEventTypes.ON_PLAYER_FAILED, OnPlayerFailed, false, 0);
        listener.ListenForEvent((int)EGameEventTypes.ON_LOAD_SCENE, OnLoadScene, false, 0);
        // A wave whose last key passed with none of it standing has no death coming to end it: the spawner says so.
        if (m_zombieCreator.IsAlive()) m_zombieCreator.WaveEmptied += m_waveEmptied = OnWaveOver;
        m_state = GameState.Init;
        Init();
    }

    protected override void OnDestroy()
    {
        m_eventListener?.Destroy();
        m_eventListener = null;
        if (m_waveEmptied is not null && m_zombieCreator.IsAlive()) m_zombieCreator.WaveEmptied -= m_waveEmptied;
        m_waveEmptied = null;
    }

    /// <summary>Stores <paramref name="state"/> and runs its entry step.</summary>
    public void ChangeState(GameState state)
    {
        m_state = state;
        switch (state)
        {
            case GameState.Init: Init(); break;
            case GameState.Play: Play(); break;
            case GameState.Finish: Finish(); break;
            case GameState.Failed: Failed(); break;
        }
    }

    /// <summary>Sets the day up: its record, its platform and the start screen.</summary>
    public void Init()
    {
        if (m_debug)
        {
            if (!DebugInit()) return;
            if (m_loadingObj.IsAlive()) m_loadingObj!.SetActive(true);
        }
        else
        {
            var stored = Singleton<PlayerDataMgr>.Instance.MapLevel;
            // Only a day already reached can be played again; today is the stored day.
            var chosen = DayToPlay.Take();
            m_isReplay = chosen is >= 1 && chosen < stored;
            m_mapLevel = m_isReplay ? chosen!.Value : stored;
            // A designer's edit of a table file is taken as the next day starts.
            if (GameOptions.DevMode) GameTables.ReloadIfEdited(m_mapLevel);
        }

        m_currentMap = Singleton<MapMgr>.Instance.GetData(m_mapLevel.ToString(CultureInfo.InvariantCulture));

        if (m_currentMap.platform != 0) PlacePlatform(m_currentMap.platform);

        var ui = Screens();
        if (ui is null) return;
        ui.StartUI.Init(m_mapLevel);
        if (m_isReplay) ui.StartUI.NotePlayedAgain(Singleton<PlayerDataMgr>.Instance.MapLevel);
        ui.StartUI.SceneObject.SetActive(true);
    }

    /// <summary>
    /// The boot's data and pool set-up, for a main scene started on its own. False when the tables failed: the boot
    /// scene then takes over to show the error, as a boot would, and no day is set up.
    /// </summary>
    public bool DebugInit()
    {
        if (Singleton<DatabaseManager>.Instance.IsLoaded)
        {
            // A later day of this run: its tables are whole and in play, so an edit is read as from the boot, and a
            // broken one leaves them in play instead of stopping on the error screen.
            if (GameOptions.DevMode) GameTables.ReloadIfEdited(GameOptions.DebugDay);
        }
        else if (!GameTables.Load())
        {
            Scenes.LoadScene(Content.BootScene.Name);
            return false;
        }

        var pools = Singleton<PoolManager>.Instance;
        foreach (var (name, size) in GamePools.Sizes) pools.InitPool(name, size);
        return true;
    }

    public void Play()
    {
        StartCreateZombie();
        Services.Analytics.AddProgressionEvent(ProgressionStatus.Start, DayName);
    }

    /// <summary>Starts the normal wave, or the big wave once its warning has run.</summary>
    public void StartCreateZombie()
    {
        if (!m_isBigWaveState)
            m_zombieCreator.StartRespawn(m_currentMap.SpawnMonsters, m_currentMap.spawnMinTime, m_currentMap.spawnMaxTime);
        else
            m_zombieCreator.StartRespawn(m_currentMap.BigWaveSpawnMonsters, m_currentMap.bigWaveSpawnMinTime, m_currentMap.bigWaveSpawnMaxTime);
    }

    public void Finish()
    {
        Services.Analytics.AddProgressionEvent(ProgressionStatus.Complete, DayName);
        var progress = Singleton<PlayerDataMgr>.Instance;
        var tally = DayTally.Instance;
        if (tally is not null)
        {
            m_stars = DayRating.Stars(true, tally.HeldHalfLine, tally.Seconds, ParSeconds);
            progress.StoreWin(m_mapLevel, m_stars, tally.Seconds);
        }
        // A day played again moves nothing on: the stored day would pass days never played.
        // The last day that can be stored is played again and again rather than wrapping to a negative day.
        if (!m_isReplay && progress.MapLevel < PlayerDataMgr.MaxMapLevel) progress.MapLevel = progress.MapLevel + 1;
        Singleton<EventManager>.Instance.SendEvent((int)EGameEventTypes.ON_PLAYER_WIN);
        Singleton<TimerManager>.Instance.Add(new BaseTimer(ResultDelay, static _ => ShowResult(true)));
    }

    public void Failed()
    {
        Services.Analytics.AddProgressionEvent(ProgressionStatus.Fail, DayName);
        Singleton<EventManager>.Instance.SendEvent((int)EGameEventTypes.ON_PLAYER_LOST);
        Singleton<TimerManager>.Instance.Add(new BaseTimer(ResultDelay, static _ => ShowResult(false)));
    }

    public EventResult? OnClickStart(object? data)
    {
        m_state = GameState.Play;
        Play();
        var ui = Screens();
        if (ui is not null) ui.StartUI.SceneObject.SetActive(false);
        return null;
    }

    public EventResult? OnZombieDied(object? data)
    {
        if (m_zombieCreator.IsAllZombieDied()) OnWaveOver();
        return null;
    }

    /// <summary>The current wave is over: the big wave's warning, or the day is won.</summary>
    private void OnWaveOver()
    {
        // A decided day stays decided: a zombie killed at home after the loss must not win it or call the big wave.
        if (m_state != GameState.Play) return;
        if (!m_isBigWaveState && m_currentMap.BigWaveSpawnMonsters.Count > 0)
        {
            // The normal wave stays over through the warning, so a death then (a development boss) comes here again;
            // a second warning would start the big wave twice and lose track of the first start's zombies.
            if (m_bigWaveWarningRaised) return;
            m_bigWaveWarningRaised = true;
            Screens()?.BigWaveWarningUI.Play();
            Singleton<TimerManager>.Instance.Add(new BaseTimer(BigWaveDelay, OnBigWaveWarnningFinish));
        }
        else
        {
            m_state = GameState.Finish;
            Finish();
        }
    }

    public EventResult? OnPlayerFailed(object? data)
    {
        if (m_state != GameState.Play) return null;
        m_state = GameState.Failed;
        Failed();
        return null;
    }

    public EventResult? OnLoadScene(object? data)
    {
        Singleton<PoolManager>.Instance.RecoverAllPools();
        return null;
    }

    /// <summary>The big-wave warning's timer: the big wave starts now.</summary>
    public void OnBigWaveWarnningFinish(object? data)
    {
        // The timer outlives the scene; a manager unloaded meanwhile starts nothing, nor does a day lost meanwhile.
        if (!this.IsAlive() || m_state != GameState.Play) return;
        m_isBigWaveState = true;
        StartCreateZombie();
    }

    private string DayName => m_mapLevel.ToString(CultureInfo.InvariantCulture);

    private static void PlacePlatform(int platform)
    {
        var path = string.Format(CultureInfo.InvariantCulture, Consts.Resource.PowerPlatform, platform);
        var template = Resources.Load(path);
        if (template is null) return;
        Instantiate(template);
    }

    // The result callbacks hold no manager: they look the registry up when they fire.
    private static void ShowResult(bool isWin)
    {
        var ui = MainGameUIMgr.Instance;
        if (ui is null) return;
        ui.ResultUI.ShowWinUI(isWin);
    }

    private static MainGameUIMgr? Screens()
    {
        var ui = MainGameUIMgr.Instance;
        if (ui is null) Log.Error("[MainGameMgr] - The main scene has no MainGameUIMgr; the day runs without its screens.");
        return ui;
    }
}
