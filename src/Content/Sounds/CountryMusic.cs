using RoboShift.Engine.Audio;

namespace RoboShift.Content.Sounds;

/// <summary>
/// The horse levels' music, one tune per place: eight bars of a lead melody over a bass that
/// walks root and fifth, an off-beat strum and light drums, all ending inside the loop so it
/// repeats without a seam. Each is synthesised once, when first used.
/// </summary>
public static class CountryMusic
{
    private enum Voice { Pluck, Flute, Reed, Twang }

    // Roots: the chord root of each bar, in Hz (the bass octave); Minor: natural minor instead of
    // major; Melody: one character an eighth note, a digit a degree of the scale two octaves above
    // the key's root, '-' holding the note, '.' a rest; Drums: their loudness, 0 for none.
    private sealed record Tune(string Name, float Bpm, float[] Roots, bool Minor, Voice Lead, string Melody, float Drums);

    private static readonly int[] Major = [0, 2, 4, 5, 7, 9, 11, 12, 14, 16];
    private static readonly int[] MinorScale = [0, 2, 3, 5, 7, 8, 10, 12, 14, 15];

    private static readonly Lazy<AudioClip> FarmTune = new(() => Make(new Tune("farmland music", 116f,
        [98f, 130.81f, 146.83f, 98f, 98f, 130.81f, 146.83f, 98f], false, Voice.Pluck,
        "4-24-2-0" + "3-5-3-1-" + "2-4-6-4-" + "0-2-4---" + "4-5-7-5-" + "3-5-3-1-" + "4-2-1-2-" + "0---0...", 1f)));

    private static readonly Lazy<AudioClip> HillTune = new(() => Make(new Tune("hills music", 84f,
        [146.83f, 110f, 123.47f, 98f, 146.83f, 110f, 98f, 110f], false, Voice.Flute,
        "0---2-4-" + "4---3-2-" + "5---4-2-" + "3-------" + "0---2-4-" + "7---6-4-" + "3-4-5-3-" + "4-------", 0f)));

    private static readonly Lazy<AudioClip> VillageTune = new(() => Make(new Tune("village music", 104f,
        [87.31f, 116.54f, 130.81f, 87.31f, 87.31f, 116.54f, 130.81f, 87.31f], false, Voice.Reed,
        "0-2-4-4-" + "3-5-5-3-" + "4-2-1-4-" + "2-0-----" + "7-7-5-4-" + "3-3-5---" + "4-2-1-2-" + "0-----..", 0.6f)));

    private static readonly Lazy<AudioClip> CanyonTune = new(() => Make(new Tune("canyon music", 92f,
        [82.41f, 73.42f, 65.41f, 61.74f, 82.41f, 73.42f, 65.41f, 61.74f], true, Voice.Twang,
        "0--2-4--" + "3---1---" + "2--0-2--" + "1-------" + "4--5-7--" + "5---3---" + "2--1-0--" + "0---....", 0.8f)));

    /// <summary>A quick banjo tune over boom-chick: the farmland.</summary>
    public static AudioClip Farmland => FarmTune.Value;

    /// <summary>A slow flute air without drums: the hills.</summary>
    public static AudioClip Hills => HillTune.Value;

    /// <summary>A bouncy accordion dance: the village.</summary>
    public static AudioClip Village => VillageTune.Value;

    /// <summary>A twangy guitar in a minor key with a slow beat: the canyon.</summary>
    public static AudioClip Canyon => CanyonTune.Value;

    private static AudioClip Make(Tune tune)
    {
        var eighth = 30f / tune.Bpm;
        var bar = eighth * 8f;
        var bars = tune.Roots.Length;
        var samples = new float[(int)(bar * bars * Synth.SampleRate)];
        var scale = tune.Minor ? MinorScale : Major;
        var noise = new Random(17);
        var leadPhase = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)Synth.SampleRate;
            var step = Math.Min((int)(t / eighth), tune.Melody.Length - 1);
            var barIndex = Math.Min((int)(t / bar), bars - 1);
            var root = tune.Roots[barIndex];
            var inBeat = t % (eighth * 2f);
            var beat = (int)(t / (eighth * 2f)) % 4;

