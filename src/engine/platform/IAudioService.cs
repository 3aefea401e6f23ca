namespace Greenline.Engine.Platform;

/// <summary>Plays the game's sounds at the player's volume.</summary>
public interface IAudioService
{
    /// <summary>0 (silent) to 1 (full).</summary>
    float Volume { get; set; }

    bool Muted { get; set; }

    void Play(SoundId sound);
}
