/*
 * Carries one progression call's two arguments as a value, as MemoryAnalytics lists them.
 */
namespace Greenline.Engine.Services;

public readonly record struct AnalyticsEvent(ProgressionStatus Status, string Progression);
