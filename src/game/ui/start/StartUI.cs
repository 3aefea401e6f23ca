using System.Globalization;
using Greenline.Engine.Core;
using Greenline.Engine.UI;
using OKU.Core;
using OKU.Event;

namespace Greenline.Game.UI;

/// <summary>
/// The start screen: the day to be played, a card for each thing the day brings for the first time, the button that
/// starts it, and the way to the days screen.
/// </summary>
public class StartUI : Component
{
    /// <summary>The goal under the day, when the day is today's.</summary>
    public const string GoalText = "Keep the zombies out!";

    private Text m_dayTxt = null!;
    private Text m_goalTxt = null!;
    private SceneObject m_daysBtn = null!;
    private ThreatCard[] m_cards = [];

    /// <summary>The new-threat cards; those showing nothing are hidden.</summary>
    public IReadOnlyList<ThreatCard> Cards => m_cards;

    internal void Bind(Text dayTxt, Text goalTxt, SceneObject daysBtn, ThreatCard[] cards)
    {
        m_cards = cards;
        m_dayTxt = dayTxt;
        m_goalTxt = goalTxt;
        m_daysBtn = daysBtn;
    }

    /// <summary>Shows <paramref name="day"/>; the main game manager shows and hides the screen itself.</summary>
    public void Init(int day)
    {
        m_dayTxt.Content = string.Format(CultureInfo.InvariantCulture, "Day {0}", day);
        m_goalTxt.Content = GoalText;
        // Until a day is won there is nothing to look back on.
        m_daysBtn.SetActive(Singleton<PlayerDataMgr>.Instance.MapLevel > 1);
        // What the day brings first is read from the tables, so a designer's table gets its cards too.
        var threats = Singleton<MapMgr>.Instance.NewThreatsOn(day);
        for (var i = 0; i < m_cards.Length; i++) m_cards[i].Show(i < threats.Count ? threats[i] : null);
    }

    /// <summary>Says that the day is played again: a win rates it, and <paramref name="today"/> stays the day reached.</summary>
    public void NotePlayedAgain(int today) =>
        m_goalTxt.Content = string.Format(CultureInfo.InvariantCulture, "Played again: Day {0} stays next", today);

    /// <summary>Bound to the days button: the days screen opens.</summary>
    public void OnClickDays() => Singleton<EventManager>.Instance.SendEvent((int)EGameEventTypes.ON_CLICK_START_UI_DAYS);

    /// <summary>Bound to the start button.</summary>
    public void OnClickStart() => Singleton<EventManager>.Instance.SendEvent((int)EGameEventTypes.ON_CLICK_START_UI);
}
