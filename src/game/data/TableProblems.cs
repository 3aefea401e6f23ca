using System.Globalization;
using Greenline.Engine.Logging;

namespace Greenline.Game;

/// <summary>
/// The problems one loading of the tables logs: the first few in full, then only how many more there were, so a table
/// of thousands of bad entries cannot flood the log (and roll away the older runs' logs).
/// </summary>
internal sealed class TableProblems
{
    private readonly int m_mostReported;
    private int m_found;

    public TableProblems(int mostReported) => m_mostReported = mostReported;

    /// <summary>Logs the problem as an error while fewer than the most reported have been; counts it either way.</summary>
    public void Report(string format, params object?[] args)
    {
        if (++m_found <= m_mostReported) Log.Error(format, args);
    }

    /// <summary>One line with how many problems were not logged, when any were not.</summary>
    public void Finish(string source)
    {
        if (m_found <= m_mostReported) return;
        Log.Error("[MapMgr] - {0} and the tables it is read with hold {1} problems in all; the first {2} are logged above, the other {3} the same way would be.",
            source, m_found.ToString("N0", CultureInfo.InvariantCulture), m_mostReported, (m_found - m_mostReported).ToString("N0", CultureInfo.InvariantCulture));
    }
}
