/*
 * Tests background rebuilds: NavSurface.UpdateNavMesh must leave frames running on the old data
 * until a later step brings in the new. The constructor installs a static hook that runs inside
 * the build, counts it, signals m_entered and then holds the worker at m_gate. A test requests a
 * rebuild, waits for m_entered, changes the scene or steps frames while the worker is held, then
 * opens m_gate and steps until the surface has finished. Tests that need no held worker open the
 * gate before the request.
 */
using System.Numerics;
using Greenline.Engine.Logging;
using Greenline.Engine.Navigation;

namespace Greenline.Engine.Tests.Navigation;

/// <summary>
/// The hook and the engine are static state, so these tests must not run beside others that use
/// them; xUnit runs the classes of one collection one after another.
/// </summary>
[Collection("Engine")]
public sealed class NavRebuildTests : IDisposable
{
    private readonly NavWorld m_world = new();
    private readonly ManualResetEventSlim m_entered = new();
    private readonly ManualResetEventSlim m_gate = new();
    private int m_builds;
    private int m_finishedHooks;
    /// <summary>
    /// Zero unless a test sets it, and it must be set before UpdateNavMesh because the worker reads
    /// it inside the hook.
    /// </summary>
    private int m_slowBuildMilliseconds;

    public NavRebuildTests()
    {
        NavigationSystem.BackgroundBuildHook = () =>
        {
            // Interlocked because the hook runs on the worker while the test's thread reads the
            // counts.
            Interlocked.Increment(ref m_builds);
            m_entered.Set();
            Thread.Sleep(m_slowBuildMilliseconds);
            // Never hold the worker for ever, even if a test fails before it opens the gate.
            m_gate.Wait(TimeSpan.FromSeconds(10));
            Interlocked.Increment(ref m_finishedHooks);
        };
    }

    public void Dispose()
    {
        // Opened before the hook is removed, so a worker still held by a failed test goes on at
        // once instead of after ten seconds.
        m_gate.Set();
        NavigationSystem.BackgroundBuildHook = null;
    }

    [Fact]
    public void FramesKeepSteppingWhileASlowRebuildRunsAndTheNewDataArrivesAfterIt()
    {
        m_slowBuildMilliseconds = 300;
        var surface = m_world.Ground();
        var agent = m_world.Agent(new Vector3(0f, 0f, 2f));
        agent.SetDestination(new Vector3(0f, 0f, 30f));
        m_world.Step();
        // Read before the request: the swap is recognised by DataVersion moving away from this
        // value.
        var version = surface.DataVersion;
        // A wall across the agent's way that only the rebuild knows of.
        m_world.Box(new Vector3(-2f, 1f, 20f), new Vector3(10f, 2f, 0.5f));

        surface.UpdateNavMesh();
        Assert.True(m_entered.Wait(TimeSpan.FromSeconds(10), TestContext.Current.CancellationToken), "the rebuild never started");
        var start = agent.Transform.Position;
        // The worker is held inside the build for as long as these frames run, so none of them can have waited for it.
        m_world.Step(60);
        Assert.Equal(0, Volatile.Read(ref m_finishedHooks));
        Assert.True(surface.IsRebuilding);
        Assert.Equal(version, surface.DataVersion);
        Assert.True(surface.IsWalkable(new Vector3(0f, 0f, 20f)), "the old data stays in use during the rebuild");
        Assert.True(agent.Transform.Position.Z > start.Z + 2f, "agents walk on during the rebuild");

        m_gate.Set();
        Assert.True(m_world.StepUntilSwapped(surface, version));
        Assert.False(surface.IsRebuilding);
        Assert.False(surface.IsWalkable(new Vector3(0f, 0f, 20f)));

        // The agent's straight way now crosses the wall: it goes round through the gap on the right.
        var widest = 0f;
        Assert.True(m_world.StepUntil(() => NavWorld.Ground2D(agent.Transform.Position, agent.Destination) < 0.05f, 60 * 20,
            () => widest = MathF.Max(widest, agent.Transform.Position.X)));
        // The wall spans x from -7 to 3 (centre -2, width 10); grown by the agent radius of 0.5 it
        // blocks up to 3.5, so a way round it must pass x = 3.4.
        Assert.True(widest > 3.4f, $"the agent never went round the new wall (widest x {widest})");
        Assert.Equal(1, m_builds);
    }

