using RoboShift.Engine.Audio;

namespace RoboShift.Content.Sounds;

/// <summary>The city level's sounds, synthesised once when first used.</summary>
public static class GameSounds
{
    private static readonly Lazy<AudioClip> Transform = new(MakeTransform);
    private static readonly Lazy<AudioClip> Music = new(() => MakeMusic("city music", 0.6f, [110f, 87.31f, 130.81f, 98f], [1f, 1.19f, 1.5f, 2f]));
    private static readonly Lazy<AudioClip> Harbour = new(() => MakeMusic("harbour music", 0.7f, [73.42f, 58.27f, 65.41f, 55f], [1f, 1.2f, 1.5f, 1.78f]));
    private static readonly Lazy<AudioClip> Menu = new(() => MakeMusic("menu music", 0.5f, [130.81f, 110f, 87.31f, 98f], [1f, 1.26f, 1.5f, 2f]));
    private static readonly Lazy<AudioClip> Rocket = new(MakeRocket);
    private static readonly Lazy<AudioClip>[] Booms = [new(() => MakeExplosion(0)), new(() => MakeExplosion(1)), new(() => MakeExplosion(2))];
    private static readonly Lazy<AudioClip> Clank = new(MakeMetalHit);
    private static readonly Lazy<AudioClip> Crack = new(() => Shot("shot", 0.16f, 3));
    private static readonly Lazy<AudioClip> Thump = new(() => Shot("grenade", 0.32f, 5));
    private static readonly Lazy<AudioClip> Zap = new(() => Synth.Tone("laser", 1800f, 0.22f, 0.35f, 260f));
    private static readonly Lazy<AudioClip> Beam = new(MakeLaserBeam);
    private static readonly Lazy<AudioClip> BeamOff = new(() => Synth.Tone("laser release", 620f, 0.25f, 0.22f, 110f));

    /// <summary>The robot folding into another form: servos, a rising whoosh and three clanks.</summary>
    public static AudioClip TransformSound => Transform.Value;

    /// <summary>The level's music, a 9.6 second loop.</summary>
    public static AudioClip MusicLoop => Music.Value;

    /// <summary>The harbour's music: the same band slower and lower, in a minor key, an 11.2 second loop.</summary>
    public static AudioClip HarbourMusicLoop => Harbour.Value;

    /// <summary>The menus' music: the city's band, brighter and quicker, an 8 second loop.</summary>
    public static AudioClip MenuMusicLoop => Menu.Value;

    public static AudioClip RocketLaunch => Rocket.Value;
    public static AudioClip Explosion => Booms[0].Value;
    public static AudioClip ExplosionLow => Booms[1].Value;
    public static AudioClip ExplosionHigh => Booms[2].Value;

    /// <summary>The explosion for the <paramref name="count"/>th wreck: the variants take turns, so a row of wrecks does not sound like one sound repeated.</summary>
    public static AudioClip ExplosionFor(int count) => Booms[((count % Booms.Length) + Booms.Length) % Booms.Length].Value;
    public static AudioClip MetalHit => Clank.Value;
    public static AudioClip GunShot => Crack.Value;
    public static AudioClip GrenadeThump => Thump.Value;
    public static AudioClip Laser => Zap.Value;

    /// <summary>Held laser fire: a buzzing hum that loops without a seam.</summary>
    public static AudioClip LaserBeam => Beam.Value;

    /// <summary>The beam dying away when fire is let go.</summary>
    public static AudioClip LaserRelease => BeamOff.Value;

    internal static float Sine(float frequency, float t) => MathF.Sin(2f * MathF.PI * frequency * t);

    /// <summary>White noise through a one-pole low-pass filter whose opening follows <paramref name="cutoff"/> (0..1).</summary>
    internal static Func<float, float> FilteredNoise(int seed, Func<float, float> cutoff)
    {
        var random = new Random(seed);
        var value = 0f;
        return t =>
        {
            value += cutoff(t) * ((float)random.NextDouble() * 2f - 1f - value);
            return value;
        };
    }

    private static AudioClip MakeTransform()
    {
        const float length = 1.6f;
        var whoosh = FilteredNoise(7, t => 0.05f + 0.35f * t / length);
        float[] clanks = [0.25f, 0.7f, 1.15f];
        // Both glides sum their phase sample by sample, so the servo's wobble stays a wobble.
        var servoPhase = 0f;
        var risePhase = 0f;
        return Synth.Generate("transform", length, t =>
        {
            var swell = MathF.Sin(MathF.PI * t / length);
            servoPhase += 2f * MathF.PI * (700f + 500f * t / length + 30f * Sine(9f, t)) / Synth.SampleRate;
            risePhase += 2f * MathF.PI * (110f + 380f * t * t / (length * length)) / Synth.SampleRate;
            var servo = MathF.Sin(servoPhase) * 0.12f;
            var rise = MathF.Sin(risePhase) * 0.18f;
            var clank = 0f;
            foreach (var at in clanks)
            {
                var since = t - at;
                if (since < 0 || since > 0.2f) continue;
                var decay = MathF.Exp(-since * 30f);
                clank += (Sine(520f, since) + Sine(1130f, since) * 0.7f + Sine(1870f, since) * 0.4f) * decay * 0.25f;
            }
            return whoosh(t) * swell * 0.9f + (servo + rise) * swell + clank;
        });
    }

