using System.Numerics;
using Greenline.Engine.Core;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Greenline.Engine.Collision;

internal static partial class PhysicsWorld
{
    /// <summary>Applies a rigid body's settings to the first collider of its object.</summary>
    public static void RefreshMotion(RigidBody rb)
    {
        if (rb.State is ComponentState.Constructed) return;
        var collider = rb.SceneObject.GetComponent<Collider>();
        if (collider is not null && collider.Body.InWorld) RefreshMotion(collider.Body);
    }

    /// <summary>
    /// Decides how the collider moves: dynamic when an enabled, non-kinematic rigid body drives it, kinematic when a
    /// rigid body leads it by its transform, still otherwise. Only a dynamic collider, or a still solid one for it to
    /// land on, has a Jitter body; everything else is the trigger layer's alone.
    /// </summary>
    public static void RefreshMotion(ColliderBody cb)
    {
        if (!cb.InWorld) return;
        var owner = cb.Owner;
        var rb = owner.GetComponent<RigidBody>();
        // Read by its own switch: while the object is switched on, the collider may be enabled before the rigid body
        // beside it, and must not take a still body for the moment between.
        cb.HasRigidBody = rb is not null && rb.Enabled && !rb.IsDestroyed;
        var driver = DriverOf(cb);
        var dynamic = driver is not null && !driver.IsKinematic;
        var needsBody = dynamic || (!cb.IsTrigger && !cb.HasRigidBody);
        if (!needsBody)
        {
            DropBody(cb);
        }
        else
        {
            var body = cb.Body ?? CreateBody(cb);
            if (dynamic && !cb.IsDynamic)
            {
                body.MotionType = MotionType.Dynamic;
                body.Velocity = JVector.Zero;
                body.AngularVelocity = JVector.Zero;
                SetDynamic(cb, true);
            }
            else if (!dynamic && cb.IsDynamic)
            {
                body.MotionType = MotionType.Static;
                SetDynamic(cb, false);
            }
            if (dynamic)
            {
                body.AffectedByGravity = driver!.UseGravity;
                ApplyMass(cb);
                if (driver.PendingImpulse != Vector3.Zero)
                {
                    body.ApplyImpulse(driver.PendingImpulse);
                    driver.PendingImpulse = Vector3.Zero;
                }
            }
        }
        RefreshGroup(cb);
    }

    /// <summary>The dynamic Jitter body a rigid body drives, or null when it is kinematic, off or has no collider.</summary>
    public static JBody? DynamicBodyOf(RigidBody rb)
    {
        if (rb.State is ComponentState.Constructed || rb.IsDestroyed) return null;
        var collider = rb.SceneObject.GetComponent<Collider>();
        if (collider is null) return null;
        var cb = collider.Body;
        return cb.InWorld && cb.IsDynamic ? cb.Body : null;
    }

    public static Vector3 VelocityOf(RigidBody rb) => DynamicBodyOf(rb) is { } body ? body.Velocity : Vector3.Zero;

    public static void SetVelocity(RigidBody rb, Vector3 velocity)
    {
        if (DynamicBodyOf(rb) is { } body) body.Velocity = velocity;
    }

    public static void ApplyImpulse(RigidBody rb, Vector3 impulse)
    {
        if (DynamicBodyOf(rb) is { } body) body.ApplyImpulse(impulse);
        else if (!rb.IsKinematic && !rb.IsDestroyed) rb.PendingImpulse += impulse;
    }

    // Still until told otherwise; the placement is the collider's own, read now if it was not yet.
    private static JBody CreateBody(ColliderBody cb)
    {
        var body = World.CreateRigidBody();
        body.AddShape(cb.Shape!, MassInertiaUpdateMode.Update);
        body.MotionType = MotionType.Static;
        // Drag per solver step would make the same throw fly differently at each frame rate.
        body.Damping = (0f, body.Damping.angular);
        body.Tag = cb;
        cb.Body = body;
        cb.IsDynamic = false;
        if (cb.SyncedStamp == -1) ReadPlacement(cb, force: true, apply: false);
        body.Orientation = cb.Orientation;
        body.Position = cb.Position;
        return body;
    }

    // The body leaves the Jitter world with its contacts; its shape stays the collider's, free for the next body.
    private static void DropBody(ColliderBody cb)
    {
        var body = cb.Body;
        if (body is null) return;
        SetDynamic(cb, false);
        cb.Body = null;
        if (!body.IsValid) return;
        body.RemoveShape(cb.Shape!, MassInertiaUpdateMode.Preserve);
        body.Tag = null;
        body.World.Remove(body);
        WatchStorage();
    }

    private static void SetDynamic(ColliderBody cb, bool dynamic)
    {
        if (cb.IsDynamic == dynamic) return;
        cb.IsDynamic = dynamic;
        s_dynamicCount += dynamic ? 1 : -1;
        if (cb.Body is { IsValid: true } body) WatchContacts(body, dynamic);
    }

    private static RigidBody? DriverOf(ColliderBody cb)
    {
        var owner = cb.Owner;
        var rb = owner.GetComponent<RigidBody>();
        if (rb is null || !rb.IsActiveAndEnabled) return null;
        // Only the first collider of the object is the body; the others follow the transform.
        return ReferenceEquals(owner.GetComponent<Collider>(), owner) ? rb : null;
    }

    private static void ApplyMass(ColliderBody cb)
    {
        var rb = DriverOf(cb);
        cb.Body!.SetMassInertia(rb?.Mass ?? 1f);
    }
}
