/*
 * Checks what stops and what continues while the host is paused. Game updates, routines, the frame
 * count and ordinary tweens stand still, whereas real time, tweens set to use it and drawing go
 * on. The tests keep stepping the host during the pause and compare values taken before, during
 * and after it. Each step lasts 1/60 s, which gives the frame counts their meaning.
 */
using System.Collections;
using System.Numerics;
using Greenline.Engine.Core;
using Greenline.Engine.Hosting;
using Greenline.Engine.Routines;
using Greenline.Engine.Tweening;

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
        // 15 frames are 0.25 s: half of the routine's 0.5 s wait and a quarter of the tween's 1 s.
        Step(15);
        var position = ticker.Transform.Position;
        var updates = ticker.Updates;
        var frames = Time.FrameCount;

        EngineHost.Paused = true;
        // Ten seconds of steps, far beyond both durations, so any leak of time into the pause
        // would finish them.
        Step(600);

        Assert.Equal(position, ticker.Transform.Position);
        Assert.Equal(updates, ticker.Updates);
        Assert.Equal(frames, Time.FrameCount);
        Assert.False(ticker.RoutineDone);

        EngineHost.Paused = false;
        // Brings the unpaused total to 35 frames, about 0.58 s: past the 0.5 s wait but short of
        // the 1 s tween, so the routine is done while the object is still moving.
        Step(20);
        Assert.True(ticker.RoutineDone);
        Assert.True(ticker.Transform.Position.X > position.X);
        Assert.True(ticker.Transform.Position.X < 10f, "the tween resumed rather than jumping to its end");
    }

    [Fact]
    public void WhilePausedOnlyTweensOnRealTimeRunAndAnInstantTweenWaitsForTheResume()
    {
        var panel = SceneObject.CreateLive("panel").Transform;
        var world = SceneObject.CreateLive("world").Transform;
        EngineHost.Paused = true;
        Step();
        var worldDone = false;
        // Has no duration, yet it must not complete at once: it belongs to the game's time and has
        // to wait for the resume.
        world.MoveTo(new Vector3(5, 0, 0), 0f).OnComplete(() => worldDone = true);
        panel.MoveTo(new Vector3(10, 0, 0), 0.5f).SetUpdate(true);
        var seconds = Time.TimeSinceStart;
        var realSeconds = Time.UnscaledTimeSinceStart;
        Step(15);
        // 0.25 s into a 0.5 s tween, so the panel must be somewhere between its ends.
        Assert.InRange(panel.Position.X, 1f, 9.9f);
        // Makes 45 paused frames in all, 0.75 s, which is enough to finish the panel's tween and
        // to pass the 0.5 s checked on real time below.
        Step(30);

        Assert.Equal(10f, panel.Position.X, 4);
        Assert.Equal(Vector3.Zero, world.Position);
        Assert.False(worldDone, "a tween of the game completed during the pause");
        Assert.Equal(seconds, Time.TimeSinceStart);
        Assert.True(Time.UnscaledTimeSinceStart > realSeconds + 0.5, "real time stood still while paused");

        EngineHost.Paused = false;
        Step(2);
        Assert.True(worldDone);
        Assert.Equal(5f, world.Position.X, 4);
    }

    [Fact]
    public void PausingAndResumingRaiseTheChangeOnceEach()
    {
        var changes = new List<bool>();
        EngineHost.PausedChanged += changes.Add;
        EngineHost.Paused = true;
        EngineHost.Paused = true;
        EngineHost.Paused = false;
        // The second assignment of true changes nothing and so must raise no event.
        Assert.Equal([true, false], changes);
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
            // The render callback is static, so it is removed even when a step throws; otherwise
            // later tests would go on calling it.
            EngineHost.Render = null;
        }

        Assert.Equal(3, draws);
    }
}
