/*
 * Lets game code report progression without depending on a concrete analytics backend.
 */
namespace Greenline.Engine.Platform;

/// <summary>Receives level progression events.</summary>
public interface IAnalyticsService
{
    void Initialize();
    void AddProgressionEvent(ProgressionStatus status, string progression);
}
