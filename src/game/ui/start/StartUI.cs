using System.Globalization;
using Greenline.Engine.Core;
using Greenline.Engine.UI;
using OKU.Core;
using OKU.Event;

namespace Greenline.Game.UI;

/// <summary>The start screen: the day to be played and the button that starts it.</summary>
public class StartUI : Component
{
    private Text m_dayTxt = null!;

    internal void Bind(Text dayTxt) => m_dayTxt = dayTxt;

    /// <summary>Shows <paramref name="day"/>; the main game manager shows and hides the screen itself.</summary>
    public void Init(int day) => m_dayTxt.Content = string.Format(CultureInfo.InvariantCulture, "Day {0}", day);

    /// <summary>Bound to the start button.</summary>
    public void OnClickStart() => Singleton<EventManager>.Instance.SendEvent((int)EGameEventTypes.ON_CLICK_START_UI);
}
