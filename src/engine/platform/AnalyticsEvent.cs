/*
 * Holds one progression report as an immutable value, compared by content.
 */
namespace Greenline.Engine.Platform;

public readonly record struct AnalyticsEvent(ProgressionStatus Status, string Progression);
