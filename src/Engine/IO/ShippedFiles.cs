namespace RoboShift.Engine.IO;

/// <summary>
/// Where the game's own data files (<c>StreamingAssets/</c>, <c>Fonts/</c>) are: beside the executable,
/// or, in a macOS application bundle, in its <c>Contents/Resources</c>, since a bundle keeps only
/// code in <c>Contents/MacOS</c> (a signature over the bundle refuses anything else there).
/// </summary>
public static class ShippedFiles
{
    public static string Folder { get; } = FolderFor(AppContext.BaseDirectory);

    /// <summary>The data folder for an executable in <paramref name="executableFolder"/>.</summary>
    public static string FolderFor(string executableFolder)
    {
        var folder = new DirectoryInfo(Path.TrimEndingDirectorySeparator(executableFolder));
        if (folder is { Name: "MacOS", Parent: { Name: "Contents" } contents })
        {
            var resources = Path.Combine(contents.FullName, "Resources");
            if (Directory.Exists(resources)) return resources;
        }
        return executableFolder;
    }
}
