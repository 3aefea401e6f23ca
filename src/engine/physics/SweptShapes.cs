using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Greenline.Engine;

/// <summary>
/// Jitter shapes whose bounding box covers the collider's whole motion over the frame, so that the broad phase
/// pairs a fast mover with everything it passed, not only with what it stands in at the end of the frame.
/// </summary>
internal static class SweptShapes
{
    public static RigidBodyShape Box(ColliderBody owner, JVector size) => new SweptBox(owner, size);

    public static RigidBodyShape Sphere(ColliderBody owner, float radius) => new SweptSphere(owner, radius);

    public static RigidBodyShape Capsule(ColliderBody owner, float radius, float length) => new SweptCapsule(owner, radius, length);

    /// <summary>Radius of a ball round the shape's centre that holds the whole shape.</summary>
    public static float ReachOf(RigidBodyShape shape) => shape switch
    {
        SphereShape sphere => sphere.Radius,
        BoxShape box => box.Size.Length() * 0.5f,
        CapsuleShape capsule => capsule.Radius + capsule.Length * 0.5f,
        _ => float.PositiveInfinity,
    };

    private static void MergeStart(RigidBodyShape shape, ColliderBody owner, in JVector position, ref JBoundingBox box)
    {
        // Jitter sizes the box from inside the shape constructor, before the owner is set.
        if (owner is null || !owner.Sweeping) return;
        JBoundingBox start;
        if (owner.StartOrientation == owner.Orientation)
        {
            // A move without a turn: the start box is the same box, shifted.
            var shift = owner.StartPosition - position;
            start = new JBoundingBox(box.Min + shift, box.Max + shift);
        }
        else
        {
            shape.CalculateBoundingBoxAtStart(owner, out start);
        }
        box = JBoundingBox.CreateMerged(box, start);
    }

    private static void CalculateBoundingBoxAtStart(this RigidBodyShape shape, ColliderBody owner, out JBoundingBox box) =>
        UnsweptBox(shape, owner.StartOrientation, owner.StartPosition, out box);

    /// <summary>The shape's own box at a placement, without the frame's motion.</summary>
    public static void UnsweptBox(RigidBodyShape shape, in JQuaternion orientation, in JVector position, out JBoundingBox box)
    {
        switch (shape)
        {
            case SweptBox b: b.BaseBox(orientation, position, out box); break;
            case SweptSphere s: s.BaseBox(orientation, position, out box); break;
            case SweptCapsule c: c.BaseBox(orientation, position, out box); break;
            default: shape.CalculateBoundingBox(orientation, position, out box); break;
        }
    }

    private sealed class SweptBox : BoxShape
    {
        private readonly ColliderBody m_owner;

        public SweptBox(ColliderBody owner, JVector size) : base(size) => m_owner = owner;

        public void BaseBox(in JQuaternion orientation, in JVector position, out JBoundingBox box) =>
            base.CalculateBoundingBox(orientation, position, out box);

        public override void CalculateBoundingBox(in JQuaternion orientation, in JVector position, out JBoundingBox box)
        {
            base.CalculateBoundingBox(orientation, position, out box);
            MergeStart(this, m_owner, position, ref box);
        }
    }

    private sealed class SweptSphere : SphereShape
    {
        private readonly ColliderBody m_owner;

        public SweptSphere(ColliderBody owner, float radius) : base(radius) => m_owner = owner;

        public void BaseBox(in JQuaternion orientation, in JVector position, out JBoundingBox box) =>
            base.CalculateBoundingBox(orientation, position, out box);

        public override void CalculateBoundingBox(in JQuaternion orientation, in JVector position, out JBoundingBox box)
        {
            base.CalculateBoundingBox(orientation, position, out box);
            MergeStart(this, m_owner, position, ref box);
        }
    }

    private sealed class SweptCapsule : CapsuleShape
    {
        private readonly ColliderBody m_owner;

        public SweptCapsule(ColliderBody owner, float radius, float length) : base(radius, length) => m_owner = owner;

        public void BaseBox(in JQuaternion orientation, in JVector position, out JBoundingBox box) =>
            base.CalculateBoundingBox(orientation, position, out box);

        public override void CalculateBoundingBox(in JQuaternion orientation, in JVector position, out JBoundingBox box)
        {
            base.CalculateBoundingBox(orientation, position, out box);
            MergeStart(this, m_owner, position, ref box);
        }
    }
}
