/*
 * Checks where a NavAgent ends up when its goal or its own position is not on the walkable
 * surface, and how it behaves when switched off and on, copied, warped, given bad numbers or
 * stopped. The tests lay a ground through NavWorld, add an agent and step the world until a
 * condition holds or the steps run out. Obstacles have to be in place before BuildNavMesh, so the
 * tests with boxes ask for the ground with build: false and build it themselves. Expected points
 * follow from the size of the ground and boxes and the 0.5 kept clear for the agent's radius.
 */
using System.Numerics;
using Greenline.Engine.Assets;
using Greenline.Engine.Core;
using Greenline.Engine.Logging;
using Greenline.Engine.Navigation;

namespace Greenline.Engine.Tests.Navigation;

/// <summary>
/// Test classes of the same collection do not run in parallel, which matters because agents and
/// templates are held in static places such as NavigationSystem and Resources.
/// </summary>
[Collection("Engine")]
public sealed class NavAgentPlacementTests
{
    private readonly NavWorld m_world = new();

    public static TheoryData<string, Vector3, Vector3> OffSurfaceDestinations => new()
    {
        // The ground spans x in [-7, 7], z in [-3, 35]; the agent radius keeps 0.5 from its edges.
        { "beyond the side", new Vector3(20f, 0f, 10f), new Vector3(6.5f, 0f, 10f) },
        { "behind the near end", new Vector3(0f, 0f, -10f), new Vector3(0f, 0f, -2.5f) },
        { "above the ground", new Vector3(-2f, 8f, 10f), new Vector3(-2f, 0f, 10f) },
        // The box of 4 x 4 at (0, 15), grown to 5 x 5: the nearest free point to (0.5, 14) is on its near face.
        { "inside an obstacle", new Vector3(0.5f, 0f, 14f), new Vector3(0.5f, 0f, 12.5f) },
        // A wall closes the far end off (z > 30): the nearest point the agent can reach is on their near side.
        { "in a closed-off area", new Vector3(1f, 0f, 33f), new Vector3(1f, 0f, 28.75f) },
    };

    [Theory]
    [MemberData(nameof(OffSurfaceDestinations))]
    public void ADestinationOffTheSurfaceLeadsToTheNearestReachablePoint(string where, Vector3 destination, Vector3 expected)
    {
        var surface = m_world.Ground(build: false);
        m_world.Box(new Vector3(0f, 1f, 15f), new Vector3(4f, 2f, 4f));
        // The wall is 20 wide on a ground of 14, so there is no way round it. Its near face is at
        // 30 - 0.75 = 29.25, and the agent's 0.5 makes 28.75 the last point it can reach.
        m_world.Box(new Vector3(0f, 1f, 30f), new Vector3(20f, 2f, 1.5f));
        surface.BuildNavMesh();
        var agent = m_world.Agent(new Vector3(0f, 0f, 2f));
        agent.SetDestination(destination);

        // HasPath is asked as well, so that a distance read before the path is planned cannot end
        // the wait early.
        Assert.True(m_world.StepUntil(() => agent.HasPath && agent.RemainingDistance < 1e-3f, 60 * 20), where);

        Assert.True(NavWorld.Ground2D(agent.PathEndPosition, expected) < 0.15f, $"{where}: the way ends at {agent.PathEndPosition}");
        Assert.True(NavWorld.Ground2D(agent.Transform.Position, expected) < 0.15f, $"{where}: the agent stopped at {agent.Transform.Position}");
        Assert.Equal(0f, agent.Transform.Position.Y);
        // The agent keeps the destination as it was asked for: (20, 0, 10) stays, although the
        // walk ends at (6.5, 0, 10).
        Assert.Equal(destination, agent.Destination);
    }

    /// <summary>
    /// Pairs a position set by code with the surface point expected. The box spans z from 19 to 21,
    /// grown to 18.5 and 21.5; from 20.4 the far side is 1.1 away and the near side 1.9, so the
    /// agent comes out at 21.5.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3> CodePlacements => new()
    {
        { "off the side", new Vector3(11f, 0f, 8f), new Vector3(6.5f, 0f, 8f) },
        { "inside the box", new Vector3(-3f, 0f, 20.4f), new Vector3(-3f, 0f, 21.5f) },
        { "high above the ground", new Vector3(2f, 6f, 4f), new Vector3(2f, 0f, 4f) },
        { "on open ground", new Vector3(-5f, 0f, 30f), new Vector3(-5f, 0f, 30f) },
    };

    [Theory]
    [MemberData(nameof(CodePlacements))]
    public void AnAgentPlacedByCodeIsPutOnTheNearestSurfacePointAtItsNextStep(string where, Vector3 placed, Vector3 expected)
    {
        var surface = m_world.Ground(build: false);
        m_world.Box(new Vector3(-3f, 1f, 20f), new Vector3(4f, 2f, 2f));
        surface.BuildNavMesh();
        var agent = m_world.Agent(new Vector3(0f, 0f, 2f));
        // Lets the agent settle and run first, so that the placement is a jump away from a known
        // surface point.
        m_world.Step(5);

        agent.Transform.Position = placed;
        // Setting the position moves nothing onto the surface by itself; the correction comes with
        // the next step.
        Assert.Equal(placed, agent.Transform.Position);
        m_world.Step();

        Assert.True(Vector3.Distance(agent.Transform.Position, expected) < 0.15f, $"{where}: the agent stands at {agent.Transform.Position}");
        Assert.True(surface.IsWalkable(agent.Transform.Position));
    }

