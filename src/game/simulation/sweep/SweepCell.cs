namespace Greenline.Game.Simulation;

/// <summary>
/// One day and one player of a sweep: how many games were played and won, the length of a won day (median and
/// quartiles, in game seconds; null when none was won), and whether the day is a generated one.
/// </summary>
public sealed record SweepCell(int Day, PlayerKind Player, bool Generated, int Played, int Won, int Unfinished, double? MedianWonSeconds,
    double? LowerQuartileWonSeconds, double? UpperQuartileWonSeconds)
{
    /// <summary>Won games per game played, 0 to 1.</summary>
    public double WinRate => Played > 0 ? Won / (double)Played : 0;

    /// <summary>The cell of <paramref name="runs"/>, which are all of one day and one player.</summary>
    public static SweepCell Of(int day, PlayerKind player, IReadOnlyCollection<SweepRun> runs)
    {
        var won = runs.Where(r => r.Outcome == DayOutcome.Won).Select(r => r.GameSeconds).Order().ToArray();
        return new SweepCell(day, player, runs.Any(r => r.Generated), runs.Count, won.Length, runs.Count(r => r.Outcome == DayOutcome.Unfinished),
            Quantile(won, 0.5), Quantile(won, 0.25), Quantile(won, 0.75));
    }

    // Linear between the two nearest ranks of the sorted values.
    internal static double? Quantile(double[] sorted, double fraction)
    {
        if (sorted.Length == 0) return null;
        var place = fraction * (sorted.Length - 1);
        var below = (int)Math.Floor(place);
        var above = Math.Min(below + 1, sorted.Length - 1);
        return Math.Round(sorted[below] + (sorted[above] - sorted[below]) * (place - below), 3);
    }
}
