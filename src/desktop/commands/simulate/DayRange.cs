using System.CommandLine.Parsing;
using System.Globalization;

namespace Greenline.Desktop.Commands;

/// <summary>
/// The days of <c>--days</c>: a count ("5", from wherever the run starts) or a range of day numbers ("2..10").
/// </summary>
internal readonly record struct DayRange(int? First, int Count)
{
    public const string HelpName = "N|A..B";

    /// <summary>The most days one run plays: it keeps figures for each, so a mistyped huge count would exhaust the memory first.</summary>
    public const int MaxCount = 100_000;

    /// <summary>The last day, counted from <paramref name="start"/> when the range gives no first day.</summary>
    public int LastFrom(int start) => (First ?? start) + Count - 1;

    /// <summary>As it is written on the command line.</summary>
    public override string ToString() =>
        First is { } first ? string.Create(CultureInfo.InvariantCulture, $"{first}..{first + Count - 1}") : Count.ToString(CultureInfo.InvariantCulture);

    public static DayRange Parse(ArgumentResult result)
    {
        var text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
        if (TryParse(text, out var range)) return range;
        result.AddError($"--days takes a count of days (5) or a range of days (2..10), from 1 up and at most {MaxCount} days; \"{text}\" is neither.");
        return new DayRange(null, 1);
    }

    public static bool TryParse(string text, out DayRange range)
    {
        range = default;
        var dots = text.IndexOf("..", StringComparison.Ordinal);
        if (dots < 0)
        {
            if (!Whole(text, out var count) || count < 1 || count > MaxCount) return false;
            range = new DayRange(null, count);
            return true;
        }
        if (!Whole(text[..dots], out var first) || !Whole(text[(dots + 2)..], out var last) || first < 1 || last < first || last - first >= MaxCount) return false;
        range = new DayRange(first, last - first + 1);
        return true;
    }

    private static bool Whole(string text, out int value) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value);
}
