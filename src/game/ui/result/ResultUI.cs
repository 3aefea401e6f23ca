using Greenline.Engine.Core;
using Greenline.Engine.Platform;
using Greenline.Engine.Rendering;
using Greenline.Engine.Tweening;
using Greenline.Engine.UI;
using OKU.Core;

namespace Greenline.Game.UI;

/// <summary>
/// The result panel: a win or lose banner slides in, its effects start, the card tells the day, and the button
/// ("Next" after a win, "Retry" after a loss) fades in.
/// </summary>
public class ResultUI : Component
{
    /// <summary>Where the banner starts, off the left of the screen, in reference units.</summary>
    public const float BannerStartX = -1500f;
    /// <summary>Where the banner lands.</summary>
    public const float BannerEndX = -60f;
    public const float BannerSeconds = 0.3f;
    public const float NextDelaySeconds = 0.3f;
    public const float NextFadeSeconds = 0.3f;

    private SceneObject m_winUI = null!;
    private Image m_winBg = null!;
    private List<SceneObject> m_effects = new();
    private CanvasGroup m_nextBtn = null!;
    private Text m_resultTxt = null!;
    private Sprite? m_winImg;
    private Sprite? m_loseImg;
    private SceneObject? m_loseEffect;
    private ResultCard m_card = null!;
    private Text m_nextCaption = null!;
    private Image[] m_stars = [];

    /// <summary>The panel's root: switched on while the result shows.</summary>
    public SceneObject Panel => m_winUI;

    internal void Bind(SceneObject winUI, Image winBg, List<SceneObject> effects, CanvasGroup nextBtn, Text resultTxt,
        Sprite? winImg, Sprite? loseImg, SceneObject? loseEffect)
    {
        m_winUI = winUI;
        m_winBg = winBg;
        m_effects = effects;
        m_nextBtn = nextBtn;
        m_resultTxt = resultTxt;
        m_winImg = winImg;
        m_loseImg = loseImg;
        m_loseEffect = loseEffect;
    }

    // What tells the day: the card, the button's caption, and the stars that show the rating.
    internal void BindFigures(ResultCard card, Text nextCaption, Image[] stars)
    {
        m_card = card;
        m_nextCaption = nextCaption;
        m_stars = stars;
    }

    /// <summary>Shows the result of the day: <paramref name="isWin"/> true for a win.</summary>
    public void ShowWinUI(bool isWin)
    {
        m_winBg.Sprite = isWin ? m_winImg : m_loseImg;
        m_resultTxt.Content = isWin ? "You Win" : "You Lose";
        // The button reloads the scene either way; after a loss that plays the same day again.
        m_nextCaption.Content = isWin ? "Next" : "Retry";
        var game = MainGameMgr.Instance;
        m_card.Show(isWin, DayTally.Instance, game);
        // Every win effect still shows; the stars among them tell the rating, the unearned ones dimmed.
        var earned = game is { Stars: > 0 } ? game.Stars : 1;
        for (var i = 0; i < m_stars.Length; i++) m_stars[i].Color = i < earned ? Color.White : ResultCard.Dimmed;
        Services.Audio.Play(isWin ? GameSounds.Win : GameSounds.Lose);

        var banner = m_winBg.Transform;
        var start = banner.LocalPosition;
        banner.LocalPosition = start with { X = BannerStartX };
        banner.LocalMoveXTo(BannerEndX, BannerSeconds).SetEase(Ease.OutCubic).OnComplete(() => ShowEffects(isWin));

        m_nextBtn.Alpha = 0f;
        var group = m_nextBtn;
        Tweens.To(group, () => group.Alpha, a => group.Alpha = a, 1f, NextFadeSeconds).SetDelay(NextDelaySeconds);

        m_winUI.SetActive(true);
    }

    /// <summary>Bound to the next button: reloads the main scene, which plays whatever day is stored.</summary>
    public void OnClickNext() => Singleton<LoadSceneMgr>.Instance.Load(Consts.Scene.MainGame, null);

    private void ShowEffects(bool isWin)
    {
        if (isWin)
        {
            foreach (var effect in m_effects)
                if (effect.IsAlive()) effect.SetActive(true);
        }
        else if (m_loseEffect.IsAlive())
        {
            m_loseEffect!.SetActive(true);
        }
    }
}
