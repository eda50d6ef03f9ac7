/*
 * Checks the mix's gain arithmetic and the limiter that holds the summed sound below its ceiling.
 */
using RoboShift.Engine.Audio;

namespace RoboShift.Engine.Tests.Audio;

public sealed class AudioMixTests
{
    [Fact]
    public void A_bus_plays_at_its_volume_times_the_master()
    {
        var mix = new AudioMix { Master = 0.5f };
        mix[AudioBus.Music] = 0.8f;
        // Volumes out of range are tamed: 2 counts as 1, giving 0.5 after the master, and NaN
        // counts as silence.
        mix[AudioBus.Ui] = 2f;
        mix[AudioBus.Effects] = float.NaN;
        Assert.Equal(0.4f, mix.Gain(AudioBus.Music), 4);
        Assert.Equal(0.5f, mix.Gain(AudioBus.Ui), 4);
        Assert.Equal(0f, mix.Gain(AudioBus.Effects));
    }

    [Fact]
    public void The_limiter_keeps_three_explosions_at_once_under_full_scale_and_lets_quiet_sound_through()
    {
        const int rate = 48000;
        var limiter = new PeakLimiter(rate, channels: 2);
        var loud = new float[rate * 2];
        // Stereo samples are interleaved, left then right, here with a peak of 3.
        for (var i = 0; i < rate; i++) loud[2 * i] = loud[2 * i + 1] = 3f * MathF.Sin(i * 0.05f);
        limiter.Process(loud);
        Assert.True(loud.Max(MathF.Abs) <= PeakLimiter.Ceiling);

        // A second of quiet afterwards: the gain has come back, so quiet sound is untouched.
        var quiet = new float[rate * 2];
        for (var i = 0; i < rate; i++) quiet[2 * i] = quiet[2 * i + 1] = 0.2f * MathF.Sin(i * 0.05f);
        limiter.Process(quiet);
        // Skipping 48000 values of interleaved stereo skips 24000 frames, so only the last half
        // second is judged, after the gain has had time to recover.
        var tail = quiet.AsSpan(rate).ToArray();
        Assert.InRange(tail.Max(MathF.Abs), 0.199f, 0.2f);
    }
}
