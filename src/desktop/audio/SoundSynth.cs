/*
 * Pairs each game sound id with a recipe that mixes tones and noise in a fresh ToneWriter and
 * returns mono samples at ToneWriter.SampleRate. Render looks up the recipe and runs it on each
 * call, keeping no result. RaylibAudio calls it once per sound in its constructor and loads the
 * samples as voices, so an id without a recipe fails while the audio opens, not when the sound is
 * first played.
 */
using Greenline.Engine.Platform;
using Greenline.Game;

namespace Greenline.Desktop.Audio;

/// <summary>Builds every sound of the game from tones and noise at start-up, so the game ships no audio files.</summary>
internal static class SoundSynth
{
    /// <summary>
    /// The values are delegates, so filling the table synthesises nothing. Each recipe ends in
    /// Normalised, whose peak sets how loud the sounds are against each other: the shot tops out at
    /// 0.45, the explosion at 0.8.
    /// </summary>
    private static readonly Dictionary<SoundId, Func<float[]>> s_recipes = new()
    {
        [GameSounds.Shot] = () => new ToneWriter(0.08f).Tone(Oscillator.Square, 0f, 0.08f, 900f, 320f, 0.5f, 5f).Noise(0f, 0.04f, 0.4f, 0.6f).Normalised(0.45f),
        [GameSounds.Hit] = () => new ToneWriter(0.07f).Tone(Oscillator.Sine, 0f, 0.07f, 220f, 90f, 1f, 4f).Noise(0f, 0.03f, 0.5f, 0.3f).Normalised(0.6f),
        [GameSounds.GearDrop] = () => new ToneWriter(0.3f).Tone(Oscillator.Sine, 0f, 0.3f, 520f, 500f, 0.6f).Tone(Oscillator.Sine, 0f, 0.25f, 1230f, 1200f, 0.4f)
            .Tone(Oscillator.Sine, 0f, 0.2f, 1870f, 1850f, 0.3f).Noise(0f, 0.02f, 0.5f, 0.9f).Normalised(0.6f),
        [GameSounds.ZombieDeath] = () => new ToneWriter(0.4f).Tone(Oscillator.Saw, 0f, 0.4f, 260f, 70f, 0.7f, 3f).Noise(0f, 0.15f, 0.2f, 0.2f).Normalised(0.6f),
        [GameSounds.EnergyPickup] = () => new ToneWriter(0.22f).Tone(Oscillator.Sine, 0f, 0.07f, 660f, 660f, 0.6f, 2f).Tone(Oscillator.Sine, 0.07f, 0.07f, 880f, 880f, 0.6f, 2f)
            .Tone(Oscillator.Sine, 0.14f, 0.08f, 1320f, 1320f, 0.6f, 3f).Normalised(0.55f),
        [GameSounds.FeverCast] = () => new ToneWriter(0.5f).Tone(Oscillator.Square, 0f, 0.5f, 200f, 1200f, 0.5f, 2f).Tone(Oscillator.Sine, 0f, 0.5f, 400f, 2400f, 0.3f, 2f).Normalised(0.6f),
        [GameSounds.Explosion] = () => new ToneWriter(0.8f).Noise(0f, 0.8f, 1f, 0.08f, 4f).Tone(Oscillator.Sine, 0f, 0.5f, 90f, 35f, 0.8f, 3f).Normalised(0.8f),
        [GameSounds.BigWaveWarning] = Siren,
        [GameSounds.Win] = () => Notes(Oscillator.Triangle, 0.12f, 523.25f, 659.25f, 783.99f, 1046.5f),
        [GameSounds.Lose] = () => Notes(Oscillator.Triangle, 0.22f, 392f, 311.13f, 261.63f),
    };

    /// <summary>The sounds the synth makes: the game's.</summary>
    public static SoundSet Sounds => GameSounds.Set;

    public static float[] Render(SoundId sound) => s_recipes.TryGetValue(sound, out var recipe)
        ? recipe()
        : throw new ArgumentOutOfRangeException(nameof(sound), sound.Name, $"No sound is designed for \"{sound.Name}\".");

    /// <summary>
    /// Four tones start 0.2 s apart and last 0.19 s, leaving a short gap between them; even ones
    /// rise from 620 to 640 Hz, odd ones fall from 820 to 800.
    /// </summary>
    private static float[] Siren()
    {
        var writer = new ToneWriter(0.8f);
        for (var i = 0; i < 4; i++) writer.Tone(Oscillator.Square, i * 0.2f, 0.19f, i % 2 == 0 ? 620f : 820f, i % 2 == 0 ? 640f : 800f, 0.5f, 1f);
        return writer.Normalised(0.55f);
    }

    private static float[] Notes(Oscillator wave, float noteLength, params float[] pitches)
    {
        var writer = new ToneWriter(noteLength * pitches.Length + 0.2f);
        for (var i = 0; i < pitches.Length; i++)
        {
            // The last note takes up the buffer's extra 0.2 s and, as the decay is relative to
            // length, fades more slowly: four notes of 0.12 s fill 0.68 s, the last sounding from
            // 0.36 s to the end.
            var length = i == pitches.Length - 1 ? noteLength + 0.2f : noteLength;
            writer.Tone(wave, i * noteLength, length, pitches[i], pitches[i], 0.7f, 2.5f);
        }
        return writer.Normalised(0.6f);
    }
}
