using System.Globalization;

namespace RoboShift.Engine.Raylib;

/// <summary>
/// Tells, before the window is made, whether there is a display to make it on. raylib does not
/// survive a window that fails to open (it goes on into its OpenGL set-up and crashes the process),
/// so on Linux and the BSDs the X11 or Wayland server named by the environment is reached first.
/// Windows and macOS always have their desktop.
/// </summary>
public static class DisplayCheck
{
    /// <summary>Null when a display is there; else the reason there is none.</summary>
    public static string? Problem()
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return null;
        var wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        var x11 = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(wayland) && string.IsNullOrEmpty(x11)) return "There is no display: neither DISPLAY nor WAYLAND_DISPLAY is set.";
        if (!string.IsNullOrEmpty(wayland) && Reaches(WaylandSocket(wayland))) return null;
        if (!string.IsNullOrEmpty(x11) && X11Reachable(x11)) return null;
        return string.IsNullOrEmpty(x11)
            ? $"The Wayland display '{wayland}' cannot be reached."
            : $"The X display '{x11}' cannot be reached.";
    }

    private static string WaylandSocket(string name) =>
        Path.IsPathRooted(name) ? name : Path.Combine(Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR") ?? "/run/user", name);

    /// <summary>A local display (":0", "unix:0.0") is its server's socket; a display on another host is left to the window to find.</summary>
    private static bool X11Reachable(string display)
    {
        var colon = display.LastIndexOf(':');
        if (colon < 0) return false;
        var host = display[..colon];
        if (host is not ("" or "unix")) return true;
        var number = display[(colon + 1)..].Split('.')[0];
        if (!int.TryParse(number, NumberStyles.None, CultureInfo.InvariantCulture, out var n)) return false;
        var socket = $"/tmp/.X11-unix/X{n}";
        // Linux servers also listen on an abstract socket of the same name.
        return Reaches(socket) || (OperatingSystem.IsLinux() && Reaches("\0" + socket));
    }

    // Without libc's socket calls the window is left to find the display itself.
    private static bool Reaches(string socketPath) => LocalSocket.Reaches(socketPath) ?? true;
}
