using Jitter2;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Greenline.Engine;

/// <summary>
/// The one Jitter world of the run and the colliders in it. Colliders join when switched on and leave at once when
/// switched off; a switched-off collider keeps its body, parked out of reach, so pooled objects cost nothing to reuse.
/// </summary>
internal static partial class PhysicsWorld
{
    // Parked bodies wait far below the arena, each on its own spot, so they never share a broad-phase box.
    private const float ParkDepth = -100_000f;
    private const float ParkSpacing = 1_000f;
    private const int ParkSlots = 4096;

    // A heavy battle has some five hundred colliders switched on at its peak.
    private static readonly List<ColliderBody> s_active = new(1024);
    // Bodies of destroyed colliders, without a shape and kept awake. A new collider (a dropped part) takes one rather
    // than a fresh body, so the contact sets and links a body grows at its first contacts are not made again per part.
    // Capped, so a battle that destroys more than it makes does not keep ever more of them awake.
    private const int MaxSpareBodies = 64;
    private static readonly Queue<Jitter2.Dynamics.RigidBody> s_spareBodies = new(MaxSpareBodies);
    private static readonly TimeSpan FreshDeactivationTime = TimeSpan.FromSeconds(1);
    private static World? s_world;
    private static TriggerFilter? s_filter;
    private static int s_generation;
    private static int s_lifeCounter;
    private static int s_parkCounter;

    static PhysicsWorld() => EngineHost.RegisterReset(Reset);

    /// <summary>Colliders in the world, in no particular order.</summary>
    public static List<ColliderBody> Active => s_active;

    public static World? WorldOrNull => s_world;

    public static TriggerPairs Pairs { get; private set; } = new();

