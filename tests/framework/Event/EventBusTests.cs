/*
 * Tests the event bus: who is called for an identifier, in which order, and what a dispatch
 * returns. Listeners register a callback with a priority, and SendEvent calls them from the
 * highest priority down until one returns a result, which becomes the answer. Most callbacks come
 * from Record, which writes a name into m_calls, so the tests compare that list with the expected
 * order. The base class resets the engine before each test, so the bus starts without listeners.
 */
using Greenline.Engine.Logging;
using OKU.Core;
using OKU.Event;

namespace OKU.Framework.Tests.Event;

public sealed class EventBusTests : FrameworkTest
{
    private const int Id = 42;
    private static EventManager Bus => Singleton<EventManager>.Instance;

    /// <summary>
    /// Names of the callbacks in the order they ran. The list grows over several sends in one test,
    /// so later checks include the earlier calls.
    /// </summary>
    private readonly List<string> m_calls = new();

    /// <summary>
    /// Builds a callback that notes its name and returns the given answer. The default null lets
    /// the dispatch go on to the next listener, while any EventResult ends it.
    /// </summary>
    private EventListener.EventCallback Record(string name, EventResult? answer = null) => data =>
    {
        m_calls.Add(name);
        return answer;
    };

    [Theory]
    [InlineData(new[] { 5, 0 }, new[] { 5, 0 })]
    [InlineData(new[] { 0, 5 }, new[] { 5, 0 })]
    [InlineData(new[] { -1, 0, 3 }, new[] { 3, 0, -1 })]
    public void HigherPriorityIsCalledFirstWhateverTheRegistrationOrder(int[] registered, int[] expectedOrder)
    {
        foreach (var priority in registered)
            new EventListener().ListenForEvent(Id, Record($"p{priority}"), false, priority);

        Bus.SendEvent(Id, null);

        Assert.Equal(expectedOrder.Select(p => $"p{p}"), m_calls);
    }

    [Fact]
    public void AResultStopsTheDispatchAndNoneLetsItGoOn()
    {
        var stop = new EventResult("stop");
        var a = new EventListener();
        var b = new EventListener();
        a.ListenForEvent(Id, Record("a", stop), false, 1);
        // A result whose Response is null is still a result: b's answer reaches the caller as an
        // object, not as null.
        b.ListenForEvent(Id, Record("b", new EventResult(null)), false, 0);
        Assert.Same(stop, Bus.SendEvent(Id, null));
        Assert.Equal(["a"], m_calls);

        // Listening again swaps a's callback for one that returns null, so this time the dispatch
        // gets past a and reaches b.
        a.ListenForEvent(Id, Record("a2"), false, 1);
        var answer = Bus.SendEvent(Id, null);
        Assert.Null(answer!.Response);
        Assert.Equal(["a", "a2", "b"], m_calls);
    }

    /// <summary>
    /// The inactive listener has the higher priority, so when it is skipped the dispatch must still
    /// go on to the active one below it.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void AnInactiveListenerRunsOnlyEntriesThatAskedToBeCalledWhileInactive(bool callWhenInactive, bool expectCalled)
    {
        var sleepy = new EventListener();
        var awake = new EventListener();
        sleepy.ListenForEvent(Id, Record("sleepy"), callWhenInactive, 1);
        awake.ListenForEvent(Id, Record("awake"), false, 0);
        sleepy.Active = false;
        Bus.SendEvent(Id, null);
        Assert.Equal(expectCalled ? ["sleepy", "awake"] : ["awake"], m_calls);
    }

    private sealed class CountingListener : EventListener
    {
        public int Changes;
        protected override void OnActiveChanged() => Changes++;
    }

    [Fact]
    public void WritingActiveAlwaysCallsTheChangeHook()
    {
        var listener = new CountingListener();
        // The hook has already run once during construction, so an override is called before the
        // constructor body of its own class.
        Assert.Equal(1, listener.Changes);
        // Writing the value it already has counts as a change too: one call from construction and
        // two writes make three.
        listener.Active = true;
        listener.Active = true;
        Assert.Equal(3, listener.Changes);
    }

