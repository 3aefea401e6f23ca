namespace Greenline.Engine;

/// <summary>Audio for machines without a sound device and for headless runs: plays nothing, counts what was asked.</summary>
public sealed class SilentAudio : IAudioService
{
    private readonly int[] m_plays = new int[Enum.GetValues<SoundEffect>().Length];

    public float Volume { get; set; } = 1f;

    public bool Muted { get; set; }

    public void Play(SoundEffect effect) => m_plays[(int)effect]++;

    /// <summary>How often <paramref name="effect"/> was asked for since this service was made.</summary>
    public int PlayCount(SoundEffect effect) => m_plays[(int)effect];
}
