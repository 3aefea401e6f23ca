/*
 * Declared in rising severity, because Log.Write compares levels by numeric value.
 */
namespace Greenline.Engine.Logging;

public enum LogLevel
{
    Debug,
    Information,
    Warning,
    Error,
}
