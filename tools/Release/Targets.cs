namespace RoboShift.Release;

/// <summary>How a platform's download is laid out and packed.</summary>
internal enum Layout
{
    /// <summary>A folder in a .tar.gz, with a desktop entry and the icon theme's sizes.</summary>
    LinuxTarball,

    /// <summary>A folder in a .zip, with a Windows icon file.</summary>
    WindowsZip,

    /// <summary>An application bundle (<c>RoboShift.app</c>) in a .zip.</summary>
    MacApp,
}

/// <summary>One download: the runtime it is published for (its publish profile has the same name) and its files.</summary>
internal sealed record Target(string Runtime, Layout Layout, string Executable, string NativeLibrary, string Symbols)
{
    public static readonly Target[] All =
    [
        new("linux-x64", Layout.LinuxTarball, "RoboShift", "libraylib.so", "RoboShift.dbg"),
        new("win-x64", Layout.WindowsZip, "RoboShift.exe", "raylib.dll", "RoboShift.pdb"),
        new("osx-x64", Layout.MacApp, "RoboShift", "libraylib.dylib", "RoboShift.pdb"),
        new("osx-arm64", Layout.MacApp, "RoboShift", "libraylib.dylib", "RoboShift.pdb"),
    ];

    /// <summary>The folders of data files the game reads beside its executable.</summary>
    public static readonly string[] DataFolders = ["Fonts", "StreamingAssets"];
}
