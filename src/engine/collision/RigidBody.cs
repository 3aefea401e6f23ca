using System.Numerics;
using Greenline.Engine.Core;
using Greenline.Engine.Logging;

namespace Greenline.Engine.Collision;

/// <summary>
/// Makes the first collider of its object a moving body: dynamic (gravity, impulses, contacts with still solid
/// colliders and other dynamic bodies, its placement written back to the transform every frame) or kinematic (led by
/// its transform; it meets triggers, and dynamic bodies pass through it).
/// </summary>
public sealed class RigidBody : Component
{
    private bool m_isKinematic;
    private bool m_useGravity = true;
    private float m_mass = 1f;

    /// <summary>A kinematic body follows its transform and takes no forces.</summary>
    public bool IsKinematic
    {
        get => m_isKinematic;
        set
        {
            if (m_isKinematic == value) return;
            m_isKinematic = value;
            PhysicsWorld.RefreshMotion(this);
        }
    }

    /// <summary>A dynamic body falls under Physics.Gravity while this is on.</summary>
    public bool UseGravity
    {
        get => m_useGravity;
        set
        {
            if (m_useGravity == value) return;
            m_useGravity = value;
            PhysicsWorld.RefreshMotion(this);
        }
    }

    /// <summary>Mass of the body, whatever the size of its collider; 1 by default.</summary>
    public float Mass
    {
        get => m_mass;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value))
            {
                Log.Error("[Physics] - RigidBody mass {0} on \"{1}\" must be a positive number; it stays {2}.", value, SceneObject.Name, m_mass);
                return;
            }
            m_mass = value;
            PhysicsWorld.RefreshMotion(this);
        }
    }

    /// <summary>Linear velocity of a dynamic body in units per second; zero when the body is not dynamic.</summary>
    public Vector3 Velocity
    {
        get => PhysicsWorld.VelocityOf(this);
        set => PhysicsWorld.SetVelocity(this, value);
    }

    /// <summary>True while the body is dynamic in the world: not kinematic, enabled, active and shaped by a collider.</summary>
    public bool IsSimulated => PhysicsWorld.DynamicBodyOf(this) is not null;

    /// <summary>An impulse given before the body reached the world; applied when it gets there.</summary>
    internal Vector3 PendingImpulse { get; set; }

    /// <summary>
    /// Changes the velocity at once by impulse / mass. Does nothing to a kinematic body, as in the solver; on a
    /// dynamic body that is not in the world yet (its collider not switched on) it waits until it gets there.
    /// </summary>
    public void AddImpulse(Vector3 impulse)
    {
        if (!float.IsFinite(impulse.X) || !float.IsFinite(impulse.Y) || !float.IsFinite(impulse.Z))
        {
            Log.Error("[Physics] - Impulse {0} on \"{1}\" is not finite and is ignored.", impulse, SceneObject.Name);
            return;
        }
        PhysicsWorld.ApplyImpulse(this, impulse);
    }

    protected override void OnEnable() => PhysicsWorld.RefreshMotion(this);

    protected override void OnDisable()
    {
        PendingImpulse = Vector3.Zero;
        PhysicsWorld.RefreshMotion(this);
    }
}
