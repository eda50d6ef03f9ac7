using System.Text.RegularExpressions;

namespace RoboShift.Game.Startup;

/// <summary>
/// One promoted application in the configuration: a download address, "/", the application's
/// package name. The package is the text after the last "/" and exists only when the entry holds
/// both "/" and "."; the download link is the entry itself when it ends in "dl=1" (a shared-file
/// address), otherwise the text before the last "/".
/// </summary>
public static partial class PromotionEntry
{
    public static string? Package(string entry)
    {
        ArgumentNullException.ThrowIfNull(entry);
        if (!entry.Contains('/', StringComparison.Ordinal) || !entry.Contains('.', StringComparison.Ordinal)) return null;
        return entry[(entry.LastIndexOf('/') + 1)..];
    }

    public static string DownloadLink(string entry)
    {
        ArgumentNullException.ThrowIfNull(entry);
        if (entry.EndsWith("dl=1", StringComparison.Ordinal)) return entry;
        var slash = entry.LastIndexOf('/');
        return slash < 0 ? entry : entry[..slash];
    }

    /// <summary>
    /// A package name safe to use as a file name: dot-separated segments of letters, digits and
    /// underscores, each starting with a letter or underscore (so no "/", "\", ".." or leading dot).
    /// </summary>
    public static bool IsSafePackageName(string? package) => package is { Length: > 0 and <= 200 } && PackagePattern().IsMatch(package);

    [GeneratedRegex(@"^[A-Za-z_][A-Za-z0-9_]*(\.[A-Za-z_][A-Za-z0-9_]*)*$")]
    private static partial Regex PackagePattern();
}
