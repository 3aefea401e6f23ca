using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Greenline.Engine;

/// <summary>
/// Decides every broad-phase pair of the step: the layer matrix and same-body pairs first, then solid pairs go on
/// to contacts while pairs with a trigger are tested exactly (swept over the frame's motion) and never collide.
/// Runs on the main thread only: the world is stepped single-threaded.
/// </summary>
internal sealed class TriggerFilter : IBroadPhaseFilter
{
    private readonly TriggerPairs m_pairs;

    public TriggerFilter(TriggerPairs pairs) => m_pairs = pairs;

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not RigidBodyShape shapeA || proxyB is not RigidBodyShape shapeB) return false;
        if (shapeA.RigidBody.Tag is not ColliderBody a || shapeB.RigidBody.Tag is not ColliderBody b) return false;
        if (!a.InWorld || !b.InWorld || ReferenceEquals(a.Group, b.Group)) return false;
        var colliderA = a.Owner;
        var colliderB = b.Owner;
        if (!LayerMatrix.Collides(colliderA.SceneObject.Layer, colliderB.SceneObject.Layer)) return false;
        if (!colliderA.IsTrigger && !colliderB.IsTrigger) return true;
        if (Touch(a, shapeA, b, shapeB)) m_pairs.Add(a, b);
        return false;
    }

    /// <summary>True when the two volumes overlap now or met anywhere along this frame's motion.</summary>
    internal static bool Touch(ColliderBody a, RigidBodyShape shapeA, ColliderBody b, RigidBodyShape shapeB)
    {
        if (!a.Sweeping && !b.Sweeping)
            return NarrowPhase.Overlap(shapeA, shapeB, a.Orientation, b.Orientation, a.Position, b.Position);

        var startA = a.Sweeping ? a.StartPosition : a.Position;
        var startB = b.Sweeping ? b.StartPosition : b.Position;
        var sweepA = a.Position - startA;
        var sweepB = b.Position - startB;
        if (!NarrowPhase.Sweep(shapeA, shapeB, a.Orientation, b.Orientation, startA, startB, sweepA, sweepB,
                out _, out _, out _, out var lambda))
        {
            // The sweep gives up on some degenerate motions; the end placement is still worth a look.
            return NarrowPhase.Overlap(shapeA, shapeB, a.Orientation, b.Orientation, a.Position, b.Position);
        }
        return lambda <= 1f;
    }
}
