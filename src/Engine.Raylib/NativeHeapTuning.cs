using System.Runtime.InteropServices;

namespace RoboShift.Engine.Raylib;

/// <summary>
/// Sets glibc's two heap thresholds once, before the window opens. Software GL allocates each
/// texture and buffer from the C heap. glibc maps a block of 128 KB or more on its own and unmaps
/// it when freed, but after freeing one it raises that threshold to the block's size, so the next
/// screens' large blocks land in the heap proper, where a freed one in the middle stays resident:
/// the consent screen's full-window pictures left the main menu megabytes of such holes. Fixing
/// the threshold turns the raising off. The heap's top, which the driver's per-frame binning grows
/// and shrinks by megabytes, is handed back only past 8 MB, so frames do not give it back and fetch
/// it again (a 30-second city run made 14,000 such calls with glibc's own choice, 240 with this).
/// Where there is no <c>mallopt</c> nothing changes.
/// </summary>
internal static unsafe class NativeHeapTuning
{
    private const int TrimThresholdOption = -1; // M_TRIM_THRESHOLD
    private const int MapThresholdOption = -3; // M_MMAP_THRESHOLD
    private const int MapThreshold = 128 * 1024; // glibc's starting value
    private const int TrimThreshold = 8 * 1024 * 1024;

    public static void Apply()
    {
        if (!OperatingSystem.IsLinux()) return;
        if (!NativeLibrary.TryGetExport(NativeLibrary.GetMainProgramHandle(), "mallopt", out var address)) return;
        var mallopt = (delegate* unmanaged<int, int, int>)address;
        mallopt(MapThresholdOption, MapThreshold);
        mallopt(TrimThresholdOption, TrimThreshold);
    }
}
