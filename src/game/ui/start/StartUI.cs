using System.Globalization;
using Greenline.Engine.Core;
using Greenline.Engine.UI;
using OKU.Core;
using OKU.Event;

namespace Greenline.Game.UI;

/// <summary>The start screen: the day to be played, the button that starts it, and the way to the days screen.</summary>
public class StartUI : Component
{
    /// <summary>The goal under the day, when the day is today's.</summary>
    public const string GoalText = "Keep the zombies out!";

    private Text m_dayTxt = null!;
    private Text m_goalTxt = null!;
    private SceneObject m_daysBtn = null!;

    internal void Bind(Text dayTxt, Text goalTxt, SceneObject daysBtn)
    {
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
    }

    /// <summary>Says that the day is played again: a win rates it, and <paramref name="today"/> stays the day reached.</summary>
    public void NotePlayedAgain(int today) =>
        m_goalTxt.Content = string.Format(CultureInfo.InvariantCulture, "Played again: Day {0} stays next", today);

    /// <summary>Bound to the days button: the days screen opens.</summary>
    public void OnClickDays() => Singleton<EventManager>.Instance.SendEvent((int)EGameEventTypes.ON_CLICK_START_UI_DAYS);

    /// <summary>Bound to the start button.</summary>
    public void OnClickStart() => Singleton<EventManager>.Instance.SendEvent((int)EGameEventTypes.ON_CLICK_START_UI);
}
