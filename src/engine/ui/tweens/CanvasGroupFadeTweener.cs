/*
 * Fades a canvas group linearly from its alpha at OnStart to the target given to Setup, which must
 * run first.
 */
using Greenline.Engine.Tweening;

namespace Greenline.Engine.UI;

/// <summary>Tweens a canvas group's alpha.</summary>
internal sealed class CanvasGroupFadeTweener : Tweener
{
    private CanvasGroup? m_group;
    private float m_from;
    private float m_to;

    public void Setup(CanvasGroup group, float to)
    {
        m_group = group;
        m_to = to;
    }

    protected internal override void OnStart() => m_from = m_group!.Alpha;

    /// <summary>
    /// From 1 to 0, t = 0.25 writes 0.75; the Alpha setter clamps any overshoot.
    /// </summary>
    protected internal override void Apply(float t) => m_group!.Alpha = m_from + (m_to - m_from) * t;

    protected internal override void OnRecycle() => m_group = null;
}
