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
            samples[i] = (float)Math.Sin(phase) * volume * Envelope(i, samples.Length);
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
            samples[i] = Math.Clamp(wave(i / (float)SampleRate) * Envelope(i, samples.Length), -1f, 1f);
        return new AudioClip(name, samples, SampleRate);
    }

    /// <summary>5 ms ramps in and out.</summary>
    private static float Envelope(int i, int count)
    {
        const float ramp = SampleRate * 0.005f;
        return Math.Min(1f, Math.Min(i / ramp, (count - 1 - i) / ramp));
    }
}
