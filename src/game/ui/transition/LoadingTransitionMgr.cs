using Greenline.Engine.Core;
using Greenline.Engine.Rendering;
using Greenline.Engine.Resets;
using Greenline.Engine.Tweening;
using Greenline.Engine.UI;

namespace Greenline.Game.UI;

/// <summary>
/// The full-screen colour fade that covers every scene change. It survives scene loads, so the layer that covered
/// the old scene uncovers the new one.
/// </summary>
public class LoadingTransitionMgr : Component
{
    private static LoadingTransitionMgr? m_instance;

    static LoadingTransitionMgr() => ResetRegistry.Register(() => m_instance = null);

    private Image m_bg = null!;
    private SceneObject m_uiRoot = null!;

    /// <summary>The cached layer while it lives, otherwise the first active one found; none before the boot made one.</summary>
    public static LoadingTransitionMgr? Instance => SceneInstance.Find(ref m_instance);

    /// <summary>True while the layer shows: from the start of a fade until a fade-out ends.</summary>
    public bool IsShowing => m_uiRoot.ActiveSelf;

    internal void Bind(Image bg, SceneObject uiRoot)
    {
        m_bg = bg;
        m_uiRoot = uiRoot;
    }

    protected override void OnCreate() => DontDestroyOnLoad(SceneObject);

    /// <summary>Covers the screen (opacity 0 to 1) for a fade-in, uncovers it (1 to 0) for a fade-out, over <paramref name="time"/> seconds.</summary>
    public void PlayEffect(Color color, float time, Action? finishCb, bool isFadeIn)
    {
        m_bg.Color = color with { A = isFadeIn ? 0f : 1f };
        m_uiRoot.SetActive(true);
        var bg = m_bg;
        Tweens.To(bg, () => bg.Alpha, a => bg.Alpha = a, isFadeIn ? 1f : 0f, time).OnComplete(() =>
        {
            finishCb?.Invoke();
            if (!isFadeIn && m_uiRoot.IsAlive()) m_uiRoot.SetActive(false);
        });
    }

    public void PlayFadeIn(Color color, float time, Action? finishCb) => PlayEffect(color, time, finishCb, true);

    public void PlayFadeOut(Color color, float time, Action? finishCb) => PlayEffect(color, time, finishCb, false);
}
