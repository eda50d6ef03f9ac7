using System.Diagnostics;

namespace RoboShift.Render.Bench;

/// <summary>Frame times of a measured run, after a warm-up, and what each frame allocated.</summary>
internal sealed record FrameStats(double MedianMs, double P90Ms, double BytesPerFrame)
{
    public static FrameStats Measure(int warmup, int frames, Action frame)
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
        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        Array.Sort(times);
        return new FrameStats(times[frames / 2], times[(int)(frames * 0.9)], allocated / (double)frames);
    }
}
