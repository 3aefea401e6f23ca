using System.Globalization;
using Greenline.Engine.Resets;

namespace Greenline.Engine.Logging;

/// <summary>The log: information, warning, error and exception entries with numbered placeholders, written to pluggable sinks.</summary>
public static class Log
{
    private static readonly List<ILogSink> s_sinks = new();
    private static ILogSink[] s_snapshot = [];

    static Log() => ResetRegistry.Register(ClearSinks);

    public static LogLevel MinimumLevel { get; set; } = LogLevel.Debug;

    public static void AddSink(ILogSink sink)
    {
        lock (s_sinks)
        {
            s_sinks.Add(sink);
            s_snapshot = s_sinks.ToArray();
        }
    }

    public static void RemoveSink(ILogSink sink)
    {
        lock (s_sinks)
        {
            s_sinks.Remove(sink);
            s_snapshot = s_sinks.ToArray();
        }
    }

    public static void ClearSinks()
    {
        lock (s_sinks)
        {
            s_sinks.Clear();
            s_snapshot = [];
        }
    }

    public static void Debug(string format, params object?[] args) => Write(LogLevel.Debug, null, format, args);

    public static void Info(string format, params object?[] args) => Write(LogLevel.Information, null, format, args);

    public static void Warning(string format, params object?[] args) => Write(LogLevel.Warning, null, format, args);

    public static void Error(string format, params object?[] args) => Write(LogLevel.Error, null, format, args);

    /// <summary>An error line that carries the exception.</summary>
    public static void Exception(Exception exception, string? format = null, params object?[] args) =>
        Write(LogLevel.Error, exception, format ?? exception.Message, args);

    public static void Write(LogLevel level, Exception? exception, string format, object?[] args)
    {
        if (level < MinimumLevel) return;
        var sinks = s_snapshot;
        if (sinks.Length == 0) return;
        // Whatever a file or a name put in the text, an entry stays one line of the log.
        var entry = new LogEntry(level, LogText.Escape(Format(format, args)), exception);
        foreach (var sink in sinks)
        {
            try { sink.Write(entry); }
            catch (System.Exception) { /* a failing sink must not take the game down */ }
        }
    }

    /// <summary>Fills the numbered placeholders; a malformed format is written as it stands.</summary>
    public static string Format(string format, object?[] args)
    {
        // Without arguments the text skips formatting, so braces in an exception's message
        // survive. With the single argument 5, "{0} {1}" is malformed and becomes "{0} {1} [5]".
        if (args.Length == 0) return format;
        try { return string.Format(CultureInfo.InvariantCulture, format, args); }
        catch (FormatException) { return format + " [" + string.Join(", ", args) + "]"; }
    }
}
