/*
 * Plays one city level from a fixed key script and records the sound frame by frame through a
 * MixRecording. The script's waits and key presses all go through the local Play, so no stepped
 * frame is missing from the recording. After the last scripted second, the test measures peaks and
 * loudness over the whole run and checks them against the limiter's ceiling.
 */
using System.Numerics;
using RoboShift.Content.Models;
using RoboShift.Engine.Audio;
using RoboShift.Engine.Input;
using RoboShift.Game.Level;

namespace RoboShift.Content.Tests;

/// <summary>A city level played from a script, recorded through the window's mixing and measured.</summary>
public sealed class MixRecordingTests(ITestOutputHelper output)
{
    [Fact]
    public void A_scripted_level_never_reaches_full_scale_and_the_music_sits_under_the_effects()
    {
        using var level = new CityLevel(0);
        var recording = new MixRecording(level.World);
        void Play(float seconds)
        {
            for (var i = 0; i < level.FramesIn(seconds); i++)
            {
                level.Step();
                // Each recorded slice is as long as the frame just stepped, which keeps the sound
                // in step with the level's clock.
                recording.Record(level.FrameTime);
            }
        }
        // The 0.1 s after the release separates one press from the next, so the three Q presses in
        // a row count as three.
        void Press(Key key, float held = 0.1f)
        {
            level.World.Input.SetKey(key, true);
            Play(held);
            level.World.Input.SetKey(key, false);
            Play(0.1f);
        }

        Play(6f);
        Press(Key.T);
        Play(3f);
        Press(Key.Space);
        Play(1f);
        Press(Key.L);
        Play(2f);
        Press(Key.Q);
        Press(Key.Q);
        Press(Key.Q);
        Press(Key.F, held: 2f);
        Press(Key.Digit2);
        Play(4f);
        // A pile-up: six wrecks within half a second, more than the limiter alone is for.
        for (var i = 0; i < 6; i++)
        {
            level.World.Instantiate(Effects.Explosion, new Vector3(i * 3f, 0, 15), Quaternion.Identity);
            Play(0.08f);
        }
        Play(2f);
        Press(Key.P);
        Play(1f);
        Press(Key.Enter);
        Play(1f);
        level.Named("Main Camera").GetBehaviour<GameDialogs_QV>()!.Dia_Success();
        Play(2f);

        var speakers = recording.Output;
        var raw = recording.Raw;
        var rate = recording.SampleRate;
        var music = Loudness.Integrated(recording.Bus(AudioBus.Music), rate);
        var effects = Loudness.Integrated(recording.Bus(AudioBus.Effects), rate);
        output.WriteLine($"{speakers.Length / (float)rate:0.0} s; raw peak {raw.Max(MathF.Abs):0.000}, {raw.Count(s => MathF.Abs(s) >= 1f)} raw samples at full scale; "
            + $"output peak {speakers.Max(MathF.Abs):0.000}; loudness: mix {Loudness.Integrated(speakers, rate):0.0} LUFS, music {music:0.0}, effects {effects:0.0}, UI {Loudness.Integrated(recording.Bus(AudioBus.Ui), rate):0.0}");

        // This comes before the ceiling check because a raw mix that stayed below the ceiling
        // would pass that check without the limiter doing anything.
        Assert.True(raw.Max(MathF.Abs) > PeakLimiter.Ceiling, "the pile-up should have needed the limiter");
        Assert.True(speakers.Max(MathF.Abs) <= PeakLimiter.Ceiling + 1e-6f);
        Assert.DoesNotContain(speakers, s => MathF.Abs(s) >= 1f);
        // The music is heard under the effects, neither buried nor on top.
        Assert.InRange(effects - music, 2, 12);
    }
}
