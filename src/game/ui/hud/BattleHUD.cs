using System.Globalization;
using System.Numerics;
using Greenline.Engine.Core;
using Greenline.Engine.Hosting;
using Greenline.Engine.Platform;
using Greenline.Engine.UI;
using OKU.Event;

namespace Greenline.Game.UI;

/// <summary>
/// The battle's top band: the day, the day's progress (zombies killed over the zombies its waves will release, full
/// and marked at the win), the pause button, and the sound-off mark while muted.
/// </summary>
public class BattleHUD : Component
{
    private Text m_dayTxt = null!;
    private LevelProgressUI m_progress = null!;
    private Button m_pauseBtn = null!;
    private SceneObject m_soundOff = null!;
    private CanvasGroup m_group = null!;
    private RectTransform m_band = null!;
    private double m_seeThroughUntil = double.NegativeInfinity;
    private EventListener? m_eventListener;
    private int m_killed;
    private int m_total;
    private bool m_won;

    /// <summary>Zombies killed so far this day.</summary>
    public int Killed => m_killed;

    /// <summary>Zombies the day's waves will release: the normal and the big wave.</summary>
    public int Total => m_total;

    /// <summary>The band's opacity while a blast burns under it.</summary>
    public const float SeeThroughAlpha = 0.3f;
    /// <summary>How long the band stays see-through after a blast under it: the blast's effect and its embers.</summary>
    public const float SeeThroughSeconds = 1.2f;
    /// <summary>How far round a blast's centre (world units) its flash and embers reach on screen.</summary>
    private const float BlastReach = 3f;

    /// <summary>True while the band lets a blast under it show through.</summary>
    public bool IsSeeThrough => Time.TimeSinceStart < m_seeThroughUntil;

    internal void Bind(Text dayTxt, LevelProgressUI progress, Button pauseBtn, SceneObject soundOff, CanvasGroup group)
    {
        m_group = group;
        m_band = group.SceneObject.GetComponent<RectTransform>()!;
        m_soundOff = soundOff;
        m_dayTxt = dayTxt;
        m_progress = progress;
        m_pauseBtn = pauseBtn;
    }

    protected override void OnCreate()
    {
        m_eventListener = new EventListener();
        m_eventListener.ListenForEvent((int)EGameEventTypes.ON_ZOMBIE_DIED, OnZombieDied, false, 0);
        m_pauseBtn.OnClick += OnClickPause;
    }

    // The manager has set the day up by now: it is created with the scene, before any frame runs.
    protected override void OnStart()
    {
        var manager = MainGameMgr.Instance;
        if (manager is null) return;
        var day = manager.MapLevel;
        m_dayTxt.Content = string.Format(CultureInfo.InvariantCulture, "Day {0}", day);
        m_progress.Init(day, day + 1);
        m_total = CountReleased(manager.CurrentMap);
        Refresh();
    }

    protected override void LateUpdate()
    {
        // M mutes from anywhere (a key, the pause panel), so the mark follows the sound itself.
        var muted = Services.Audio.Muted;
        if (m_soundOff.ActiveSelf != muted) m_soundOff.SetActive(muted);
        m_group.Alpha = IsSeeThrough ? SeeThroughAlpha : 1f;
        if (m_won || MainGameMgr.Instance is not { State: GameState.Finish }) return;
        m_won = true;
        m_progress.UpdateProgress(1f);
        m_progress.VisibleGotImg(true);
    }

    protected override void OnDestroy()
    {
        m_eventListener?.Destroy();
        m_eventListener = null;
    }

    /// <summary>
    /// A fever blast at <paramref name="world"/>: one at the field's far end lies under the band, which then lets it
    /// show through for a moment instead of hiding it.
    /// </summary>
    public void OnBlastAt(Vector3 world)
    {
        var camera = Battle.MainCamera.Instance?.Camera;
        if (camera is null) return;
        var band = m_band.ScreenRect;
        // The blast's top edge on screen: the band hides it when that edge reaches into the band.
        var top = camera.WorldToScreenPoint(world + new Vector3(0f, 0f, BlastReach));
        if (top.Z > 0f && top.Y >= band.Y) m_seeThroughUntil = Time.TimeSinceStart + SeeThroughSeconds;
    }

    /// <summary>Bound to the pause button: opens the pause panel.</summary>
    public void OnClickPause() => EngineHost.Paused = true;

    private EventResult? OnZombieDied(object? data)
    {
        m_killed++;
        Refresh();
        return null;
    }

    private void Refresh()
    {
        if (m_won) return;
        // The bar's image holds its fill to 0..1, so zombies spawned by hand (a development key) cannot overfill it.
        m_progress.UpdateProgress(m_total == 0 ? 0f : m_killed / (float)m_total);
    }

    // The level manager has already left out keys the zombie table lacks, so every entry is a zombie to come.
    private static int CountReleased(OKU.Database.MapData? map) =>
        map is null ? 0 : map.SpawnMonsters.Count + map.BigWaveSpawnMonsters.Count;
}
