namespace Greenline.Game;

/// <summary>The states of a day.</summary>
public enum GameState
{
    /// <summary>Day set up, start screen shown, waiting for the player.</summary>
    Init = 0,
    /// <summary>Waves running; the turret may fire.</summary>
    Play = 1,
    /// <summary>The day is won.</summary>
    Finish = 2,
    /// <summary>The day is lost.</summary>
    Failed = 3,
}
