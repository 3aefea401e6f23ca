using Greenline.Engine.Core;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Greenline.Engine.Collision;

/// <summary>
/// The run-time side of one collider in the physics world: its shape, where it stood at the last step and where it
/// stands now, and a Jitter body only while the solver has to move it or something may land on it. The collider's
/// constructor makes it, so copies of an object never share one.
/// </summary>
internal sealed class ColliderBody
{
    public ColliderBody(Collider owner) => Owner = owner;

    public Collider Owner { get; }

    /// <summary>The owner's transform and flags, kept here so the step reads one object per collider.</summary>
    public Transform? Transform;

    public int Layer;

    /// <summary>The layers this collider's layer meets, read with the layer at every step.</summary>
    public uint Meets;

    public bool IsTrigger;

    /// <summary>
    /// The volume sized for the object's world scale: tested by the trigger layer, and the shape of the Jitter body
    /// while there is one. Kept while the collider lives, so a pooled copy never makes it again.
    /// </summary>
    public RigidBodyShape? Shape;

    /// <summary>The Jitter body of a dynamic collider or of a still solid one; null for triggers and kinematic ones.</summary>
    public JBody? Body;

    /// <summary>Radius of a ball round the volume's centre that holds the whole volume.</summary>
    public float Reach;

    /// <summary>Non-zero while the collider is in the world; a new, larger number for every stay, so stale pairs never match.</summary>
    public int Life;

    /// <summary>Slot in the list of colliders in the world, which keeps the order they joined in.</summary>
    public int ActiveIndex = -1;

    /// <summary>Switched on since the last step: tested where it stands, never swept from where it was.</summary>
    public bool Fresh;

    /// <summary>True while a rigid body drives the collider: the solver moves it and its placement is written back.</summary>
    public bool IsDynamic;

    /// <summary>True while an enabled rigid body on the object leads it by its transform (kinematic), or drives it.</summary>
    public bool HasRigidBody;

    /// <summary>The object whose colliders never meet each other: the nearest rigid body's object, or the collider's own.</summary>
    public SceneObject? Group;

    /// <summary>The parent the group was read under.</summary>
    public Transform? GroupParent;

    /// <summary>True when the frame's motion runs from the start placement to the current one.</summary>
    public bool Sweeping;

    // Centre of the volume in the world and its turn, as the step sees them.
    public JVector Position;
    public JQuaternion Orientation = JQuaternion.Identity;

    /// <summary>The volume's own box at Position and Orientation, without the frame's motion.</summary>
    public JBoundingBox Box;

    /// <summary>The box of the whole frame's motion, made at the step.</summary>
    public JBoundingBox SweptBox;

    // Cells of the trigger grid the swept box covers, made at the step.
    public int CellX0, CellX1, CellZ0, CellZ1;

    // Where the volume stood at the last step; the start of this frame's motion.
    public JVector StartPosition;
    public JQuaternion StartOrientation = JQuaternion.Identity;

    // The centre's motion as the last step's trigger tests saw it, kept past the step so an enter can tell where the
    // volume stood when it began.
    public JVector SteppedFrom;
    public JVector SteppedTo;

    /// <summary>The transform stamp last read or written, so only moved transforms are read again.</summary>
    public long SyncedStamp = -1;

    /// <summary>The world scale the shape was sized for.</summary>
    public System.Numerics.Vector3 SizedScale;

    /// <summary>A bad placement is reported once per collider, not every frame.</summary>
    public bool ReportedBadPlacement;

    public bool InWorld => Life != 0;
}