    [Fact]
    public void APooledAgentSwitchedOnFarAwayStartsFromWhereItWasPutAndPlansAgain()
    {
        m_world.Ground();
        var agent = m_world.Agent(new Vector3(0f, 0f, 2f));
        agent.SetDestination(new Vector3(0f, 0f, 30f));
        m_world.Step(60);
        agent.SceneObject.SetActive(false);
        Assert.DoesNotContain(agent, NavigationSystem.Agents);

        // As a pool hands a copy out: placed while off, switched on, given a new goal.
        agent.Transform.Position = new Vector3(-5f, 0f, 25f);
        agent.SceneObject.SetActive(true);
        agent.SetDestination(new Vector3(5f, 0f, 25f));
        m_world.Step();

        // After a single step the agent must still be near its new place, which fails if it goes
        // on from the old position or along the old path.
        Assert.True(NavWorld.Ground2D(agent.Transform.Position, new Vector3(-5f, 0f, 25f)) < 0.1f);
        Assert.True(m_world.StepUntil(() => NavWorld.Ground2D(agent.Transform.Position, agent.Destination) < 0.05f, 60 * 10));
    }

    [Fact]
    public void CopiesOfAnAgentTemplateEachWalkTheirOwnWay()
    {
        m_world.Ground();
        Resources.RegisterTemplate("Walker", () =>
        {
            var obj = new SceneObject("Walker");
            var agent = obj.AddComponent<NavAgent>();
            agent.Speed = 3f;
            // The goal is set on the template, so it has to survive the copying: left gets no
            // other and must still walk to (0, 0, 30).
            agent.SetDestination(new Vector3(0f, 0f, 30f));
            return obj;
        });
        var template = Resources.Load("Walker")!;
        var left = EngineObject.Instantiate(template, new Vector3(-4f, 0f, 2f), Quaternion.Identity).GetComponent<NavAgent>()!;
        var right = EngineObject.Instantiate(template, new Vector3(4f, 0f, 2f), Quaternion.Identity).GetComponent<NavAgent>()!;
        right.SetDestination(new Vector3(5f, 0f, 20f));

        Assert.True(m_world.StepUntil(() => left.RemainingDistance < 1e-3f && right.RemainingDistance < 1e-3f, 60 * 15));

        Assert.True(NavWorld.Ground2D(left.Transform.Position, new Vector3(0f, 0f, 30f)) < 0.05f);
        Assert.True(NavWorld.Ground2D(right.Transform.Position, new Vector3(5f, 0f, 20f)) < 0.05f);
        // The template itself must stay off the surface, although its copies walk on it.
        Assert.False(template.GetComponent<NavAgent>()!.IsOnSurface);
    }

    [Fact]
    public void WarpMovesAtOnceOntoTheSurfaceAndKeepsTheDestination()
    {
        var surface = m_world.Ground();
        var agent = m_world.Agent(new Vector3(0f, 0f, 2f));
        agent.SetDestination(new Vector3(0f, 0f, 10f));
        m_world.Step(30);

        Assert.True(agent.Warp(new Vector3(30f, 3f, 20f)));

        // Checked without a step in between, so the warp itself must find the nearest point. The
        // comparison covers height too, so the 3 asked for on y has to be gone.
        Assert.Equal(new Vector3(6.5f, 0f, 20f), agent.Transform.Position, new Vector3Comparer(0.15f));
        Assert.Equal(Vector3.Zero, agent.Velocity);
        Assert.True(surface.IsWalkable(agent.Transform.Position));
        // No new destination was given, so arriving at (0, 0, 10) shows that the agent plans again
        // from the new place.
        Assert.True(m_world.StepUntil(() => NavWorld.Ground2D(agent.Transform.Position, agent.Destination) < 0.05f, 60 * 10));
    }

    [Fact]
    public void BadNumbersAreRefusedWithALogLineAndChangeNothing()
    {
        m_world.Ground();
        var agent = m_world.Agent(new Vector3(0f, 0f, 2f));
        agent.SetDestination(new Vector3(1f, 0f, 5f));

        Assert.False(agent.SetDestination(new Vector3(float.NaN, 0f, 1f)));
        Assert.False(agent.Warp(new Vector3(0f, float.PositiveInfinity, 0f)));
        // The setters have no result to return, so a refusal shows in the old value staying and in
        // the log.
        agent.Speed = -1f;
        agent.StoppingDistance = float.NaN;

        Assert.Equal(new Vector3(1f, 0f, 5f), agent.Destination);
        Assert.Equal(3.5f, agent.Speed);
        Assert.Equal(0f, agent.StoppingDistance);
        // One warning for each of the refused calls and assignments above.
        Assert.Equal(4, m_world.Logs.Count(LogLevel.Warning));
        m_world.Step();
        Assert.Equal(new Vector3(0f, 0f, 2f), agent.Transform.Position, new Vector3Comparer(0.1f));
    }

    [Fact]
    public void IsStoppedBrakesTheAgentAndClearingItWalksOn()
    {
        m_world.Ground();
        var agent = m_world.Agent(new Vector3(0f, 0f, 2f));
        agent.SetDestination(new Vector3(0f, 0f, 30f));
        m_world.Step(60);

        agent.IsStopped = true;
        // Gives the agent time to slow down, since it brakes and need not halt at once. The 30
        // steps after that must not move it at all.
        m_world.Step(60);
        var halted = agent.Transform.Position;
        m_world.Step(30);

        Assert.Equal(halted, agent.Transform.Position);
        Assert.True(agent.HasPath);
        agent.IsStopped = false;
        m_world.Step(30);
        // The path was kept while it stood, so clearing the flag is enough to walk on without a
        // new SetDestination.
        Assert.True(agent.Transform.Position.Z > halted.Z + 0.5f);
    }

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// Two vectors within the tolerance count as equal and must share a hash code, and a hash
        /// of their numbers could differ, so a constant is used.
        /// </summary>
        public int GetHashCode(Vector3 obj) => 0;
    }
}
