/*
 * Walks single agents over flat ground and checks the course as well as the end: the way round a
 * wall, the stopping distance, speed and facing. The first test repeats the walk at three frame
 * rates, so the result must not depend on the step length. Both set a destination once and then
 * only step the world.
 */
using System.Numerics;

namespace Greenline.Engine.Tests.Navigation;

[Collection("Engine")]
public sealed class NavAgentWalkTests
{
    private readonly NavWorld m_world = new();

    [Theory]
    [InlineData(60)]
    [InlineData(30)]
    [InlineData(15)]
    public void AnAgentWalksAroundAWallAndStopsWithinItsStoppingDistance(int framesPerSecond)
    {
        var surface = m_world.Ground();
        // A wall across the arena from the left edge, leaving a gap on the right (x > 4).
        m_world.Box(new Vector3(-1.5f, 1f, 12f), new Vector3(11f, 2f, 0.5f));
        // The ground was built before the wall existed, so it is built again to take the wall in.
        surface.BuildNavMesh();
        var agent = m_world.Agent(new Vector3(0f, 0f, 4f), stoppingDistance: 0.5f);
        var goal = new Vector3(0f, 0f, 20f);
        agent.SetDestination(goal);

        var widest = 0f;
        var delta = 1f / framesPerSecond;
        // Twenty seconds at each rate: 1200, 600 or 300 frames.
        for (var frame = 0; frame < 20 * framesPerSecond; frame++)
        {
            m_world.Step(1, delta);
            var position = agent.Transform.Position;
            Assert.True(surface.IsWalkable(position), $"frame {frame}: the agent stands off the walkable ground at {position}");
            widest = MathF.Max(widest, position.X);
        }

        var left = NavWorld.Ground2D(agent.Transform.Position, goal);
        Assert.InRange(left, 0.5f - 0.05f, 0.5f + 0.01f);
        // The wall ends at x = -1.5 + 5.5 = 4, and the radius of 0.5 keeps the agent's centre at
        // about 4.5 or beyond.
        Assert.True(widest > 4.4f, $"the agent never went through the gap (widest x {widest})");
        Assert.True(agent.Velocity.Length() < 1e-3f);
        Assert.Empty(m_world.Logs.Entries);
    }

    /// <summary>
    /// An acceleration of 0 must reach full speed just as 100 does, not hold the agent still.
    /// </summary>
    [Theory]
    [InlineData(100f)]
    [InlineData(0f)]
    public void AnAgentKeepsToItsSpeedAndTurnsToFaceWhereItWalks(float acceleration)
    {
        m_world.Ground();
        var agent = m_world.Agent(new Vector3(0f, 0f, 0f), speed: 2f);
        agent.Acceleration = acceleration;
        agent.AngularSpeed = 3600f;
        agent.SetDestination(new Vector3(6f, 0f, 0f));

        m_world.Step(30);

        Assert.InRange(agent.Velocity.Length(), 1.99f, 2.001f);
        Assert.InRange(agent.Transform.Position.X, 0.9f, 1.01f);
        Assert.True(Vector3.Dot(agent.Transform.Forward, Vector3.UnitX) > 0.99f, $"forward {agent.Transform.Forward}");
    }
}
