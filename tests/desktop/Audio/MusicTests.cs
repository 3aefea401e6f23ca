using Greenline.Desktop.Audio;
using Greenline.Game;

namespace Greenline.Desktop.Tests.Audio;

/// <summary>The synthesised music: loops that never clip, sit near -16 LUFS and under the effects; and the meter that says so.</summary>
public sealed class MusicTests
{
    private const int Rate = ToneWriter.SampleRate;

    private static float[] Sine(double hz, double amplitude, double seconds, int rate = Rate) =>
        [.. Enumerable.Range(0, (int)(seconds * rate)).Select(i => (float)(amplitude * Math.Sin(2.0 * Math.PI * hz * i / rate)))];

    [Theory]
    // The recommendation's check at its own 48 kHz: a full-scale 997 Hz sine reads -3.01 LUFS; 20 dB lower, 20 LU lower.
    // At the synth's 22.05 kHz the same design reads within a tenth of a decibel of it.
    [InlineData(1.0, 48000, -3.01, 0.02)]
    [InlineData(0.1, 48000, -23.01, 0.02)]
    [InlineData(1.0, Rate, -3.01, 0.1)]
    public void TheMeterReadsASineAsTheRecommendationSays(double amplitude, int rate, double lufs, double within)
    {
        Assert.InRange(LoudnessMeter.Integrated(Sine(997, amplitude, 5, rate), rate), lufs - within, lufs + within);
    }

    [Fact]
    public void TheMeterGatesOutQuietStretches()
    {
        var tone = Sine(997, 0.5, 4);
        var withPause = tone.Concat(new float[Rate * 4]).Concat(tone).ToArray();

        // Ungated, the silent half would take 3 dB off; the gates leave only the blocks at its edges.
        Assert.InRange(LoudnessMeter.Integrated(withPause, Rate) - LoudnessMeter.Integrated(tone, Rate), -0.5, 0.0);
    }

    public static TheoryData<string> Loops()
    {
        var data = new TheoryData<string>();
        foreach (var loop in GameMusic.All) data.Add(loop.Name);
        return data;
    }

    [Theory]
    [MemberData(nameof(Loops))]
    public void EachLoopPeaksUnderMinusOneDbfsAndSitsNearMinus16Lufs(string name)
    {
        var samples = MusicSynth.Render(GameMusic.All.Single(l => l.Name == name));

        Assert.InRange(samples.Length / (double)Rate, 10.0, 40.0);
        Assert.True(LoudnessMeter.PeakDbfs(samples) < -1.0, $"{name} peaks at {LoudnessMeter.PeakDbfs(samples):0.00} dBFS");
        var lufs = LoudnessMeter.Integrated(samples, Rate);
        Assert.InRange(lufs, -17.0, -15.0);
        // A loop starts again where it ended: no click at the seam.
        Assert.True(MathF.Abs(samples[^1]) < 0.05f && MathF.Abs(samples[0]) < 0.05f, $"{name} clicks where it loops");
    }

    [Fact]
    public void TheMusicSitsUnderTheEffectsAndTheScreensLoopUnderTheBattles()
    {
        var battle = LoudnessMeter.Integrated(MusicSynth.Render(GameMusic.Battle), Rate);
        var calm = LoudnessMeter.Integrated(MusicSynth.Render(GameMusic.Calm), Rate);
        var effects = GameSounds.All.Select(sound => LoudnessMeter.MomentaryMax(SoundSynth.Render(sound), Rate)).Order().ToList();
        var effect = effects[effects.Count / 2];

        Assert.True(calm < battle, $"the screens' loop reads {calm:0.0} LUFS, the battle's {battle:0.0} LUFS");
        // Half the effects, at their loudest moment, are louder than the loudest loop, and at the default volumes
        // (effects 80 %, music 60 %) the music is 2 LU or more under them.
        Assert.True(effect > battle, $"the median effect reads {effect:0.0} LUFS, the battle loop {battle:0.0} LUFS");
        var volumes = 20.0 * Math.Log10(0.6 / 0.8);
        Assert.True(battle + volumes <= effect - 2.0, $"at the default volumes the music reads {battle + volumes:0.0} LUFS against {effect:0.0}");
    }

    [Theory]
    [InlineData(false, 0.6f, true)]
    [InlineData(true, 0.6f, false)]
    [InlineData(false, 0f, false)]
    [InlineData(true, 0f, false)]
    public void MuteSilencesTheMusicAsItDoesTheEffects(bool muted, float volume, bool plays)
    {
        Assert.Equal(plays ? GameMusic.Battle : null, RaylibAudio.Wanted(GameMusic.Battle, muted, volume));
    }
}
