using Greenline.Engine.Core;
using Greenline.Engine.Rendering;
using Greenline.Engine.UI;

namespace Greenline.Game.UI;

/// <summary>The maker's logo: fades in, stays a moment, then reports; it stays on screen until the scene goes.</summary>
public class OKULogo : Component
{
    /// <summary>The steps of the logo's animation.</summary>
    public enum AnimState
    {
        INIT = 0,
        FADE_IN = 1,
        SHOW = 2,
        /// <summary>Declared; nothing leads to it.</summary>
        FADE_OUT = 3,
    }

    private Image m_logo = null!;
    /// <summary>The logo screen's background; the animation leaves it as it is.</summary>
    private Image? m_bg;
    private Action? m_finishCb;
    private readonly float m_alphaTime = 0.4f;
    private readonly float m_showTime = 0.8f;
    private float m_alpha;
    private float m_currentShowTime;
    private AnimState m_animState = AnimState.INIT;

    public AnimState CurrentAnimState => m_animState;

    /// <summary>The logo's opacity now, 0 to 1.</summary>
    public float Alpha => m_alpha;

    internal void Bind(Image logo, Image? bg)
    {
        m_logo = logo;
        m_bg = bg;
    }

    /// <summary>Starts the animation; <paramref name="cb"/> is called once, when the logo has been shown.</summary>
    public void Play(Action? cb)
    {
        m_finishCb = cb;
        SceneObject.SetActive(true);
        m_animState = AnimState.FADE_IN;
        m_alpha = 0f;
        m_logo.Color = new Color(1f, 1f, 1f, 0f);
    }

    protected override void Update()
    {
        switch (m_animState)
        {
            case AnimState.FADE_IN:
                var reached = m_alpha + Time.DeltaTime / m_alphaTime;
                m_alpha = Math.Clamp(reached, 0f, 1f);
                m_logo.Color = new Color(1f, 1f, 1f, m_alpha);
                if (reached < 1f) break;
                m_animState = AnimState.SHOW;
                // The frame went on past full: that part is already showing time, or each launch's logo lasts up to a frame longer.
                m_currentShowTime = (reached - 1f) * m_alphaTime;
                break;
            case AnimState.SHOW:
                m_currentShowTime += Time.DeltaTime;
                if (m_currentShowTime >= m_showTime)
                {
                    m_finishCb?.Invoke();
                    m_animState = AnimState.INIT;
                }
                break;
        }
    }
}
