using System.Globalization;
using Greenline.Engine.Logging;
using Serilog;
using Serilog.Events;
using Log = Greenline.Engine.Logging.Log;

namespace Greenline.Desktop.Logging;

/// <summary>Sets up the program's log: the console and, when there is a data folder, a file in it.</summary>
internal sealed class DesktopLogging : IDisposable
{
    public const string FileName = "greenline.log";

    private readonly Serilog.Core.Logger m_logger;
    private readonly SerilogLogSink m_sink;

    private DesktopLogging(Serilog.Core.Logger logger, string? filePath)
    {
        m_logger = logger;
        m_sink = new SerilogLogSink(logger);
        FilePath = filePath;
        Log.AddSink(m_sink);
    }

    /// <summary>The log file, or null when the run writes none.</summary>
    public string? FilePath { get; }

    /// <summary>Starts logging to the console at <paramref name="consoleLevel"/> and to the data folder's log file.</summary>
    public static DesktopLogging Start(string? dataFolder, LogLevel consoleLevel = LogLevel.Information)
    {
        var config = new LoggerConfiguration()
            .MinimumLevel.Debug()
            .WriteTo.Console(
                restrictedToMinimumLevel: ToSerilog(consoleLevel),
                outputTemplate: "[{Timestamp:HH:mm:ss} {Level:u3}] {Message:l}{NewLine}{Exception}",
                standardErrorFromLevel: LogEventLevel.Warning,
                formatProvider: CultureInfo.InvariantCulture);
        string? filePath = null;
        if (dataFolder is not null)
        {
            filePath = Path.Combine(dataFolder, FileName);
            config = config.WriteTo.File(
                filePath,
                outputTemplate: "{Timestamp:yyyy-MM-dd HH:mm:ss.fff} [{Level:u3}] {Message:l}{NewLine}{Exception}",
                fileSizeLimitBytes: 8 * 1024 * 1024,
                rollOnFileSizeLimit: true,
                retainedFileCountLimit: 3,
                formatProvider: CultureInfo.InvariantCulture);
        }
        return new DesktopLogging(config.CreateLogger(), filePath);
    }

    public void Dispose()
    {
        Log.RemoveSink(m_sink);
        m_logger.Dispose();
    }

    private static LogEventLevel ToSerilog(LogLevel level) => level switch
    {
        LogLevel.Debug => LogEventLevel.Debug,
        LogLevel.Information => LogEventLevel.Information,
        LogLevel.Warning => LogEventLevel.Warning,
        _ => LogEventLevel.Error,
    };
}
