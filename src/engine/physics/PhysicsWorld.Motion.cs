using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Greenline.Engine;

internal static partial class PhysicsWorld
{
    /// <summary>Applies a rigid body's settings to the first collider of its object.</summary>
    public static void RefreshMotion(RigidBody rb)
    {
        if (rb.State is ComponentState.Constructed) return;
        var collider = rb.SceneObject.GetComponent<Collider>();
        if (collider is not null && collider.Body.InWorld) RefreshMotion(collider.Body);
    }

    /// <summary>Makes the body dynamic when an enabled, non-kinematic rigid body drives it, kinematic otherwise.</summary>
    public static void RefreshMotion(ColliderBody cb)
    {
        var body = cb.Body;
        if (body is null || !cb.InWorld) return;
        var driver = DriverOf(cb);
        var dynamic = driver is not null && !driver.IsKinematic;
        if (dynamic)
        {
            if (!cb.IsDynamic)
            {
                body.MotionType = MotionType.Dynamic;
                body.Velocity = JVector.Zero;
                body.AngularVelocity = JVector.Zero;
                cb.IsDynamic = true;
                ContactRoom.ReservePart(body);
                ReserveGroundRoom();
            }
            body.AffectedByGravity = driver!.UseGravity;
            ApplyMass(cb);
            if (driver.PendingImpulse != Vector3.Zero)
            {
                body.ApplyImpulse(driver.PendingImpulse);
                driver.PendingImpulse = Vector3.Zero;
            }
        }
        else if (cb.IsDynamic)
        {
            body.MotionType = MotionType.Kinematic;
            body.Velocity = JVector.Zero;
            body.AngularVelocity = JVector.Zero;
            cb.IsDynamic = false;
        }
        RefreshGroup(cb);
    }

    /// <summary>The dynamic Jitter body a rigid body drives, or null when it is kinematic, off or has no collider.</summary>
    public static Jitter2.Dynamics.RigidBody? DynamicBodyOf(RigidBody rb)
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

    // A moving part comes to rest on something solid that stands still; that body and its group take the part in.
    private static void ReserveGroundRoom()
    {
        for (var i = 0; i < s_active.Count; i++)
        {
            var other = s_active[i];
            if (!other.IsTrigger && !other.IsDynamic && other.Body is { } ground) ContactRoom.ReserveGround(ground);
        }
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
