using System.Globalization;
using System.Text;
using System.Text.Json;
using RoboShift.Engine.IO;

namespace RoboShift.Engine.Raylib;

/// <summary>
/// The window's size and place between runs: "window.json" in the data folder, written when
/// the window closes and read when it opens. A missing or unreadable file leaves the default
/// size, centred; the place and size are always brought back onto the screen.
/// </summary>
internal sealed record WindowPlacement(int X, int Y, int Width, int Height)
{
    public const string FileName = "window.json";
    public const int MinWidth = 320;
    public const int MinHeight = 180;

    /// <summary>The file holds one short line; anything longer is not one of ours.</summary>
    public const int MaxFileBytes = 4096;

    /// <summary>The placement read from <paramref name="folder"/>, or null when there is none to read.</summary>
    public static WindowPlacement? Load(string folder, Log log)
    {
        var path = Path.Combine(folder, FileName);
        try
        {
            using var document = JsonDocument.Parse(RegularFile.AsUtf8(RegularFile.ReadAllBytes(path, MaxFileBytes)).ToArray());
            var root = document.RootElement;
            return new WindowPlacement(root.GetProperty("x").GetInt32(), root.GetProperty("y").GetInt32(),
                root.GetProperty("width").GetInt32(), root.GetProperty("height").GetInt32());
        }
        catch (FileNotFoundException)
        {
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            log.Warning($"The window's saved place in '{path}' could not be read ({e.Message}); it opens at its default size.", RaylibLog.Channel);
            return null;
        }
    }

    public void Save(string folder, Log log)
    {
        var path = Path.Combine(folder, FileName);
        try
        {
            var line = string.Create(CultureInfo.InvariantCulture, $"{{\"x\":{X},\"y\":{Y},\"width\":{Width},\"height\":{Height}}}\n");
            SafeFiles.Replace(path, Encoding.UTF8.GetBytes(line));
        }
        catch (IOException e)
        {
            log.Warning($"The window's place could not be saved to '{path}': {e.Message}", RaylibLog.Channel);
        }
    }

    /// <summary>This placement brought onto a screen of <paramref name="screenWidth"/> × <paramref name="screenHeight"/>: no larger than it, and inside it.</summary>
    public WindowPlacement FitOnto(int screenWidth, int screenHeight)
    {
        var width = Math.Clamp(Width, MinWidth, Math.Max(MinWidth, screenWidth));
        var height = Math.Clamp(Height, MinHeight, Math.Max(MinHeight, screenHeight));
        var x = Math.Clamp(X, 0, Math.Max(0, screenWidth - width));
        var y = Math.Clamp(Y, 0, Math.Max(0, screenHeight - height));
        return new WindowPlacement(x, y, width, height);
    }
}
