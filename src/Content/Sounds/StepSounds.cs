using RoboShift.Engine.Audio;

namespace RoboShift.Content.Sounds;

/// <summary>Footstep loops for the walking forms: hooves at a gallop, soft paws, and the robot's heavy metal feet.</summary>
public static class StepSounds
{
    private static readonly Lazy<AudioClip> Hooves = new(() => Steps("hoofbeats", 0.6f, [0f, 0.1f, 0.3f, 0.4f], 13, 170f, 26f));
    private static readonly Lazy<AudioClip> Paws = new(() => Steps("pawsteps", 0.5f, [0f, 0.06f, 0.25f, 0.31f], 17, 90f, 40f));
    private static readonly Lazy<AudioClip> Metal = new(MakeRobotSteps);

    /// <summary>A gallop's four beats, over and over.</summary>
    public static AudioClip Hoofbeats => Hooves.Value;

    /// <summary>A big cat's muffled bounding steps.</summary>
    public static AudioClip Pawsteps => Paws.Value;

    /// <summary>Two clanking footfalls a loop.</summary>
    public static AudioClip RobotSteps => Metal.Value;

    /// <summary>A loop of <paramref name="length"/> seconds with a knock of low thump and noise at each beat.</summary>
    private static AudioClip Steps(string name, float length, float[] beats, int seed, float pitch, float sharpness)
    {
        var grit = GameSounds.FilteredNoise(seed, _ => 0.6f);
        return Synth.Generate(name, length, t =>
        {
            var sum = 0f;
            foreach (var at in beats)
            {
                var since = t - at;
                if (since < 0 || since > 0.12f) continue;
                sum += GameSounds.Sine(pitch - 300f * since, since) * MathF.Exp(-since * sharpness) * 0.5f;
            }
            return sum + grit(t) * sum * 0.8f;
        });
    }

    private static AudioClip MakeRobotSteps()
    {
        var grit = GameSounds.FilteredNoise(29, _ => 0.7f);
        return Synth.Generate("robot steps", 0.8f, t =>
        {
            var since = t % 0.4f;
            var thump = GameSounds.Sine(70f, since) * MathF.Exp(-since * 22f) * 0.5f;
            var clank = (GameSounds.Sine(820f, since) + GameSounds.Sine(1460f, since) * 0.5f) * MathF.Exp(-since * 45f) * 0.12f;
            return thump + clank + grit(t) * MathF.Exp(-since * 60f) * 0.3f;
        });
    }
}
