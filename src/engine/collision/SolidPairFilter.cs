using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Greenline.Engine.Collision;

/// <summary>
/// Decides the Jitter world's own pairs, which are only dynamic bodies and the still solids they may land on: the
/// layer matrix and the colliders of one body keep apart, and a dynamic trigger never collides.
/// </summary>
internal sealed class SolidPairFilter : IBroadPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not RigidBodyShape shapeA || proxyB is not RigidBodyShape shapeB) return false;
        if (shapeA.RigidBody?.Tag is not ColliderBody a || shapeB.RigidBody?.Tag is not ColliderBody b) return false;
        if (!a.InWorld || !b.InWorld || a.IsTrigger || b.IsTrigger) return false;
        if (ReferenceEquals(a.Group, b.Group)) return false;
        return LayerMatrix.Collides(a.Layer, b.Layer);
    }
}
