namespace Greenline.Engine.Platform;

/// <summary>
/// What the player can ask of the program itself, from the pause panel as from the desktop's keys: sound on and off,
/// fullscreen on and off, quit. Hosts put their implementation in <see cref="Services.App"/>.
/// </summary>
public interface IAppControls
{
    bool SoundOn { get; }

    bool Fullscreen { get; }

    void ToggleSound();

    void ToggleFullscreen();

    /// <summary>Asks the program to close after this frame.</summary>
    void Quit();

    /// <summary>Raised after the sound or fullscreen changed, whoever changed it.</summary>
    event Action? Changed;
}
