namespace RoboShift.Engine.IO;

/// <summary>
/// What the game does with a data file it cannot use as it is (the store, the settings): the
/// original is kept beside it as <c>NAME.corrupt-TIME</c>, for a developer, and never written over;
/// the temporary file of a write that never finished is removed, never read.
/// </summary>
internal static class KeptOriginals
{
    /// <summary>Moves a file that does not read out of the way; returns where it went.</summary>
    /// <exception cref="IOException">It cannot be moved.</exception>
    /// <exception cref="UnauthorizedAccessException">No permission to move it.</exception>
    public static string MoveAside(string path)
    {
        var target = FreeName(path);
        File.Move(path, target);
        return target;
    }

    /// <summary>Keeps a copy of a salvaged file's bytes beside it, before the salvage is written over it; returns where.</summary>
    /// <exception cref="IOException">The copy cannot be made.</exception>
    public static string KeepCopy(string path, byte[] original)
    {
        var target = FreeName(path);
        SafeFiles.Replace(target, original);
        return target;
    }

    /// <summary>
    /// Removes the temporary file a crashed write left behind (the file itself was never replaced);
    /// true when there was one and it is gone. One that cannot be removed is left for the next write.
    /// </summary>
    public static bool DiscardUnfinished(string path)
    {
        var temporary = SafeFiles.TemporaryPath(path);
        if (FileKinds.OfEntry(temporary) == FileKind.Missing) return false;
        try
        {
            SafeFiles.Delete(temporary);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
        return true;
    }

    /// <summary>A name beside <paramref name="path"/> that no file has yet.</summary>
    private static string FreeName(string path)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        var target = $"{path}.corrupt-{stamp}";
        for (var n = 2; File.Exists(target); n++) target = $"{path}.corrupt-{stamp}-{n}";
        return target;
    }
}
