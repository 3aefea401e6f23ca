namespace OKU.Event;

/// <summary>What the event bus calls: one operation per dispatched event.</summary>
public interface IEventListener
{
    EventResult? OnEvent(int eventName, object? eventData);
}
