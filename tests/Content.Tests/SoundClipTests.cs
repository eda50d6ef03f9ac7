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
        var clip = AllClips().Single(c => c.Name == name);
        var peak = clip.Samples.Max(MathF.Abs);
        Assert.True(peak < HighestPeak, $"{name} peaks at {peak:0.000}");
        Assert.True(peak > 0.02f, $"{name} is silent");
        var (shortest, longest) = name.EndsWith(" music") ? (8f, 30f) : (0.015f, 2.5f);
        Assert.InRange(clip.Length, shortest, longest);
    }

    [Fact]
    public void The_tunes_are_levelled_within_two_decibels()
    {
        var levels = AllClips().Where(c => c.Name.EndsWith(" music")).Select(c => (c.Name, Db: Synth.RmsDb(c.Samples))).ToList();
        Assert.True(levels.Count >= 7, "every place's tune and the menus'");
        var spread = levels.Max(l => l.Db) - levels.Min(l => l.Db);
        Assert.True(spread <= 2f, string.Join(", ", levels.Select(l => $"{l.Name} {l.Db:0.0} dB")));
    }

    private static IEnumerable<AudioClip> AllClips() =>
    [
        GameSounds.TransformSound, GameSounds.MusicLoop, GameSounds.HarbourMusicLoop, GameSounds.MenuMusicLoop,
        GameSounds.RocketLaunch, GameSounds.Explosion, GameSounds.ExplosionLow, GameSounds.ExplosionHigh,
        GameSounds.MetalHit, GameSounds.GunShot, GameSounds.GrenadeThump, GameSounds.Laser,
        CountryMusic.Farmland, CountryMusic.Hills, CountryMusic.Village, CountryMusic.Canyon,
        DialogSounds.LevelComplete, DialogSounds.LevelFail, DialogSounds.ButtonClick, DialogSounds.TypingTick, DialogSounds.HealthGone,
        StepSounds.Hoofbeats, StepSounds.Pawsteps, StepSounds.RobotSteps,
    ];
}
