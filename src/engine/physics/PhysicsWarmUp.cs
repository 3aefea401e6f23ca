using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Greenline.Engine;

/// <summary>
/// Plays one solid contact through in a throwaway world before the run's world is made. The first contact of a battle
/// (a dropped helmet landing) would otherwise compile the narrow phase, the contact solver and the island code inside
/// a frame: a one-off stall of tens of milliseconds mid-battle. The program starts it on a worker thread at launch,
/// so no frame pays for the compiling; the run's world waits for it only if it is still going.
/// </summary>
internal static class PhysicsWarmUp
{
    private const float Step = 1f / 60f;

    private static readonly Lock s_gate = new();
    private static Thread? s_worker;
    private static Exception? s_failure;
    private static bool s_done;

    static PhysicsWarmUp() => EngineHost.RegisterReset(static () => { lock (s_gate) s_done = s_worker is not null; });

    /// <summary>True while the worker still plays the warm-up.</summary>
    internal static bool Busy
    {
        get
        {
            lock (s_gate) return s_worker is { IsAlive: true };
        }
    }

    /// <summary>Starts the warm-up on a worker thread unless it ran or runs already.</summary>
    public static void Start()
    {
        lock (s_gate)
        {
            if (s_done || s_worker is not null) return;
            s_worker = new Thread(PlayOnWorker) { IsBackground = true, Name = "Physics warm-up" };
            s_worker.Start();
        }
    }

    /// <summary>
    /// Returns once the warm-up is over: joins the worker, or plays it here when none was started. Jitter hands out
    /// body and shape ids from one counter for all worlds, so the run's world takes none before the warm-up ends and
    /// its ids come out the same in every process.
    /// </summary>
    public static void Run()
    {
        Thread? worker;
        lock (s_gate) worker = s_worker;
        if (worker is not null)
        {
            worker.Join();
            if (s_failure is { } failure)
            {
                s_failure = null;
                Log.Exception(failure, "[Physics] - The physics warm-up failed; the first contacts may stall a frame.");
            }
            return;
        }
        lock (s_gate)
        {
            if (s_done) return;
            s_done = true;
        }
        Play();
    }

    private static void PlayOnWorker()
    {
        try
        {
            Play();
        }
        catch (Exception e)
        {
            s_failure = e;
        }
    }

    private static void Play()
    {
        using var world = new World { SolveMode = SolveMode.Deterministic };
        // As in the run's world: every collider is a kinematic body, a falling part a dynamic one.
        var ground = world.CreateRigidBody();
        ground.AddShape(new BoxShape(4f, 1f, 4f));
        ground.MotionType = MotionType.Kinematic;
        var part = world.CreateRigidBody();
        part.AddShape(new BoxShape(0.5f));
        part.MotionType = MotionType.Dynamic;
        // Sunk into the ground, so the deep-penetration solver runs as well as the shallow one.
        part.Position = new JVector(0f, 0.4f, 0f);
        for (var i = 0; i < 3; i++) world.Step(Step, multiThread: false);
        // Taken off the way a destroyed part is parked: made kinematic, which drops its contacts and splits its island.
        part.MotionType = MotionType.Kinematic;
        part.Position = new JVector(0f, -100f, 0f);
        world.Step(Step, multiThread: false);
        world.Remove(part);
        world.Step(Step, multiThread: false);
    }
}
