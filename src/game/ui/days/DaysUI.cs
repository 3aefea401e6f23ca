using System.Globalization;
using Greenline.Engine.Core;
using Greenline.Engine.UI;
using OKU.Core;
using OKU.Event;

namespace Greenline.Game.UI;

/// <summary>
/// The days screen, opened from the start screen: every table day reached, with the stars and time of its best win,
/// a page at a time. Playing an earlier day hands it to the reloaded main scene; the stored day stays today.
/// </summary>
public class DaysUI : Component
{
    private SceneObject m_root = null!;
    private DaysRow[] m_rows = [];
    private Text m_pageTxt = null!;
    private Button m_previousBtn = null!;
    private Button m_nextBtn = null!;
    private Button m_backBtn = null!;
    private Text m_noteTxt = null!;
    private EventListener? m_eventListener;
    private readonly List<int> m_days = new();
    private int m_page;
    private int m_today;

    /// <summary>True while the screen shows.</summary>
    public bool IsShowing => m_root.ActiveSelf;

    /// <summary>The rows of the page shown, the empty ones hidden.</summary>
    public IReadOnlyList<DaysRow> Rows => m_rows;

    internal void Bind(SceneObject root, DaysRow[] rows, Text pageTxt, Button previousBtn, Button nextBtn, Button backBtn, Text noteTxt)
    {
        m_root = root;
        m_rows = rows;
        m_pageTxt = pageTxt;
        m_previousBtn = previousBtn;
        m_nextBtn = nextBtn;
        m_backBtn = backBtn;
        m_noteTxt = noteTxt;
    }

    protected override void OnCreate()
    {
        m_eventListener = new EventListener();
        m_eventListener.ListenForEvent((int)EGameEventTypes.ON_CLICK_START_UI_DAYS, OnClickDays, false, 0);
        foreach (var row in m_rows)
        {
            var shown = row;
            row.PlayButton.OnClick += () => OnClickPlay(shown.Day);
        }
        m_previousBtn.OnClick += () => ShowPage(m_page - 1);
        m_nextBtn.OnClick += () => ShowPage(m_page + 1);
        m_backBtn.OnClick += OnClickBack;
    }

    protected override void OnDestroy()
    {
        m_eventListener?.Destroy();
        m_eventListener = null;
    }

    /// <summary>Opens the screen over the start screen, at the page that holds today.</summary>
    public void Open()
    {
        m_today = Singleton<PlayerDataMgr>.Instance.MapLevel;
        m_days.Clear();
        var table = Singleton<MapMgr>.Instance.TableDays();
        foreach (var day in table)
            if (day <= m_today) m_days.Add(day);
        var last = table.Count == 0 ? 0 : table[^1];
        m_noteTxt.Content = last > 0 && m_today > last
            ? string.Format(CultureInfo.InvariantCulture, "Days after {0} are new each time, so they cannot be played again.", last)
            : "Play a day again for a better rating: the day you have reached stays.";
        m_root.SetActive(true);
        SetStartScreen(false);
        ShowPage(Math.Max(0, m_days.Count - 1) / m_rows.Length);
    }

    /// <summary>Bound to the back button: the start screen again.</summary>
    public void OnClickBack()
    {
        m_root.SetActive(false);
        SetStartScreen(true);
    }

    /// <summary>Plays <paramref name="day"/>: today's day is played as ever, an earlier one is handed to the reloaded scene.</summary>
    public void OnClickPlay(int day)
    {
        if (day <= 0) return;
        if (day == m_today)
        {
            OnClickBack();
            return;
        }
        DayToPlay.Choose(day);
        Singleton<LoadSceneMgr>.Instance.Load(Consts.Scene.MainGame, null);
    }

    private EventResult? OnClickDays(object? data)
    {
        Open();
        return null;
    }

    private void ShowPage(int page)
    {
        var pages = Math.Max(1, (m_days.Count + m_rows.Length - 1) / m_rows.Length);
        m_page = Math.Clamp(page, 0, pages - 1);
        var progress = Singleton<PlayerDataMgr>.Instance;
        for (var i = 0; i < m_rows.Length; i++)
        {
            var index = m_page * m_rows.Length + i;
            if (index < m_days.Count) m_rows[i].Show(m_days[index], progress.BestOf(m_days[index]), m_days[index] == m_today);
            else m_rows[i].Hide();
        }
        m_pageTxt.Content = string.Format(CultureInfo.InvariantCulture, "{0} / {1}", m_page + 1, pages);
        var paged = pages > 1;
        m_pageTxt.SceneObject.SetActive(paged);
        m_previousBtn.SceneObject.SetActive(paged && m_page > 0);
        m_nextBtn.SceneObject.SetActive(paged && m_page < pages - 1);
    }

    private static void SetStartScreen(bool on)
    {
        var screens = MainGameUIMgr.Instance;
        if (screens is not null && MainGameMgr.Instance is { State: GameState.Init }) screens.StartUI.SceneObject.SetActive(on);
    }
}
