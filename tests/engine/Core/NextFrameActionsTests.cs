/*
 * Queues callbacks, advances frames with Step and checks when the callbacks run: in the next
 * frame, in queue order, ahead of the component's Update. NextFrameSocialSdk is checked the same
 * way, through the completion of its Init.
 */
using Greenline.Engine.Core;
using Greenline.Engine.Hosting;
using Greenline.Engine.Platform;

namespace Greenline.Engine.Tests.Core;

public sealed class NextFrameActionsTests : EngineTest
{
    [Fact]
    public void QueuedActionsRunInOrderAtTheNextUpdatePhaseAndOneThatThrowsIsLoggedWithoutStoppingTheRest()
    {
        var recorder = new SceneObject("r").AddComponent<HookRecorder>();
        recorder.Label = "r";
        Step();
        Journal.Clear();

        NextFrameActions.Queue(() => Journal.Add("first"));
        NextFrameActions.Queue(() => throw new InvalidOperationException("a queued action failed"));
        // An action queued by a running action waits for the following frame, so the inner entry
        // is missing after the first Step and appears after the second. An action that queues
        // itself again thus cannot loop within one frame.
        NextFrameActions.Queue(() =>
        {
            Journal.Add("second");
            NextFrameActions.Queue(() => Journal.Add("queued while running"));
        });
        Assert.Empty(Journal);

        Step();
        Assert.Equal(["first", "second", "r.Update"], Journal);
        Assert.Contains(LogLines.Entries, e => e.Message.Contains("A queued action threw.", StringComparison.Ordinal));

        Journal.Clear();
        Step();
        Assert.Equal("queued while running", Journal[0]);
    }

    [Fact]
    public void TheSocialSdkCompletesOnTheFrameAfterItsInitAndAResetDropsWhatWasQueued()
    {
        var sdk = new NextFrameSocialSdk();
        var completed = 0;
        sdk.Init(() => completed++);
        Assert.False(sdk.IsInitialized);
        Step();
        Assert.True(sdk.IsInitialized);
        Assert.Equal(1, completed);

        // Reset comes before the Step that would have completed this Init, so its callback is lost
        // and the count stays at 1.
        var dropped = new NextFrameSocialSdk();
        dropped.Init(() => completed++);
        EngineHost.Reset();
        Step();
        Assert.False(dropped.IsInitialized);
        Assert.Equal(1, completed);
    }
}
