using System.Runtime.InteropServices;
using System.Text;

namespace RoboShift.Engine.Raylib;

/// <summary>
/// Tries a connection to a local (Unix-domain) socket through libc, found in the running process.
/// The class library's sockets would do the same, but they would load the networking assemblies,
/// which then stay resident for the whole run for this one check at start.
/// </summary>
internal static unsafe class LocalSocket
{
    private const int UnixFamily = 1; // AF_UNIX, the same on Linux and the BSDs
    private const int StreamType = 1; // SOCK_STREAM, likewise
    private const int PathOffset = 2; // Linux: a 16-bit family; the BSDs: a length byte, then the family byte

    private static readonly delegate* unmanaged<int, int, int, int> s_socket;
    private static readonly delegate* unmanaged<int, byte*, int, int> s_connect;
    private static readonly delegate* unmanaged<int, int> s_close;

#pragma warning disable CA1810 // the look-up runs only where libc has these calls
    static LocalSocket()
    {
        if (OperatingSystem.IsWindows()) return;
        var process = NativeLibrary.GetMainProgramHandle();
        if (!NativeLibrary.TryGetExport(process, "socket", out var socket)
            || !NativeLibrary.TryGetExport(process, "connect", out var connect)
            || !NativeLibrary.TryGetExport(process, "close", out var close))
            return;
        s_socket = (delegate* unmanaged<int, int, int, int>)socket;
        s_connect = (delegate* unmanaged<int, byte*, int, int>)connect;
        s_close = (delegate* unmanaged<int, int>)close;
    }
#pragma warning restore CA1810

    /// <summary>Null when libc's socket calls are not there; else whether a server accepted the connection.</summary>
    public static bool? Reaches(string path)
    {
        if (s_connect == null) return null;
        var bsd = !OperatingSystem.IsLinux();
        var abstractName = path.StartsWith('\0');
        if (abstractName && bsd) return false;
        var name = Encoding.UTF8.GetBytes(path);
        // A path names a file and ends in a zero byte; a Linux abstract name is its bytes exactly.
        var length = PathOffset + name.Length + (abstractName ? 0 : 1);
        var capacity = PathOffset + (bsd ? 104 : 108);
        if (name.Length == 0 || length > capacity) return false;

        var address = stackalloc byte[capacity];
        new Span<byte>(address, capacity).Clear();
        if (bsd)
        {
            address[0] = (byte)length;
            address[1] = UnixFamily;
        }
        else
        {
            *(ushort*)address = UnixFamily;
        }
        name.CopyTo(new Span<byte>(address + PathOffset, name.Length));

        var fd = s_socket(UnixFamily, StreamType, 0);
        if (fd < 0) return false;
        var connected = s_connect(fd, address, length) == 0;
        s_close(fd);
        return connected;
    }
}
