namespace OKU.Event;

/// <summary>A handler's answer; any result, whatever its response, stops the dispatch.</summary>
public sealed class EventResult(object? response)
{
    public object? Response { get; } = response;
}
