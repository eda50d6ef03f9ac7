namespace RoboShift.Engine.IO;

/// <summary>
/// A file in the data folder that lines are appended to (the log, analytics), through
/// <see cref="SafeFiles.OpenAppend"/>, and kept under a size: a file that reaches
/// <see cref="MaxBytes"/>, at opening or on a write, is kept as <c>.old</c> and a new one begun.
/// Where the <c>.old</c> cannot be made (a folder in its place), the file begins again empty, so
/// the cap holds whatever is in the folder.
/// </summary>
public sealed class AppendingFile(string path, long maxBytes) : IDisposable
{
    private FileStream? _stream;

    public string Path { get; } = path;

    public long MaxBytes { get; } = maxBytes;

    public string OldPath => Path + ".old";

    /// <summary>Opens the file, if it is not open; the text is a problem to report (the old file could not be kept), else null.</summary>
    /// <exception cref="IOException">It cannot be opened (a link, a pipe, a failing disk).</exception>
    public string? Open()
    {
        if (_stream is not null) return null;
        _stream = SafeFiles.OpenAppend(Path);
        return _stream.Length >= MaxBytes ? RollOver() : null;
    }

    /// <summary>Appends the bytes, opening the file first if needed; the text is a problem to report, else null.</summary>
    /// <exception cref="IOException">They could not be written (a full disk); the file stays open for the next try.</exception>
    public string? Append(ReadOnlySpan<byte> bytes)
    {
        var problem = Open();
        _stream!.Write(bytes);
        return _stream.Length >= MaxBytes ? RollOver() ?? problem : problem;
    }

    /// <summary>Closes the file; the next append opens it again.</summary>
    public void Dispose()
    {
        _stream?.Dispose();
        _stream = null;
    }

    private string? RollOver()
    {
        Dispose();
        string? problem = null;
        try
        {
            if (FileKinds.OfEntry(OldPath) is not (FileKind.Missing or FileKind.Regular or FileKind.Link) and var kind)
                throw new UnsuitableFileException($"'{OldPath}' is {RegularFile.Describe(kind)}");
            File.Move(Path, OldPath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"'{Path}' reached {MaxBytes} bytes and could not be kept as '{OldPath}' ({e.Message}); it begins again empty.";
            SafeFiles.Delete(Path);
        }
        _stream = SafeFiles.OpenAppend(Path);
        return problem;
    }
}
