using Greenline.Engine.Logging;
using Greenline.Engine.Platform;
using Greenline.Engine.Settings;
using Raylib_cs;

namespace Greenline.Desktop.Audio;

/// <summary>Plays the synthesised sounds through Raylib's audio device, a few voices per sound so rapid shots overlap.</summary>
internal sealed unsafe class RaylibAudio : IAudioService, IDisposable
{
    public const string VolumeKey = "AUDIO_VOLUME_PERCENT";
    public const string MutedKey = "AUDIO_MUTED";
    private const int VoicesPerSound = 4;

    private readonly Sound[][] m_voices;
    private readonly int[] m_nextVoice;
    private float m_volume;
    private bool m_muted;

    private RaylibAudio()
    {
        var sounds = SoundSynth.Sounds.Sounds;
        m_voices = new Sound[sounds.Count][];
        m_nextVoice = new int[sounds.Count];
        foreach (var sound in sounds) m_voices[sound.Index] = LoadVoices(SoundSynth.Render(sound));
        m_volume = Math.Clamp(StoredSettings.GetInt(VolumeKey, 80), 0, 100) / 100f;
        m_muted = StoredSettings.GetInt(MutedKey, 0) != 0;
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

    public void Dispose()
    {
        foreach (var voices in m_voices)
        {
            for (var i = 1; i < voices.Length; i++) Raylib.UnloadSoundAlias(voices[i]);
            Raylib.UnloadSound(voices[0]);
        }
        Raylib.CloseAudioDevice();
    }

    private static Sound[] LoadVoices(float[] samples)
    {
        var voices = new Sound[VoicesPerSound];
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
    }
}
