/*
 * Sets up and drives a small engine scene for the navigation tests. Constructing it resets the
 * static EngineHost, so a test creates its world before any scene object and uses one world at a
 * time. The helper methods each add one scene object and return its component for further
 * settings; Step and the two StepUntil methods then advance the engine by hand.
 */
using System.Numerics;
using Greenline.Engine.Collision;
using Greenline.Engine.Core;
using Greenline.Engine.Hosting;
using Greenline.Engine.Logging;
using Greenline.Engine.Navigation;

namespace Greenline.Engine.Tests.Navigation;

/// <summary>A fresh engine with a flat arena like the game's (x in [-7, 7], z in [-3, 35]) and helpers to fill it.</summary>
internal sealed class NavWorld
{
    public const float Frame = 1f / 60f;

    public NavWorld()
    {
        EngineHost.Reset();
        // Logs is set by its initializer, which runs before this body although it is declared
        // below.
        Log.AddSink(Logs);
    }

    public MemoryLogSink Logs { get; } = new();

    /// <summary>A built ground surface over [minX, maxX] x [minZ, maxZ] at height y.</summary>
    public NavSurface Ground(float minX = -7f, float maxX = 7f, float minZ = -3f, float maxZ = 35f, float y = 0f, float agentRadius = 0.5f, bool build = true)
    {
        var obj = new SceneObject("Ground");
        // The surface is centred on its object, so the bounds become a middle and a size: the
        // defaults give (0, 0, 16) and 14 x 38.
        obj.Transform.Position = new Vector3((minX + maxX) / 2f, y, (minZ + maxZ) / 2f);
        var surface = obj.AddComponent<NavSurface>();
        surface.Size = new Vector2(maxX - minX, maxZ - minZ);
        surface.AgentRadius = agentRadius;
        // Pass build: false to place obstacles first and have them in the first data.
        if (build) surface.BuildNavMesh();
        return surface;
    }

    public NavObstacle Box(Vector3 centre, Vector3 size, float yawDegrees = 0f)
    {
        var obj = new SceneObject("Box");
        obj.Transform.Position = centre;
        // Yaw comes in degrees and turns about the vertical axis: at 90, a box of 4 x 0.4 lies
        // along z.
        obj.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180f);
        var obstacle = obj.AddComponent<NavObstacle>();
        obstacle.Size = size;
        return obstacle;
    }

    public NavObstacle Pillar(Vector3 centre, float radius)
    {
        var obj = new SceneObject("Pillar");
        obj.Transform.Position = centre;
        var obstacle = obj.AddComponent<NavObstacle>();
        obstacle.Shape = NavObstacleShape.Cylinder;
        obstacle.Radius = radius;
        return obstacle;
    }

    /// <summary>
    /// The shape keeps its default size; callers set it before the surface is built.
    /// </summary>
    public T Collider<T>(Vector3 centre) where T : Collider, new()
    {
        var obj = new SceneObject(typeof(T).Name);
        obj.Transform.Position = centre;
        return obj.AddComponent<T>();
    }

    public NavAgent Agent(Vector3 position, float speed = 3.5f, float radius = 0.5f, float stoppingDistance = 0f)
    {
        var obj = new SceneObject("Agent");
        obj.Transform.Position = position;
        var agent = obj.AddComponent<NavAgent>();
        agent.Speed = speed;
        agent.Radius = radius;
        agent.StoppingDistance = stoppingDistance;
        return agent;
    }

    /// <summary>
    /// Time is simulated: 60 frames are one second for the agents, however fast they run.
    /// </summary>
    public void Step(int frames = 1, float delta = Frame)
    {
        for (var i = 0; i < frames; i++) EngineHost.Step(delta);
    }

    /// <summary>Steps until <paramref name="done"/> holds; false if it did not within <paramref name="maxFrames"/>.</summary>
    public bool StepUntil(Func<bool> done, int maxFrames, Action? eachFrame = null)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            // Checked before each step, so a condition that already holds costs no frame; the
            // check after the loop covers the last step.
            if (done()) return true;
            EngineHost.Step(Frame);
            eachFrame?.Invoke();
        }
        return done();
    }

    /// <summary>Steps frames until a background rebuild has been swapped in, giving the worker real time to finish.</summary>
    public bool StepUntilSwapped(NavSurface surface, int version)
    {
        for (var i = 0; i < 2000; i++)
        {
            if (surface.DataVersion != version) return true;
            EngineHost.Step(Frame);
            // With 2000 rounds this allows the worker about four seconds or more of real time.
            Thread.Sleep(2);
        }
        return false;
    }

    /// <summary>
    /// Height is ignored: (0, 5, 0) and (3, 0, 4) are 5 apart.
    /// </summary>
    public static float Ground2D(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));
}
