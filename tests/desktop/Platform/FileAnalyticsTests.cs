/*
 * Writes two progression events through FileAnalytics and matches the raw text of the file against
 * a fixed layout. The text is compared rather than parsed, because member order, spacing and
 * escaping are part of what is kept.
 */
using System.Text.RegularExpressions;
using Greenline.Desktop.Platform;
using Greenline.Engine.Platform;

namespace Greenline.Desktop.Tests.Platform;

/// <summary>The analytics file's lines keep their layout, so that what reads them earlier files reads new ones.</summary>
public sealed class FileAnalyticsTests : IDisposable
{
    private readonly string m_folder = Directory.CreateTempSubdirectory("greenline-analytics-").FullName;

    public void Dispose() => Directory.Delete(m_folder, recursive: true);

    [Fact]
    public void EachEventIsOneCompactLineWithItsMembersInOrderAndEscapedAsBefore()
    {
        var analytics = new FileAnalytics(Path.Combine(m_folder, FileAnalytics.FileName));
        analytics.Initialize();
        analytics.AddProgressionEvent(ProgressionStatus.Start, "1");
        analytics.AddProgressionEvent(ProgressionStatus.Fail, "day+2 \"é\"");

        // The file is read while the analytics object is still in use, so each event must have
        // reached it by then. Two lines that each end in a newline split into three parts, the
        // last one empty.
        var lines = File.ReadAllText(analytics.Path).Split('\n');
        Assert.Equal(3, lines.Length);
        Assert.Equal("", lines[2]);
        Assert.Matches(Line("start", "1"), lines[0]);
        Assert.Matches(Line("fail", @"day\\u002B2 \\u0022\\u00E9\\u0022"), lines[1]);
    }

    /// <summary>
    /// The progression goes in as a pattern, so its backslashes are doubled by the caller; the text
    /// before it is matched literally.
    /// </summary>
    private static Regex Line(string status, string progression) => new(
        "^" + Regex.Escape($"{{\"event\":\"progression\",\"status\":\"{status}\",\"progression\":\"") + progression
        + "\",\"gameTime\":-?[0-9.E+-]+,\"frame\":[0-9]+}$");
}
