/*
 * Blends a graphic's whole colour from the one it has at OnStart to the target stored by Setup.
 */
using Greenline.Engine.Rendering;
using Greenline.Engine.Tweening;

namespace Greenline.Engine.UI;

/// <summary>Tweens a graphic's colour, opacity included.</summary>
internal sealed class GraphicColorTweener : Tweener
{
    private Graphic? m_graphic;
    private Color m_from;
    private Color m_to;

    public void Setup(Graphic graphic, Color to)
    {
        m_graphic = graphic;
        m_to = to;
    }

    protected internal override void OnStart() => m_from = m_graphic!.Color;

    /// <summary>
    /// Replaces all four channels, so an opacity written elsewhere during the tween is lost.
    /// </summary>
    protected internal override void Apply(float t) => m_graphic!.Color = Color.Lerp(m_from, m_to, t);

    protected internal override void OnRecycle() => m_graphic = null;
}