    private static AudioClip MakeRocket()
    {
        var hiss = FilteredNoise(11, t => 0.5f - t * 0.6f);
        return Synth.Generate("rocket", 0.7f, t =>
            hiss(t) * MathF.Exp(-t * 4f) * 0.8f + Sine(420f - 300f * t, t) * MathF.Exp(-t * 6f) * 0.25f);
    }

    /// <summary>
    /// An explosion in three layers: a bright crack of noise in its first few milliseconds, a
    /// thump driven into saturation so its harmonics carry it on small speakers, and a rumbling
    /// tail of darkening noise. Each <paramref name="variant"/> is pitched and timed a little differently.
    /// </summary>
    private static AudioClip MakeExplosion(int variant)
    {
        var pitch = 1f + (variant - 1) * 0.12f;
        // Each is over by 1.8 s, when the explosion's object is removed with its source.
        var length = 1.6f + variant * 0.1f;
        var crack = FilteredNoise(41 + variant, _ => 0.95f);
        var rumble = FilteredNoise(23 + variant, t => 0.22f * MathF.Exp(-t * 1.8f) + 0.02f);
        var phase = 0f;
        var name = variant == 0 ? "explosion" : variant == 1 ? "explosion low" : "explosion high";
        return Synth.Generate(name, length, t =>
        {
            var transient = crack(t) * MathF.Exp(-t * 90f) * 0.8f;
            // The thump's pitch falls from 110 to 48 Hz; its phase is summed, so the fall does not warble.
            phase += 2f * MathF.PI * pitch * (48f + 62f * MathF.Exp(-t * 9f)) / Synth.SampleRate;
            var thump = MathF.Tanh(3.2f * MathF.Sin(phase)) * MathF.Exp(-t * 6f) * 0.5f;
            var tail = rumble(t) * MathF.Exp(-t * 1.9f / pitch) * 1.5f;
            return transient + thump + tail;
        });
    }

    /// <summary>
    /// A second of 110 Hz and its harmonics through a soft clip, trembling six times a second: every
    /// part fits a whole number of cycles into the loop, so it repeats without a click.
    /// </summary>
    private static AudioClip MakeLaserBeam() => Synth.Loop("laser beam", 1f, t =>
    {
        var buzz = MathF.Tanh(2f * (Sine(110f, t) + 0.5f * Sine(220f, t) + 0.3f * Sine(880f, t) + 0.2f * Sine(1320f, t)));
        var tremble = 0.8f + 0.2f * Sine(6f, t);
        return buzz * tremble * 0.16f;
    });

    private static AudioClip MakeMetalHit()
    {
        var click = FilteredNoise(5, _ => 0.8f);
        return Synth.Generate("metal hit", 0.35f, t =>
        {
            var ring = Sine(640f, t) + Sine(1390f, t) * 0.6f + Sine(2210f, t) * 0.35f + Sine(3170f, t) * 0.2f;
            return ring * MathF.Exp(-t * 14f) * 0.22f + click(t) * MathF.Exp(-t * 80f) * 0.5f;
        });
    }

    private static AudioClip Shot(string name, float length, int seed)
    {
        var crack = FilteredNoise(seed, t => 0.9f - t * 2f);
        return Synth.Generate(name, length, t =>
            crack(t) * MathF.Exp(-t * 5f / length) * 0.9f + Sine(90f, t) * MathF.Exp(-t * 30f) * 0.4f);
    }

    /// <summary>
    /// Four bars of <paramref name="beat"/> seconds a beat: a bass line on each bar's root, an
    /// arpeggio of <paramref name="chord"/> over it, a kick and hi-hats, all ending inside the loop.
    /// </summary>
    private static AudioClip MakeMusic(string name, float beat, float[] roots, float[] chord)
    {
        const int beats = 16;
        var hats = FilteredNoise(3, _ => 0.9f);
        var samples = new float[(int)(beat * beats * Synth.SampleRate)];
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)Synth.SampleRate;
            var inBeat = t % beat;
            var beatIndex = (int)(t / beat);
            var root = roots[beatIndex / 4 % roots.Length];

            var bassNote = inBeat < beat * 0.5f ? root : root * 1.5f;
            var bassTime = inBeat % (beat * 0.5f);
            var bass = MathF.Sign(Sine(bassNote, t)) * 0.08f * MathF.Exp(-bassTime * 4f);

            var eighth = beat / 4f;
            var step = (int)(t / eighth);
            var arpTime = t % eighth;
            var arp = Triangle(root * 4f * chord[step % chord.Length], t) * 0.07f * MathF.Exp(-arpTime * 10f);

            var kick = beatIndex % 2 == 0 ? Sine(60f + 80f * MathF.Exp(-inBeat * 30f), inBeat) * MathF.Exp(-inBeat * 9f) * 0.35f : 0f;
            var hatTime = (t + beat / 2f) % beat;
            var hat = hats(t) * MathF.Exp(-hatTime * 60f) * 0.12f;

            samples[i] = bass + arp + kick + hat;
        }
        return new AudioClip(name, Synth.Levelled(samples), Synth.SampleRate);
    }

    private static float Triangle(float frequency, float t)
    {
        var phase = t * frequency % 1f;
        return 4f * MathF.Abs(phase - 0.5f) - 1f;
    }
}
