using System.Collections;
using RoboShift.Engine.Core;
using RoboShift.Engine.IO;
using RoboShift.Engine.Ui;

namespace RoboShift.Game.Startup;

/// <summary>
/// The promoted applications' image cache: downloads the icon and the full-screen image of each
/// listed entry once into the data folder (the package name, the key and ".png"), the two passes
/// side by side, and lives across scene loads until both passes have handled every entry. An image
/// that cannot be fetched or kept costs that image only: the pass goes on to the next entry, and a
/// later start tries it again. A cached file counts only when it still decodes. A download is kept
/// only when it is a whole PNG or JPEG under <see cref="MaxImageBytes"/>, written through
/// <see cref="SafeFiles.Replace"/>, so a crash never leaves half an image that a later start would
/// take as cached and nothing planted in the data folder is written through.
/// </summary>
public class TVQ_AdIcon_Loader : Behaviour
{
    public const int MaxImageBytes = 4 * 1024 * 1024;

    public string icon_linkKey = "";
    public string fullinters_linkKey = "";
    public int iterateicon;
    public int iteratefullinters;

    private bool _iconsDone;
    private bool _fullScreenDone;

    protected override void Start()
    {
        Object.SurvivesSceneLoad = true;
        icon_linkKey = TVQ_AdIDs.IconKey;
        fullinters_linkKey = TVQ_AdIDs.FullScreenKey;
        IconPass();
        FullScreenPass();
    }

    /// <summary>Where the cached image of <paramref name="package"/> under <paramref name="key"/> is kept; null when it may not be.</summary>
    public static string? CachedFile(World world, string package, string key)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (world.DataDirectory is not { } folder || !PromotionEntry.IsSafePackageName(package)) return null;
        var root = Path.GetFullPath(folder);
        var file = Path.GetFullPath(root + "/" + package + key + ".png");
        return Path.GetDirectoryName(file) == Path.TrimEndingDirectorySeparator(root) ? file : null;
    }

    private void IconPass()
    {
        if (!TVQ_AdIDs.checkAdIcon || TVQ_AdIDs.Iconlist.Count == 0) return;
        if (iterateicon < TVQ_AdIDs.Iconlist.Count)
        {
            StartSequence(ImageStep(TVQ_AdIDs.Iconlist[iterateicon], icon_linkKey, icon: true));
            return;
        }
        TVQ_AdIDs.icon_iterate = true;
        _iconsDone = true;
        EndWhenBothDone();
    }

    private void FullScreenPass()
    {
        if (!TVQ_AdIDs.checkAdIcon) return;
        if (iteratefullinters < TVQ_AdIDs.FullInst_list.Count)
        {
            StartSequence(ImageStep(TVQ_AdIDs.FullInst_list[iteratefullinters], fullinters_linkKey, icon: false));
            return;
        }
        if (TVQ_AdIDs.FullInst_list.Count > 0) TVQ_AdIDs.fullinters_iterate = true;
        _fullScreenDone = true;
        EndWhenBothDone();
    }

    /// <summary>The full-screen pass is slower (larger images): ending with the icons would leave it unfinished on every start.</summary>
    private void EndWhenBothDone()
    {
        if (_iconsDone && _fullScreenDone) World.Destroy(Object);
    }

    private IEnumerator ImageStep(string entry, string key, bool icon)
    {
        var file = CachedFile(World, PromotionEntry.Package(entry) ?? "", key);
        if (file is null)
        {
            Log.Warning($"Promotion entry skipped: its package cannot name a file in the data folder.");
            Next(icon);
            yield break;
        }
        if (IsCached(file))
        {
            Next(icon);
            yield break;
        }
        var request = World.Web.Get(PromotionEntry.DownloadLink(entry));
        while (!request.IsDone) yield return null;
        var stored = request.IsSuccess && Store(request.Bytes, file);
        if (!stored) Log.Info("Icon not find.");
        Next(icon, stored);
    }

    /// <summary>A cached image counts only while it is a regular file that still decodes; a broken one is fetched again.</summary>
    private static bool IsCached(string file)
    {
        try
        {
            return ImageFiles.Decode(file, RegularFile.ReadAllBytes(file, MaxImageBytes)) is not null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>Marks the pass's first image as on the device when it is, moves to the next entry and runs the pass again.</summary>
    private void Next(bool icon, bool onDevice = true)
    {
        if (icon)
        {
            if (iterateicon == 0 && onDevice) TVQ_AdIDs.icon_firstload = true;
            iterateicon++;
            IconPass();
        }
        else
        {
            if (iteratefullinters == 0 && onDevice) TVQ_AdIDs.fullinters_firstload = true;
            iteratefullinters++;
            FullScreenPass();
        }
    }

    private bool Store(byte[] body, string file)
    {
        if (body.Length > MaxImageBytes || ImageFiles.Decode(file, body) is null)
        {
            Log.Warning($"Promotion image for '{Path.GetFileName(file)}' refused: not a PNG or JPEG picture under {MaxImageBytes} bytes.");
            return false;
        }
        try
        {
            SafeFiles.Replace(file, body);
            return true;
        }
        catch (IOException e)
        {
            Log.Warning($"Promotion image for '{Path.GetFileName(file)}' not kept: {e.Message}");
            return false;
        }
    }
}
