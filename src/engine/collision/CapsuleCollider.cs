using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Greenline.Engine.Collision;

/// <summary>
/// An upright capsule along the object's local y axis. Its height, caps included, follows the y scale; its radius
/// follows the larger of the x and z scales.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private float m_radius = 0.5f;
    private float m_height = 2f;

    /// <summary>Radius in local units.</summary>
    public float Radius
    {
        get => m_radius;
        set
        {
            if (RejectSize(value, "Capsule radius", m_radius)) return;
            m_radius = value;
            SizeChanged();
        }
    }

    /// <summary>Total height in local units, both caps included; a height below twice the radius makes a ball.</summary>
    public float Height
    {
        get => m_height;
        set
        {
            if (RejectSize(value, "Capsule height", m_height)) return;
            m_height = value;
            SizeChanged();
        }
    }

    internal override RigidBodyShape CreateShape(Vector3 lossyScale)
    {
        var (radius, length) = WorldSize(lossyScale);
        return new CapsuleShape(radius, length);
    }

    internal override void ResizeShape(RigidBodyShape shape, Vector3 lossyScale)
    {
        var (radius, length) = WorldSize(lossyScale);
        var capsule = (CapsuleShape)shape;
        capsule.Radius = radius;
        capsule.Length = length;
    }

    // Jitter measures only the straight part between the caps.
    private (float Radius, float Length) WorldSize(Vector3 s)
    {
        var radius = Extent(m_radius * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Z)));
        var height = MathF.Abs(m_height * s.Y);
        return (radius, MathF.Max(height - 2f * radius, 0f));
    }
}
