using Greenline.Engine.Core;
using Greenline.Engine.UI;

namespace Greenline.Game.UI;

/// <summary>A progress bar between two level numbers, with a mark shown when the next level is reached.</summary>
public class LevelProgressUI : Component
{
    internal Text m_previousLevelTxt = null!;
    internal Text m_nextLevelTxt = null!;
    internal Image m_progressBar = null!;
    internal Image m_nextLevelReachImg = null!;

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
