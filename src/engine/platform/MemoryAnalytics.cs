namespace Greenline.Engine.Platform;

/// <summary>Keeps the events in memory: the headless default, read by tests and the simulator.</summary>
public sealed class MemoryAnalytics : IAnalyticsService
{
    private readonly List<AnalyticsEvent> m_events = new();

    public IReadOnlyList<AnalyticsEvent> Events => m_events;

    public bool IsInitialized { get; private set; }

    public void Initialize() => IsInitialized = true;

    public void AddProgressionEvent(ProgressionStatus status, string progression) => m_events.Add(new AnalyticsEvent(status, progression));
}
