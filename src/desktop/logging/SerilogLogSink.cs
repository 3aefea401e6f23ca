using Greenline.Engine.Logging;
using Serilog.Events;

namespace Greenline.Desktop.Logging;

/// <summary>Writes the engine's log entries to Serilog (console and the log file).</summary>
internal sealed class SerilogLogSink(Serilog.ILogger logger) : ILogSink
{
    public void Write(in LogEntry entry)
    {
        var level = entry.Level switch
        {
            LogLevel.Debug => LogEventLevel.Debug,
            LogLevel.Information => LogEventLevel.Information,
            LogLevel.Warning => LogEventLevel.Warning,
            _ => LogEventLevel.Error,
        };
        // The engine formats its own placeholders, so the text goes in as a property, never as a template.
        logger.Write(level, entry.Exception, "{Message:l}", entry.Message);
    }
}