            // Bass: the root on beats one and three, the fifth on two and four.
            var bassNote = beat % 2 == 0 ? root : root * 1.4983f;
            var bass = (GameSounds.Sine(bassNote, t) + 0.3f * GameSounds.Sine(bassNote * 2f, t)) * MathF.Exp(-inBeat * 5f) * 0.16f;

            // The strum on the off-beats: the chord's three notes plucked a hair apart.
            var offBeat = t % (eighth * 2f) - eighth;
            var strum = 0f;
            if (offBeat >= 0)
            {
                var third = tune.Minor ? 1.1892f : 1.2599f;
                strum = (Pluck(root * 2f, offBeat) + Pluck(root * 2f * third, offBeat - 0.012f) + Pluck(root * 3f, offBeat - 0.024f)) * 0.05f;
            }

            var lead = Lead(tune, scale, step, t, eighth, ref leadPhase) * 0.2f;

            var drums = 0f;
            if (tune.Drums > 0)
            {
                var kick = beat % 2 == 0 ? GameSounds.Sine(55f + 70f * MathF.Exp(-inBeat * 28f), inBeat) * MathF.Exp(-inBeat * 10f) * 0.3f : 0f;
                var brush = beat % 2 == 1 ? ((float)noise.NextDouble() * 2f - 1f) * MathF.Exp(-inBeat * 22f) * 0.07f : 0f;
                drums = (kick + brush) * tune.Drums;
            }
            samples[i] = bass + strum + lead + drums;
        }
        return new AudioClip(tune.Name, Synth.Levelled(samples), Synth.SampleRate);
    }

    /// <summary>The root of the tune's key: its first bar's chord.</summary>
    private static float RootOfKey(Tune tune) => tune.Roots[0];

    /// <summary>The melody's sound at <paramref name="t"/>: the note begun at the last digit, held through '-', silent after '.'.</summary>
    private static float Lead(Tune tune, int[] scale, int step, float t, float eighth, ref float phase)
    {
        var start = step;
        while (start > 0 && tune.Melody[start] == '-') start--;
        var symbol = tune.Melody[start];
        if (!char.IsAsciiDigit(symbol)) return 0f;
        // The melody is written against the key's root, not the bar's chord.
        var frequency = RootOfKey(tune) * 4f * MathF.Pow(2f, scale[symbol - '0'] / 12f);
        var since = t - start * eighth;
        return tune.Lead switch
        {
            Voice.Pluck => Pluck(frequency, since) * 1.4f,
            Voice.Flute => Flute(frequency, t, ref phase) * MathF.Min(1f, since * 12f) * 0.8f,
            Voice.Reed => (Square(frequency, t) + Square(frequency * 1.004f, t)) * 0.18f * MathF.Min(1f, since * 30f),
            _ => Pluck(frequency * (1f + 0.03f * MathF.Exp(-since * 8f)), since) * 1.3f,
        };
    }

    /// <summary>A flute with a gentle vibrato; its phase is summed sample by sample, so the vibrato stays as wide as it began.</summary>
    private static float Flute(float frequency, float t, ref float phase)
    {
        phase = (phase + 2f * MathF.PI * frequency * (1f + 0.004f * GameSounds.Sine(5f, t)) / Synth.SampleRate) % (2f * MathF.PI);
        return MathF.Sin(phase) + 0.15f * MathF.Sin(2f * phase);
    }

    /// <summary>A plucked string: a few harmonics, the higher ones dying faster.</summary>
    private static float Pluck(float frequency, float since)
    {
        if (since < 0) return 0f;
        return (GameSounds.Sine(frequency, since) * MathF.Exp(-since * 4f)
              + 0.5f * GameSounds.Sine(frequency * 2f, since) * MathF.Exp(-since * 7f)
              + 0.25f * GameSounds.Sine(frequency * 3f, since) * MathF.Exp(-since * 11f)) * MathF.Min(1f, since * 400f);
    }

    private static float Square(float frequency, float t) => t * frequency % 1f < 0.5f ? 0.6f : -0.6f;
}
