namespace Greenline.Engine.Platform;

/// <summary>Plays the game's sounds and its music, each at the player's volume for it.</summary>
public interface IAudioService
{
    /// <summary>0 (silent) to 1 (full).</summary>
    float Volume { get; set; }

    bool Muted { get; set; }

    void Play(SoundId sound);

    /// <summary>The music's own volume, 0 (silent) to 1 (full), beside the effects' <see cref="Volume"/>.</summary>
    float MusicVolume { get; set; }

    /// <summary>
    /// Keeps <paramref name="loop"/> playing: started when another (or none) plays, started again when it has run out;
    /// null stops the music. Asked every frame; <see cref="Muted"/> silences the music too.
    /// </summary>
    void PlayMusic(SoundId? loop);
}
