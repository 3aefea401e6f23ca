/*
 * Covers how tweens end other than by plainly running out: killed by target or by handle, cut off
 * when their target or linked object is destroyed, or completing with a callback that throws or
 * starts another tween. Tests mostly kill or destroy midway and then step on past the natural end,
 * so a tween that should be dead would betray itself by moving its target or calling back. The
 * last test steps TweenSystem directly to measure its allocations.
 */
using System.Numerics;
using Greenline.Engine.Core;
using Greenline.Engine.Logging;
using Greenline.Engine.Tests.Core;
using Greenline.Engine.Tweening;

namespace Greenline.Engine.Tests.Tweening;

public sealed class TweenLifetimeTests : EngineTest
{
    private readonly SceneObject m_obj;

    // Built after the base constructor has reset the engine.
    public TweenLifetimeTests() => m_obj = new SceneObject("Box");

    private Transform Box => m_obj.Transform;

    [Fact]
    public void KillingATargetWithoutCompletionLeavesItWhereItIsAndNeverCompletes()
    {
        var completed = 0;
        var move = Box.MoveTo(new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear).OnComplete(() => completed++);
        var scale = Box.ScaleTo(2f, 1f).OnComplete(() => completed++);
        Step(30);
        // Kill returns how many tweens it ended, here the move and the scale on the same
        // transform.
        Assert.Equal(2, Tweens.Kill(Box));
        var stopped = Box.Position;
        // Goes past the end of both 1 s tweens, so one that had survived the kill would move the
        // box or raise the count.
        Step(60);
        Assert.Equal(0, completed);
        Assert.Equal(stopped, Box.Position);
        Assert.False(move.IsPlaying);
        Assert.False(scale.IsPlaying);
    }

