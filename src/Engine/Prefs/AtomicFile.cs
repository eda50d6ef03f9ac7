namespace RoboShift.Engine.Prefs;

/// <summary>
/// Replaces a file's content so that a crash or power cut at any moment leaves either the old
/// content or the new one, never a mix or an empty file: the new content goes to a temporary file
/// in the same folder and is flushed to the device, then takes the file's place in one rename
/// (the old file becomes the backup), then the folder itself is flushed so the rename survives.
/// </summary>
internal static class AtomicFile
{
    public static string TemporaryPath(string path) => path + ".tmp";

    public static void Write(string path, string backupPath, ReadOnlySpan<byte> content)
    {
        var temporary = TemporaryPath(path);
        try
        {
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(content);
                stream.Flush(flushToDisk: true);
            }
            // On Linux and macOS File.Replace links the old file to the backup name and renames over it;
            // on Windows it is the system's own replace. Either way the file is never missing.
            if (File.Exists(path)) File.Replace(temporary, path, backupPath, ignoreMetadataErrors: true);
            else File.Move(temporary, path, overwrite: true);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
        FolderSync.Flush(Path.GetDirectoryName(Path.GetFullPath(path))!);
    }

    /// <summary>
    /// Removes the temporary file a crashed write left behind. Its write never finished (the store was
    /// not replaced), so it is never read, whatever it holds.
    /// </summary>
    public static bool DiscardUnfinished(string path)
    {
        var temporary = TemporaryPath(path);
        if (!File.Exists(temporary)) return false;
        TryDelete(temporary);
        return true;
    }

    /// <summary>
    /// Moves a file that does not read out of the way, as <c>NAME.corrupt-TIME</c>, so that no write
    /// ever replaces it and a developer can still look at it; returns where it went.
    /// </summary>
    public static string SetAside(string path)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        var target = $"{path}.corrupt-{stamp}";
        for (var n = 2; File.Exists(target); n++) target = $"{path}.corrupt-{stamp}-{n}";
        File.Move(path, target);
        return target;
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A stale temporary file is harmless: the next write truncates it.
        }
    }
}
