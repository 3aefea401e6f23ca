using Greenline.Engine.Logging;
using Serilog.Events;
using Serilog.Parsing;

namespace Greenline.Desktop.Logging;

/// <summary>Writes the engine's log entries to Serilog (console and the log file), each stamped with the time it was logged.</summary>
internal sealed class SerilogLogSink(Serilog.ILogger logger) : ILogSink
{
    // The engine formats its own placeholders, so the text goes in as a property, never as a template.
    private static readonly MessageTemplate s_template = new MessageTemplateParser().Parse("{Message:l}");

    public void Write(in LogEntry entry) => Write(DateTimeOffset.Now, entry);

    /// <summary>Writes <paramref name="entry"/> as logged at <paramref name="at"/>, which may be a while ago.</summary>
    public void Write(DateTimeOffset at, in LogEntry entry)
    {
        var level = entry.Level switch
        {
            LogLevel.Debug => LogEventLevel.Debug,
            LogLevel.Information => LogEventLevel.Information,
            LogLevel.Warning => LogEventLevel.Warning,
            _ => LogEventLevel.Error,
        };
        logger.Write(new LogEvent(at, level, entry.Exception, s_template, [new LogEventProperty("Message", new ScalarValue(entry.Message))]));
    }
}
