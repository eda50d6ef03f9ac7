using System.Text;
using Microsoft.Win32.SafeHandles;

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
        // Asked again of the open file: the entry may have been swapped for a device since the look.
        if (FileKinds.Of(stream.SafeFileHandle) is not FileKind.Regular and var opened)
            throw new UnsuitableFileException($"'{path}' is {Describe(opened)}, not a regular file");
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

    /// <summary>The file's text, read as UTF-8 (see <see cref="AsUtf8"/>; invalid bytes fail).</summary>
    /// <exception cref="DecoderFallbackException">Bytes that are not UTF-8.</exception>
    public static string ReadAllText(string path, int maxBytes) => StrictUtf8.GetString(AsUtf8(ReadAllBytes(path, maxBytes)));

    /// <summary>UTF-8 that refuses invalid bytes instead of replacing them.</summary>
    public static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private static readonly UnicodeEncoding s_strictUtf16 = new(bigEndian: false, byteOrderMark: false, throwOnInvalidBytes: true);
    private static readonly UnicodeEncoding s_strictUtf16BigEndian = new(bigEndian: true, byteOrderMark: false, throwOnInvalidBytes: true);

    /// <summary>
    /// A text file's bytes as UTF-8, as editors save them: leading UTF-8 byte-order marks skipped
    /// (some tools add one to a file that has one), UTF-16 with its byte-order mark turned into UTF-8.
    /// Bytes that do not decode are given back as they are, for the reader to refuse.
    /// </summary>
    public static ReadOnlySpan<byte> AsUtf8(ReadOnlySpan<byte> bytes)
    {
        ReadOnlySpan<byte> utf8Mark = [0xEF, 0xBB, 0xBF];
        while (bytes.StartsWith(utf8Mark)) bytes = bytes[3..];
        var utf16 = bytes.StartsWith((ReadOnlySpan<byte>)[0xFF, 0xFE]) ? s_strictUtf16
            : bytes.StartsWith((ReadOnlySpan<byte>)[0xFE, 0xFF]) ? s_strictUtf16BigEndian
            : null;
        if (utf16 is null) return bytes;
        try
        {
            return StrictUtf8.GetBytes(utf16.GetString(bytes[2..]));
        }
        catch (Exception e) when (e is DecoderFallbackException or EncoderFallbackException)
        {
            return bytes;
        }
    }

    internal static string Describe(FileKind kind) => kind switch
    {
        FileKind.Directory => "a folder",
        FileKind.Pipe => "a named pipe",
        FileKind.Device => "a device",
        FileKind.Socket => "a socket",
        FileKind.Link => "a link",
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
    Link,
    Other,
}

/// <summary>
/// What kind of entry a path or an open file is. On Linux and macOS it asks the runtime's own shim
/// (<see cref="NativeFiles"/>); on Windows, where a pipe or a device has no path in a folder, only
/// folders are told apart.
/// </summary>
internal static class FileKinds
{
    // The shim's mode type bits (the same values on every Unix it runs on).
    private const int Pipe = 0x1000;
    private const int CharDevice = 0x2000;
    private const int DirectoryMode = 0x4000;
    private const int BlockDevice = 0x6000;
    private const int RegularMode = 0x8000;
    private const int LinkMode = 0xA000;
    private const int SocketMode = 0xC000;

    /// <summary>The kind of the entry at <paramref name="path"/>, links followed.</summary>
    public static FileKind Of(string path)
    {
        if (OperatingSystem.IsWindows()) return Directory.Exists(path) ? FileKind.Directory : File.Exists(path) ? FileKind.Regular : FileKind.Missing;
        return Kind(NativeFiles.TypeOf(path, followLinks: true));
    }

    /// <summary>The kind of the entry at <paramref name="path"/> itself: a link is <see cref="FileKind.Link"/>.</summary>
    public static FileKind OfEntry(string path)
    {
        if (OperatingSystem.IsWindows())
            return new FileInfo(path) is { LinkTarget: not null } ? FileKind.Link : Of(path);
        return Kind(NativeFiles.TypeOf(path, followLinks: false));
    }

    /// <summary>The kind of an open file.</summary>
    public static FileKind Of(SafeFileHandle file) =>
        OperatingSystem.IsWindows() ? FileKind.Regular : Kind(NativeFiles.TypeOf(file));

    private static FileKind Kind(int type) => type switch
    {
        NativeFiles.Missing => FileKind.Missing,
        RegularMode => FileKind.Regular,
        DirectoryMode => FileKind.Directory,
        LinkMode => FileKind.Link,
        Pipe => FileKind.Pipe,
        CharDevice or BlockDevice => FileKind.Device,
        SocketMode => FileKind.Socket,
        _ => FileKind.Other,
    };
}
