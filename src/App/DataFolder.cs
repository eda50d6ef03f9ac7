namespace RoboShift.App;

/// <summary>Checks, before the game starts, that its data folder can be a folder, so a bad one gets a line rather than a stack trace.</summary>
public static class DataFolder
{
    /// <summary>Null when the folder exists or was made; else what is wrong, as "'PATH' ..." for an error line.</summary>
    public static string? Problem(string path)
    {
        if (path.Length == 0) return "cannot be found: the system gives no user data folder (is HOME set?)";
        if (File.Exists(path)) return $"'{path}' is a file, not a folder";
        for (var above = Path.GetDirectoryName(Path.GetFullPath(path)); above is not null; above = Path.GetDirectoryName(above))
            if (File.Exists(above)) return $"'{path}' cannot be made: '{above}' is a file, not a folder";
        try
        {
            Directory.CreateDirectory(path);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"'{path}' cannot be made ({e.Message})";
        }
    }
}
