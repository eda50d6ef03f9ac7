using RoboShift.Engine.Audio;
using RoboShift.Engine.Core;

namespace RoboShift.Content.Tests;

/// <summary>
/// Records what a headless run would sound like: after each frame it renders that frame's
/// length of every sounding source as the window's device plays them (each source's clip and
/// one-shots at its volume times its bus's, paused buses silent, the UI's voice over all), sums
/// them and sends the sum through the <see cref="PeakLimiter"/> the window's output has. Each bus
/// is also kept on its own, unlimited, to measure one against another.
/// </summary>
internal sealed class MixRecording(World world, int sampleRate = 22050)
{
    private readonly List<float> _mix = [];
    private readonly List<float>[] _buses = [[], [], []];
    private readonly PeakLimiter _limiter = new(sampleRate, channels: 1);
    private float[] _frame = [];

    public int SampleRate => sampleRate;

    /// <summary>The mix before the limiter.</summary>
    public float[] Raw => [.. _buses[0].Zip(_buses[1], (a, b) => a + b).Zip(_buses[2], (ab, c) => ab + c)];

    /// <summary>The mix after the limiter: what the speakers get.</summary>
    public float[] Output => [.. _mix];

    public float[] Bus(AudioBus bus) => [.. _buses[(int)bus]];

    /// <summary>Renders the frame that follows: <paramref name="seconds"/> from now.</summary>
    public void Record(float seconds)
    {
        var count = (int)MathF.Round(seconds * sampleRate);
        var start = _buses[0].Count;
        foreach (var list in _buses) list.AddRange(new float[count]);
        var mix = world.AudioMix;
        foreach (var source in world.Objects.All().SelectMany(o => o.Behaviours.OfType<AudioSource>()))
        {
            if (!source.IsActiveAndEnabled || mix.IsPaused(source.Bus)) continue;
            var gain = source.Volume * mix.Gain(source.Bus);
            if (source.IsPlaying) Add(source.Bus, source.Clip!, source.PlaybackTime, source.Loop, gain, start, count);
            if (source.Bus == AudioBus.Ui) continue;
            var now = mix.Now(source.Bus);
            foreach (var shot in source.OneShots) Add(source.Bus, shot.Clip, (float)(now - shot.StartTime), false, gain * shot.Volume, start, count);
        }
        foreach (var shot in mix.UiVoice)
            Add(AudioBus.Ui, shot.Clip, (float)(mix.Now(AudioBus.Ui) - shot.StartTime), false, shot.Volume * mix.Gain(AudioBus.Ui), start, count);

        if (_frame.Length != count) _frame = new float[count];
        for (var i = 0; i < count; i++) _frame[i] = _buses[0][start + i] + _buses[1][start + i] + _buses[2][start + i];
        _limiter.Process(_frame);
        _mix.AddRange(_frame);
    }

    private void Add(AudioBus bus, AudioClip clip, float at, bool loop, float gain, int start, int count)
    {
        var samples = clip.Samples;
        var target = _buses[(int)bus];
        var from = (long)MathF.Round(at * clip.SampleRate);
        for (var i = 0; i < count; i++)
        {
            var index = from + i * clip.SampleRate / sampleRate;
            if (loop) index %= samples.Length;
            else if (index >= samples.Length) break;
            if (index >= 0) target[start + i] += samples[index] * gain;
        }
    }
}
