using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Greenline.Engine;

/// <summary>
/// The run-time side of one collider in the physics world: its Jitter body and shape, where it stood at the last
/// step and where it stands now. The collider's constructor makes it, so copies of an object never share one.
/// </summary>
internal sealed class ColliderBody
{
    public ColliderBody(Collider owner) => Owner = owner;

    public Collider Owner { get; }

    /// <summary>The owner's transform and flags, kept here so the step reads one object per collider.</summary>
    public Transform? Transform;

    public int Layer;

    public bool IsTrigger;

    /// <summary>Kept while the collider lives and parked far away while it is switched off, so pools reuse it.</summary>
    public JBody? Body;

    public RigidBodyShape? Shape;

    /// <summary>Radius of a ball round the volume's centre that holds the whole volume.</summary>
    public float Reach;

    /// <summary>The world the body was made in; a reset makes a new world and leaves old bodies behind.</summary>
    public int WorldGeneration;

    /// <summary>Non-zero while the collider is in the world; a new number for every stay, so stale pairs never match.</summary>
    public int Life;

    /// <summary>Slot in the list of colliders in the world.</summary>
    public int ActiveIndex = -1;

    /// <summary>Where the body waits while switched off; every body has its own spot so parked bodies never pair.</summary>
    public int ParkSlot;

    /// <summary>Switched on since the last step: tested where it stands, never swept from where it was.</summary>
    public bool Fresh;

    /// <summary>True while the body is dynamic: the solver moves it and its placement is written back.</summary>
    public bool IsDynamic;

    /// <summary>The object whose colliders never meet each other: the nearest rigid body's object, or the collider's own.</summary>
    public SceneObject? Group;

    /// <summary>The parent the group was read under.</summary>
    public Transform? GroupParent;

    /// <summary>True when the frame's motion runs from the start placement to the current one.</summary>
    public bool Sweeping;

    /// <summary>True when the body took part in this step's broad phase (awake, moved or new).</summary>
    public bool Awake;

    // Centre of the volume in the world and its turn, as the step sees them.
    public JVector Position;
    public JQuaternion Orientation = JQuaternion.Identity;

    /// <summary>The volume's own box at Position and Orientation, without the frame's motion.</summary>
    public JBoundingBox Box;

    // Where the volume stood at the last step; the start of this frame's motion.
    public JVector StartPosition;
    public JQuaternion StartOrientation = JQuaternion.Identity;

    /// <summary>The transform stamp last read or written, so only moved transforms are read again.</summary>
    public long SyncedStamp = -1;

    /// <summary>The world scale the shape was sized for.</summary>
    public System.Numerics.Vector3 SizedScale;

    /// <summary>Marks the collider once per query, so a query lists it once.</summary>
    public int QueryStamp;

    /// <summary>A bad placement is reported once per collider, not every frame.</summary>
    public bool ReportedBadPlacement;

    public bool InWorld => Life != 0;
}
