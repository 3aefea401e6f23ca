namespace Greenline.Game.Simulation;

/// <summary>
/// What a balance sweep plays: every day of a range, with each player, on seeds counted up from a first one, on the
/// built-in tables or on the table files in <see cref="TablesFolder"/>.
/// </summary>
public sealed record SweepPlan(int FirstDay, int LastDay, int FirstSeed, int Seeds, IReadOnlyList<PlayerKind> Players, string? TablesFolder = null)
{
    /// <summary>The players a sweep plays with when none are named: the strong, the sloppy and the idle one.</summary>
    public static readonly IReadOnlyList<PlayerKind> AllPlayers = [PlayerKind.Auto, PlayerKind.Sloppy, PlayerKind.Newcomer, PlayerKind.Idle];

    /// <summary>The most games one sweep plays: every game's result is kept until the end.</summary>
    public const long MaxGames = 1_000_000;

    /// <summary>Every game of the sweep, by day, then player, then seed: the order the report lists them in.</summary>
    public IReadOnlyList<SweepJob> Jobs()
    {
        if (FirstDay < 1 || LastDay < FirstDay) throw new ArgumentException($"The days {FirstDay}..{LastDay} are not a range of days from 1 up.");
        if (Seeds < 1) throw new ArgumentException("A sweep plays at least one seed.");
        if (Players.Count == 0) throw new ArgumentException("A sweep plays with at least one player.");
        var games = (long)(LastDay - FirstDay + 1) * Players.Count * Seeds;
        if (games > MaxGames) throw new ArgumentException($"A sweep of {games} games is more than the {MaxGames} one sweep may play.");
        var jobs = new List<SweepJob>((int)games);
        for (var day = FirstDay; day <= LastDay; day++)
            foreach (var player in Players)
                for (var seed = FirstSeed; seed < FirstSeed + Seeds; seed++)
                    jobs.Add(new SweepJob(day, seed, player));
        return jobs;
    }
}
