using Greenline.Engine.Logging;
using Greenline.Engine.Platform;
using Greenline.Engine.Settings;
using Raylib_cs;

namespace Greenline.Desktop.Audio;

/// <summary>
/// Plays the synthesised sounds through Raylib's audio device, a few voices per sound so rapid shots overlap, and one
/// music loop at a time at the music's own volume.
/// </summary>
internal sealed unsafe class RaylibAudio : IAudioService, IDisposable
{
    public const string VolumeKey = "AUDIO_VOLUME_PERCENT";
    public const string MutedKey = "AUDIO_MUTED";
    public const string MusicVolumeKey = "MUSIC_VOLUME_PERCENT";
    private const int VoicesPerSound = 4;

    private readonly Sound[][] m_voices;
    private readonly int[] m_nextVoice;
    private float m_volume;
    private bool m_muted;
    private readonly Sound[] m_loops;
    private float m_musicVolume;
    private SoundId? m_playing;

    private RaylibAudio()
    {
        var sounds = SoundSynth.Sounds.Sounds;
        m_voices = new Sound[sounds.Count][];
        m_nextVoice = new int[sounds.Count];
        foreach (var sound in sounds) m_voices[sound.Index] = LoadVoices(SoundSynth.Render(sound));
        m_volume = Math.Clamp(StoredSettings.GetInt(VolumeKey, 80), 0, 100) / 100f;
        m_muted = StoredSettings.GetInt(MutedKey, 0) != 0;
        var loops = MusicSynth.Loops.Sounds;
        m_loops = new Sound[loops.Count];
        foreach (var loop in loops) m_loops[loop.Index] = LoadVoices(MusicSynth.Render(loop), 1)[0];
        m_musicVolume = Math.Clamp(StoredSettings.GetInt(MusicVolumeKey, 60), 0, 100) / 100f;
        ApplyVolume();
    }

    /// <summary>
    /// The device's audio, or silence with one log line when the machine has no playback device;
    /// <paramref name="openDevice"/> opens the device and tells whether it is ready.
    /// </summary>
    public static IAudioService Open(Func<bool> openDevice)
    {
        bool ready;
        try
        {
            ready = openDevice();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            ready = false;
        }
        if (ready) return new RaylibAudio();
        Log.Warning("No audio playback device; the game plays without sound.");
        return new SilentAudio();
    }

    public static bool OpenRaylibDevice()
    {
        AlsaMessages.RouteToLog();
        // raylib's own warning about a missing device would be a second line; Open writes the one that counts.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        try
        {
            Raylib.InitAudioDevice();
        }
        finally
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        }
        return Raylib.IsAudioDeviceReady();
    }

    public float Volume
    {
        get => m_volume;
        set
        {
            m_volume = Math.Clamp(value, 0f, 1f);
            StoredSettings.SetInt(VolumeKey, (int)MathF.Round(m_volume * 100f));
            ApplyVolume();
        }
    }

    public bool Muted
    {
        get => m_muted;
        set
        {
            m_muted = value;
            StoredSettings.SetInt(MutedKey, value ? 1 : 0);
            // M mutes the music at once, even while the game is paused and nothing asks for it.
            if (value) PlayMusic(null);
        }
    }

    public void Play(SoundId sound)
    {
        // Another set's sound would play whichever of ours shares its number.
        if (!SoundSynth.Sounds.Contains(sound))
            throw new ArgumentException($"The sound \"{sound.Name}\" is not one the audio was opened with.", nameof(sound));
        if (m_muted || m_volume <= 0f) return;
        var voices = m_voices[sound.Index];
        var index = m_nextVoice[sound.Index];
        m_nextVoice[sound.Index] = (index + 1) % voices.Length;
        Raylib.PlaySound(voices[index]);
    }

    public float MusicVolume
    {
        get => m_musicVolume;
        set
        {
            m_musicVolume = Math.Clamp(value, 0f, 1f);
            StoredSettings.SetInt(MusicVolumeKey, (int)MathF.Round(m_musicVolume * 100f));
            ApplyVolume();
        }
    }

    public void PlayMusic(SoundId? loop)
    {
        if (loop is { } asked && !MusicSynth.Loops.Contains(asked))
            throw new ArgumentException($"The loop \"{asked.Name}\" is not one the audio was opened with.", nameof(loop));
        var wanted = Wanted(loop, m_muted, m_musicVolume);
        if (m_playing != wanted)
        {
            if (m_playing is { } old) Raylib.StopSound(m_loops[old.Index]);
            m_playing = wanted;
            if (wanted is { } start) Raylib.PlaySound(m_loops[start.Index]);
        }
        else if (wanted is { } again && !Raylib.IsSoundPlaying(m_loops[again.Index]))
        {
            Raylib.PlaySound(m_loops[again.Index]);
        }
    }

    /// <summary>What should sound when the game asks for <paramref name="loop"/>: nothing while muted or at no volume.</summary>
    internal static SoundId? Wanted(SoundId? loop, bool muted, float musicVolume) => muted || musicVolume <= 0f ? null : loop;

    public void Dispose()
    {
        foreach (var loop in m_loops) Raylib.UnloadSound(loop);
        foreach (var voices in m_voices)
        {
            for (var i = 1; i < voices.Length; i++) Raylib.UnloadSoundAlias(voices[i]);
            Raylib.UnloadSound(voices[0]);
        }
        Raylib.CloseAudioDevice();
    }

    private static Sound[] LoadVoices(float[] samples, int count = VoicesPerSound)
    {
        var voices = new Sound[count];
        fixed (float* data = samples)
        {
            var wave = new Wave { SampleCount = (uint)samples.Length, SampleRate = ToneWriter.SampleRate, SampleSize = 32, Channels = 1, Data = data };
            voices[0] = Raylib.LoadSoundFromWave(wave);
        }
        for (var i = 1; i < voices.Length; i++) voices[i] = Raylib.LoadSoundAlias(voices[0]);
        return voices;
    }

    private void ApplyVolume()
    {
        foreach (var voices in m_voices)
            foreach (var voice in voices) Raylib.SetSoundVolume(voice, m_volume);
        foreach (var loop in m_loops) Raylib.SetSoundVolume(loop, m_musicVolume);
    }
}
