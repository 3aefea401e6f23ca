/*
 * Pins down when tweens move, loop and end, using frame times for which the expected values can be
 * worked out by hand. Tests start a tween on a fresh box, advance with Step, by a number of frames
 * and the seconds of each, and compare the transform or the completions with the time passed. One
 * test has a component start its tween from inside a frame, to fix which frame counts first.
 */
using System.Numerics;
using Greenline.Engine.Core;
using Greenline.Engine.Hosting;
using Greenline.Engine.Tests.Core;
using Greenline.Engine.Tweening;

namespace Greenline.Engine.Tests.Tweening;

public sealed class TweenTimingTests : EngineTest
{
    private readonly Transform m_box;

    // Built after the base constructor has reset the engine.
    public TweenTimingTests() => m_box = new SceneObject("Box").Transform;

    [Fact]
    public void AMoveFollowsItsEaseAndLandsOnTheGoal()
    {
        m_box.MoveTo(new Vector3(10, 0, 0), 1f).SetEase(Ease.OutCubic);
        Step(30);
        // OutCubic at 0.5 is 1 − 0.5³ = 0.875, over a way of 10.
        Assert.Equal(8.75f, m_box.Position.X, 3);
        Step(30);
        Assert.Equal(new Vector3(10, 0, 0), m_box.Position);
    }

    [Fact]
    public void TheDefaultEaseIsQuadraticEaseOut()
    {
        Assert.Equal(Ease.OutQuad, Tweens.DefaultEase);
        m_box.MoveTo(new Vector3(10, 0, 0), 1f);
        Step(30);
        // OutQuad at 0.5 is 1 − 0.5² = 0.75, over a way of 10.
        Assert.Equal(7.5f, m_box.Position.X, 3);
    }

