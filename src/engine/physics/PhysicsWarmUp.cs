using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Greenline.Engine;

/// <summary>
/// Plays one solid contact through in a throwaway world when the run's world is made. The first contact of a battle
/// (a dropped helmet landing) would otherwise compile the narrow phase, the contact solver and the island code and
/// fill their per-thread buffers inside a frame: a one-off stall of tens of milliseconds mid-battle.
/// </summary>
internal static class PhysicsWarmUp
{
    private const float Step = 1f / 60f;

    private static bool s_done;

    static PhysicsWarmUp() => EngineHost.RegisterReset(static () => s_done = false);

    public static void Run()
    {
        if (s_done) return;
        s_done = true;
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
