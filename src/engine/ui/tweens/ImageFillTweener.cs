/*
 * Runs an image's filled fraction from its value at OnStart to Setup's target, visible only while
 * its Type is Filled.
 */
using Greenline.Engine.Tweening;

namespace Greenline.Engine.UI;

/// <summary>Tweens an image's filled fraction.</summary>
internal sealed class ImageFillTweener : Tweener
{
    private Image? m_image;
    private float m_from;
    private float m_to;

    public void Setup(Image image, float to)
    {
        m_image = image;
        m_to = to;
    }

    protected internal override void OnStart() => m_from = m_image!.FillAmount;

    protected internal override void Apply(float t) => m_image!.FillAmount = m_from + (m_to - m_from) * t;

    /// <summary>
    /// Drops the reference so a recycled tweener does not keep the image reachable.
    /// </summary>
    protected internal override void OnRecycle() => m_image = null;
}
