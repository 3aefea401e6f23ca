using Greenline.Engine.Core;
using Greenline.Engine.Logging;

namespace OKU.Event;

/// <summary>
/// The synchronous event bus: listeners per integer identifier, called in priority order (highest first)
/// inside <see cref="SendEvent"/>, each dispatch walking a snapshot of the registrations.
/// </summary>
public partial class EventManager : Component
{
    private const string DuplicateMessage = "[EventManager] - Listener is already registered for this object.";

    private Dictionary<int, List<ListenerContainer>> m_eventListeners = null!;
    private Dictionary<int, ListenerContainer[]> m_eventListenerArrays = null!;

    protected override void OnCreate()
    {
        m_eventListeners = new Dictionary<int, List<ListenerContainer>>();
        m_eventListenerArrays = new Dictionary<int, ListenerContainer[]>();
    }

    public void RegisterListener(int eventName, IEventListener listener, int priority)
    {
        if (!m_eventListeners.TryGetValue(eventName, out var list))
        {
            list = new List<ListenerContainer>();
            m_eventListeners[eventName] = list;
        }
        foreach (var container in list)
        {
            if (ReferenceEquals(container.Listener, listener))
            {
                Log.Exception(new InvalidOperationException(DuplicateMessage), DuplicateMessage);
                return;
            }
        }
        list.Add(new ListenerContainer(listener, priority));
        // A stable sort keeps registration order among equal priorities.
        var sorted = list.OrderBy(c => c, Comparer<ListenerContainer>.Default).ToList();
        list.Clear();
        list.AddRange(sorted);
        m_eventListeners[eventName] = list;
        m_eventListenerArrays[eventName] = list.ToArray();
    }

    public void RemoveListener(int eventName, IEventListener listener)
    {
        if (!m_eventListeners.TryGetValue(eventName, out var list)) return;
        var removed = new List<ListenerContainer>();
        foreach (var container in list)
            if (ReferenceEquals(container.Listener, listener)) removed.Add(container);
        foreach (var container in removed)
        {
            var index = list.FindIndex(c => ReferenceEquals(c, container));
            if (index >= 0) list.RemoveAt(index);
        }
        m_eventListenerArrays[eventName] = list.ToArray();
    }

    /// <summary>Calls the identifier's listeners in order; returns the first result produced, or none.</summary>
    public EventResult? SendEvent(int eventName, object? eventData = null)
    {
        if (!m_eventListenerArrays.TryGetValue(eventName, out var array)) return null;
        // The stored array is never changed in place (registering replaces it), so it is already the snapshot.
        foreach (var container in array)
        {
            var result = container.Listener.OnEvent(eventName, eventData);
            if (result is not null) return result;
        }
        return null;
    }
}
