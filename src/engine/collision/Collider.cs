using System.Numerics;
using Greenline.Engine.Core;
using Greenline.Engine.Logging;
using Jitter2.Collision.Shapes;

namespace Greenline.Engine.Collision;

/// <summary>
/// Base of the physics volumes. A collider takes part in the one physics world of the run while it is enabled and
/// its object is active in the hierarchy, and leaves it the moment either is switched off or the object is destroyed.
/// </summary>
public abstract class Collider : Component
{
    private bool m_isTrigger;
    private Vector3 m_center;

    private protected Collider()
    {
        Body = new ColliderBody(this);
        // Made with the component, when its object is made (a pool's copy, say), not when it first joins the world.
        PhysicsWorld.CreateShape(Body, Vector3.One);
    }

    /// <summary>A trigger reports overlaps through OnTriggerEnter and never pushes.</summary>
    public bool IsTrigger
    {
        get => m_isTrigger;
        set
        {
            if (m_isTrigger == value) return;
            m_isTrigger = value;
            Body.IsTrigger = value;
            // A solid collider that stands still is something falling bodies land on; a trigger never is.
            PhysicsWorld.RefreshMotion(Body);
        }
    }

    /// <summary>Offset of the volume from the object's origin, in local units.</summary>
    public Vector3 Center
    {
        get => m_center;
        set
        {
            if (!IsFinite(value))
            {
                Log.Error("[Physics] - Collider centre {0} on \"{1}\" is not a finite point; the centre stays {2}.", value, NameOrType, m_center);
                return;
            }
            m_center = value;
            PhysicsWorld.MarkMoved(Body);
        }
    }

    /// <summary>The enabled rigid body on the same object, if any.</summary>
    public RigidBody? AttachedRigidBody
    {
        get
        {
            var rb = GetComponent<RigidBody>();
            return rb is not null && rb.IsActiveAndEnabled ? rb : null;
        }
    }

    /// <summary>True while the collider takes part in the physics world.</summary>
    public bool IsInWorld => Body.InWorld;

    /// <summary>Centre of the volume in world space.</summary>
    public Vector3 WorldCenter
    {
        get
        {
            if (!Body.InWorld) return Transform.TransformPoint(m_center);
            PhysicsWorld.ReadPlacement(Body);
            return Body.Position;
        }
    }

    internal ColliderBody Body { get; }

    /// <summary>A new Jitter shape sized for the object's world scale.</summary>
    internal abstract RigidBodyShape CreateShape(Vector3 lossyScale);

    /// <summary>Resizes the shape in place for a new world scale or new collider size.</summary>
    internal abstract void ResizeShape(RigidBodyShape shape, Vector3 lossyScale);

    protected sealed override void OnEnable() => PhysicsWorld.Add(Body);

    protected sealed override void OnDisable() => PhysicsWorld.Remove(Body);

    protected sealed override void OnDestroy() => PhysicsWorld.Remove(Body);

    /// <summary>Applies a changed size to the shape at once when the collider is in the world.</summary>
    private protected void SizeChanged() => PhysicsWorld.Resize(Body);

    private protected bool RejectSize(float value, string what, float kept)
    {
        if (value >= 0f && float.IsFinite(value)) return false;
        Log.Error("[Physics] - {0} {1} on \"{2}\" must be a finite number of at least 0; it stays {3}.", what, value, NameOrType, kept);
        return true;
    }

    private protected string NameOrType => SceneObject.Name;

    // Sizes never reach Jitter as zero: a degenerate shape breaks its support mapping.
    private protected const float MinimumExtent = 1e-4f;

    private protected static float Extent(float value) => MathF.Max(MathF.Abs(value), MinimumExtent);

    private protected static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
