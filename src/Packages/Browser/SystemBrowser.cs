using System.ComponentModel;
using System.Diagnostics;
using RoboShift.Engine;

namespace RoboShift.Packages;

/// <summary>
/// Hands web addresses to the system's browser. Only absolute <c>http</c> and <c>https</c>
/// addresses are passed on, never through a shell: the platform's opener (xdg-open, open or
/// explorer) is started directly with the address as its one argument, so no address can run a
/// command, open a local file or start another program. Anything else is refused with a log line.
/// </summary>
public sealed class SystemBrowser(Log log) : IWebBrowser
{
    public const string LogChannel = "browser";

    public bool Open(string url)
    {
        if (StartInfoFor(url) is not { } start)
        {
            log.Warning($"Not opened: '{url}' is not an http or https address.", LogChannel);
            return false;
        }
        try
        {
            using var process = Process.Start(start);
            log.Info($"Opened {start.ArgumentList[0]} with {start.FileName}.", LogChannel);
            return true;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            log.Error($"Could not open {start.ArgumentList[0]} with {start.FileName}: {e.Message}", LogChannel);
            return false;
        }
    }

    /// <summary>How the address would be opened, or null when it is refused.</summary>
    public static ProcessStartInfo? StartInfoFor(string? url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)) return null;
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) return null;
        var start = new ProcessStartInfo(Opener) { UseShellExecute = false };
        // The parsed, escaped form: no blanks or quotes reach the opener's command line.
        start.ArgumentList.Add(uri.AbsoluteUri);
        return start;
    }

    /// <summary>The program that opens an address in the user's browser on this system.</summary>
    public static string Opener =>
        OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
}
