namespace Greenline.Game.Simulation;

/// <summary>Who plays a simulated day.</summary>
public enum PlayerKind
{
    /// <summary>Presses start, holds, steers towards the zombie nearest home, casts when the gauge is full, presses next.</summary>
    Auto,
    /// <summary>Presses start and next and never touches the screen in between.</summary>
    Idle,
    /// <summary>Plays as <see cref="Auto"/> does, but sees the field a reaction time late and aims a little beside each zombie.</summary>
    Sloppy,
    /// <summary>Plays as <see cref="Sloppy"/> does, but a second late and aiming up to four units off: a first-time player.</summary>
    Newcomer,
}
