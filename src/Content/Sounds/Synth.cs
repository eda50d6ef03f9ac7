using RoboShift.Engine.Audio;

namespace RoboShift.Content.Sounds;

/// <summary>Sounds made from plain waves, so the game ships no sound files.</summary>
public static class Synth
{
    public const int SampleRate = 22050;

    /// <summary>A sine tone with short fades at both ends (no clicks), optionally gliding to <paramref name="endFrequency"/>.</summary>
    public static AudioClip Tone(string name, float frequency, float seconds, float volume = 0.5f, float? endFrequency = null)
    {
        var samples = new float[Math.Max(1, (int)(seconds * SampleRate))];
        var phase = 0.0;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)samples.Length;
            var f = frequency + ((endFrequency ?? frequency) - frequency) * t;
            phase += 2 * Math.PI * f / SampleRate;
            samples[i] = SoftLimit((float)Math.Sin(phase) * volume * Envelope(i, samples.Length));
        }
        return new AudioClip(name, samples, SampleRate);
    }

    /// <summary>
    /// A sound from a wave function of the time in seconds, with the same short fades; the
    /// function runs once per sample while the clip is made, never while it plays.
    /// </summary>
    public static AudioClip Generate(string name, float seconds, Func<float, float> wave)
    {
        var samples = new float[Math.Max(1, (int)(seconds * SampleRate))];
        for (var i = 0; i < samples.Length; i++)
            samples[i] = SoftLimit(wave(i / (float)SampleRate) * Envelope(i, samples.Length));
        return new AudioClip(name, samples, SampleRate);
    }

    /// <summary>A loop: as <see cref="Generate"/> without the fades, for a wave that ends where it began.</summary>
    public static AudioClip Loop(string name, float seconds, Func<float, float> wave)
    {
        var samples = new float[Math.Max(1, (int)(seconds * SampleRate))];
        for (var i = 0; i < samples.Length; i++) samples[i] = SoftLimit(wave(i / (float)SampleRate));
        return new AudioClip(name, samples, SampleRate);
    }

    /// <summary>
    /// The loudness every tune is brought to, so moving from place to place keeps the music as
    /// loud: about 10 LU over what the city's tune gave at its old volume of 0.35 (−33 LUFS), so it is
    /// heard under the effects without covering them.
    /// </summary>
    public const float MusicLufs = -23.5f;

    /// <summary>Each end of a tune fades over this long, so its loop's seam cannot click.</summary>
    private const float SeamSeconds = 0.01f;

    private const float Knee = 0.7f;
    private const float Headroom = 0.2f;

    /// <summary>
    /// Leaves a sample under the knee alone and bends anything above it smoothly toward
    /// knee + headroom (0.9), so a synthesised sound never reaches full scale and never clips hard.
    /// </summary>
    public static float SoftLimit(float x)
    {
        var size = MathF.Abs(x);
        return size <= Knee ? x : MathF.Sign(x) * (Knee + Headroom * MathF.Tanh((size - Knee) / Headroom));
    }

    /// <summary>The root-mean-square level of <paramref name="samples"/> in dB of full scale.</summary>
    public static float RmsDb(float[] samples)
    {
        var sum = 0.0;
        foreach (var s in samples) sum += s * s;
        return (float)(10 * Math.Log10(Math.Max(sum / Math.Max(1, samples.Length), 1e-12)));
    }

    /// <summary>Scales a tune to <see cref="MusicLufs"/>, bends its loudest peaks under full scale and fades its seam.</summary>
    public static float[] Levelled(float[] samples)
    {
        var gain = MathF.Pow(10f, (float)(MusicLufs - Loudness.Integrated(samples, SampleRate)) / 20f);
        var seam = SeamSeconds * SampleRate;
        for (var i = 0; i < samples.Length; i++)
        {
            var fade = MathF.Min(1f, MathF.Min(i, samples.Length - 1 - i) / seam);
            samples[i] = SoftLimit(samples[i] * gain) * fade;
        }
        return samples;
    }

    /// <summary>5 ms ramps in and out.</summary>
    private static float Envelope(int i, int count)
    {
        const float ramp = SampleRate * 0.005f;
        return Math.Min(1f, Math.Min(i / ramp, (count - 1 - i) / ramp));
    }
}
