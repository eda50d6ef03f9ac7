using RoboShift.Engine.Audio;

namespace RoboShift.Content.Sounds;

/// <summary>
/// Synthesises every sound of the game on a worker thread from the start, while the window opens
/// and the first screens play, so that no scene's build stops for seconds of music (the city's
/// tune alone was most of its build). Each sound is made once: a scene that asks for one before
/// the worker gets to it makes it itself or waits for the worker's, the same sound either way.
/// </summary>
public static class SoundWarmUp
{
    /// <summary>The menus' first, then the city's, then the rest.</summary>
    private static readonly Func<AudioClip>[] Sounds =
    [
        () => GameSounds.MenuMusicLoop, () => DialogSounds.ButtonClick, () => GameSounds.MusicLoop, () => GameSounds.MetalHit,
        () => GameSounds.TransformSound, () => StepSounds.RobotSteps, () => GameSounds.RocketLaunch, () => GameSounds.Explosion,
        () => GameSounds.ExplosionLow, () => GameSounds.ExplosionHigh, () => GameSounds.GunShot, () => GameSounds.GrenadeThump,
        () => GameSounds.Laser, () => DialogSounds.LevelComplete, () => DialogSounds.LevelFail, () => DialogSounds.TypingTick,
        () => DialogSounds.ClockTick, () => DialogSounds.HealthGone, () => GameSounds.HarbourMusicLoop, () => StepSounds.Hoofbeats,
        () => StepSounds.Pawsteps, () => CountryMusic.Farmland, () => CountryMusic.Hills, () => CountryMusic.Village, () => CountryMusic.Canyon,
    ];

    public static void Start() => Task.Run(() =>
    {
        foreach (var sound in Sounds) sound();
    });
}
