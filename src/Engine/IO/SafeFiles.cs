namespace RoboShift.Engine.IO;

/// <summary>
/// The one way the game writes a file (the store, the window's place, the image cache, the dump)
/// or appends to one (the log, analytics). Nothing it does follows a link or waits on a named pipe,
/// so a link or a pipe planted in the data folder can neither send a write outside it nor hang the
/// game, and a failing or full disk is an <see cref="IOException"/> the caller reports.
/// </summary>
public static class SafeFiles
{
    /// <summary>Where <see cref="Replace"/> writes the new content first.</summary>
    public static string TemporaryPath(string path) => path + ".tmp";

    /// <summary>
    /// Replaces the file's content so that a crash or power cut at any moment leaves either the old
    /// content or the new, never a mix or an empty file: the new content goes to a temporary file
    /// made afresh beside it (an existing entry there, a stale write or a planted link, is removed
    /// and never opened), is flushed to the device, then takes the file's place in one rename, which
    /// replaces a link rather than writing through it; then the folder is flushed so the rename
    /// survives. With <paramref name="backupPath"/>, the old file is kept there.
    /// </summary>
    /// <exception cref="UnsuitableFileException">The file, or the temporary one, is a folder, a pipe or a device.</exception>
    /// <exception cref="IOException">The disk refused (full, read-only, no permission).</exception>
    public static void Replace(string path, ReadOnlySpan<byte> content, string? backupPath = null)
    {
        var existing = FileKinds.OfEntry(path);
        if (existing is not (FileKind.Missing or FileKind.Regular or FileKind.Link)) throw NotRegular(path, existing);
        var temporary = TemporaryPath(path);
        try
        {
            using (var stream = CreateNew(temporary))
            {
                stream.Write(content);
                stream.Flush(flushToDisk: true);
            }
            // On Linux and macOS File.Replace links the old file to the backup name and renames over it;
            // on Windows it is the system's own replace. Either way the file is never missing. A link in
            // the file's place is not the game's file: it is replaced, and not kept as the backup.
            if (backupPath is not null && existing == FileKind.Regular) File.Replace(temporary, path, backupPath, ignoreMetadataErrors: true);
            else File.Move(temporary, path, overwrite: true);
        }
        catch (IOException e)
        {
            if (e is not UnsuitableFileException) TryDelete(temporary);
            throw;
        }
        catch (UnauthorizedAccessException e)
        {
            TryDelete(temporary);
            throw new IOException(e.Message, e);
        }
        FolderSync.Flush(Path.GetDirectoryName(Path.GetFullPath(path))!);
    }

    /// <summary>
    /// Opens a file to append to, made when missing; the handle refuses a link and anything but a
    /// regular file (a named pipe opened this way never waits for a reader).
    /// </summary>
    /// <exception cref="UnsuitableFileException">A link, a folder, a pipe or a device.</exception>
    /// <exception cref="IOException">It cannot be opened.</exception>
    public static FileStream OpenAppend(string path)
    {
        if (OperatingSystem.IsWindows()) return new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0);
        // Read and write: on a named pipe that open returns at once, where write-only would wait for a reader.
        var handle = NativeFiles.OpenHandle(path, NativeFiles.ReadWrite | NativeFiles.Create | NativeFiles.NoFollow, out var error);
        if (handle.IsInvalid)
        {
            handle.Dispose();
            if (FileKinds.OfEntry(path) is not (FileKind.Missing or FileKind.Regular) and var kind) throw NotRegular(path, kind);
            throw new IOException($"'{path}' cannot be opened: {System.Runtime.InteropServices.Marshal.GetPInvokeErrorMessage(error)}");
        }
        if (FileKinds.Of(handle) is not FileKind.Regular and var opened)
        {
            handle.Dispose();
            throw NotRegular(path, opened);
        }
        var stream = new FileStream(handle, FileAccess.Write, bufferSize: 0);
        stream.Seek(0, SeekOrigin.End);
        return stream;
    }

    /// <summary>Removes a file the game keeps, if it is there; a link goes, never what it points to.</summary>
    public static void Delete(string path)
    {
        if (FileKinds.OfEntry(path) is not (FileKind.Missing or FileKind.Regular or FileKind.Link) and var kind) throw NotRegular(path, kind);
        File.Delete(path);
    }

    private static FileStream CreateNew(string temporary)
    {
        try
        {
            return new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 0);
        }
        catch (IOException) when (FileKinds.OfEntry(temporary) is not FileKind.Missing)
        {
            // An unfinished write or a planted link: its content is never wanted. Removed, then made afresh;
            // should something come back in its place meanwhile, the exclusive make fails again.
            Delete(temporary);
            return new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 0);
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            if (FileKinds.OfEntry(path) is FileKind.Regular) File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A stale temporary file is harmless: the next write removes it.
        }
    }

    private static UnsuitableFileException NotRegular(string path, FileKind kind) =>
        new($"'{path}' is {RegularFile.Describe(kind)}, not a regular file");
}
