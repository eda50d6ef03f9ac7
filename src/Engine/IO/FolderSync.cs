namespace RoboShift.Engine.IO;

/// <summary>
/// Makes a folder's entries (a rename into it) reach the device. On Linux and macOS the folder is
/// opened and fsync'ed through the runtime's shim; Windows journals the rename itself and offers no
/// folder flush, so there it does nothing.
/// </summary>
internal static class FolderSync
{
    /// <summary>True when the folder was flushed; false where the platform cannot (or the call failed).</summary>
    public static bool Flush(string directory)
    {
        if (OperatingSystem.IsWindows()) return false;
        using var folder = NativeFiles.OpenHandle(directory, NativeFiles.ReadOnly, out _);
        return !folder.IsInvalid && NativeFiles.Flush(folder);
    }
}
