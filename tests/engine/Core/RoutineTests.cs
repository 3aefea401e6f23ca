/*
 * Checks when routines resume, how they nest and what ends them. Helper components supply the
 * routine bodies and record their progress, as a frame number or a list of steps, and the tests
 * advance the engine by fixed frames and read it back. A routine runs up to its first yield inside
 * StartRoutine, and later parts run during steps.
 */
using System.Collections;
using Greenline.Engine.Core;
using Greenline.Engine.Routines;

namespace Greenline.Engine.Tests.Core;

public sealed class RoutineTests : EngineTest
{
    private sealed class Waiter : Component
    {
        /// <summary>
        /// Stays at -1 until the wait is over, so a test can tell "never resumed" from any real
        /// frame number.
        /// </summary>
        public long ResumedAtFrame = -1;
        public readonly List<string> Steps = new();

        public IEnumerator WaitThenMark(float seconds)
        {
            yield return new WaitForSeconds(seconds);
            ResumedAtFrame = Time.FrameCount;
        }

        public IEnumerator Sequence()
        {
            Steps.Add("first");
            yield return null;
            Steps.Add("next frame");
            yield return WaitForEndOfFrame.Instance;
            Steps.Add("end of frame");
            yield return Nested();
            Steps.Add("after nested");
        }

        private IEnumerator Nested()
        {
            Steps.Add("nested");
            yield return null;
        }
    }

    private sealed class Thrower : Component
    {
        public IEnumerator FailOnSecondStep()
        {
            yield return null;
            throw new InvalidOperationException("the crate's routine failed");
        }
    }

    [Fact]
    public void AWaitUnderHalfTimeScaleTakesTwiceTheRealTime()
    {
        var waiter = new SceneObject("w").AddComponent<Waiter>();
        Time.TimeScale = 0.5f;
        waiter.StartRoutine(waiter.WaitThenMark(2.5f));
        // At half scale each frame adds 1/120 s, so 299 frames come to about 2.49 s, just short of
        // the 2.5 s wait; the 300th completes it.
        Step(299);
        Assert.Equal(-1, waiter.ResumedAtFrame);
        Step();
        Assert.Equal(300, waiter.ResumedAtFrame);
        // The unscaled clock ignores the time scale: 300 frames of 1/60 s are 5 s.
        Assert.Equal(5.0, Time.UnscaledTimeSinceStart, 3);
    }

    [Fact]
    public void RoutinesStepAtFramesEndsOfFramesAndThroughNestedRoutines()
    {
        var waiter = new SceneObject("w").AddComponent<Waiter>();
        waiter.StartRoutine(waiter.Sequence());
        Assert.Equal(["first"], waiter.Steps);
        Step();
        // One step covers three resumptions: the null yield ends in the frame, the end-of-frame
        // wait ends later in that same frame, and the nested routine then starts at once without
        // costing another frame.
        Assert.Equal(["first", "next frame", "end of frame", "nested"], waiter.Steps);
        Step();
        // The nested routine finishes in this frame, and its parent continues in the same one.
        Assert.Equal("after nested", waiter.Steps[^1]);
    }

    [Fact]
    public void ARoutineCannotBeRestartedAndStopsWithItsObject()
    {
        var waiter = new SceneObject("w").AddComponent<Waiter>();
        var body = waiter.WaitThenMark(1f);
        // Iterators generated by C# do not support Reset, so running a body again takes a new call
        // to the method.
        Assert.Throws<NotSupportedException>(() => body.Reset());

        var routine = waiter.StartRoutine(waiter.WaitThenMark(0.5f));
        waiter.SceneObject.SetActive(false);
        Assert.False(routine.IsRunning);
        // 60 frames are 1 s, twice the wait, so a routine still alive would have resumed by now.
        Step(60);
        Assert.Equal(-1, waiter.ResumedAtFrame);
    }

    [Fact]
    public void NoScaledWaitAdvancesWhileTimeIsStopped()
    {
        var waiter = new SceneObject("w").AddComponent<Waiter>();
        waiter.StartRoutine(waiter.WaitThenMark(0.1f));
        Time.TimeScale = 0f;
        // Two seconds of real frames against a 0.1 s wait: at scale 0 none of it counts.
        Step(120);
        Assert.Equal(-1, waiter.ResumedAtFrame);
    }

    [Fact]
    public void ARoutineThatThrowsIsStoppedAndItsLogLineNamesTheComponentAndItsObject()
    {
        var thrower = new SceneObject("crate").AddComponent<Thrower>();
        var routine = thrower.StartRoutine(thrower.FailOnSecondStep());
        // StartRoutine already ran the body to its yield, so this step resumes it straight into
        // the throw. The step itself must not throw.
        Step();
        Assert.False(routine.IsRunning);
        Assert.Contains(LogLines.Entries, e => e.Message.Contains("A routine of Thrower on \"crate\" threw and was stopped.", StringComparison.Ordinal));
    }
}
