namespace Greenline.Game.Simulation;

/// <summary>
/// How one game of a sweep went: its outcome, the game seconds from the start press to the decision (rounded to the
/// millisecond, as it is stored), the zombies spawned and killed, whether the day was generated (the level table has
/// no row for it), and the first problem the game reported, if any.
/// </summary>
public sealed record SweepRun(SweepJob Job, DayOutcome Outcome, double GameSeconds, int Spawned, int Killed, bool Generated, string? Problem);
