namespace Greenline.Game.Simulation;

/// <summary>How a simulated day ended.</summary>
public enum DayOutcome
{
    Won,
    Lost,
    /// <summary>The day ran past the run's time limit without being decided.</summary>
    Unfinished,
}
