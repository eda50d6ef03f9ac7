namespace RoboShift.Engine.Audio;

/// <summary>
/// Integrated loudness of mono samples in LUFS, as broadcast meters read it (ITU-R BS.1770):
/// the samples through the K-weighting filters (a shelf up 4 dB above about 1.7 kHz, as the
/// head hears, and a high-pass at 38 Hz), mean square over 400 ms blocks overlapping by three
/// quarters, blocks under −70 LUFS and then more than 10 LU under the rest left out. Two sounds
/// a listener finds equally loud read about the same, where plain RMS overrates a bass-heavy one.
/// </summary>
public static class Loudness
{
    private const double AbsoluteGate = -70;
    private const double RelativeGate = -10;

    /// <summary>The integrated loudness; −70 for silence or anything shorter than one block.</summary>
    public static double Integrated(ReadOnlySpan<float> samples, int sampleRate)
    {
        var weighted = KWeighted(samples, sampleRate);
        var block = (int)(0.4 * sampleRate);
        var hop = block / 4;
        if (weighted.Length < block) return AbsoluteGate;

        var powers = new List<double>();
        for (var start = 0; start + block <= weighted.Length; start += hop)
        {
            var sum = 0.0;
            for (var i = start; i < start + block; i++) sum += weighted[i] * weighted[i];
            powers.Add(sum / block);
        }
        var loud = powers.Where(p => Lufs(p) > AbsoluteGate).ToList();
        if (loud.Count == 0) return AbsoluteGate;
        var threshold = Lufs(loud.Average()) + RelativeGate;
        var kept = loud.Where(p => Lufs(p) > threshold).ToList();
        return Lufs(kept.Average());
    }

    private static double Lufs(double meanSquare) => -0.691 + 10 * Math.Log10(Math.Max(meanSquare, 1e-12));

    private static double[] KWeighted(ReadOnlySpan<float> samples, int sampleRate)
    {
        var output = new double[samples.Length];
        for (var i = 0; i < samples.Length; i++) output[i] = samples[i];
        Biquad.HighShelf(sampleRate, 1500, 4.0, 0.70711).Run(output);
        Biquad.HighPass(sampleRate, 38, 0.5).Run(output);
        return output;
    }

    /// <summary>A second-order filter from the audio-EQ cookbook's formulas, so the weighting fits any sample rate.</summary>
    private readonly record struct Biquad(double B0, double B1, double B2, double A1, double A2)
    {
        public static Biquad HighShelf(int rate, double frequency, double gainDb, double q)
        {
            var a = Math.Pow(10, gainDb / 40);
            var (cos, alpha) = Angle(rate, frequency, q);
            var root = 2 * Math.Sqrt(a) * alpha;
            var a0 = (a + 1) - (a - 1) * cos + root;
            return new Biquad(
                a * ((a + 1) + (a - 1) * cos + root) / a0,
                -2 * a * ((a - 1) + (a + 1) * cos) / a0,
                a * ((a + 1) + (a - 1) * cos - root) / a0,
                2 * ((a - 1) - (a + 1) * cos) / a0,
                ((a + 1) - (a - 1) * cos - root) / a0);
        }

        public static Biquad HighPass(int rate, double frequency, double q)
        {
            var (cos, alpha) = Angle(rate, frequency, q);
            var a0 = 1 + alpha;
            return new Biquad((1 + cos) / 2 / a0, -(1 + cos) / a0, (1 + cos) / 2 / a0, -2 * cos / a0, (1 - alpha) / a0);
        }

        private static (double Cos, double Alpha) Angle(int rate, double frequency, double q)
        {
            var w = 2 * Math.PI * frequency / rate;
            return (Math.Cos(w), Math.Sin(w) / (2 * q));
        }

        public void Run(double[] samples)
        {
            double x1 = 0, x2 = 0, y1 = 0, y2 = 0;
            for (var i = 0; i < samples.Length; i++)
            {
                var x = samples[i];
                var y = B0 * x + B1 * x1 + B2 * x2 - A1 * y1 - A2 * y2;
                (x2, x1, y2, y1) = (x1, x, y1, y);
                samples[i] = y;
            }
        }
    }
}