    [Fact]
    public void ATweenEndsExactlyAfterItsDurationAndCompletesOnce()
    {
        var completions = 0;
        var tween = m_box.MoveTo(Vector3.One, 0.3f).OnComplete(() => completions++);
        Step(2, 0.1f);
        Assert.True(tween.IsPlaying);
        Assert.Equal(0, completions);
        // The third 0.1 s must end the 0.3 s tween, though neither number is exact in binary; the
        // end may not slip into a fourth frame.
        Step(1, 0.1f);
        Assert.Equal(1, completions);
        Assert.False(tween.IsPlaying);
        Step(5, 0.1f);
        Assert.Equal(1, completions);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void ADelayHoldsTheStartAndReadsTheStartValueWhenItEnds()
    {
        m_box.LocalMoveXTo(10f, 0.3f).SetDelay(0.3f).SetEase(Ease.Linear);
        Step(2, 0.1f);
        // Moved with 0.1 s of the delay left. The next step ends the delay and takes 4 as the
        // start, so 0.1 s later a third of the remaining 6 is done: 4 + 2 = 6.
        m_box.LocalPosition = new Vector3(4, 0, 0);
        Step(1, 0.1f);
        Assert.Equal(4f, m_box.LocalPosition.X, 4);
        Step(1, 0.1f);
        Assert.Equal(6f, m_box.LocalPosition.X, 4);
        Step(2, 0.1f);
        Assert.Equal(10f, m_box.LocalPosition.X, 4);
    }

    [Fact]
    public void AnEndlessYoyoGoesThereAndBackEachLegTheDurationAndMovesOneAxisOnly()
    {
        m_box.Position = new Vector3(0, 5, 0);
        // A loop count of -1 never ends, and each leg lasts the full second: at 1.5 s the box is
        // halfway back at 5, and at 2.25 s a quarter into the third leg at 2.5.
        var tween = m_box.MoveXTo(10f, 1f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
        // (elapsed seconds, expected x)
        var checkpoints = new (float Time, float X)[] { (0.5f, 5f), (1f, 10f), (1.5f, 5f), (2f, 0f), (2.25f, 2.5f), (3f, 10f), (4f, 0f) };
        var now = 0f;
        foreach (var (time, x) in checkpoints)
        {
            // The margin keeps rounding in the summed 0.05 s steps from adding a frame too many
            // before a checkpoint.
            while (now < time - 1e-4f)
            {
                EngineHost.Step(0.05f);
                now += 0.05f;
            }
            Assert.Equal(x, m_box.Position.X, 3);
        }
        Assert.Equal(5f, m_box.Position.Y);
        Assert.True(tween.IsPlaying);
    }

    [Fact]
    public void AFiniteYoyoEndsBackAtTheStartAfterAllItsLegs()
    {
        var completed = false;
        // Loops count single legs, not round trips: two legs of 0.5 s make 1 s, so the ninth step
        // of 0.1 s is still inside and the tenth ends it at the start.
        m_box.LocalMoveTo(new Vector3(2, 0, 0), 0.5f).SetLoops(2, LoopType.Yoyo).OnComplete(() => completed = true);
        Step(9, 0.1f);
        Assert.False(completed);
        Step(1, 0.1f);
        Assert.True(completed);
        Assert.Equal(Vector3.Zero, m_box.LocalPosition);
    }

    [Fact]
    public void RestartLoopsJumpBackToTheStartEachLeg()
    {
        m_box.LocalMoveXTo(1f, 1f).SetEase(Ease.Linear).SetLoops(3, LoopType.Restart);
        // 1.25 s is one whole leg and a quarter of the second, which began again from 0.
        Step(5, 0.25f);
        Assert.Equal(0.25f, m_box.LocalPosition.X, 4);
        // 12 steps of 0.25 s make the full 3 s. The last leg stays on the goal and does not jump
        // back.
        Step(7, 0.25f);
        Assert.Equal(1f, m_box.LocalPosition.X, 4);
        Assert.False(Tweens.IsTweening(m_box));
    }

    [Fact]
    public void ALongFrameCrossesSeveralLegsAndKeepsTheSurplus()
    {
        m_box.LocalMoveXTo(1f, 1f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
        // One frame covers the way out, the way back and a quarter of the third leg. The 1 s after
        // it reaches 3.25 s, a quarter into the way back, which is 0.75.
        Step(1, 2.25f);
        Assert.Equal(0.25f, m_box.LocalPosition.X, 4);
        Step(1, 1f);
        Assert.Equal(0.75f, m_box.LocalPosition.X, 4);
    }

    [Fact]
    public void ATweenStartedDuringAFrameBeginsCountingInTheNextOne()
    {
        var starter = new SceneObject("Starter").AddComponent<TweenStarter>();
        Step(1, 0.1f); // the starter's first Update starts a 0.3 s move
        // The move was started in this frame's Update and gets none of its 0.1 s, so it needs
        // three more frames to end.
        Assert.Equal(0f, starter.Transform.Position.X);
        Step(2, 0.1f);
        Assert.True(starter.Tween.IsPlaying);
        Step(1, 0.1f);
        Assert.False(starter.Tween.IsPlaying);
        Assert.Equal(3f, starter.Transform.Position.X);
    }

    [Fact]
    public void TweensFollowTheTimeScale()
    {
        m_box.LocalMoveXTo(1f, 1f).SetEase(Ease.Linear);
        Time.TimeScale = 0f;
        Step(10, 0.1f);
        Assert.Equal(0f, m_box.LocalPosition.X);
        Time.TimeScale = 2f;
        // 0.2 s at double speed are 0.4 s of tween time; the frames at scale 0 added nothing.
        Step(2, 0.1f);
        Assert.Equal(0.4f, m_box.LocalPosition.X, 4);
    }

    [Fact]
    public void AZeroDurationTweenLandsAtItsFirstStep()
    {
        var completed = false;
        m_box.ScaleTo(3f, 0f).OnComplete(() => completed = true);
        Step();
        Assert.True(completed);
        Assert.Equal(new Vector3(3), m_box.LocalScale);
    }

    /// <summary>
    /// Starts its tween from Update, and so in the middle of a frame, where the other tests start
    /// theirs between frames.
    /// </summary>
    private sealed class TweenStarter : Component
    {
        public Tween Tween;

        protected override void Update()
        {
            // Keeps it to a single move. The test relies on its first Step being the engine's
            // frame 1.
            if (Time.FrameCount == 1) Tween = Transform.MoveTo(new Vector3(3, 0, 0), 0.3f);
        }
    }
}
