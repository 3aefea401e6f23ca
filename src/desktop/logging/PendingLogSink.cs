using Greenline.Engine.Logging;

namespace Greenline.Desktop.Logging;

/// <summary>
/// The program's log while its sinks are still being made ready on another thread: lines wait here, each with the
/// time it was logged, and go out in order, first to last, once <see cref="Open"/> hands over the sink; from then on
/// every line goes straight through.
/// </summary>
internal sealed class PendingLogSink : ILogSink
{
    private readonly Lock m_lock = new();
    private readonly Queue<(DateTimeOffset At, LogEntry Entry)> m_waiting = new();
    private SerilogLogSink? m_target;

    public void Write(in LogEntry entry)
    {
        var at = DateTimeOffset.Now;
        lock (m_lock)
        {
            if (m_target is { } target) target.Write(at, entry);
            else m_waiting.Enqueue((at, entry));
        }
    }

    /// <summary>Writes the lines that waited to <paramref name="target"/>, oldest first, and sends every later one there too.</summary>
    public void Open(SerilogLogSink target)
    {
        lock (m_lock)
        {
            while (m_waiting.TryDequeue(out var line)) target.Write(line.At, line.Entry);
            m_target = target;
        }
    }
}
