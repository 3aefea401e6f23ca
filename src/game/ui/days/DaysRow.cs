using System.Globalization;
using Greenline.Engine.Core;
using Greenline.Engine.Rendering;
using Greenline.Engine.UI;
using Greenline.Game.Content;

namespace Greenline.Game.UI;

/// <summary>One day on the days screen: its number, the stars of its best win, its best time and the button that plays it.</summary>
public class DaysRow : Component
{
    private Text m_dayTxt = null!;
    private Image[] m_stars = [];
    private Text m_timeTxt = null!;
    private Button m_playBtn = null!;
    private int m_day;

    /// <summary>The day the row shows; 0 while it shows none.</summary>
    public int Day => m_day;

    /// <summary>The row's play button: pressed, the days screen plays <see cref="Day"/>.</summary>
    public Button PlayButton => m_playBtn;

    internal void Bind(Text dayTxt, Image[] stars, Text timeTxt, Button playBtn)
    {
        m_dayTxt = dayTxt;
        m_stars = stars;
        m_timeTxt = timeTxt;
        m_playBtn = playBtn;
    }

    /// <summary>Shows <paramref name="day"/> with its best; today's day, not yet won, says so instead of a time.</summary>
    public void Show(int day, DayBest best, bool isToday)
    {
        m_day = day;
        SceneObject.SetActive(true);
        m_dayTxt.Content = string.Format(CultureInfo.InvariantCulture, "Day {0}", day);
        for (var i = 0; i < m_stars.Length; i++) m_stars[i].Color = i < best.Stars ? Color.White : ResultCard.Dimmed;
        m_timeTxt.Color = best.Seconds is null && isToday ? UiPalette.Gold : UiPalette.Text;
        m_timeTxt.Content = best.Seconds is { } seconds
            ? string.Format(CultureInfo.InvariantCulture, "{0:0.0} s", seconds)
            : isToday ? "today" : "–";
    }

    public void Hide()
    {
        m_day = 0;
        SceneObject.SetActive(false);
    }
}
