namespace Greenline.Game.Simulation;

/// <summary>One simulated day: its number, how it ended, the game seconds from the start press to the decision, and what happened.</summary>
public readonly record struct DayResult(int Day, DayOutcome Outcome, double GameSeconds, int Spawned, int Killed, int BulletsFired, int FeverCasts);
