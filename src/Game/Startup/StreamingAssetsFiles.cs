using RoboShift.Engine.Core;
using RoboShift.Engine.IO;
using RoboShift.Engine.Ui;

namespace RoboShift.Game.Startup;

/// <summary>
/// The start-up files shipped in the streaming-assets folder, found through the "GameId" text:
/// the folder, "/", the identifier and the file name joined with nothing between the last two, so
/// an identifier ending in "/" names a subfolder. Reads never leave the folder.
/// </summary>
public static class StreamingAssetsFiles
{
    public const string GameIdKey = "GameId";
    public const string ConsentImage1 = "ConsentS1.jpg";
    public const string ConsentImage2 = "ConsentS2.jpg";
    public const string SplashImage = "UserSplash.jpg";
    public const string PrivacyText = "UserContent.txt";

    /// <summary>The largest text file read: 1 MiB.</summary>
    public const int MaxTextBytes = 1024 * 1024;

    /// <summary>How long a direct read may take before it is given up.</summary>
    public static readonly TimeSpan ReadDeadline = TimeSpan.FromSeconds(3);

    /// <summary>The file's <c>file://</c> address (each part of the identifier and name escaped).</summary>
    public static string Location(World world, string fileName)
    {
        ArgumentNullException.ThrowIfNull(world);
        var relative = world.Prefs.GetString(GameIdKey) + fileName;
        return new Uri(world.StreamingAssetsPath + "/").AbsoluteUri + Uri.EscapeDataString(relative).Replace("%2F", "/", StringComparison.Ordinal);
    }

    /// <summary>Reads the text at a <c>file://</c> location on this thread; throws an <see cref="IOException"/> when refused.</summary>
    public static string ReadText(World world, string location)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (!Uri.TryCreate(location, UriKind.Absolute, out var uri) || !uri.IsFile) throw new FileRefusedException($"'{location}' is not a file address.");
        var bytes = ConfinedFiles.Read(world.StreamingAssetsPath, uri.LocalPath, MaxTextBytes, ReadDeadline);
        return System.Text.Encoding.UTF8.GetString(RegularFile.AsUtf8(bytes));
    }

    /// <summary>
    /// Loads the image at <paramref name="location"/> onto the UI image of <paramref name="panel"/>:
    /// "filenotfound" and the error text in the log when it cannot be fetched or is no picture.
    /// Yields until the fetch and the decoding are done; <paramref name="shown"/> hears of the picture once it is on.
    /// </summary>
    public static IEnumerable<object?> LoadImage(Behaviour owner, string location, SceneObject? panel, Action<Texture>? shown = null)
    {
        ArgumentNullException.ThrowIfNull(owner);
        var request = owner.World.Web.Get(location);
        while (!request.IsDone) yield return null;
        if (!request.IsSuccess)
        {
            owner.Log.Info("filenotfound" + request.Error);
            yield break;
        }
        // Decoding a full-screen JPEG takes about 15 ms: off the main thread, so the screen keeps its frame rate.
        var bytes = request.Bytes;
        var decoding = Task.Run(() => ImageFiles.Decode(location, bytes));
        while (!decoding.IsCompleted) yield return null;
        var texture = decoding.Result;
        if (texture is null)
        {
            owner.Log.Info("filenotfound" + $"'{location}' is not a PNG or JPEG picture.");
            yield break;
        }
        if (panel?.GetBehaviour<Image>() is { } image)
        {
            image.Enabled = true;
            image.Texture = texture;
        }
        shown?.Invoke(texture);
    }
}
