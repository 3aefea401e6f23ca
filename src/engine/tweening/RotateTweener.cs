using System.Numerics;
using Greenline.Engine.Core;

namespace Greenline.Engine.Tweening;

/// <summary>Turns a transform's world or local rotation to a goal the shortest way round.</summary>
internal sealed class RotateTweener : Tweener
{
    private Transform? m_transform;
    private bool m_local;
    private Quaternion m_from;
    private Quaternion m_to;

    public void Setup(Transform transform, bool local, Vector3 eulerDegrees)
    {
        m_transform = transform;
        m_local = local;
        m_to = EulerAngles.ToQuaternion(eulerDegrees);
    }

    protected internal override void OnStart() => m_from = m_local ? m_transform!.LocalRotation : m_transform!.Rotation;

    protected internal override void Apply(float t)
    {
        // Slerp takes the shorter arc between the two orientations.
        var q = PortableRotation.Slerp(m_from, m_to, t);
        if (m_local) m_transform!.LocalRotation = q;
        else m_transform!.Rotation = q;
    }

    protected internal override void OnRecycle() => m_transform = null;
}
