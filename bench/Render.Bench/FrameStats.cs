using System.Diagnostics;

namespace RoboShift.Render.Bench;

/// <summary>The frame times of one measured run after its warm-up, and what its frames allocated.</summary>
internal sealed record FrameSample(double[] TimesMs, long AllocatedBytes)
{
    public static FrameSample Measure(int warmup, int frames, Action frame)
    {
        for (var i = 0; i < warmup; i++) frame();
        var times = new double[frames];
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            frame();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        return new FrameSample(times, GC.GetAllocatedBytesForCurrentThread() - allocatedBefore);
    }
}

/// <summary>Median and 90th percentile over the frames of several runs, and the bytes allocated per frame.</summary>
internal sealed record FrameStats(double MedianMs, double P90Ms, double BytesPerFrame)
{
    public static FrameStats Of(IReadOnlyList<FrameSample> samples)
    {
        var times = samples.SelectMany(s => s.TimesMs).Order().ToArray();
        return new FrameStats(times[times.Length / 2], times[(int)(times.Length * 0.9)], samples.Sum(s => s.AllocatedBytes) / (double)times.Length);
    }
}
