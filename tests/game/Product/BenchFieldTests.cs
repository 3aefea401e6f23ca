using Greenline.Engine.Hosting;
using Greenline.Game.Simulation;

namespace Greenline.Game.Tests.Product;

/// <summary>The bench's field holds the zombies it is asked for, however many, through the real main scene.</summary>
[Collection("Engine")]
public class BenchFieldTests
{
    [Theory]
    [InlineData(BenchScenario.FieldZombies)]
    [InlineData(240)]
    [InlineData(1000)]
    public void TheFieldIsToppedUpToTheZombiesAskedFor(int zombies)
    {
        var session = GameSession.Start(1, configure: BenchScenario.RegisterContent);
        var bench = new BenchScenario(session.Input, zombies);
        for (var i = 0; i < GameSession.FramesFor(60f) && !bench.IsRunning && bench.Failure is null; i++) Frame(bench);
        Assert.True(bench.IsRunning, bench.Failure ?? "the bench did not start");

        // The wave comes out in about two seconds; the rest of the field within the warm-up after it.
        for (var i = 0; i < GameSession.FramesFor(4f); i++) Frame(bench);
        var most = 0;
        for (var i = 0; i < GameSession.FramesFor(2f); i++)
        {
            Frame(bench);
            most = Math.Max(most, bench.ZombiesOnField);
        }

        Assert.Equal(zombies, most);
        Assert.Equal(zombies, bench.Zombies);
        Assert.Empty(session.Thrown);
    }

    [Theory]
    [InlineData(BenchScenario.FieldZombies - 1)]
    [InlineData(BenchScenario.MaxFieldZombies + 1)]
    public void AFieldOutsideTheBenchsRangeIsRefused(int zombies) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new BenchScenario(new Engine.InputSystem.ScriptedInput(), zombies));

    private static void Frame(BenchScenario bench)
    {
        bench.BeforeFrame();
        EngineHost.Step(GameSession.FrameSeconds);
        bench.AfterFrame();
    }
}
