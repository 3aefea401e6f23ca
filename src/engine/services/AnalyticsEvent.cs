namespace Greenline.Engine;

public readonly record struct AnalyticsEvent(ProgressionStatus Status, string Progression);
