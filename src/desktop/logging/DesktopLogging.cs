using System.Globalization;
using Greenline.Engine.Logging;
using Serilog;
using Serilog.Events;
// Serilog has a static Log of its own: here Log is the engine's.
using Log = Greenline.Engine.Logging.Log;

namespace Greenline.Desktop.Logging;

/// <summary>
/// Sets up the program's log: the console and, when it is given a folder, a file in it (the folder made when missing). The sinks are made ready on
/// a worker, which takes a while the window need not wait for; what is logged meanwhile reaches them in order, with
/// the times it was logged. A file that cannot be written is said on the console, and the launch logs there only.
/// </summary>
internal sealed class DesktopLogging : IDisposable
{
    public const string FileName = "greenline.log";

    private readonly PendingLogSink m_sink = new();
    private readonly Task<Serilog.Core.Logger> m_logger;

    private DesktopLogging(string? filePath, LogLevel consoleLevel, Func<Func<Serilog.Core.Logger>, Task<Serilog.Core.Logger>> prepare)
    {
        FilePath = filePath;
        Log.AddSink(m_sink);
        m_logger = prepare(() => Prepare(filePath, consoleLevel));
    }

    /// <summary>The log file, or null when the run writes none.</summary>
    public string? FilePath { get; }

    /// <summary>Starts logging to the console at <paramref name="consoleLevel"/> and to the log file in <paramref name="folder"/>.</summary>
    public static DesktopLogging Start(string? folder, LogLevel consoleLevel = LogLevel.Information) =>
        Start(folder, consoleLevel, Task.Run);

    /// <summary>As <see cref="Start(string?, LogLevel)"/>, with the sinks made ready by <paramref name="prepare"/> (a test holds them back).</summary>
    public static DesktopLogging Start(string? folder, LogLevel consoleLevel, Func<Func<Serilog.Core.Logger>, Task<Serilog.Core.Logger>> prepare) =>
        new(folder is null ? null : Path.Combine(folder, FileName), consoleLevel, prepare);

    public void Dispose()
    {
        // Lines still waiting for the sinks are written before they close.
        var logger = m_logger.GetAwaiter().GetResult();
        Log.RemoveSink(m_sink);
        try
        {
            logger.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            // The last lines are lost (a full disk), but the run ended as it did: its status stays the run's.
            Console.Error.WriteLine($"The log file {FilePath} could not be closed: {LogText.Escape(e.Message)}");
        }
    }

    private Serilog.Core.Logger Prepare(string? filePath, LogLevel consoleLevel)
    {
        var unwritable = filePath is null ? null : WhyUnwritable(filePath);
        Serilog.Core.Logger logger;
        try
        {
            logger = Configure(consoleLevel, unwritable is null ? filePath : null).CreateLogger();
        }
        catch (Exception e) when (filePath is not null && unwritable is null && e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            unwritable = e.Message;
            logger = Configure(consoleLevel, null).CreateLogger();
        }
        // Said after the lines logged so far, which reach the console all the same.
        if (unwritable is not null) Log.Error("[Desktop] - The log file {0} cannot be written ({1}); this launch logs to the console only.", filePath, unwritable);
        m_sink.Open(new SerilogLogSink(logger));
        return logger;
    }

    private static LoggerConfiguration Configure(LogLevel consoleLevel, string? filePath)
    {
        var config = new LoggerConfiguration()
            .MinimumLevel.Debug()
            .WriteTo.Console(
                restrictedToMinimumLevel: ToSerilog(consoleLevel),
                outputTemplate: "[{Timestamp:HH:mm:ss} {Level:u3}] {Message:l}{NewLine}{Exception}",
                standardErrorFromLevel: LogEventLevel.Warning,
                formatProvider: CultureInfo.InvariantCulture);
        if (filePath is null) return config;
        return config.WriteTo.File(
            filePath,
            outputTemplate: "{Timestamp:yyyy-MM-dd HH:mm:ss.fff} [{Level:u3}] {Message:l}{NewLine}{Exception}",
            fileSizeLimitBytes: 8 * 1024 * 1024,
            rollOnFileSizeLimit: true,
            retainedFileCountLimit: 3,
            // Other programs on the folder (windows, simulate) write the same file: each line is appended whole.
            shared: true,
            formatProvider: CultureInfo.InvariantCulture);
    }

    // The file sink would swallow the failure to open its file; the launch says it instead.
    private static string? WhyUnwritable(string filePath)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(filePath)!);
            using var file = new FileStream(filePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return e.Message;
        }
    }

    private static LogEventLevel ToSerilog(LogLevel level) => level switch
    {
        LogLevel.Debug => LogEventLevel.Debug,
        LogLevel.Information => LogEventLevel.Information,
        LogLevel.Warning => LogEventLevel.Warning,
        _ => LogEventLevel.Error,
    };
}
