using System.Runtime.InteropServices;
using System.Text;

namespace RoboShift.Engine.Prefs;

/// <summary>
/// Makes a folder's entries (a rename into it) reach the device. On Linux and macOS the folder is
/// opened and fsync'ed through libc, looked up in the running process so no library name is guessed;
/// Windows journals the rename itself and offers no folder flush, so there it does nothing.
/// </summary>
internal static unsafe class FolderSync
{
    // O_RDONLY is 0 on Linux and macOS alike; the other open flags differ, so none is used.
    private const int OpenReadOnly = 0;

    private static readonly delegate* unmanaged<byte*, int, int> s_open;
    private static readonly delegate* unmanaged<int, int> s_fsync;
    private static readonly delegate* unmanaged<int, int> s_close;

#pragma warning disable CA1810 // the look-up runs only on the platforms that have these calls
    static FolderSync()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS()) return;
        var process = NativeLibrary.GetMainProgramHandle();
        if (!NativeLibrary.TryGetExport(process, "open", out var open)
            || !NativeLibrary.TryGetExport(process, "fsync", out var fsync)
            || !NativeLibrary.TryGetExport(process, "close", out var close))
            return;
        s_open = (delegate* unmanaged<byte*, int, int>)open;
        s_fsync = (delegate* unmanaged<int, int>)fsync;
        s_close = (delegate* unmanaged<int, int>)close;
    }
#pragma warning restore CA1810

    /// <summary>True when the folder was flushed; false where the platform cannot (or the call failed).</summary>
    public static bool Flush(string directory)
    {
        if (s_fsync == null) return false;
        var path = Encoding.UTF8.GetBytes(directory + "\0");
        int fd;
        fixed (byte* p = path) fd = s_open(p, OpenReadOnly);
        if (fd < 0) return false;
        var flushed = s_fsync(fd) == 0;
        s_close(fd);
        return flushed;
    }
}