    [Fact]
    public void ListeningTwiceLogsOneErrorAndKeepsTheFirstPriorityWithTheSecondCallback()
    {
        var twice = new EventListener();
        var middle = new EventListener();
        twice.ListenForEvent(Id, Record("first"), false, 0);
        // The callback is replaced but priority 9 is not taken over. With 9, "second" would run
        // before "middle" at 5; it runs after it, at its first priority of 0.
        twice.ListenForEvent(Id, Record("second"), false, 9);
        middle.ListenForEvent(Id, Record("middle"), false, 5);

        Bus.SendEvent(Id, null);

        var error = Assert.Single(LogLines.Entries, e => e.Level == LogLevel.Error);
        Assert.Equal("[EventManager] - Listener is already registered for this object.", error.Message);
        Assert.Equal(error.Message, error.Exception!.Message);
        Assert.Equal(["middle", "second"], m_calls);
    }

    [Fact]
    public void DestroyLeavesTheBusAndTheListenerCanListenAgain()
    {
        var gone = new EventListener();
        var other = new EventListener();
        gone.ListenForEvent(Id, Record("gone"));
        gone.ListenForEvent(Id + 1, Record("gone+1"));
        other.ListenForEvent(Id, Record("other"));

        // Takes the listener off both identifiers it was registered for, yet leaves it usable for
        // a new registration.
        gone.Destroy();
        Assert.False(gone.IsListener(Id) || gone.IsListener(Id + 1));
        Assert.Null(Bus.SendEvent(Id + 1, null));
        Bus.SendEvent(Id, null);
        Assert.Equal(["other"], m_calls);

        gone.ListenForEvent(Id + 1, Record("back"));
        Bus.SendEvent(Id + 1, null);
        Assert.Equal(["other", "back"], m_calls);
        Assert.DoesNotContain(LogLines.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void AnIdentifierWithNoListenerLeftAnswersNone()
    {
        var only = new EventListener();
        only.ListenForEvent(Id, Record("only", new EventResult(1)));
        only.StopListenForEvent(Id);
        Assert.Null(Bus.SendEvent(Id, null));
        Assert.Null(Bus.SendEvent(999, null));
        // Removing a listener from an identifier it never listened to does nothing and logs no
        // warning.
        Bus.RemoveListener(12345, only);
        Assert.DoesNotContain(LogLines.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void ChangesDuringADispatchApplyToLaterListenersButNotToTheSnapshot()
    {
        var later = new EventListener();
        var added = new EventListener();
        var first = new EventListener();
        // Runs first, at priority 10, and changes the listeners while the dispatch is under way.
        // Removing "later" takes effect at once, so it is not called; "added" joins too late for
        // this send and is first called by the second one. The IsListener check avoids a duplicate
        // registration on that second send.
        first.ListenForEvent(Id, data =>
        {
            m_calls.Add("first");
            later.StopListenForEvent(Id);
            if (!added.IsListener(Id)) added.ListenForEvent(Id, Record("added"), false, -5);
            return null;
        }, false, 10);
        later.ListenForEvent(Id, Record("later"), false, 0);

        Bus.SendEvent(Id, null);
        Assert.Equal(["first"], m_calls);
        Bus.SendEvent(Id, null);
        Assert.Equal(["first", "first", "added"], m_calls);
    }

    [Fact]
    public void ANestedSendRunsToItsEndInsideTheCallback()
    {
        var outer = new EventListener();
        var inner = new EventListener();
        outer.ListenForEvent(Id, data =>
        {
            m_calls.Add("outer start");
            // The inner send finishes before this call returns, so "inner payload" stands between
            // the two outer entries.
            Bus.SendEvent(Id + 1, "payload");
            m_calls.Add("outer end");
            return null;
        });
        inner.ListenForEvent(Id + 1, data =>
        {
            m_calls.Add($"inner {data}");
            return null;
        });
        Bus.SendEvent(Id, null);
        Assert.Equal(["outer start", "inner payload", "outer end"], m_calls);
    }

    [Fact]
    public void ContainersCompareHighestPriorityFirst()
    {
        var listener = new EventListener();
        var high = new EventManager.ListenerContainer(listener, 5);
        var low = new EventManager.ListenerContainer(listener, 0);
        // A negative result sorts first, so an ascending sort puts priority 5 ahead of 0.
        Assert.True(high.CompareTo(low) < 0);
        Assert.True(low.CompareTo(high) > 0);
        Assert.Equal(0, high.CompareTo(null));
    }
}
