using RoboShift.Engine.Audio;

namespace RoboShift.Content.Sounds;

/// <summary>The level's dialog sounds: outcome jingles and the small clicks of buttons and typing.</summary>
public static class DialogSounds
{
    private static readonly Lazy<AudioClip> Complete = new(() => Jingle("level complete", [523.25f, 659.25f, 783.99f, 1046.5f], 0.11f, 0.7f));
    private static readonly Lazy<AudioClip> Fail = new(() => Jingle("level failed", [392f, 311.13f, 261.63f, 130.81f], 0.22f, 0.9f));
    private static readonly Lazy<AudioClip> Click = new(() => Synth.Tone("button", 1250f, 0.06f, 0.35f, 820f));
    private static readonly Lazy<AudioClip> Tick = new(() => Synth.Tone("typing", 2600f, 0.018f, 0.18f));
    private static readonly Lazy<AudioClip> ClockTickClip = new(() => Synth.Tone("clock tick", 1760f, 0.05f, 0.3f, 1200f));
    private static readonly Lazy<AudioClip> FinalTickClip = new(() => Synth.Generate("final tick", 0.09f, t =>
        (GameSounds.Sine(2093f, t) * 0.6f + GameSounds.Sine(1046.5f, t) * 0.4f) * MathF.Exp(-t * 45f) * 0.6f));
    private static readonly Lazy<AudioClip> Down = new(() => Synth.Tone("health gone", 220f, 0.8f, 0.4f, 45f));

    /// <summary>A bright rising arpeggio that rings out on its top note.</summary>
    public static AudioClip LevelComplete => Complete.Value;

    /// <summary>A falling line ending on a low, long note; also for the time-up.</summary>
    public static AudioClip LevelFail => Fail.Value;

    public static AudioClip ButtonClick => Click.Value;

    /// <summary>One typed character of a briefing.</summary>
    public static AudioClip TypingTick => Tick.Value;

    /// <summary>Each second of the level's last half minute.</summary>
    public static AudioClip ClockTick => ClockTickClip.Value;

    /// <summary>Each of the level's last ten seconds: higher, louder and brighter than the tick before them.</summary>
    public static AudioClip FinalTick => FinalTickClip.Value;

    /// <summary>The player's health has run out.</summary>
    public static AudioClip HealthGone => Down.Value;

    /// <summary>
    /// Bell-like notes one after another, <paramref name="step"/> seconds apart; each rings on
    /// under the next and the last one for <paramref name="tail"/> seconds.
    /// </summary>
    private static AudioClip Jingle(string name, float[] notes, float step, float tail) =>
        Synth.Generate(name, step * (notes.Length - 1) + tail, t =>
        {
            var sum = 0f;
            for (var i = 0; i < notes.Length; i++)
            {
                var since = t - i * step;
                if (since < 0) break;
                var ring = MathF.Exp(-since * (i == notes.Length - 1 ? 4f : 9f));
                var phase = 2f * MathF.PI * notes[i] * since;
                sum += (MathF.Sin(phase) + 0.35f * MathF.Sin(2f * phase) + 0.12f * MathF.Sin(3f * phase)) * ring;
            }
            return sum * 0.22f;
        });
}