    [Fact]
    public void KillingWithCompletionJumpsToTheEndAndCompletesOnce()
    {
        var completed = 0;
        Box.MoveTo(new Vector3(10, 0, 0), 1f).OnComplete(() => completed++);
        Step(10);
        Box.KillTweens(complete: true);
        Assert.Equal(new Vector3(10, 0, 0), Box.Position);
        Assert.Equal(1, completed);
        // The move would have ended by itself in these frames; a second completion would show
        // here.
        Step(60);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void KillingWithCompletionDuringTheDelayStillReachesTheEnd()
    {
        var completed = false;
        Box.LocalMoveXTo(5f, 1f).SetDelay(2f).OnComplete(() => completed = true);
        // 3 frames are 0.05 s, well inside the 2 s delay, so the tween has not moved anything when
        // it is killed.
        Step(3);
        Tweens.Kill(Box, complete: true);
        Assert.True(completed);
        Assert.Equal(5f, Box.LocalPosition.X);
    }

    [Fact]
    public void AKillTouchesOnlyItsOwnTarget()
    {
        var other = new SceneObject("Other").Transform;
        var mine = Box.MoveTo(Vector3.One, 1f);
        var theirs = other.MoveTo(Vector3.One, 1f);
        Tweens.Kill(other);
        Assert.True(mine.IsPlaying);
        Assert.False(theirs.IsPlaying);
    }

    [Fact]
    public void AHandleKillOnAnEndedTweenDoesNotTouchATweenThatReusesItsBody()
    {
        var first = Box.MoveTo(Vector3.One, 0.1f);
        Step(10);
        var second = Box.MoveTo(new Vector3(5, 0, 0), 1f);
        // The 0.1 s move was over after 6 of the 10 frames, so this handle is stale. If it still
        // reached a running tween, the kill would stop the second move, and the loops and the
        // throwing callback would be laid on it.
        first.Kill();
        first.SetLoops(-1).OnComplete(() => throw new InvalidOperationException("stale handle"));
        Assert.True(second.IsPlaying);
        Step(60);
        Assert.Equal(new Vector3(5, 0, 0), Box.Position);
    }

    [Fact]
    public void ATweenRunsWhileItsTargetIsInactive()
    {
        // Switched off before the tween is made, so this covers starting on an inactive object as
        // well as running on one.
        m_obj.SetActive(false);
        var completed = false;
        Box.LocalMoveTo(new Vector3(0, 3, 0), 0.5f).OnComplete(() => completed = true);
        Step(30);
        Assert.True(completed);
        Assert.Equal(new Vector3(0, 3, 0), Box.LocalPosition);
    }

    [Fact]
    public void ATweenEndsWithoutCompletionWhenItsTargetIsDestroyed()
    {
        var completed = false;
        var tween = Box.MoveTo(Vector3.One, 1f).OnComplete(() => completed = true);
        Step(10);
        EngineObject.Destroy(m_obj);
        Step(60);
        Assert.False(completed);
        Assert.False(tween.IsPlaying);
        // The tween has left the system altogether and is not just held back from playing.
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void ATweenOfAChildEndsWhenItsParentIsDestroyed()
    {
        var child = new SceneObject("Child", Box).Transform;
        var tween = child.LocalMoveTo(Vector3.One, 1f);
        // Only the parent is named here; the tween's target is the child, which goes with it.
        EngineObject.DestroyImmediate(m_obj);
        Step();
        Assert.False(tween.IsPlaying);
    }

    [Fact]
    public void ALinkedValueTweenEndsWithItsOwner()
    {
        var value = 0f;
        // The target is the test object, which outlives m_obj, so only the link can end this
        // tween.
        var tween = Tweens.To(this, () => value, v => value = v, 1f, 1f).SetLink(m_obj);
        Step(10);
        EngineObject.DestroyImmediate(m_obj);
        // Read after the destruction but before the next frame, so even one more write by the
        // tween would fail the comparison.
        var stopped = value;
        Step(60);
        Assert.Equal(stopped, value);
        Assert.False(tween.IsPlaying);
    }

    [Fact]
    public void ATweenStartedOnADestroyedObjectDoesNotRunAndSaysSo()
    {
        EngineObject.DestroyImmediate(m_obj);
        var tween = Box.MoveTo(Vector3.One, 1f);
        // The call still returns a handle that can be asked, so callers need no check of their own
        // before chaining onto it.
        Assert.False(tween.IsPlaying);
        Assert.Contains(LogLines.Lines(LogLevel.Warning), l => l.Contains("destroyed"));
    }

    [Fact]
    public void ACompletionCanChainANewTweenOnTheSameTarget()
    {
        Box.LocalMoveXTo(1f, 0.5f).OnComplete(() => Box.LocalMoveXTo(3f, 0.5f).SetEase(Ease.Linear));
        Step(30);
        // The first move lands in this frame and its callback starts the second, which has not yet
        // moved the box on from 1.
        Assert.Equal(1f, Box.LocalPosition.X, 4);
        Assert.True(Tweens.IsTweening(Box));
        // Exactly the 0.5 s of the second move: it must not lose a frame by having been started
        // from a completion.
        Step(30);
        Assert.Equal(3f, Box.LocalPosition.X, 4);
    }

    [Fact]
    public void AThrowingCompletionIsLoggedAndTheFrameGoesOn()
    {
        var after = false;
        Box.MoveTo(Vector3.One, 0.1f).OnComplete(() => throw new InvalidOperationException("boom"));
        // Has the same duration as the throwing tween and starts after it, so both complete in the
        // same frame and the exception must not keep this callback from running.
        Tweens.To(this, () => 0f, _ => { }, 1f, 0.1f).OnComplete(() => after = true);
        Step(10);
        Assert.True(after);
        Assert.Contains(LogLines.Entries, e => e.Level == LogLevel.Error && e.Exception is InvalidOperationException);
    }

    [Fact]
    public void RunningTweensAllocateNothingPerFrame()
    {
        var value = 0f;
        var values = new List<Transform>();
        for (var i = 0; i < 20; i++)
        {
            var t = new SceneObject("T" + i).Transform;
            values.Add(t);
            // The loops are endless so that no tween ends while allocations are counted. Move,
            // shake and path all write the same position, which does not matter as no position is
            // checked.
            t.MoveTo(new Vector3(i, 0, 0), 5f).SetLoops(-1, LoopType.Yoyo);
            t.ShakeLocalPosition(5f, 0.5f, 40, 90f).SetLoops(-1);
            t.PathTo([new Vector3(1, 1, 0), new Vector3(2, 0, 1)], 5f, 10).SetLoops(-1, LoopType.Yoyo);
            t.RotateTo(new Vector3(0, 90, 0), 5f).SetLoops(-1, LoopType.Yoyo);
        }
        Tweens.To(this, () => value, v => value = v, 1f, 5f).SetLoops(-1);
        // Runs a few frames before the count begins, so that allocations made only in the first
        // steps stay out of it.
        for (var i = 0; i < 5; i++) TweenSystem.Step(1f / 60f);
        var before = GC.GetAllocatedBytesForCurrentThread();
        // 300 frames are 5 s, the length of a leg, so each tween also turns from one leg to the
        // next inside the measured stretch.
        for (var i = 0; i < 300; i++) TweenSystem.Step(1f / 60f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
