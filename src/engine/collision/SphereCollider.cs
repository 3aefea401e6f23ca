using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Greenline.Engine.Collision;

/// <summary>A ball volume; its radius grows with the largest axis of the object's world scale.</summary>
public sealed class SphereCollider : Collider
{
    private float m_radius = 0.5f;

    /// <summary>Radius in local units.</summary>
    public float Radius
    {
        get => m_radius;
        set
        {
            if (RejectSize(value, "Sphere radius", m_radius)) return;
            m_radius = value;
            SizeChanged();
        }
    }

    internal override RigidBodyShape CreateShape(Vector3 lossyScale) =>
        new SphereShape(WorldRadius(lossyScale));

    internal override void ResizeShape(RigidBodyShape shape, Vector3 lossyScale) =>
        ((SphereShape)shape).Radius = WorldRadius(lossyScale);

    private float WorldRadius(Vector3 s) =>
        Extent(m_radius * MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z))));
}
