using Greenline.Engine.Platform;
using Greenline.Game;

namespace Greenline.Desktop.Audio;

/// <summary>
/// Builds the game's music loops from tones and noise at start-up, as the effects are built: a driving battle loop and
/// a calm one for the screens, each brought to one loudness a little under the effects'.
/// </summary>
internal static class MusicSynth
{
    /// <summary>The loops' mean levels (RMS) before the peak guard: about -16 LUFS for each mix, the battle's bass and kick weighing less.</summary>
    public const float BattleRms = 0.18f, CalmRms = 0.171f;
    /// <summary>No sample goes above this: under -1 dBFS.</summary>
    public const float PeakLimit = 0.85f;

    // A minor, F, C, G: two bars each; the notes are the chord's root, third and fifth.
    private static readonly float[][] s_battleChords = [[110f, 130.81f, 164.81f], [87.31f, 110f, 130.81f], [130.81f, 164.81f, 196f], [98f, 123.47f, 146.83f]];
    // C, A minor, F, G: one bar each, twice over.
    private static readonly float[][] s_calmChords = [[130.81f, 164.81f, 196f], [110f, 130.81f, 164.81f], [87.31f, 110f, 130.81f], [98f, 123.47f, 146.83f]];

    /// <summary>The loops the synth makes: the game's.</summary>
    public static SoundSet Loops => GameMusic.Set;

    public static float[] Render(SoundId loop)
    {
        if (loop == GameMusic.Battle) return Battle();
        if (loop == GameMusic.Calm) return Calm();
        throw new ArgumentOutOfRangeException(nameof(loop), loop.Name, $"No music is written for \"{loop.Name}\".");
    }

    // 120 beats a minute, eight bars: a kick on the beat, a hi-hat off it, an eighth-note bass and a sixteenth arpeggio.
    private static float[] Battle()
    {
        const float beat = 0.5f;
        var writer = new ToneWriter(32 * beat);
        for (var bar = 0; bar < 8; bar++)
        {
            var chord = s_battleChords[bar / 2];
            for (var b = 0; b < 4; b++)
            {
                var at = (bar * 4 + b) * beat;
                writer.Tone(Oscillator.Sine, at, 0.18f, 130f, 45f, 0.2f, 3f);
                writer.Noise(at + beat / 2f, 0.04f, 0.1f, 0.9f, 4f);
                for (var e = 0; e < 2; e++) writer.Tone(Oscillator.Square, at + e * beat / 2f, beat / 2f, chord[0], chord[0], 0.3f, 1.5f);
                for (var s = 0; s < 4; s++)
                {
                    var note = chord[(b * 4 + s) % 3] * 2f;
                    writer.Tone(Oscillator.Triangle, at + s * beat / 4f, beat / 4f, note, note, 0.22f, 1.5f);
                }
            }
        }
        return writer.AtLevel(BattleRms, PeakLimit);
    }

    // 80 beats a minute, eight bars: a soft pad of root and fifth under a slow sine arpeggio.
    private static float[] Calm()
    {
        const float beat = 0.75f;
        var writer = new ToneWriter(32 * beat);
        for (var bar = 0; bar < 8; bar++)
        {
            var chord = s_calmChords[bar % 4];
            var at = bar * 4 * beat;
            writer.Tone(Oscillator.Sine, at, 4 * beat, chord[0], chord[0], 0.35f, 0.8f);
            writer.Tone(Oscillator.Sine, at, 4 * beat, chord[2], chord[2], 0.2f, 0.8f);
            for (var b = 0; b < 4; b++)
            {
                var note = chord[b % 3] * 2f;
                writer.Tone(Oscillator.Sine, at + b * beat, beat, note, note, 0.18f, 2.5f);
            }
        }
        return writer.AtLevel(CalmRms, PeakLimit);
    }
}
