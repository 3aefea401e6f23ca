using Greenline.Engine.Core;
using Greenline.Engine.Logging;

namespace OKU.Timer;

/// <summary>Runs one-shot timers on the engine's scaled frame clock; reached as <c>Singleton&lt;TimerManager&gt;.Instance</c>.</summary>
public class TimerManager : Component
{
    private List<BaseTimer> m_timers = null!;
    private Queue<BaseTimer> m_removingTimers = null!;
    private BaseTimer? m_cacheTimer;

    /// <summary>How many timers are counting.</summary>
    public int Count => m_timers.Count;

    protected override void OnCreate()
    {
        m_timers = new List<BaseTimer>(16);
        m_removingTimers = new Queue<BaseTimer>(16);
    }

    /// <summary>Starts counting <paramref name="timer"/> from the next pass (or this one, when called from a callback).</summary>
    public void Add(BaseTimer timer) => m_timers.Add(timer);

    /// <summary>Cancels <paramref name="timer"/>: removes its first occurrence; nothing happens when it is not counting.</summary>
    public void Remove(BaseTimer timer)
    {
        var index = IndexOf(timer);
        if (index >= 0) m_timers.RemoveAt(index);
    }

    /// <summary>Whether <paramref name="timer"/> is still counting.</summary>
    public bool Contains(BaseTimer timer) => IndexOf(timer) >= 0;

    protected override void Update()
    {
        if (m_timers.Count == 0) return;
        // The count is read each time round, so timers added by a callback are counted in this pass.
        for (var i = 0; i < m_timers.Count; i++)
        {
            m_cacheTimer = m_timers[i];
            try
            {
                m_cacheTimer.Update(Time.DeltaTime);
            }
            catch (Exception e)
            {
                // One failing callback must not hold back the other timers; it is already done and never runs again.
                Log.Exception(e, "[TimerManager] - A timer callback threw; the other timers carry on.");
            }
            if (m_cacheTimer.IsDone) m_removingTimers.Enqueue(m_cacheTimer);
        }
        while (m_removingTimers.Count > 0) Remove(m_removingTimers.Dequeue());
    }

    private int IndexOf(BaseTimer timer)
    {
        for (var i = 0; i < m_timers.Count; i++)
            if (ReferenceEquals(m_timers[i], timer)) return i;
        return -1;
    }
}
