namespace OKU.Event;

public partial class EventManager
{
    /// <summary>One registration: a listener and its priority; sorts highest priority first.</summary>
    public sealed class ListenerContainer(IEventListener listener, int priority) : IComparable<ListenerContainer>
    {
        public IEventListener Listener { get; } = listener;

        public int Priority = priority;

        public int CompareTo(ListenerContainer? other)
        {
            if (other is null) return 0;
            return other.Priority.CompareTo(Priority);
        }
    }
}
