using System.Runtime.InteropServices;

namespace Greenline.Engine.Platform;

/// <summary>Audio for machines without a sound device and for headless runs: plays nothing, counts what was asked.</summary>
public sealed class SilentAudio : IAudioService
{
    // Room for a game's whole set, so that counting never grows the table in the middle of play.
    private readonly Dictionary<SoundId, int> m_plays = new(32);

    public float Volume { get; set; } = 1f;

    public bool Muted { get; set; }

    public void Play(SoundId sound) => CollectionsMarshal.GetValueRefOrAddDefault(m_plays, sound, out _)++;

    public float MusicVolume { get; set; } = 1f;

    /// <summary>The loop the game last asked to keep playing; null for none.</summary>
    public SoundId? Music { get; private set; }

    public void PlayMusic(SoundId? loop) => Music = loop;

    /// <summary>How often <paramref name="sound"/> was asked for since this service was made.</summary>
    public int PlayCount(SoundId sound) => m_plays.GetValueOrDefault(sound);
}
