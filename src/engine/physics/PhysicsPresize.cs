using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Greenline.Engine;

/// <summary>
/// Plays a heavy battle's peak through the run's world once, before anything joins it, then takes it out again. The
/// world's per-body lookups, its body and contact buffers, its list of moved boxes, its arbiter and island pools and this thread's island-split
/// buffers then already hold a battle's worth, so none of them grows at a new peak mid-battle.
/// </summary>
internal static class PhysicsPresize
{
    // A heavy battle has some five hundred colliders at its peak, and a few dozen parts lying about at once.
    private const int Bodies = 1024;
    private const int Stacks = 48;
    private const float Spacing = 8f;
    private const float Depth = -200_000f;
    private const float Step = 1f / 60f;

    public static void Fill(World world)
    {
        var bodies = new List<JBody>(Bodies);
        // Stacks of two parts sunk into a still block: contacts of a part on the ground and of a part on a part.
        for (var i = 0; i < Stacks; i++)
        {
            var x = i * Spacing;
            bodies.Add(Block(world, new BoxShape(2f, 1f, 2f), new JVector(x, Depth, 0f), MotionType.Kinematic));
            bodies.Add(Block(world, new BoxShape(0.5f), new JVector(x, Depth + 0.7f, 0f), MotionType.Dynamic));
            bodies.Add(Block(world, new SphereShape(0.3f), new JVector(x, Depth + 1.2f, 0f), MotionType.Dynamic));
        }
        // The rest stand alone, far enough apart never to pair.
        for (var i = bodies.Count; i < Bodies; i++)
        {
            bodies.Add(Block(world, new SphereShape(0.5f), new JVector(i * Spacing, Depth, 100f), MotionType.Kinematic));
        }
        world.Step(Step, multiThread: false);
        world.Step(Step, multiThread: false);
        // Everything moves at once in place, as a frame's shots do, and the tree takes the new boxes in one pass: its
        // list of moved boxes then holds them all.
        var shift = new JVector(0f, 0f, Spacing * 100f);
        foreach (var body in bodies) body.Data.Position += shift;
        world.DynamicTree.Update(multiThread: false, Step);
        world.Step(Step, multiThread: false);
        // The lower part of each stack goes first, which splits its group as a destroyed part does.
        for (var i = 0; i < Stacks; i++) world.Remove(bodies[i * 3 + 1]);
        world.Step(Step, multiThread: false);
        foreach (var body in bodies)
        {
            if (body.IsValid) world.Remove(body);
        }
        world.Step(Step, multiThread: false);
    }

    private static JBody Block(World world, RigidBodyShape shape, JVector position, MotionType motion)
    {
        var body = world.CreateRigidBody();
        body.AddShape(shape, MassInertiaUpdateMode.Update);
        body.MotionType = motion;
        body.Position = position;
        return body;
    }
}
