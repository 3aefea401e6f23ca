/*
 * Drives one Jitter2 world through the same frames as the engine, to give the benchmark its
 * yardstick. The constructor builds the bodies; for each frame the caller fills Placements and
 * then calls Step, which moves the bodies, steps the world and counts new overlaps. During the
 * world's step, TriggerFilter records overlapping trigger pairs as keys in a set. Step compares
 * that set with the one from the step before, then swaps the two, so the filter and Step share
 * them and steps must run one after another.
 */
using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Greenline.Benchmarks;

/// <summary>
/// The limit: a plain Jitter2 world with the same bodies, teleported to the same placements every frame and stepped
/// the same way (single-threaded, deterministic), with the plain broad-phase trigger filter and an overlap-set diff.
/// Bodies are teleported through their Position setter as the library documents; the in-place variant writes their
/// data and updates the tree once, as the engine does.
/// </summary>
internal sealed class BareWorld : IDisposable
{
    private readonly World m_world;
    private readonly RigidBody[] m_bullets;
    private readonly RigidBody[] m_zombies;
    private readonly RigidBody[] m_gears;
    private readonly TriggerFilter m_filter = new();
    /// <summary>
    /// Overlaps of the step before. It trades places with the filter's set after each step, so two
    /// sets serve the whole run and stop allocating once they have grown enough.
    /// </summary>
    private HashSet<ulong> m_previous = new(1024);

    private readonly bool m_movesInPlace;

    public BareWorld(bool movesInPlace)
    {
        m_movesInPlace = movesInPlace;
        m_world = new World { SolveMode = SolveMode.Deterministic };
        m_world.BroadPhaseFilter = m_filter;
        Kinematic(new BoxShape(BenchScene.GroundSize), BenchScene.GroundCentre, BenchLayers.Ground, false);
        foreach (var (centre, size) in BenchScene.Obstacles) Kinematic(new BoxShape(size), centre, BenchLayers.Ground, false);
        m_zombies = new RigidBody[BenchScene.ZombieCount];
        // Jitter2 measures a capsule by its cylinder without the caps, so a height of 1.8 and a
        // radius of 0.4 give a length of 1.0. Zombies and bullets wait at the origin until the
        // first Step places them.
        for (var i = 0; i < m_zombies.Length; i++)
            m_zombies[i] = Kinematic(new CapsuleShape(BenchScene.ZombieRadius, BenchScene.ZombieHeight - 2 * BenchScene.ZombieRadius), Vector3.Zero, BenchLayers.Zombie, false);
        m_bullets = new RigidBody[BenchScene.BulletCount];
        for (var i = 0; i < m_bullets.Length; i++)
            m_bullets[i] = Kinematic(new SphereShape(0.075f), Vector3.Zero, BenchLayers.Bullet, true);
        // Moved in place, bodies are never woken by a setter, so they must not fall asleep.
        if (movesInPlace)
        {
            foreach (var body in m_bullets) body.DeactivationTime = TimeSpan.MaxValue;
            foreach (var body in m_zombies) body.DeactivationTime = TimeSpan.MaxValue;
        }
        m_gears = new RigidBody[BenchScene.GearCount];
        for (var i = 0; i < m_gears.Length; i++)
        {
            var body = m_world.CreateRigidBody();
            body.AddShape(new BoxShape(0.3f), MassInertiaUpdateMode.Update);
            // Set after the shape is added, because adding it with Update works out the mass from
            // the shape and would replace this value.
            body.SetMassInertia(1f);
            // Only linear damping is turned off; the angular part keeps the value the library gave
            // it.
            body.Damping = (0f, body.Damping.angular);
            body.Position = new JVector(0, 0.5f + i * 0.1f, 2f + i * 0.8f);
            body.Tag = new Tag(BenchLayers.Gear, false);
            m_gears[i] = body;
        }
    }

    public long Enters { get; private set; }

    /// <summary>Timestamps inside the timed part, for the breakdown.</summary>
    public long TeleportedAt { get; private set; }

    public long SteppedAt { get; private set; }

    public long FilterCalls => m_filter.Calls;

    /// <summary>Placements to copy before the timed part: bullet centres, then zombie capsule centres.</summary>
    public Vector3[] Placements { get; } = new Vector3[BenchScene.BulletCount + BenchScene.ZombieCount];

    public void Impulse(int gear) => m_gears[gear].ApplyImpulse(new JVector(0, 5, 0));