    public static JVector Gravity { get; set; } = new(0f, -9.81f, 0f);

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
        var owner = cb.Owner;
        var transform = owner.Transform;
        var scale = transform.LossyScale;
        if (cb.Body is null || cb.WorldGeneration != s_generation || !cb.Body.IsValid)
        {
            CreateBody(cb, scale);
        }
        else if (scale != cb.SizedScale)
        {
            SizeShape(cb, scale);
        }
        cb.Transform = transform;
        cb.IsTrigger = owner.IsTrigger;
        cb.Layer = owner.SceneObject.Layer;
        cb.Life = ++s_lifeCounter;
        if (cb.Life == 0) cb.Life = ++s_lifeCounter;
        cb.Fresh = true;
        cb.Sweeping = false;
        cb.ActiveIndex = s_active.Count;
        s_active.Add(cb);
        // The body leaves its parking spot at the next sync or query, so a copy placed right after it was
        // switched on moves through the tree once.
        cb.SyncedStamp = -1;
        RefreshMotion(cb);
    }

    public static void Remove(ColliderBody cb)
    {
        if (!cb.InWorld) return;
        cb.Life = 0;
        var index = cb.ActiveIndex;
        var last = s_active.Count - 1;
        if (index >= 0 && index <= last && ReferenceEquals(s_active[index], cb))
        {
            var moved = s_active[last];
            s_active[index] = moved;
            moved.ActiveIndex = index;
            s_active.RemoveAt(last);
        }
        cb.ActiveIndex = -1;
        cb.Fresh = false;
        cb.Sweeping = false;
        Park(cb);
    }

    /// <summary>The collider is gone for good: its body loses its shape and waits, awake, for the next new collider.</summary>
    public static void Release(ColliderBody cb)
    {
        Remove(cb);
        var body = cb.Body;
        var shape = cb.Shape;
        cb.Body = null;
        cb.Shape = null;
        if (body is null || cb.WorldGeneration != s_generation || s_world is null || !body.IsValid) return;
        if (s_spareBodies.Count >= MaxSpareBodies)
        {
            s_world.Remove(body);
            return;
        }
        // Taking the shape off drops the body's contacts and its place in the broad phase.
        if (shape is not null) body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
        body.Tag = null;
        // Kept awake, unlike a parked body: a shape added to a sleeping body joins the broad phase asleep and wakes a
        // step later, so the part on it would meet the world differently from one on a fresh body. Without a shape
        // and still, an awake body costs the step next to nothing.
        body.DeactivationTime = TimeSpan.MaxValue;
        body.SetActivationState(true);
        s_spareBodies.Enqueue(body);
    }

    /// <summary>A changed collider size or centre reaches the body at once.</summary>
    public static void Resize(ColliderBody cb)
    {
        if (!cb.InWorld || cb.Shape is null) return;
        SizeShape(cb, cb.SizedScale);
        if (cb.IsDynamic) ApplyMass(cb);
        MarkMoved(cb);
    }

    public static void MarkMoved(ColliderBody cb)
    {
        cb.SyncedStamp = -1;
        if (cb.InWorld) ReadPlacement(cb, force: true);
    }

    private static void CreateWorld()
    {
        PhysicsWarmUp.Run();
        s_generation++;
        s_world = new World
        {
            Gravity = Gravity,
            SolveMode = SolveMode.Deterministic,
        };
        // Before the trigger filter, which reads every body as a collider.
        PhysicsPresize.Fill(s_world);
        s_filter = new TriggerFilter(Pairs);
        s_world.BroadPhaseFilter = s_filter;
    }

    private static void CreateBody(ColliderBody cb, System.Numerics.Vector3 scale)
    {
        var world = World;
        // A spare that was asleep when released wakes at the next step; until then a fresh body is made instead.
        var body = s_spareBodies.TryPeek(out var spare) && spare.IsActive ? TakeSpare() : world.CreateRigidBody();
        var shape = cb.Owner.CreateShape(cb, scale);
        body.AddShape(shape, MassInertiaUpdateMode.Update);
        body.MotionType = MotionType.Kinematic;
        // Drag per solver step would make the same throw fly differently at each frame rate.
        body.Damping = (0f, body.Damping.angular);
        body.Tag = cb;
        cb.Body = body;
        cb.Shape = shape;
        cb.SizedScale = scale;
        cb.Reach = SweptShapes.ReachOf(shape);
        cb.WorldGeneration = s_generation;
        cb.IsDynamic = false;
        cb.ParkSlot = s_parkCounter++ % ParkSlots;
    }

    // A spare is kinematic, still and awake; what its last collider set is set back as on a fresh body.
    private static Jitter2.Dynamics.RigidBody TakeSpare()
    {
        var body = s_spareBodies.Dequeue();
        body.AffectedByGravity = true;
        body.Orientation = JQuaternion.Identity;
        body.DeactivationTime = FreshDeactivationTime;
        // Clears the time it has stood still as a spare, so it does not fall asleep at the next step.
        body.SetActivationState(true);
        return body;
    }

    private static void SizeShape(ColliderBody cb, System.Numerics.Vector3 scale)
    {
        cb.Owner.ResizeShape(cb.Shape!, scale);
        cb.SizedScale = scale;
        cb.Reach = SweptShapes.ReachOf(cb.Shape!);
    }

    private static void Park(ColliderBody cb)
    {
        var body = cb.Body;
        if (body is null || cb.WorldGeneration != s_generation || !body.IsValid) return;
        if (cb.IsDynamic)
        {
            body.MotionType = MotionType.Kinematic;
            cb.IsDynamic = false;
        }
        body.Velocity = JVector.Zero;
        body.AngularVelocity = JVector.Zero;
        body.Position = new JVector(ParkDepth - cb.ParkSlot * ParkSpacing, ParkDepth, ParkDepth);
        // Asleep, the parked body costs the step nothing.
        body.SetActivationState(false);
    }

    private static void Reset()
    {
        // Colliders still holding bodies of the old world let go of them, so nothing touches a disposed world.
        foreach (var cb in s_active)
        {
            cb.Life = 0;
            cb.ActiveIndex = -1;
            cb.Body = null;
            cb.Shape = null;
        }
        s_active.Clear();
        s_spareBodies.Clear();
        TriggerFilter.Calls = 0;
        TriggerFilter.Sweeps = 0;
        s_world?.Dispose();
        s_world = null;
        s_filter = null;
        s_lifeCounter = 0;
        s_parkCounter = 0;
        Pairs = new TriggerPairs();
        Gravity = new JVector(0f, -9.81f, 0f);
    }
}
