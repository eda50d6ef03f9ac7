using RoboShift.Engine.Audio;

namespace RoboShift.Content.Sounds;

/// <summary>The short answers to what a player does: rising, setting down, changing weapon, a locked choice, health running low.</summary>
public static class ActionSounds
{
    private static readonly Lazy<AudioClip> Rise = new(MakeTakeOff);
    private static readonly Lazy<AudioClip> SetDown = new(MakeLanding);
    private static readonly Lazy<AudioClip> Change = new(MakeWeaponChange);
    private static readonly Lazy<AudioClip> No = new(MakeDenied);
    private static readonly Lazy<AudioClip> Alarm = new(MakeLowHealth);

    /// <summary>Thrust spooling up: a tone rising under a swelling rush of air.</summary>
    public static AudioClip TakeOff => Rise.Value;

    /// <summary>A soft, heavy set-down: a saturated low thud and a puff of air.</summary>
    public static AudioClip Landing => SetDown.Value;

    /// <summary>Two quick mechanical clicks, the second higher: a magazine swapped.</summary>
    public static AudioClip WeaponChange => Change.Value;

    /// <summary>Two low, buzzy notes falling: that cannot be had yet.</summary>
    public static AudioClip Denied => No.Value;

    /// <summary>Two bright beeps over the crash's clank: health is low.</summary>
    public static AudioClip LowHealth => Alarm.Value;

    private static AudioClip MakeTakeOff()
    {
        const float length = 0.9f;
        var rush = GameSounds.FilteredNoise(61, t => 0.08f + 0.4f * t / length);
        var phase = 0f;
        return Synth.Generate("take-off", length, t =>
        {
            var swell = MathF.Min(1f, t * 8f) * MathF.Exp(-MathF.Max(0f, t - 0.55f) * 9f);
            phase += 2f * MathF.PI * (160f + 420f * t / length) / Synth.SampleRate;
            var tone = (MathF.Sin(phase) + 0.4f * MathF.Sin(2f * phase)) * 0.22f;
            return (tone + rush(t) * 1.1f) * swell;
        });
    }

    private static AudioClip MakeLanding()
    {
        var puff = GameSounds.FilteredNoise(67, t => 0.3f * MathF.Exp(-t * 6f) + 0.03f);
        var phase = 0f;
        return Synth.Generate("landing", 0.5f, t =>
        {
            phase += 2f * MathF.PI * (55f + 60f * MathF.Exp(-t * 14f)) / Synth.SampleRate;
            var thud = MathF.Tanh(2.5f * MathF.Sin(phase)) * MathF.Exp(-t * 11f) * 0.45f;
            return thud + puff(t) * MathF.Exp(-t * 7f) * 1.2f;
        });
    }

    private static AudioClip MakeWeaponChange()
    {
        var grit = GameSounds.FilteredNoise(71, _ => 0.85f);
        float[] clicks = [0f, 0.075f];
        return Synth.Generate("weapon change", 0.2f, t =>
        {
            var sum = 0f;
            for (var i = 0; i < clicks.Length; i++)
            {
                var since = t - clicks[i];
                if (since < 0) continue;
                var ring = GameSounds.Sine(1900f + 700f * i, since) * 0.6f + GameSounds.Sine(3300f + 900f * i, since) * 0.3f;
                sum += (ring * 0.35f + grit(t) * 0.5f) * MathF.Exp(-since * 90f);
            }
            return sum;
        });
    }

    private static AudioClip MakeDenied()
    {
        float[] notes = [196f, 146.83f];
        const float step = 0.13f;
        var phase = 0f;
        return Synth.Generate("denied", step * notes.Length + 0.04f, t =>
        {
            var i = Math.Min((int)(t / step), notes.Length - 1);
            var since = t - i * step;
            phase += 2f * MathF.PI * notes[i] / Synth.SampleRate;
            // A square-ish buzz, softened, with each note's own short attack and fall.
            var buzz = MathF.Tanh(4f * MathF.Sin(phase)) * 0.25f;
            return buzz * MathF.Min(1f, since * 200f) * MathF.Exp(-since * 9f);
        });
    }

    private static AudioClip MakeLowHealth()
    {
        const float beep = 0.11f;
        const float gap = 0.07f;
        return Synth.Generate("low health", 2 * beep + gap + 0.03f, t =>
        {
            var since = t < beep + gap ? t : t - beep - gap;
            if (since > beep) return 0f;
            var fade = MathF.Min(1f, MathF.Min(since, beep - since) * 300f);
            return (GameSounds.Sine(988f, t) + 0.3f * GameSounds.Sine(1976f, t)) * 0.3f * fade;
        });
    }
}
