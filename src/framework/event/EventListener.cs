using OKU.Core;

namespace OKU.Event;

/// <summary>The object through which a party listens on the bus: one callback per identifier, and an active flag.</summary>
public class EventListener : IEventListener, IDestroyable
{
    /// <summary>A handler: takes the event data, returns a result to stop the dispatch or none to let it go on.</summary>
    public delegate EventResult? EventCallback(object? data);

    /// <summary>What the listener holds for one identifier.</summary>
    public sealed class EventListenerData
    {
        public EventCallback? Callback;
        public bool CallWhenInactive;
    }

    protected Dictionary<int, EventListenerData> m_eventListeners;
    private bool m_active;

    public EventListener()
    {
        m_active = true;
        OnActiveChanged();
        m_eventListeners = new Dictionary<int, EventListenerData>();
    }

    /// <summary>Writing always calls <see cref="OnActiveChanged"/>, also when the value is unchanged.</summary>
    public bool Active
    {
        get => m_active;
        set
        {
            m_active = value;
            OnActiveChanged();
        }
    }

    protected virtual void OnActiveChanged()
    {
    }

    public void ListenForEvent(int eventName, EventCallback? callback, bool callWhenInactive = false, int priority = 0)
    {
        m_eventListeners[eventName] = new EventListenerData { Callback = callback, CallWhenInactive = callWhenInactive };
        Singleton<EventManager>.Instance.RegisterListener(eventName, this, priority);
    }

    public void StopListenForEvent(int eventName)
    {
        if (!m_eventListeners.Remove(eventName)) return;
        Singleton<EventManager>.Instance.RemoveListener(eventName, this);
    }

    public bool IsListener(int eventName) => m_eventListeners.ContainsKey(eventName);

    public EventResult? OnEvent(int eventName, object? eventData)
    {
        if (!m_eventListeners.TryGetValue(eventName, out var data)) return null;
        if ((m_active || data.CallWhenInactive) && data.Callback is not null) return data.Callback(eventData);
        return null;
    }

    public virtual void Destroy()
    {
        if (m_eventListeners.Count > 0)
        {
            var bus = Singleton<EventManager>.Instance;
            foreach (var eventName in m_eventListeners.Keys) bus.RemoveListener(eventName, this);
        }
        m_eventListeners.Clear();
    }
}
