namespace Greenline.Engine;

public enum LogLevel
{
    Debug,
    Information,
    Warning,
    Error,
}
