/*
 * Tells an AnalyticsEvent's stage; Start is 0, so a default event reads as Start.
 */
namespace Greenline.Engine.Services;

public enum ProgressionStatus
{
    Start,
    Complete,
    Fail,
}
