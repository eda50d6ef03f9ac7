using System.Runtime.InteropServices;
using RoboShift.Content.Images;

namespace RoboShift.Release;

/// <summary>Lays out one published build as its platform's download, with the licence, the notices and a read-me.</summary>
internal sealed class Downloads(string root, string version)
{
    private readonly string _files = Path.Combine(AppContext.BaseDirectory, "Files");

    /// <summary>The .NET runtime's notices for what it includes, from the SDK whose runtime the downloads carry (dotnet/shared/Microsoft.NETCore.App/VERSION/ is where this tool runs from).</summary>
    private static readonly string DotnetNotices =
        Path.GetFullPath(Path.Combine(RuntimeEnvironment.GetRuntimeDirectory(), "..", "..", "..", "ThirdPartyNotices.txt"));

    /// <summary>Writes the archive of <paramref name="target"/> from its publish folder; returns its path.</summary>
    public string Make(Target target, string published, string artifacts)
    {
        var name = $"RoboShift-{version}-{target.Runtime}";
        var package = new Package();
        var common = $"{name}/";
        // A bundle keeps its code in Contents/MacOS and everything else in Contents/Resources, where the game looks for it.
        var (code, data) = target.Layout == Layout.MacApp ? ($"{name}/RoboShift.app/Contents/MacOS/", $"{name}/RoboShift.app/Contents/Resources/") : (common, common);
        package.AddFile(code + target.Executable, Path.Combine(published, target.Executable), executable: true);
        package.AddFile(code + target.NativeLibrary, Path.Combine(published, target.NativeLibrary));
        foreach (var folder in Target.DataFolders) package.AddFolder(data + folder, Path.Combine(published, folder));

        var windows = target.Layout == Layout.WindowsZip;
        package.AddText(common + "LICENSE.txt", File.ReadAllText(Path.Combine(root, "LICENSE")), windows);
        package.AddText(common + "THIRD-PARTY-NOTICES.md", File.ReadAllText(Path.Combine(root, "THIRD-PARTY-NOTICES.md")), windows);
        package.AddText(common + "DOTNET-THIRD-PARTY-NOTICES.txt", File.ReadAllText(DotnetNotices), windows);
        package.AddText(common + "README.txt", Template($"README-{target.Layout}.txt", target), windows);

        switch (target.Layout)
        {
            case Layout.LinuxTarball:
                package.AddText(common + "roboshift.desktop", Template("roboshift.desktop", target));
                package.AddText(common + "install-menu-entry.sh", Template("install-menu-entry.sh", target), executable: true);
                package.Add(common + "roboshift.png", IconFiles.Png(256));
                foreach (var size in GameIcon.Sizes) package.Add($"{common}icons/hicolor/{size}x{size}/apps/roboshift.png", IconFiles.Png(size));
                break;
            case Layout.WindowsZip:
                package.Add(common + "RoboShift.ico", IconFiles.Ico());
                break;
            case Layout.MacApp:
                package.AddText($"{name}/RoboShift.app/Contents/Info.plist", Template("Info.plist", target));
                package.Add($"{name}/RoboShift.app/Contents/Resources/RoboShift.icns", IconFiles.Icns());
                break;
        }

        var archive = Path.Combine(artifacts, name + (target.Layout == Layout.LinuxTarball ? ".tar.gz" : ".zip"));
        if (target.Layout == Layout.LinuxTarball) package.WriteTarGz(archive);
        else package.WriteZip(archive);
        KeepSymbols(target, published, Path.Combine(artifacts, "symbols", name));
        return archive;
    }

    /// <summary>The debug symbols go beside the archives, not into them: a crash report is read with them, a player never needs them.</summary>
    private static void KeepSymbols(Target target, string published, string folder)
    {
        var symbols = Path.Combine(published, target.Symbols);
        if (!File.Exists(symbols)) return;
        Directory.CreateDirectory(folder);
        File.Copy(symbols, Path.Combine(folder, target.Symbols), overwrite: true);
    }

    /// <summary>A text of Files/ with the version, the runtime and the numeric version (for the bundle's fields) filled in.</summary>
    private string Template(string file, Target target) =>
        File.ReadAllText(Path.Combine(_files, file))
            .Replace("{VERSION}", version, StringComparison.Ordinal)
            .Replace("{NUMBER}", version.Split('-')[0], StringComparison.Ordinal)
            .Replace("{RUNTIME}", target.Runtime, StringComparison.Ordinal);
}
