namespace Greenline.Engine.Logging;

/// <summary>One formatted log line, with the exception it carries, if any.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message, Exception? Exception);
