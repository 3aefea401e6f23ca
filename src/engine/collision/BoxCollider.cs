/*
 * Turns a local box size and the object's world scale into the edge lengths of a Jitter box shape.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Greenline.Engine.Collision;

/// <summary>A box volume; its size, in local units, follows the object's world scale.</summary>
public sealed class BoxCollider : Collider
{
    /// <summary>
    /// Field initialisers run before the base constructor, so this is already set when that
    /// constructor requests the shape.
    /// </summary>
    private Vector3 m_size = Vector3.One;

    /// <summary>Full edge lengths in local units.</summary>
    public Vector3 Size
    {
        get => m_size;
        set
        {
            // One bad axis rejects the whole vector, and only the first bad one is logged.
            if (RejectSize(value.X, "Box size x", m_size.X) || RejectSize(value.Y, "Box size y", m_size.Y) ||
                RejectSize(value.Z, "Box size z", m_size.Z)) return;
            m_size = value;
            SizeChanged();
        }
    }

    internal override RigidBodyShape CreateShape(Vector3 lossyScale) =>
        new BoxShape(WorldSize(lossyScale));

    internal override void ResizeShape(RigidBodyShape shape, Vector3 lossyScale) =>
        ((BoxShape)shape).Size = WorldSize(lossyScale);

    /// <summary>
    /// Mirrored scales still give positive edges: 2 * -3 becomes 6, and 0 becomes 0.0001.
    /// </summary>
    private Vector3 WorldSize(Vector3 lossyScale) =>
        new(Extent(m_size.X * lossyScale.X), Extent(m_size.Y * lossyScale.Y), Extent(m_size.Z * lossyScale.Z));
}
