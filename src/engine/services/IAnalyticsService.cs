/*
 * Stands behind Services.Analytics so hosts can swap the receiver; MemoryAnalytics accepts events
 * even before Initialize.
 */
namespace Greenline.Engine.Services;

/// <summary>Receives level progression events.</summary>
public interface IAnalyticsService
{
    void Initialize();
    void AddProgressionEvent(ProgressionStatus status, string progression);
}