    /// <summary>The timed part: teleports, one step and the enter diff.</summary>
    public void Step(float dt)
    {
        if (m_movesInPlace)
        {
            // Writing the data directly skips the work the setter does for each body, so the tree
            // must be updated once below, before the step looks for pairs.
            for (var i = 0; i < m_bullets.Length; i++) m_bullets[i].Data.Position = Placements[i];
            // Zombies follow the bullets in Placements: with 400 bullets, zombie 0 reads slot 400.
            for (var i = 0; i < m_zombies.Length; i++) m_zombies[i].Data.Position = Placements[m_bullets.Length + i];
            m_world.DynamicTree.Update(false, dt);
        }
        else
        {
            for (var i = 0; i < m_bullets.Length; i++) m_bullets[i].Position = Placements[i];
            for (var i = 0; i < m_zombies.Length; i++) m_zombies[i].Position = Placements[m_bullets.Length + i];
        }
        TeleportedAt = System.Diagnostics.Stopwatch.GetTimestamp();
        // One substep for each started 1/60 s, held between 1 and 8. The small margin keeps
        // rounding from adding one: at 60 fps the ceiling of 0.999 is 1, at 30 fps that of 1.999
        // is 2.
        m_world.SubstepCount = Math.Clamp((int)MathF.Ceiling(dt * 60f - 1e-3f), 1, 8);
        m_world.Step(dt, false);
        SteppedAt = System.Diagnostics.Stopwatch.GetTimestamp();

        // Keep hold of this step's set before the swap: the older set is emptied and handed to the
        // filter for the next step, and this one becomes the set to compare with.
        var current = m_filter.Overlaps;
        foreach (var key in current)
            if (!m_previous.Contains(key)) Enters++;
        m_previous.Clear();
        m_filter.Overlaps = m_previous;
        m_previous = current;
    }

    public void Dispose() => m_world.Dispose();

    private RigidBody Kinematic(RigidBodyShape shape, Vector3 position, int layer, bool trigger)
    {
        var body = m_world.CreateRigidBody();
        body.AddShape(shape, MassInertiaUpdateMode.Update);
        body.MotionType = MotionType.Kinematic;
        body.Position = position;
        body.Tag = new Tag(layer, trigger);
        return body;
    }

    /// <summary>
    /// Read by the filter for both bodies of a pair, so a body without a Tag would make it throw.
    /// </summary>
    private sealed record Tag(int Layer, bool Trigger);

    private sealed class TriggerFilter : IBroadPhaseFilter
    {
        /// <summary>
        /// One row of bits per layer: bit y of row x is set when layers x and y may meet. Layers
        /// must stay within 0 to 31.
        /// </summary>
        private readonly uint[] m_matrix = Matrix();

        public HashSet<ulong> Overlaps = new(1024);

        /// <summary>
        /// Grows over the whole life of the world, warm-up included, so an average must divide by
        /// all frames.
        /// </summary>
        public long Calls;

        /// <summary>
        /// Returning false keeps Jitter2 from making contacts for the pair. Trigger pairs therefore
        /// get their exact overlap test here and are then refused, while solid pairs on layers that
        /// meet go on to the solver. The cheap layer test comes before the costly shape test.
        /// </summary>
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            Calls++;
            if (proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b) return false;
            var ta = (Tag)a.RigidBody.Tag!;
            var tb = (Tag)b.RigidBody.Tag!;
            if ((m_matrix[ta.Layer] & (1u << tb.Layer)) == 0) return false;
            if (!ta.Trigger && !tb.Trigger) return true;
            var ra = a.RigidBody;
            var rb = b.RigidBody;
            // The smaller id goes in the upper 32 bits, so a pair gives one key whichever way
            // round it arrives: ids 3 and 7 give (3 << 32) | 7 both times. This relies on ids that
            // fit in 32 bits.
            if (NarrowPhase.Overlap(a, b, ra.Orientation, rb.Orientation, ra.Position, rb.Position))
                Overlaps.Add(ra.RigidBodyId < rb.RigidBodyId ? (ra.RigidBodyId << 32) | rb.RigidBodyId : (rb.RigidBodyId << 32) | ra.RigidBodyId);
            return false;
        }

        private static uint[] Matrix()
        {
            var rows = new uint[32];
            Array.Fill(rows, uint.MaxValue);
            // Both directions are cleared, so the order of the proxies does not matter: for bullet
            // 8 and ground 0, row 8 loses bit 0 and row 0 loses bit 8.
            foreach (var (x, y) in BenchLayers.Ignored)
            {
                rows[x] &= ~(1u << y);
                rows[y] &= ~(1u << x);
            }
            return rows;
        }
    }
}
