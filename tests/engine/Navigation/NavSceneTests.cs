/*
 * Checks that an agent kept alive across scene loads lets go of a destroyed surface and takes up
 * the new scene's one, or waits while there is none. The constructor registers small scenes by
 * name, whose builders fill them through the shared NavWorld. The tests load one, mark the agent
 * to survive, load another and step frames.
 */
using System.Numerics;
using Greenline.Engine.Core;
using Greenline.Engine.Navigation;

namespace Greenline.Engine.Tests.Navigation;

[Collection("Engine")]
public sealed class NavSceneTests
{
    private readonly NavWorld m_world = new();

    public NavSceneTests()
    {
        Scenes.Register("FlatArena", _ => m_world.Ground());
        // A raised arena with a pillar on the agents' straight way; its surface builds when it starts.
        Scenes.Register("RaisedArena", _ =>
        {
            m_world.Ground(y: 1f, build: false);
            m_world.Pillar(new Vector3(0f, 2f, 15f), 1.5f);
        });
        Scenes.Register("Bare", _ => { });
    }

    [Fact]
    public void AnAgentThatSurvivesASceneLoadWalksOnTheNewScenesSurface()
    {
        Scenes.LoadSceneNow("FlatArena");
        var agent = m_world.Agent(new Vector3(0f, 0f, 2f));
        EngineObject.DontDestroyOnLoad(agent.SceneObject);
        agent.SetDestination(new Vector3(0f, 0f, 30f));
        // Half a second of walking brings the agent to z = 3.75 at most, well short of where the
        // next scene's pillar stands.
        m_world.Step(30);
        var flat = agent.Surface;
        Assert.NotNull(flat);

        Scenes.LoadScene("RaisedArena");
        // These frames cover both the requested load and the start of the new surface, which
        // builds itself then.
        m_world.Step(2);

        Assert.False(flat.IsAlive());
        Assert.DoesNotContain(flat, NavigationSystem.Surfaces);
        Assert.NotNull(agent.Surface);
        Assert.NotSame(flat, agent.Surface);
        Assert.Equal(1f, agent.Transform.Position.Y);
        var widest = 0f;
        Assert.True(m_world.StepUntil(() => NavWorld.Ground2D(agent.Transform.Position, agent.Destination) < 0.05f, 60 * 15,
            () => widest = MathF.Max(widest, MathF.Abs(agent.Transform.Position.X))));
        // The pillar's radius of 1.5 grows by the agent's 0.5, so a proper way round passes about
        // 2 from the centre line, on either side.
        Assert.True(widest > 1.9f, "the agent walked through the new scene's pillar");
        Assert.Empty(m_world.Logs.Entries);
    }

    [Fact]
    public void WithoutASurfaceAnAgentWaitsWhereItIsAndSetsOffOnceOneIsLoaded()
    {
        Scenes.LoadSceneNow("Bare");
        var agent = m_world.Agent(new Vector3(0f, 0f, 2f));
        EngineObject.DontDestroyOnLoad(agent.SceneObject);
        agent.SetDestination(new Vector3(0f, 0f, 30f));

        m_world.Step(30);

        Assert.Null(agent.Surface);
        Assert.False(agent.IsOnSurface);
        // The destination is kept as a pending path, which is why the agent sets off later without
        // a second SetDestination.
        Assert.True(agent.PathPending);
        Assert.Equal(new Vector3(0f, 0f, 2f), agent.Transform.Position);

        Scenes.LoadScene("FlatArena");
        m_world.Step(60);

        Assert.True(agent.IsOnSurface);
        Assert.True(agent.Transform.Position.Z > 3f);
    }
}
