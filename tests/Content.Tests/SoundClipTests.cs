/*
 * Measures the game's synthesised clips straight from their samples, without a World or a mixer.
 * AllClips is the one list that every test draws on, and the theories take clip names from it and
 * look the clip up again by name. Tunes are told from other sounds by a name ending in " music",
 * which decides their length limits, the loudness comparison and most of the loop checks.
 */
using RoboShift.Content.Sounds;
using RoboShift.Engine.Audio;

namespace RoboShift.Content.Tests;

/// <summary>Every synthesised sound rendered and measured: none reaches full scale, each lasts as long as it should, the tunes sit at one level.</summary>
public sealed class SoundClipTests
{
    /// <summary>Comfortably under full scale, so the mix has room before the limiter.</summary>
    private const float HighestPeak = 0.95f;

    public static TheoryData<string> ClipNames => [.. AllClips().Select(c => c.Name)];

    [Theory]
    [MemberData(nameof(ClipNames))]
    public void Clip_stays_under_full_scale_and_lasts_its_length(string name)
    {
        // Single throws when two clips share a name, so names in the list must be unique.
        var clip = AllClips().Single(c => c.Name == name);
        var peak = clip.Samples.Max(MathF.Abs);
        Assert.True(peak < HighestPeak, $"{name} peaks at {peak:0.000}");
        Assert.True(peak > 0.02f, $"{name} is silent");
        // A tune must last 8 to 30 s and any other sound 0.015 to 2.5 s, so a tune renamed without
        // the suffix would fail on its length.
        var (shortest, longest) = name.EndsWith(" music") ? (8f, 30f) : (0.015f, 2.5f);
        Assert.InRange(clip.Length, shortest, longest);
    }

    [Fact]
    public void The_tunes_are_levelled_within_two_loudness_units()
    {
        var levels = AllClips().Where(c => c.Name.EndsWith(" music")).Select(c => (c.Name, Lufs: Loudness.Integrated(c.Samples, c.SampleRate))).ToList();
        // The list has three music loops from GameSounds and four pieces from CountryMusic, 3 + 4
        // = 7. A lost suffix would otherwise drop a tune from the comparison unnoticed.
        Assert.True(levels.Count >= 7, "every place's tune and the menus'");
        var spread = levels.Max(l => l.Lufs) - levels.Min(l => l.Lufs);
        // Both limits are needed: tunes 1.4 above and 1.4 below the target each pass the 1.5 check
        // that follows, yet their spread of 2.8 fails here.
        Assert.True(spread <= 2, string.Join(", ", levels.Select(l => $"{l.Name} {l.Lufs:0.0} LUFS")));
        Assert.All(levels, l => Assert.InRange(l.Lufs, Synth.MusicLufs - 1.5, Synth.MusicLufs + 1.5));
    }

    /// <summary>A loop's last sample runs into its first no more steeply than any two neighbours inside it, so the seam cannot click.</summary>
    [Theory]
    [MemberData(nameof(LoopNames))]
    public void A_loop_joins_its_end_to_its_start_without_a_step(string name)
    {
        var samples = AllClips().Single(c => c.Name == name).Samples;
        // In a loop the last sample is followed by the first, so this is the one step that the
        // scan of neighbours below does not see.
        var seam = MathF.Abs(samples[^1] - samples[0]);
        var steepest = 0f;
        for (var i = 1; i < samples.Length; i++) steepest = MathF.Max(steepest, MathF.Abs(samples[i] - samples[i - 1]));
        // With a steepest inner step of 0.2, a seam of 0.15 passes and one of 0.25 fails.
        Assert.True(seam <= steepest, $"{name} steps {seam:0.000} at its seam, {steepest:0.000} at most inside");
    }

    /// <summary>
    /// The laser beam is added by its own name, because it loops without being a tune.
    /// </summary>
    public static TheoryData<string> LoopNames => [.. AllClips().Where(c => c.Name.EndsWith(" music") || c.Name == GameSounds.LaserBeam.Name).Select(c => c.Name)];

    /// <summary>
    /// A new sound is tested only once it is added here.
    /// </summary>
    private static IEnumerable<AudioClip> AllClips() =>
    [
        GameSounds.TransformSound, GameSounds.MusicLoop, GameSounds.HarbourMusicLoop, GameSounds.MenuMusicLoop,
        GameSounds.RocketLaunch, GameSounds.Explosion, GameSounds.ExplosionLow, GameSounds.ExplosionHigh,
        GameSounds.MetalHit, GameSounds.GunShot, GameSounds.GrenadeThump, GameSounds.Laser,
        CountryMusic.Farmland, CountryMusic.Hills, CountryMusic.Village, CountryMusic.Canyon,
        GameSounds.LaserBeam, GameSounds.LaserRelease,
        DialogSounds.LevelComplete, DialogSounds.LevelFail, DialogSounds.ButtonClick, DialogSounds.TypingTick, DialogSounds.HealthGone,
        DialogSounds.ClockTick, DialogSounds.FinalTick,
        ActionSounds.TakeOff, ActionSounds.Landing, ActionSounds.WeaponChange, ActionSounds.Denied, ActionSounds.LowHealth,
        StepSounds.Hoofbeats, StepSounds.Pawsteps, StepSounds.RobotSteps,
    ];
}
