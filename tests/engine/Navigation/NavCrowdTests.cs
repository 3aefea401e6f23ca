using System.Numerics;
using Greenline.Engine.Core;
using Greenline.Engine.Navigation;

namespace Greenline.Engine.Tests.Navigation;

[Collection("Engine")]
public sealed class NavCrowdTests
{
    private const float Radius = 0.5f;

    private readonly NavWorld m_world = new();
    private NavSurface m_surface = null!;

    /// <summary>Thirty agents in three ranks at the far side, a pillar in their way, all sent to one point.</summary>
    private List<NavAgent> Converge(Vector3 goal, float stoppingDistance = 0f, int idsTaken = 0)
    {
        // Ties in the crowd are broken by object ids; other ids must settle as well.
        for (var i = 0; i < idsTaken; i++) new SceneObject("Spacer");
        // The ground stays unbuilt until the pillar stands, so that the explicit build below cuts
        // the pillar out.
        m_surface = m_world.Ground(build: false);
        m_world.Pillar(new Vector3(0f, 1f, 18f), 1f);
        m_surface.BuildNavMesh();
        var agents = new List<NavAgent>();
        for (var i = 0; i < 30; i++)
        {
            // Ranks of ten at z = 30, 31.5 and 33, x from -6 to 5.7. The gaps of 1.3 and 1.5
            // exceed an agent's diameter of 1, so no pair overlaps at the start.
            var position = new Vector3(-6f + (i % 10) * 1.3f, 0f, 30f + (i / 10) * 1.5f);
            var agent = m_world.Agent(position, speed: 2f + (i % 4) * 0.5f, radius: Radius, stoppingDistance: stoppingDistance);
            agent.SetDestination(goal);
            agents.Add(agent);
        }
        return agents;
    }

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0f, 3)]
    [InlineData(1f, 0)]
    [InlineData(1f, 1)]
    public void ThirtyAgentsConvergeOnOnePointAndSettleAroundIt(float stoppingDistance, int idsTaken)
    {
        var goal = new Vector3(0f, 0f, 8f);
        var agents = Converge(goal, stoppingDistance, idsTaken);

        // 25 simulated seconds: the slowest agents walk at 2 from at most 25.7 away, about 13
        // seconds, which leaves time to settle.
        m_world.Step(60 * 25);

        foreach (var agent in agents)
        {
            var position = agent.Transform.Position;
            Assert.True(m_surface.IsWalkable(position), $"{position} is off the walkable ground");
            Assert.True(agent.Velocity.Length() < 0.05f, $"an agent still walks at {agent.Velocity.Length()}");
            // Thirty discs of radius 0.5 pack into a circle of radius about 3.
            Assert.True(NavWorld.Ground2D(position, goal) < 4.5f + stoppingDistance, $"{position} never reached the crowd at the goal");
        }
        Assert.Empty(m_world.Logs.Entries);
    }

    [Fact]
    public void SettledAgentsOverlapByNoMoreThanATenthOfTheirRadius()
    {
        var agents = Converge(new Vector3(0f, 0f, 8f));
        m_world.Step(60 * 25);

        var worst = 0f;
        // Sampling after each of 120 frames also catches a crowd that jitters in and out of
        // overlap.
        for (var frame = 0; frame < 120; frame++)
        {
            m_world.Step();
            worst = MathF.Max(worst, WorstOverlap(agents));
        }

        Assert.True(worst <= 0.1f * Radius, $"two settled agents overlap by {worst}");
    }

    [Fact]
    public void AgentsStartingOnOneSpotPartAndDoNotStack()
    {
        m_world.Ground();
        var agents = new List<NavAgent>();
        // No destination is set, so the agents must part while idle, from a distance of zero that
        // gives no direction to push in.
        for (var i = 0; i < 8; i++) agents.Add(m_world.Agent(new Vector3(1f, 0f, 5f), radius: Radius));

        m_world.Step(120);

        Assert.True(WorstOverlap(agents) <= 0.1f * Radius, $"worst overlap {WorstOverlap(agents)}");
    }

    [Fact]
    public void AScaledAgentKeepsOthersFurtherOff()
    {
        m_world.Ground();
        var big = m_world.Agent(new Vector3(0f, 0f, 10f), radius: Radius);
        big.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        var small = m_world.Agent(new Vector3(0.2f, 0f, 10f), radius: Radius);

        m_world.Step(60);

        // Scale 2 doubles the big agent's radius to 1, so the pair should rest 1 + 0.5 = 1.5
        // apart, which is 3 * Radius.
        Assert.InRange(NavWorld.Ground2D(big.Transform.Position, small.Transform.Position), 3f * Radius - 0.05f, 3f * Radius + 0.1f);
    }

    [Fact]
    public void AnAgentThatWalksIntoAnotherIsPushedOutInTheSameFrame()
    {
        // Fast walkers, each bound through a standing agent in its own lane; the standing ones a tenth of a unit apart
        // from lane to lane, so that in some lane a step carries the walker from clear of its neighbour to deep in it.
        m_surface = m_world.Ground(minX: -7f, maxX: 7f);
        var pairs = new List<NavAgent>();
        for (var lane = 0; lane < 5; lane++)
        {
            var x = -6f + lane * 3f;
            var walker = m_world.Agent(new Vector3(x, 0f, 30f), speed: 30f, radius: Radius);
            walker.Acceleration = 0f;
            walker.SetDestination(new Vector3(x, 0f, -2f));
            pairs.Add(walker);
            pairs.Add(m_world.Agent(new Vector3(x, 0f, 10f + lane * 0.1f), radius: Radius));
        }

        var worst = 0f;
        for (var frame = 0; frame < 60; frame++)
        {
            m_world.Step();
            for (var lane = 0; lane < 5; lane++) worst = MathF.Max(worst, WorstOverlap([pairs[2 * lane], pairs[2 * lane + 1]]));
        }

        Assert.True(worst < 0.01f, $"a walker was left {worst:F2} deep in the agent it walked into");
        Assert.Empty(m_world.Logs.Entries);
    }

    [Fact]
    public void AnAgentPushedIntoAThirdIsPushedOutOfItInTheSameFrame()
    {
        // The first two stand deep in each other; the third stands clear of the second until the second is pushed.
        m_surface = m_world.Ground();
        var agents = new List<NavAgent>
        {
            m_world.Agent(new Vector3(0f, 0f, 10f), radius: Radius),
            m_world.Agent(new Vector3(0f, 0f, 10.2f), radius: Radius),
            m_world.Agent(new Vector3(0f, 0f, 11.5f), radius: Radius),
        };

        m_world.Step();

        Assert.True(WorstOverlap(agents) < 0.05f, $"after the frame two agents stand {WorstOverlap(agents):F3} deep in each other");
    }

    /// <summary>
    /// Deepest overlap of any pair: the sum of both radii less their ground distance. It starts at
    /// 0 and so is never negative: radii of 0.5 at 0.97 apart give 0.03, at 1.2 apart 0.
    /// </summary>
    private static float WorstOverlap(List<NavAgent> agents)
    {
        var worst = 0f;
        for (var i = 0; i < agents.Count; i++)
        {
            for (var j = i + 1; j < agents.Count; j++)
            {
                var a = agents[i];
                var b = agents[j];
                var overlap = a.Radius + b.Radius - NavWorld.Ground2D(a.Transform.Position, b.Transform.Position);
                worst = MathF.Max(worst, overlap);
            }
        }
        return worst;
    }
}
