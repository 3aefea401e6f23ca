namespace Greenline.Desktop.Audio;

/// <summary>Mixes simple tones and noise into one mono buffer; the building blocks of the synthesised effects.</summary>
internal sealed class ToneWriter
{
    public const int SampleRate = 22050;

    private readonly float[] m_samples;
    private uint m_noise = 0x9E3779B9u;

    public ToneWriter(float seconds) => m_samples = new float[(int)(seconds * SampleRate)];

    public float[] Samples => m_samples;

    /// <summary>A tone gliding from one pitch to another, shaped by an attack and an exponential decay.</summary>
    public ToneWriter Tone(Oscillator wave, float start, float length, float fromHz, float toHz, float gain, float decay = 6f)
    {
        var first = (int)(start * SampleRate);
        var count = Math.Min((int)(length * SampleRate), m_samples.Length - first);
        var phase = 0.0;
        for (var i = 0; i < count; i++)
        {
            var t = (float)i / SampleRate;
            var hz = fromHz + (toHz - fromHz) * (i / (float)count);
            phase += hz / SampleRate;
            m_samples[first + i] += Shape(wave, phase) * gain * Envelope(t, length, decay);
        }
        return this;
    }

    /// <summary>White noise, smoothed by a one-pole low-pass (0 = dull, 1 = bright).</summary>
    public ToneWriter Noise(float start, float length, float gain, float brightness, float decay = 6f)
    {
        var first = (int)(start * SampleRate);
        var count = Math.Min((int)(length * SampleRate), m_samples.Length - first);
        var smoothed = 0f;
        for (var i = 0; i < count; i++)
        {
            smoothed += brightness * (NextNoise() - smoothed);
            m_samples[first + i] += smoothed * gain * Envelope((float)i / SampleRate, length, decay);
        }
        return this;
    }

    /// <summary>Scales the mix so its loudest sample sits at <paramref name="peak"/>.</summary>
    public float[] Normalised(float peak = 0.8f)
    {
        var max = 0f;
        foreach (var s in m_samples) max = Math.Max(max, Math.Abs(s));
        if (max > 0f)
            for (var i = 0; i < m_samples.Length; i++) m_samples[i] *= peak / max;
        return m_samples;
    }

    /// <summary>Scales the mix to the mean level <paramref name="rms"/>, or lower where its loudest sample would pass <paramref name="peakLimit"/>.</summary>
    public float[] AtLevel(float rms, float peakLimit)
    {
        double sum = 0;
        var max = 0f;
        foreach (var s in m_samples)
        {
            sum += s * s;
            max = Math.Max(max, Math.Abs(s));
        }
        if (max <= 0f) return m_samples;
        var gain = Math.Min(rms / (float)Math.Sqrt(sum / m_samples.Length), peakLimit / max);
        for (var i = 0; i < m_samples.Length; i++) m_samples[i] *= gain;
        return m_samples;
    }

    // A 5 ms attack avoids clicks; the tail fades to nothing at the end of the note.
    private static float Envelope(float t, float length, float decay)
    {
        var attack = Math.Min(1f, t / 0.005f);
        var release = Math.Clamp((length - t) / 0.01f, 0f, 1f);
        return attack * release * MathF.Exp(-decay * t / length);
    }

    private static float Shape(Oscillator wave, double phase)
    {
        var p = (float)(phase - Math.Floor(phase));
        return wave switch
        {
            Oscillator.Sine => MathF.Sin(p * MathF.Tau),
            Oscillator.Square => p < 0.5f ? 0.6f : -0.6f,
            Oscillator.Saw => (2f * p - 1f) * 0.7f,
            _ => 1f - 4f * Math.Abs(p - 0.5f),
        };
    }

    private float NextNoise()
    {
        m_noise ^= m_noise << 13;
        m_noise ^= m_noise >> 17;
        m_noise ^= m_noise << 5;
        return m_noise / (float)uint.MaxValue * 2f - 1f;
    }
}
