using Greenline.Engine.Core;
using Greenline.Engine.Hosting;
using Greenline.Game.Battle;
using Greenline.Game.Simulation;

namespace Greenline.Game.Tests.Product;

/// <summary>
/// The bench's heavy battle played headless through the real scenes: 60 zombies with gear, a x6 gate and some two
/// hundred shots in flight, fever casts. A frame with nothing new in it (no cast, explosion, drop, pool growth, part
/// landing, or new high of what the solver keeps) allocates nothing, and that includes the frames in which a dropped
/// part is taken away.
/// </summary>
[Collection("Engine")]
public class QuietFrameTests
{
    private const float BattleSeconds = 12f;

    [Fact]
    public void TheQuietFramesOfAHeavyBattleAllocateNothing()
    {
        var session = GameSession.Start(1, configure: BenchScenario.RegisterContent);
        var bench = new BenchScenario(session.Input);
        for (var i = 0; i < GameSession.FramesFor(60f) && !bench.IsRunning && bench.Failure is null; i++) Frame(bench);
        Assert.True(bench.IsRunning, bench.Failure ?? "the bench did not start");
        // The warm-up fills the pools and the field and sees a part thrown, landed and taken away.
        for (var i = 0; i < GameSession.FramesFor(15f) && bench.IsWarmingUp; i++) Frame(bench);
        Assert.False(bench.IsWarmingUp, "no dropped part landed and was taken away within the warm-up");

        var allocating = new List<string>();
        var quiet = 0;
        var partsTaken = 0;
        var partsBefore = PartsLying();
        for (var i = 0; i < GameSession.FramesFor(BattleSeconds); i++)
        {
            var (bytes, events) = Frame(bench);
            var parts = PartsLying();
            var partTaken = parts < partsBefore;
            partsBefore = parts;
            if (events != BenchEvents.None) continue;
            quiet++;
            if (partTaken) partsTaken++;
            if (bytes > 0) allocating.Add($"frame {i}: {bytes} B{(partTaken ? " (a part was taken away)" : "")}");
        }

        Assert.True(allocating.Count == 0, $"{allocating.Count} of {quiet} quiet frames allocated: {string.Join(", ", allocating.Take(40))}");
        Assert.True(quiet > GameSession.FramesFor(BattleSeconds) / 2, $"only {quiet} quiet frames");
        Assert.True(partsTaken > 0, "no dropped part was taken away in a quiet frame");
        Assert.True(bench.BulletsInFlight > 50, $"only {bench.BulletsInFlight} shots in flight");
        Assert.Empty(session.Thrown);
        Assert.False(session.HasErrors);
    }

    private static (long Bytes, BenchEvents Events) Frame(BenchScenario bench)
    {
        bench.BeforeFrame();
        var before = GC.GetAllocatedBytesForCurrentThread();
        EngineHost.Step(GameSession.FrameSeconds);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        return (bytes, bench.AfterFrame());
    }

    // Dropped parts are copies at the top of the scene.
    private static int PartsLying()
    {
        var roots = Scenes.ActiveScene?.RootObjects;
        if (roots is null) return 0;
        var count = 0;
        for (var i = 0; i < roots.Count; i++)
            if (roots[i].IsAlive() && roots[i].GetComponent<ZombieGear>() is not null) count++;
        return count;
    }
}
