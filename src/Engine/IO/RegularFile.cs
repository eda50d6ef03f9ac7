using System.Runtime.InteropServices;
using System.Text;

namespace RoboShift.Engine.IO;

/// <summary>A file that is not a regular file, or is larger than the reader accepts.</summary>
public sealed class UnsuitableFileException(string message) : IOException(message);

/// <summary>
/// Reads the files a player or a download hands the game (the store, settings, scripts, assets):
/// only a regular file is opened, so a named pipe cannot hang the game and a device such as
/// <c>/dev/zero</c> cannot fill its memory, and never more than a cap.
/// </summary>
public static class RegularFile
{
    /// <summary>The file's bytes.</summary>
    /// <exception cref="FileNotFoundException">No file there.</exception>
    /// <exception cref="UnsuitableFileException">Not a regular file, or more than <paramref name="maxBytes"/>.</exception>
    /// <exception cref="IOException">It cannot be read.</exception>
    /// <exception cref="UnauthorizedAccessException">No permission to read it.</exception>
    public static byte[] ReadAllBytes(string path, int maxBytes)
    {
        // Checked before opening: opening a pipe for reading waits for a writer.
        var kind = FileKinds.Of(path);
        if (kind == FileKind.Missing) throw new FileNotFoundException($"No file at '{path}'.", path);
        if (kind != FileKind.Regular) throw new UnsuitableFileException($"'{path}' is {Describe(kind)}, not a regular file");
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize: 1);
        using var content = new MemoryStream();
        var chunk = new byte[64 * 1024];
        int read;
        while ((read = stream.Read(chunk, 0, chunk.Length)) > 0)
        {
            if (content.Length + read > maxBytes) throw new UnsuitableFileException($"'{path}' is larger than {maxBytes} bytes");
            content.Write(chunk, 0, read);
        }
        return content.ToArray();
    }

    /// <summary>The file's text, read as UTF-8 (a leading byte-order mark is skipped; invalid bytes fail).</summary>
    /// <exception cref="DecoderFallbackException">Bytes that are not UTF-8.</exception>
    public static string ReadAllText(string path, int maxBytes) => StrictUtf8.GetString(WithoutByteOrderMark(ReadAllBytes(path, maxBytes)));

    /// <summary>UTF-8 that refuses invalid bytes instead of replacing them.</summary>
    public static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>The bytes after a leading UTF-8 byte-order mark, as some editors write one.</summary>
    public static ReadOnlySpan<byte> WithoutByteOrderMark(ReadOnlySpan<byte> bytes) =>
        bytes.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]) ? bytes[3..] : bytes;

    private static string Describe(FileKind kind) => kind switch
    {
        FileKind.Directory => "a folder",
        FileKind.Pipe => "a named pipe",
        FileKind.Device => "a device",
        FileKind.Socket => "a socket",
        _ => "a special file",
    };
}

internal enum FileKind
{
    Missing,
    Regular,
    Directory,
    Pipe,
    Device,
    Socket,
    Other,
}

/// <summary>
/// What kind of entry a path names (links followed). On Linux and macOS it asks the .NET runtime's
/// own native shim (its <c>stat</c>, with a layout and mode bits that are the same on every platform);
/// elsewhere, or if the shim cannot be found, only folders are told apart.
/// </summary>
internal static unsafe class FileKinds
{
    // The shim's mode bits (the same values on every Unix it runs on).
    private const int TypeMask = 0xF000;
    private const int Pipe = 0x1000;
    private const int CharDevice = 0x2000;
    private const int DirectoryMode = 0x4000;
    private const int BlockDevice = 0x6000;
    private const int RegularMode = 0x8000;
    private const int SocketMode = 0xC000;

    // The shim's file status begins with two 32-bit fields, flags then mode; the rest is left room.
    private const int StatusBytes = 512;

    private static readonly delegate* unmanaged<byte*, byte*, int> s_stat;

#pragma warning disable CA1810 // the look-up runs only where the shim exists
    static FileKinds()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS()) return;
        var name = OperatingSystem.IsMacOS() ? "libSystem.Native.dylib" : "libSystem.Native.so";
        var path = Path.Combine(RuntimeEnvironment.GetRuntimeDirectory(), name);
        if (!NativeLibrary.TryLoad(path, out var library) && !NativeLibrary.TryLoad("libSystem.Native", out library)) return;
        if (NativeLibrary.TryGetExport(library, "SystemNative_Stat", out var stat)) s_stat = (delegate* unmanaged<byte*, byte*, int>)stat;
    }
#pragma warning restore CA1810

    public static FileKind Of(string path)
    {
        if (s_stat == null) return Directory.Exists(path) ? FileKind.Directory : File.Exists(path) ? FileKind.Regular : FileKind.Missing;
        var name = Encoding.UTF8.GetBytes(path + "\0");
        var status = stackalloc byte[StatusBytes];
        int result;
        fixed (byte* p = name) result = s_stat(p, status);
        if (result != 0) return File.Exists(path) || Directory.Exists(path) ? FileKind.Other : FileKind.Missing;
        return (((int*)status)[1] & TypeMask) switch
        {
            RegularMode => FileKind.Regular,
            DirectoryMode => FileKind.Directory,
            Pipe => FileKind.Pipe,
            CharDevice or BlockDevice => FileKind.Device,
            SocketMode => FileKind.Socket,
            _ => FileKind.Other,
        };
    }
}
