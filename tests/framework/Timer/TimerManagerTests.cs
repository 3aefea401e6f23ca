/*
 * Checks when timers fire, in which order, and how they leave the manager. Each test adds timers
 * to the TimerManager singleton, advances frames with Step, and compares the names that the
 * callbacks wrote to the fired list. The manager walks its timers once per frame, and many cases
 * change the list during that walk by adding, removing or throwing from a callback. The assertions
 * on Count need a manager that starts each test empty.
 */
using Greenline.Engine.Core;
using Greenline.Engine.Logging;
using OKU.Core;
using OKU.Timer;

namespace OKU.Framework.Tests.Timers;

public sealed class TimerManagerTests : FrameworkTest
{
    private static TimerManager Timers => Singleton<TimerManager>.Instance;

    private readonly List<string> m_fired = new();

    /// <summary>
    /// Builds a callback that logs the bare name for null data and name:data otherwise, so one list
    /// shows both the order and the payload that arrived.
    /// </summary>
    private Action<object?> Record(string name) => data => m_fired.Add(data is null ? name : $"{name}:{data}");

    [Fact]
    public void FiresInTheFrameInWhichTheDeltasReachTheDurationAndIsGoneAtItsEnd()
    {
        var timer = new BaseTimer(1f, Record("t"), "payload");
        Timers.Add(timer);

        // Two steps of 0.4 leave 0.2 of the 1 second; the third brings the total to 1.2 and fires.
        // TimeLeft is compared to four decimals because the float sums are not exact.
        Step(2, 0.4f);
        Assert.False(timer.IsDone);
        Assert.Equal(0.2f, timer.TimeLeft, 4);
        Assert.Empty(m_fired);

        Step(1, 0.4f);
        Assert.True(timer.IsDone);
        Assert.Equal(["t:payload"], m_fired);
        Assert.False(Timers.Contains(timer));
        Assert.Equal(0, Timers.Count);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-2f)]
    public void ADurationOfZeroOrLessFiresInTheFirstPass(float duration)
    {
        Timers.Add(new BaseTimer(duration, Record("t"), null));
        // With a delta of 0 no time passes, so the timer fires on its duration alone.
        Step(1, 0f);
        Assert.Equal(["t"], m_fired);
    }

    /// <summary>
    /// The callback is optional; a null one must not stop the timer from finishing and leaving the
    /// list.
    /// </summary>
    [Fact]
    public void ATimerWithoutCallbackBecomesDoneAndIsRemoved()
    {
        var timer = new BaseTimer(0.1f, null, null);
        Timers.Add(timer);
        Step(1, 0.2f);
        Assert.True(timer.IsDone);
        Assert.Equal(0, Timers.Count);
    }

    /// <summary>
    /// b runs out at 0.1 and a at 0.3, but one step of 0.5 passes both, so position in the list
    /// decides. The timer that stays stands between the two, so removal must work on either side of
    /// it.
    /// </summary>
    [Fact]
    public void TimersDueInOneFrameFireInTheOrderOfAdditionAndAreAllRemovedWhereverTheyStand()
    {
        var late = new BaseTimer(5f, Record("late"), null);
        Timers.Add(new BaseTimer(0.3f, Record("a"), null));
        Timers.Add(late);
        Timers.Add(new BaseTimer(0.1f, Record("b"), null));

        Step(1, 0.5f);

        Assert.Equal(["a", "b"], m_fired);
        Assert.Equal(1, Timers.Count);
        Assert.True(Timers.Contains(late));
    }

    /// <summary>
    /// The inner timer is appended while the manager is still walking, so the walk has to reach
    /// entries added after it began. A walk over a count fixed at the start would leave inner for
    /// the next frame.
    /// </summary>
    [Fact]
    public void ACallbackThatAddsAZeroTimerHasItFireInTheSamePass()
    {
        Timers.Add(new BaseTimer(0.1f, _ =>
        {
            m_fired.Add("outer");
            Timers.Add(new BaseTimer(0f, Record("inner"), null));
        }, null));

        Step(1, 0.2f);

        Assert.Equal(["outer", "inner"], m_fired);
        Assert.Equal(0, Timers.Count);
    }

    /// <summary>
    /// Removing a timer that was never added leaves the count at 1. The cancelled one then sees 1.5
    /// seconds, three times its duration, and neither fires nor counts as done.
    /// </summary>
    [Fact]
    public void RemoveCancelsAPendingTimerAndIgnoresOneThatIsNotCounting()
    {
        var pending = new BaseTimer(0.5f, Record("pending"), null);
        Timers.Add(pending);
        Timers.Remove(new BaseTimer(0.5f, Record("stranger"), null));
        Assert.Equal(1, Timers.Count);

        Timers.Remove(pending);
        Step(3, 0.5f);

        Assert.Empty(m_fired);
        Assert.False(pending.IsDone);
    }

    // A victim behind the canceller is due in the very frame it is removed; one before it is due a frame later.
    [Theory]
    [InlineData(true, 0.3f)]
    [InlineData(false, 0.1f)]
    public void ATimerRemovedFromAnotherTimersCallbackNeverFiresAndTheOthersStillDo(bool victimStandsFirst, float victimDuration)
    {
        // Steps are 0.2 long. A victim in front with 0.3 still has 0.1 left when the canceller
        // fires; one behind with 0.1 is already due but not yet reached. Both must stay silent.
        var victim = new BaseTimer(victimDuration, Record("victim"), null);
        var canceller = new BaseTimer(0.1f, _ =>
        {
            m_fired.Add("canceller");
            Timers.Remove(victim);
        }, null);
        var bystander = new BaseTimer(0.1f, Record("bystander"), null);
        if (victimStandsFirst) Timers.Add(victim);
        Timers.Add(canceller);
        if (!victimStandsFirst) Timers.Add(victim);
        Timers.Add(bystander);

        Step(3, 0.2f);

        // The list shrinks under the walk: a timer behind the removed one may be reached a frame later, never lost.
        Assert.Equal(["canceller", "bystander"], m_fired);
        Assert.False(victim.IsDone);
        Assert.Equal(0, Timers.Count);
    }

    [Fact]
    public void ATimerAddedTwiceFiresOnceAndLeavesNoTraceOrError()
    {
        var timer = new BaseTimer(0.1f, Record("twice"), null);
        Timers.Add(timer);
        Timers.Add(timer);

        // The extra frames give a second entry of the same timer the chance to fire again or to
        // log an error.
        Step(3, 0.2f);

        Assert.Equal(["twice"], m_fired);
        Assert.Equal(0, Timers.Count);
        Assert.DoesNotContain(LogLines.Entries, e => e.Level >= LogLevel.Error);
    }

    [Fact]
    public void CountsScaledTimeAndNotBeforeItIsAdded()
    {
        var timer = new BaseTimer(1f, Record("t"), null);
        Timers.Add(new BaseTimer(10f, null, null)); // creates the service
        // These 2.5 seconds pass through the running manager before the timer is added, and must
        // not count towards its 1 second.
        Step(5, 0.5f);
        Timers.Add(timer);
        Time.TimeScale = 0.5f;
        // At half scale each step counts 0.25, so three steps reach 0.75 and the fourth reaches
        // exactly 1.
        Step(3, 0.5f);
        Assert.Empty(m_fired);
        Step(1, 0.5f);
        Assert.Equal(["t"], m_fired);
    }

    [Fact]
    public void AFailingCallbackRunsOnceIsLoggedAndDoesNotHoldBackTheOthers()
    {
        var calls = 0;
        var failing = new BaseTimer(0.1f, _ =>
        {
            calls++;
            throw new InvalidOperationException("boom");
        }, null);
        Timers.Add(failing);
        Timers.Add(new BaseTimer(0.1f, Record("after"), null));

        Step(1, 0.2f);
        // The second frame would call the failing callback again if the exception had kept its
        // timer in the list.
        Step(1, 0.2f);

        Assert.Equal(1, calls);
        Assert.Equal(["after"], m_fired);
        Assert.Equal(0, Timers.Count);
        Assert.Contains(LogLines.Entries, e => e.Level == LogLevel.Error && e.Exception is InvalidOperationException);
    }

    /// <summary>
    /// Comparisons with NaN are false, so the remaining time never tests as run out, however many
    /// seconds pass.
    /// </summary>
    [Fact]
    public void ANaNDurationNeverFires()
    {
        var timer = new BaseTimer(float.NaN, Record("nan"), null);
        Timers.Add(timer);
        Step(3, 1f);
        Assert.False(timer.IsDone);
        Assert.Empty(m_fired);
    }

    /// <summary>
    /// Half of the duration passes before the load and half after it. Firing on the second step
    /// shows that the timer kept its elapsed time as well as its place.
    /// </summary>
    [Fact]
    public void PendingTimersSurviveASceneLoad()
    {
        Scenes.Register("Empty", _ => { });
        Timers.Add(new BaseTimer(1f, Record("t"), null));
        Step(1, 0.5f);
        Scenes.LoadSceneNow("Empty");
        Step(1, 0.5f);
        Assert.Equal(["t"], m_fired);
    }
}
