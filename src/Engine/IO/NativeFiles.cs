using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace RoboShift.Engine.IO;

/// <summary>
/// The .NET runtime's own native file calls (<c>libSystem.Native</c>, the shim its file classes use),
/// for what those classes cannot say: the kind of a path or an open handle, and an open that does
/// not follow a link. The shim's status layout, mode bits and open flags are its own, the same on
/// every Unix. Imported statically: a NativeAOT build links the shim into the executable, where a
/// look-up by library name finds nothing.
/// </summary>
internal static unsafe partial class NativeFiles
{
    private const string Shim = "libSystem.Native";

    // The shim's open flags (its own values, turned into the platform's by the shim).
    public const int ReadOnly = 0x0000;
    public const int ReadWrite = 0x0002;
    public const int CloseOnExec = 0x0010;
    public const int Create = 0x0020;
    public const int NoFollow = 0x0200;

    // The shim's file status: two 32-bit fields, flags then mode, then more than this code reads.
    private const int StatusBytes = 512;
    private const int TypeMask = 0xF000;

    [LibraryImport(Shim, EntryPoint = "SystemNative_Stat", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int Stat(string path, byte* status);

    [LibraryImport(Shim, EntryPoint = "SystemNative_LStat", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int LStat(string path, byte* status);

    [LibraryImport(Shim, EntryPoint = "SystemNative_FStat", SetLastError = true)]
    private static partial int FStat(SafeFileHandle file, byte* status);

    [LibraryImport(Shim, EntryPoint = "SystemNative_Open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial nint Open(string path, int flags, int mode);

    [LibraryImport(Shim, EntryPoint = "SystemNative_FSync", SetLastError = true)]
    private static partial int FSync(SafeFileHandle file);

    // ENOENT and ENOTDIR, the same numbers on Linux and macOS.
    private const int NoEntry = 2;
    private const int NotADirectory = 20;

    /// <summary>No entry at the path.</summary>
    public const int Missing = -1;

    /// <summary>An entry the system will not describe (no permission on the way, a loop of links).</summary>
    public const int Unknown = -2;

    /// <summary>The mode's type bits of the entry at <paramref name="path"/> (links followed unless <paramref name="followLinks"/> is false), or <see cref="Missing"/> or <see cref="Unknown"/>.</summary>
    public static int TypeOf(string path, bool followLinks)
    {
        var status = stackalloc byte[StatusBytes];
        var result = followLinks ? Stat(path, status) : LStat(path, status);
        if (result == 0) return ((int*)status)[1] & TypeMask;
        return Marshal.GetLastPInvokeError() is NoEntry or NotADirectory ? Missing : Unknown;
    }

    /// <summary>The mode's type bits of an open file.</summary>
    public static int TypeOf(SafeFileHandle file)
    {
        var status = stackalloc byte[StatusBytes];
        if (FStat(file, status) != 0) throw new IOException($"The file's kind cannot be read: {Marshal.GetLastPInvokeErrorMessage()}");
        return ((int*)status)[1] & TypeMask;
    }

    /// <summary>Opens <paramref name="path"/> with the shim's <paramref name="flags"/>; the handle is invalid on failure, with the system's error number.</summary>
    public static SafeFileHandle OpenHandle(string path, int flags, out int error)
    {
        var fd = Open(path, flags | CloseOnExec, Convert.ToInt32("666", 8));
        error = fd < 0 ? Marshal.GetLastPInvokeError() : 0;
        return new SafeFileHandle(fd, ownsHandle: true);
    }

    /// <summary>Flushes an open file or folder to its device; false when the system refuses.</summary>
    public static bool Flush(SafeFileHandle file) => FSync(file) == 0;
}
