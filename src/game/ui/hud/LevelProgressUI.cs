using Greenline.Engine.Core;
using Greenline.Engine.UI;

namespace Greenline.Game.UI;

/// <summary>A progress bar between two level numbers, with a mark shown when the next level is reached.</summary>
public class LevelProgressUI : Component
{
    private Text m_previousLevelTxt = null!;
    private Text m_nextLevelTxt = null!;
    private Image m_progressBar = null!;
    private Image m_nextLevelReachImg = null!;

    internal void Bind(Text previousLevelTxt, Text nextLevelTxt, Image progressBar, Image nextLevelReachImg)
    {
        m_previousLevelTxt = previousLevelTxt;
        m_nextLevelTxt = nextLevelTxt;
        m_progressBar = progressBar;
        m_nextLevelReachImg = nextLevelReachImg;
    }

    public void Init(int previousLevel, int nextLevel)
    {
        m_previousLevelTxt.Content = previousLevel.ToString(System.Globalization.CultureInfo.InvariantCulture);
        m_nextLevelTxt.Content = nextLevel.ToString(System.Globalization.CultureInfo.InvariantCulture);
        m_progressBar.FillAmount = 0f;
        VisibleGotImg(false);
    }

    /// <summary>Fills the bar to <paramref name="amount"/>: 0 empty, 1 full.</summary>
    public void UpdateProgress(float amount) => m_progressBar.FillAmount = amount;

    public void VisibleGotImg(bool visible) => m_nextLevelReachImg.SceneObject.SetActive(visible);
}
