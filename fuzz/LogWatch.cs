using Greenline.Engine.Logging;

namespace Greenline.Fuzz;

/// <summary>
/// The log as a harness sees it: an entry carrying a line break or a terminal control character would let a file's
/// text forge log lines, so it is a finding. The log swallows a sink's exception, so the fault is kept for
/// <see cref="ThrowIfForged"/>.
/// </summary>
internal sealed class LogWatch : ILogSink
{
    private string? m_forged;

    public int Entries { get; private set; }

    public long Characters { get; private set; }

    public void Write(in LogEntry entry)
    {
        Entries++;
        Characters += entry.Message.Length;
        if (m_forged is null && entry.Message.Any(c => char.IsControl(c) && c != '\t')) m_forged = entry.Message;
    }

    public void Clear()
    {
        Entries = 0;
        Characters = 0;
        m_forged = null;
    }

    public void ThrowIfForged()
    {
        if (m_forged is { } line)
            throw new InvalidOperationException("A log entry carries a control character: " + string.Concat(line.Take(200).Select(c => char.IsControl(c) ? $"\\u{(int)c:x4}" : c.ToString())));
    }
}
