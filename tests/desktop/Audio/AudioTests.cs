/*
 * Checks the fallback to silence and the synthesised effects without a sound device.
 * RaylibAudio.Open takes a delegate that tells whether a device is there, so the tests pass one
 * that returns false or throws; the effects are rendered to sample arrays and measured. xUnit
 * makes a new instance for each case, so the constructor's reset runs before each one.
 */
using Greenline.Desktop.Audio;
using Greenline.Engine.Hosting;
using Greenline.Engine.Logging;
using Greenline.Engine.Platform;
using Greenline.Game;

namespace Greenline.Desktop.Tests.Audio;

[Collection("Engine")]
public sealed class AudioTests
{
    public AudioTests() => EngineHost.Reset();

    [Fact]
    public void AMachineWithoutAPlaybackDeviceGetsSilenceAndOneLogLine()
    {
        var log = new MemoryLogSink();
        Log.AddSink(log);

        var audio = RaylibAudio.Open(() => false);
        audio.Play(GameSounds.Shot);
        audio.Play(GameSounds.Explosion);

        var silent = Assert.IsType<SilentAudio>(audio);
        Assert.Equal(1, silent.PlayCount(GameSounds.Shot));
        // Two sounds were played, so a warning for each play would fail here as a second entry.
        Assert.Single(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("audio", StringComparison.OrdinalIgnoreCase));
    }

    [Fact]
    public void AMissingAudioLibraryIsTreatedAsNoDevice()
    {
        var audio = RaylibAudio.Open(() => throw new DllNotFoundException("libasound"));

        Assert.IsType<SilentAudio>(audio);
    }

    [Theory]
    [MemberData(nameof(Effects))]
    public void EveryEffectIsAShortAudibleSoundThatNeverClips(string effect)
    {
        // The case carries only the name; Single also fails if two effects share one.
        var samples = SoundSynth.Render(GameSounds.All.Single(s => s.Name == effect));

        var seconds = samples.Length / (float)ToneWriter.SampleRate;
        Assert.InRange(seconds, 0.05f, 1.5f);
        var peak = samples.Max(MathF.Abs);
        Assert.InRange(peak, 0.3f, 1f);
        // Max ranks NaN below every number, so the peak check alone would let a stray NaN through.
        Assert.All(samples, s => Assert.False(float.IsNaN(s)));
        // A click-free ending: the last few milliseconds are near silence.
        Assert.True(samples.TakeLast(20).All(s => MathF.Abs(s) < 0.05f), $"{effect} ends with a click");
    }

    public static TheoryData<string> Effects()
    {
        var data = new TheoryData<string>();
        foreach (var effect in GameSounds.All) data.Add(effect.Name);
        return data;
    }
}
