/*
 * Measures that a crowd of walking agents, with regular new goals and surface rebuilds, allocates
 * no managed memory on the thread that steps it. The local Frame function does one frame's work
 * from the frame number alone, so the warm-up and the measured run repeat the same pattern.
 */
using System.Numerics;
using Greenline.Engine.Navigation;

namespace Greenline.Engine.Tests.Navigation;

[Collection("Engine")]
public sealed class NavAllocationTests
{
    private readonly NavWorld m_world = new();

    [Fact]
    public void WalkingReplanningAndRebuildingAllocateNothingOnTheFrameThreadOnceWarm()
    {
        var surface = m_world.Ground(build: false);
        m_world.Box(new Vector3(-2f, 1f, 12f), new Vector3(9f, 2f, 0.5f));
        var pillar = m_world.Pillar(new Vector3(3f, 1f, 22f), 1f);
        surface.BuildNavMesh();
        var agents = new List<NavAgent>();
        // Rows of twelve, with speeds of 2, 3 and 4 in turn.
        for (var i = 0; i < 80; i++) agents.Add(m_world.Agent(new Vector3(-6f + (i % 12), 0f, 30f + (i / 12) * 0.8f), speed: 2f + i % 3));

        void Frame(int frame)
        {
            // Every two seconds the crowd turns round, as waves of new goals would send it.
            if (frame % 120 == 0)
            {
                var far = frame / 120 % 2 == 0 ? 2f : 32f;
                for (var i = 0; i < agents.Count; i++) agents[i].SetDestination(new Vector3(-5f + i % 11, 0f, far));
            }
            if (frame % 30 == 0)
            {
                // The pillar shifts between rebuilds, so each one brings new data and sends agents round it anew.
                pillar.Transform.Position = new Vector3(frame % 60 == 0 ? 3f : 1f, 1f, 22f);
                surface.UpdateNavMesh();
            }
            NavigationSystem.Step(NavWorld.Frame);
        }

        var frame = 0;
        // The warm-up covers five turns of the crowd and twenty rebuild requests, so buffers can
        // grow to their working size before counting starts.
        for (; frame < 600; frame++) Frame(frame);
        // Counts this thread only; what a background rebuild allocates on another thread is not
        // included.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (; frame < 1200; frame++) Frame(frame);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Zero allocations would prove little if no new surface data had arrived. The run asks for
        // forty updates, so more than ten versions is a loose bound.
        Assert.True(surface.DataVersion > 10, "the background rebuilds never arrived");
        Assert.Empty(m_world.Logs.Entries);
    }
}