    [Fact]
    public void RequestsDuringARebuildMakeOneMoreRebuildFromTheLatestScene()
    {
        var surface = m_world.Ground();
        var version = surface.DataVersion;
        surface.UpdateNavMesh();
        Assert.True(m_entered.Wait(TimeSpan.FromSeconds(10), TestContext.Current.CancellationToken));
        m_world.Box(new Vector3(0f, 1f, 20f), new Vector3(2f, 2f, 2f));
        // The worker is held through all five requests, so they can only be remembered, and
        // together they must lead to one further build.
        for (var i = 0; i < 5; i++)
        {
            surface.UpdateNavMesh();
            m_world.Step();
        }

        // The gate is a manual reset event and stays open, so the second build passes through it
        // without another Set.
        m_gate.Set();
        // IsRebuilding has to stay true from the first build into the follow-up, or this loop
        // would end with one build counted. The sleep gives the worker real time, as frames here
        // take far less than a sixtieth of a second.
        Assert.True(m_world.StepUntil(() => !surface.IsRebuilding, 10_000, () => Thread.Sleep(1)));

        Assert.Equal(2, m_builds);
        // The first rebuild saw the scene before the box and changed nothing.
        Assert.Equal(version + 1, surface.DataVersion);
        Assert.False(surface.IsWalkable(new Vector3(0f, 0f, 20f)));
    }

    [Fact]
    public void AnImmediateBuildDuringARebuildIsNotReplacedByTheOlderRebuild()
    {
        var surface = m_world.Ground();
        surface.UpdateNavMesh();
        Assert.True(m_entered.Wait(TimeSpan.FromSeconds(10), TestContext.Current.CancellationToken));
        m_world.Box(new Vector3(0f, 1f, 20f), new Vector3(2f, 2f, 2f));
        surface.BuildNavMesh();
        // Read after the immediate build, so an unchanged version at the end shows that the held
        // rebuild's result, made without the box, was dropped.
        var version = surface.DataVersion;

        m_gate.Set();
        Assert.True(m_world.StepUntil(() => !surface.IsRebuilding, 10_000, () => Thread.Sleep(1)));

        Assert.Equal(version, surface.DataVersion);
        Assert.False(surface.IsWalkable(new Vector3(0f, 0f, 20f)));
    }

    [Fact]
    public void AFailedRebuildIsLoggedAndTheOldDataStays()
    {
        var surface = m_world.Ground();
        var version = surface.DataVersion;
        m_gate.Set();
        // Replaces the constructor's hook, so this build neither counts nor waits; it throws
        // inside the rebuild.
        NavigationSystem.BackgroundBuildHook = () => throw new InvalidOperationException("disk on fire");

        surface.UpdateNavMesh();
        Assert.True(m_world.StepUntil(() => !surface.IsRebuilding, 10_000, () => Thread.Sleep(1)));

        Assert.Equal(version, surface.DataVersion);
        Assert.True(surface.IsWalkable(new Vector3(0f, 0f, 10f)));
        Assert.Contains(m_world.Logs.Lines(LogLevel.Error), line => line.Contains("Rebuilding \"Ground\" failed"));

        NavigationSystem.BackgroundBuildHook = null;
        m_world.Box(new Vector3(0f, 1f, 20f), new Vector3(2f, 2f, 2f));
        surface.UpdateNavMesh();
        // The version from before the failure still serves as the baseline, and a swap now shows
        // that a failed rebuild does not block later ones.
        Assert.True(m_world.StepUntilSwapped(surface, version));
    }

    [Fact]
    public void RebuildingAnUnchangedSceneChangesNothingForTheAgents()
    {
        var surface = m_world.Ground(build: false);
        m_world.Box(new Vector3(-2f, 1f, 12f), new Vector3(10f, 2f, 0.5f));
        surface.BuildNavMesh();
        var agent = m_world.Agent(new Vector3(0f, 0f, 2f));
        agent.SetDestination(new Vector3(0f, 0f, 30f));
        m_world.Step();
        var version = surface.DataVersion;
        // The wall at z = 12 crosses the straight way, so this is a corner beside it and would
        // show a path that had been replaced.
        var corner = agent.SteeringTarget;
        m_gate.Set();

        surface.UpdateNavMesh();
        Assert.True(m_world.StepUntil(() => !surface.IsRebuilding, 10_000, () => Thread.Sleep(1)));

        Assert.Equal(1, m_builds);
        Assert.Equal(version, surface.DataVersion);
        Assert.Equal(corner, agent.SteeringTarget);
    }
}
