namespace Greenline.Desktop.Tests.Audio;

/// <summary>
/// A small loudness meter after ITU-R BS.1770: K-weighting (a high shelf and a high pass, designed for the signal's
/// sample rate), mean square over 400 ms blocks stepped by 100 ms, and the absolute (-70 LUFS) and relative (-10 LU)
/// gates of the integrated loudness. Mono signals only.
/// </summary>
internal static class LoudnessMeter
{
    /// <summary>The integrated loudness of <paramref name="samples"/> in LUFS; negative infinity for silence.</summary>
    public static double Integrated(float[] samples, int sampleRate)
    {
        var blocks = BlockPowers(samples, sampleRate);
        var absolute = blocks.Where(z => Loudness(z) > -70.0).ToList();
        if (absolute.Count == 0) return double.NegativeInfinity;
        var relative = Loudness(absolute.Average()) - 10.0;
        var gated = absolute.Where(z => Loudness(z) > relative).ToList();
        return Loudness(gated.Average());
    }

    /// <summary>The loudest 400 ms block (momentary loudness) in LUFS; a shorter signal is measured over one block.</summary>
    public static double MomentaryMax(float[] samples, int sampleRate)
    {
        var padded = samples.Length >= sampleRate * 4 / 10 ? samples : [.. samples, .. new float[sampleRate * 4 / 10 - samples.Length]];
        return Loudness(BlockPowers(padded, sampleRate).Max());
    }

    /// <summary>The peak sample in dBFS.</summary>
    public static double PeakDbfs(float[] samples) => 20.0 * Math.Log10(samples.Max(MathF.Abs));

    private static double Loudness(double meanSquare) => -0.691 + 10.0 * Math.Log10(meanSquare);

    private static List<double> BlockPowers(float[] samples, int sampleRate)
    {
        var weighted = KWeighted(samples, sampleRate);
        var block = sampleRate * 4 / 10;
        var step = sampleRate / 10;
        var powers = new List<double>();
        for (var start = 0; start + block <= weighted.Length; start += step)
        {
            double sum = 0;
            for (var i = start; i < start + block; i++) sum += weighted[i] * weighted[i];
            powers.Add(sum / block);
        }
        return powers;
    }

    // The two stages of the K filter, with the recommendation's analogue values put through the bilinear transform.
    private static double[] KWeighted(float[] samples, int sampleRate)
    {
        var shelf = Shelf(sampleRate, 1681.974450955533, 3.999843853973347, 0.7071752369554196);
        var highPass = HighPass(sampleRate, 38.13547087602444, 0.5003270373238773);
        var x = samples.Select(s => (double)s).ToArray();
        return Filter(Filter(x, shelf), highPass);
    }

    // The recommendation's shelf: its gain split between the shelf's two ends as the reference design does.
    private static (double B0, double B1, double B2, double A1, double A2) Shelf(int rate, double f0, double gainDb, double q)
    {
        var k = Math.Tan(Math.PI * f0 / rate);
        var vh = Math.Pow(10.0, gainDb / 20.0);
        var vb = Math.Pow(vh, 0.4996667741545416);
        var a0 = 1.0 + k / q + k * k;
        return ((vh + vb * k / q + k * k) / a0, 2.0 * (k * k - vh) / a0, (vh - vb * k / q + k * k) / a0, 2.0 * (k * k - 1.0) / a0, (1.0 - k / q + k * k) / a0);
    }

    private static (double B0, double B1, double B2, double A1, double A2) HighPass(int rate, double f0, double q)
    {
        var k = Math.Tan(Math.PI * f0 / rate);
        var a0 = 1.0 + k / q + k * k;
        return (1.0, -2.0, 1.0, 2.0 * (k * k - 1.0) / a0, (1.0 - k / q + k * k) / a0);
    }

    private static double[] Filter(double[] x, (double B0, double B1, double B2, double A1, double A2) c)
    {
        var y = new double[x.Length];
        double x1 = 0, x2 = 0, y1 = 0, y2 = 0;
        for (var i = 0; i < x.Length; i++)
        {
            var v = c.B0 * x[i] + c.B1 * x1 + c.B2 * x2 - c.A1 * y1 - c.A2 * y2;
            (x2, x1, y2, y1) = (x1, x[i], y1, v);
            y[i] = v;
        }
        return y;
    }
}
