using System.Globalization;

namespace RoboShift.Render.Bench;

/// <summary>
/// What a game frame's phases allocated (the update, the drawing, the end of the frame), and in
/// how many frames, so a byte or so a frame can be traced to where it comes from.
/// </summary>
internal sealed class PhaseAllocations
{
    private readonly long[] _bytes = new long[3];
    private readonly int[] _frames = new int[3];
    private int _count;

    public void Add(long update, long draw, long end)
    {
        _count++;
        Add(0, update);
        Add(1, draw);
        Add(2, end);
    }

    private void Add(int phase, long bytes)
    {
        if (bytes == 0) return;
        _bytes[phase] += bytes;
        _frames[phase]++;
    }

    public void Clear()
    {
        Array.Clear(_bytes);
        Array.Clear(_frames);
        _count = 0;
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"allocated in {_count} frames: update {_bytes[0]} B in {_frames[0]} frames, drawing {_bytes[1]} B in {_frames[1]}, end of frame {_bytes[2]} B in {_frames[2]}");
}
