/*
 * Collects entries in a list guarded by a lock; the queries work on copies of it.
 */
namespace Greenline.Engine.Logging;

/// <summary>Keeps every line it is given; tests and the simulator read them back.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly List<LogEntry> m_entries = new();

    public IReadOnlyList<LogEntry> Entries
    {
        get { lock (m_entries) return m_entries.ToArray(); }
    }

    public void Write(in LogEntry entry)
    {
        lock (m_entries) m_entries.Add(entry);
    }

    public int Count(LogLevel level) => Entries.Count(e => e.Level == level);

    /// <summary>
    /// The copy is taken at the call, not on enumeration, so entries written in between are left
    /// out.
    /// </summary>
    public IEnumerable<string> Lines(LogLevel level) => Entries.Where(e => e.Level == level).Select(e => e.Message);

    public void Clear()
    {
        lock (m_entries) m_entries.Clear();
    }
}
