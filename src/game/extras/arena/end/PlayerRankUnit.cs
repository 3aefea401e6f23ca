using System.Globalization;
using Greenline.Engine.Core;
using Greenline.Engine.Logging;
using Greenline.Engine.Tweening;
using Greenline.Engine.UI;

namespace Greenline.Game.UI;

/// <summary>One row of the arena ranking: an icon for the first three places, a number for the others, and the name.</summary>
public class PlayerRankUnit : Component
{
    private const float SlideDistance = 500f;
    private const float SlideSeconds = 0.6f;

    private Image m_rankImg = null!;
    private Text m_nameTxt = null!;
    private Text m_rankNumTxt = null!;
    private SceneObject m_normalBg = null!;
    private SceneObject m_playerBg = null!;
    private Transform m_root = null!;

    internal void Bind(Image rankImg, Text nameTxt, Text rankNumTxt, SceneObject normalBg, SceneObject playerBg, Transform root)
    {
        m_rankImg = rankImg;
        m_nameTxt = nameTxt;
        m_rankNumTxt = rankNumTxt;
        m_normalBg = normalBg;
        m_playerBg = playerBg;
        m_root = root;
    }

    /// <summary>Fills the row from <paramref name="data"/>.</summary>
    public void Init(PlayerRankUnitData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        m_playerBg.SetActive(data.IsLocalPlayer);
        m_normalBg.SetActive(!data.IsLocalPlayer);
        m_rankImg.SceneObject.SetActive(false);
        m_rankNumTxt.SceneObject.SetActive(false);

        var icon = data.Rank < 4 ? RankIcon(data.Rank) : null;
        if (icon is not null)
        {
            m_rankImg.Sprite = icon;
            m_rankImg.SetNativeSize();
            m_rankImg.SceneObject.SetActive(true);
        }
        else
        {
            m_rankNumTxt.Content = string.Format(CultureInfo.InvariantCulture, "{0}.", data.Rank);
            m_rankNumTxt.SceneObject.SetActive(true);
        }
        m_nameTxt.Content = data.Name;
    }

    /// <summary>Slides the row in from 500 units to the left of where it rests, over 0.6 s, after <paramref name="delay"/> seconds.</summary>
    public void PlayFadeIn(float delay)
    {
        // A slide still running would be read as the resting place: finish it first.
        m_root.KillTweens(true);
        // Reading the UI placement first brings the Transform up to date with a layout that changed while the
        // row was hidden (a resized screen), so the slide ends where the row belongs.
        _ = m_root.SceneObject.GetComponent<RectTransform>()?.AnchoredPosition;
        var rest = m_root.LocalPosition;
        m_root.LocalPosition = rest with { X = rest.X - SlideDistance };
        m_root.LocalMoveXTo(rest.X, SlideSeconds).SetEase(Ease.OutCubic).SetDelay(delay);
    }

    // Places 1 to 3 have icons; without the icon (no atlas, a missing sprite, a place below 1) the number stands in.
    private static Sprite? RankIcon(int rank)
    {
        if (rank < 1) return null;
        var atlas = AtlasMgr.Instance?.RankIconAtlas;
        if (atlas is null)
        {
            Log.Error("[PlayerRankUnit] - No rank icon atlas is loaded; place {0} is shown as a number.", rank);
            return null;
        }
        return atlas.GetSprite(string.Format(CultureInfo.InvariantCulture, "rank_{0}", rank));
    }
}
