/*
 * Labels each progression event with the stage that MemoryAnalytics stores beside its text.
 */
namespace Greenline.Engine.Platform;

public enum ProgressionStatus
{
    Start,
    Complete,
    Fail,
}
