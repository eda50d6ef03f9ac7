namespace RoboShift.Engine.IO;

/// <summary>
/// Reads files that must stay inside one folder (the shipped streaming assets): the path, after
/// following every link, has to name a regular file inside that folder, and the body is read up
/// to a size cap. Anything else (a path that leaves the folder, a directory, a named pipe, a
/// device) is refused with a <see cref="FileRefusedException"/> whose message says why.
/// </summary>
public static class ConfinedFiles
{
    /// <summary>The longest path looked at: the system's own limit (PATH_MAX on Linux), far over any shipped file's.</summary>
    public const int MaxPathLength = 4096;

    /// <summary>The full path of <paramref name="path"/> when it may be read; otherwise throws.</summary>
    public static string Resolve(string root, string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(root);
        ArgumentNullException.ThrowIfNull(path);
        // Checked before any look: resolving a path costs time with the square of its depth, and a NUL ends it early for the system.
        if (path.Length > MaxPathLength) throw new FileRefusedException($"A path of {path.Length} characters is longer than the {MaxPathLength} the system allows.");
        if (path.Contains('\0', StringComparison.Ordinal)) throw new FileRefusedException("The path holds a NUL character.");
        var folder = Path.TrimEndingDirectorySeparator(Path.GetFullPath(root));
        var realFolder = FollowLinks(folder);
        var full = Path.GetFullPath(path, folder);
        if (!IsInside(folder, full) && !IsInside(realFolder, full)) throw new FileRefusedException($"'{path}' is outside '{folder}'.");
        var target = FollowLinks(full);
        if (!IsInside(realFolder, target)) throw new FileRefusedException($"'{path}' leads outside '{folder}'.");
        return FileKinds.Of(target) switch
        {
            FileKind.Regular => target,
            FileKind.Directory => throw new FileRefusedException($"'{path}' is a folder, not a file."),
            FileKind.Missing => throw new FileRefusedException($"No file at '{path}'."),
            _ => throw new FileRefusedException($"'{path}' is not a regular file."),
        };
    }

    /// <summary>
    /// Reads the file within <paramref name="cancel"/>'s deadline. Opening a named pipe waits for
    /// a writer and cannot be interrupted, so resolving and opening run on their own and the deadline
    /// is kept whatever they do. <see cref="Resolve"/> already refuses a pipe, but the entry can be
    /// swapped between that look and the open: the open file is asked its kind again.
    /// </summary>
    public static async Task<byte[]> ReadAsync(string root, string path, int maxBytes, CancellationToken cancel)
    {
        // Resolving looks at every folder on the way, which a slow or hostile file system can stretch: inside the deadline too.
        var opening = Task.Run(() => Open(Resolve(root, path)), CancellationToken.None);
        FileStream file;
        try
        {
            file = await opening.WaitAsync(cancel).ConfigureAwait(false);
        }
        catch (OperationCanceledException)
        {
            // Given up: should the open ever finish (a writer comes to the pipe), close what it opened.
            _ = opening.ContinueWith(t => t.Result.Dispose(), CancellationToken.None, TaskContinuationOptions.OnlyOnRanToCompletion, TaskScheduler.Default);
            throw;
        }
        await using (file.ConfigureAwait(false))
        {
            if (!file.CanSeek || FileKinds.Of(file.SafeFileHandle) != FileKind.Regular) throw new FileRefusedException($"'{path}' is not a regular file.");
            if (file.Length > maxBytes) throw CappedReader.TooLarge(maxBytes);
            return await CappedReader.ReadAsync(file, maxBytes, cancel).ConfigureAwait(false);
        }
    }

    /// <summary>The same read, waiting on the calling thread up to <paramref name="deadline"/>.</summary>
    public static byte[] Read(string root, string path, int maxBytes, TimeSpan deadline)
    {
        using var cancel = new CancellationTokenSource(deadline);
        try
        {
            return ReadAsync(root, path, maxBytes, cancel.Token).GetAwaiter().GetResult();
        }
        catch (OperationCanceledException)
        {
            throw new FileRefusedException($"'{path}' could not be read within {deadline.TotalSeconds:0.##} s.");
        }
    }

    private static FileStream Open(string full) =>
        new(full, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1, useAsync: true);

    private static bool IsInside(string folder, string full) =>
        full.StartsWith(folder + Path.DirectorySeparatorChar, OperatingSystem.IsWindows() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal);

    /// <summary>The path with every link along it followed, so a link inside the folder cannot point out.</summary>
    private static string FollowLinks(string full)
    {
        var parent = Path.GetDirectoryName(full);
        var resolvedParent = parent is null ? null : FollowLinks(parent);
        var here = resolvedParent is null ? full : Path.Combine(resolvedParent, Path.GetFileName(full));
        var link = new FileInfo(here).LinkTarget is null ? null : File.ResolveLinkTarget(here, returnFinalTarget: true);
        return link is null ? here : Path.GetFullPath(link.FullName);
    }
}

/// <summary>A file that may not be read; the message is the error text the game logs.</summary>
public sealed class FileRefusedException(string message) : IOException(message);
