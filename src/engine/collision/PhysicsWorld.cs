using Greenline.Engine.Core;
using Greenline.Engine.Resets;
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Greenline.Engine.Collision;

/// <summary>
/// The colliders in the world of the run, in the order they joined it, and the one Jitter world that moves the
/// dynamic bodies among the still solid ones. Colliders join when switched on and leave at once when switched off.
/// </summary>
internal static partial class PhysicsWorld
{
    // Slots of colliders that left are emptied, not closed up, so the order of the rest holds; the step closes them.
    private static List<ColliderBody?> s_active = new(CapacityProfile.Default.Colliders);
    private static int s_holes;
    private static World? s_world;
    private static int s_lifeCounter;
    private static int s_dynamicCount;
    private static CapacityProfile? s_sizedFor;

    static PhysicsWorld() => ResetRegistry.Register(Reset);

    /// <summary>Colliders in the world in the order they joined it; a slot is null where one left since the last step.</summary>
    public static List<ColliderBody?> Active => s_active;

    /// <summary>The Jitter world, made when the first body needs one.</summary>
    public static World? WorldOrNull => s_world;

    public static TriggerPairs Pairs { get; private set; } = new(CapacityProfile.Default.TouchingPairs);

    public static TriggerGrid Grid { get; private set; } = new(CapacityProfile.Default.Colliders);

    public static JVector Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>True while some collider is driven by the solver, so the Jitter world has something to move.</summary>
    public static bool HasDynamicBodies => s_dynamicCount > 0;

    public static World World
    {
        get
        {
            if (s_world is null) CreateWorld();
            return s_world!;
        }
    }

    public static void Add(ColliderBody cb)
    {
        if (cb.InWorld) return;
        if (s_active.Count == 0) SizeBuffers();
        var owner = cb.Owner;
        var transform = owner.Transform;
        var scale = transform.LossyScale;
        // Sized afresh at every join: a copy takes its sizes from the original without going through the setters.
        if (cb.Shape is null) CreateShape(cb, scale);
        else SizeShape(cb, scale);
        cb.Transform = transform;
        cb.IsTrigger = owner.IsTrigger;
        cb.Layer = owner.SceneObject.Layer;
        cb.Meets = LayerMatrix.Row(cb.Layer);
        cb.Life = ++s_lifeCounter;
        cb.Fresh = true;
        cb.Sweeping = false;
        cb.ActiveIndex = s_active.Count;
        s_active.Add(cb);
        // Read at the next sync or query, so a copy placed right after it was switched on is placed once.
        cb.SyncedStamp = -1;
        RefreshMotion(cb);
    }

    public static void Remove(ColliderBody cb)
    {
        if (!cb.InWorld) return;
        cb.Life = 0;
        var index = cb.ActiveIndex;
        if (index >= 0 && index < s_active.Count && ReferenceEquals(s_active[index], cb))
        {
            s_active[index] = null;
            s_holes++;
        }
        cb.ActiveIndex = -1;
        cb.Fresh = false;
        cb.Sweeping = false;
        DropBody(cb);
    }

    /// <summary>Closes the slots of colliders that left, keeping the order of the rest.</summary>
    public static void CloseHoles()
    {
        if (s_holes == 0) return;
        var kept = 0;
        for (var i = 0; i < s_active.Count; i++)
        {
            var cb = s_active[i];
            if (cb is null) continue;
            cb.ActiveIndex = kept;
            s_active[kept++] = cb;
        }
        s_active.RemoveRange(kept, s_active.Count - kept);
        s_holes = 0;
    }

    /// <summary>A changed collider size or centre reaches the volume at once.</summary>
    public static void Resize(ColliderBody cb)
    {
        if (cb.Shape is null) return;
        SizeShape(cb, cb.SizedScale);
        if (!cb.InWorld) return;
        if (cb.IsDynamic) ApplyMass(cb);
        MarkMoved(cb);
    }

    public static void MarkMoved(ColliderBody cb)
    {
        cb.SyncedStamp = -1;
        if (cb.InWorld) ReadPlacement(cb, force: true);
    }

    // The game hands its profile over after the reset, so the buffers take it when the first collider comes.
    private static void SizeBuffers()
    {
        var profile = CapacityProfile.Current;
        if (ReferenceEquals(profile, s_sizedFor)) return;
        s_sizedFor = profile;
        s_active.Capacity = Math.Max(s_active.Capacity, profile.Colliders);
        Pairs = new TriggerPairs(profile.TouchingPairs);
        Grid = new TriggerGrid(profile.Colliders);
    }

    private static void CreateWorld()
    {
        s_world = new World
        {
            Gravity = Gravity,
            SolveMode = SolveMode.Deterministic,
            BroadPhaseFilter = new SolidPairFilter(),
        };
    }

    public static void CreateShape(ColliderBody cb, System.Numerics.Vector3 scale)
    {
        cb.Shape = cb.Owner.CreateShape(scale);
        cb.SizedScale = scale;
        cb.Reach = ReachOf(cb.Shape);
    }

    private static void SizeShape(ColliderBody cb, System.Numerics.Vector3 scale)
    {
        cb.Owner.ResizeShape(cb.Shape!, scale);
        cb.SizedScale = scale;
        cb.Reach = ReachOf(cb.Shape!);
    }

    private static float ReachOf(Jitter2.Collision.Shapes.RigidBodyShape shape) => shape switch
    {
        Jitter2.Collision.Shapes.SphereShape sphere => sphere.Radius,
        Jitter2.Collision.Shapes.BoxShape box => box.Size.Length() * 0.5f,
        Jitter2.Collision.Shapes.CapsuleShape capsule => capsule.Radius + capsule.Length * 0.5f,
        _ => float.PositiveInfinity,
    };

    private static void Reset()
    {
        // Colliders still holding bodies of the old world let go of them, so nothing touches a disposed world. A
        // shape that sat on such a body is made again, as it still names that body.
        foreach (var cb in s_active)
        {
            if (cb is null) continue;
            cb.Life = 0;
            cb.ActiveIndex = -1;
            cb.IsDynamic = false;
            if (cb.Body is not null) cb.Shape = null;
            cb.Body = null;
        }
        s_active.Clear();
        s_holes = 0;
        s_world?.Dispose();
        s_world = null;
        s_lifeCounter = 0;
        s_dynamicCount = 0;
        ResetWatch();
        s_sizedFor = null;
        Pairs = new TriggerPairs(CapacityProfile.Default.TouchingPairs);
        Gravity = new JVector(0f, -9.81f, 0f);
    }
}
