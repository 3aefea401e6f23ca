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

    private static void MergeStart(RigidBodyShape shape, ColliderBody owner, ref JBoundingBox box)
    {
        // Jitter sizes the box from inside the shape constructor, before the owner is set.
        if (owner is null || !owner.Sweeping) return;
        shape.CalculateBoundingBoxAtStart(owner, out var start);
        box = JBoundingBox.CreateMerged(box, start);
    }

    private static void CalculateBoundingBoxAtStart(this RigidBodyShape shape, ColliderBody owner, out JBoundingBox box)
    {
        switch (shape)
        {
            case SweptBox b: b.BaseBox(owner.StartOrientation, owner.StartPosition, out box); break;
            case SweptSphere s: s.BaseBox(owner.StartOrientation, owner.StartPosition, out box); break;
            case SweptCapsule c: c.BaseBox(owner.StartOrientation, owner.StartPosition, out box); break;
            default: shape.CalculateBoundingBox(owner.StartOrientation, owner.StartPosition, out box); break;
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
            MergeStart(this, m_owner, ref box);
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
            MergeStart(this, m_owner, ref box);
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
            MergeStart(this, m_owner, ref box);
        }
    }
}
