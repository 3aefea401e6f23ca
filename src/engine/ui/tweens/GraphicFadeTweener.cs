using Greenline.Engine.Tweening;

namespace Greenline.Engine.UI;

/// <summary>Tweens only a graphic's opacity, so its red, green and blue stay free for other code.</summary>
internal sealed class GraphicFadeTweener : Tweener
{
    private Graphic? m_graphic;
    private float m_from;
    private float m_to;

    public void Setup(Graphic graphic, float to)
    {
        m_graphic = graphic;
        m_to = to;
    }

    protected internal override void OnStart() => m_from = m_graphic!.Alpha;

    // Overshooting eases would leave the opacity range; opacity stays within 0 to 1.
    protected internal override void Apply(float t) => m_graphic!.Alpha = Math.Clamp(m_from + (m_to - m_from) * t, 0f, 1f);

    protected internal override void OnRecycle() => m_graphic = null;
}
