using System.Collections;
using System.Numerics;

namespace Greenline.Engine.Tests.Core;

public sealed class PauseTests : EngineTest
{
    private sealed class Ticker : Component
    {
        public int Updates;
        public bool RoutineDone;

        protected override void OnStart() => StartRoutine(Wait());

        protected override void Update() => Updates++;

        private IEnumerator Wait()
        {
            yield return new WaitForSeconds(0.5f);
            RoutineDone = true;
        }
    }

    [Fact]
    public void NothingAdvancesWhilePausedAndEverythingResumesWhereItStopped()
    {
        var ticker = SceneObject.CreateLive("ticker").AddComponent<Ticker>();
        ticker.Transform.MoveTo(new Vector3(10, 0, 0), 1f);
        Step(15);
        var position = ticker.Transform.Position;
        var updates = ticker.Updates;
        var frames = Time.FrameCount;

        EngineHost.Paused = true;
        Step(600);

        Assert.Equal(position, ticker.Transform.Position);
        Assert.Equal(updates, ticker.Updates);
        Assert.Equal(frames, Time.FrameCount);
        Assert.False(ticker.RoutineDone);

        EngineHost.Paused = false;
        Step(20);
        Assert.True(ticker.RoutineDone);
        Assert.True(ticker.Transform.Position.X > position.X);
        Assert.True(ticker.Transform.Position.X < 10f, "the tween resumed rather than jumping to its end");
    }

    [Fact]
    public void APausedStepStillDraws()
    {
        var draws = 0;
        EngineHost.Render = () => draws++;
        EngineHost.Paused = true;
        try
        {
            Step(3);
        }
        finally
        {
            EngineHost.Render = null;
        }

        Assert.Equal(3, draws);
    }
}
