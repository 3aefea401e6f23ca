/*
 * Blends a transform's local scale from the value OnStart reads when the tween begins running to
 * the goal given to Setup.
 */
using System.Numerics;
using Greenline.Engine.Core;

namespace Greenline.Engine.Tweening;

/// <summary>Scales a transform's local scale.</summary>
internal sealed class ScaleTweener : Tweener
{
    private Transform? m_transform;
    private Vector3 m_from;
    private Vector3 m_to;

    public void Setup(Transform transform, Vector3 to)
    {
        m_transform = transform;
        m_to = to;
    }

    protected internal override void OnStart() => m_from = m_transform!.LocalScale;

    protected internal override void Apply(float t) => m_transform!.LocalScale = m_from + (m_to - m_from) * t;

    /// <summary>
    /// A pooled body would otherwise keep the transform reachable until its next Setup.
    /// </summary>
    protected internal override void OnRecycle() => m_transform = null;
}
