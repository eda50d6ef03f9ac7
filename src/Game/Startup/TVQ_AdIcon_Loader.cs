using System.Collections;
using RoboShift.Engine.Core;
using RoboShift.Engine.Ui;

namespace RoboShift.Game.Startup;

/// <summary>
/// The promoted applications' image cache: downloads the icon and the full-screen image of each
/// listed entry once into the data folder (the package name, the key and ".png"), the two passes
/// side by side, and lives across scene loads until the icon pass has handled every entry. A
/// download is kept only when it is a whole PNG or JPEG under <see cref="MaxImageBytes"/>, and it
/// is written to a temporary file and renamed, so a crash never leaves half an image that a later
/// start would take as cached.
/// </summary>
public class TVQ_AdIcon_Loader : Behaviour
{
    public const int MaxImageBytes = 4 * 1024 * 1024;

    public string icon_linkKey = "";
    public string fullinters_linkKey = "";
    public int iterateicon;
    public int iteratefullinters;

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
        StopAllSequences();
        World.Destroy(Object);
    }

    private void FullScreenPass()
    {
        if (!TVQ_AdIDs.checkAdIcon || TVQ_AdIDs.FullInst_list.Count == 0) return;
        if (iteratefullinters < TVQ_AdIDs.FullInst_list.Count) StartSequence(ImageStep(TVQ_AdIDs.FullInst_list[iteratefullinters], fullinters_linkKey, icon: false));
        else TVQ_AdIDs.fullinters_iterate = true;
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
        if (File.Exists(file))
        {
            Next(icon);
            yield break;
        }
        var request = World.Web.Get(PromotionEntry.DownloadLink(entry));
        while (!request.IsDone) yield return null;
        if (!request.IsSuccess || !Store(request.Bytes, file))
        {
            Log.Info("Icon not find.");
            yield break;
        }
        Next(icon);
    }

    /// <summary>Marks the pass's first image as on the device, moves to the next entry and runs the pass again.</summary>
    private void Next(bool icon)
    {
        if (icon)
        {
            if (iterateicon == 0) TVQ_AdIDs.icon_firstload = true;
            iterateicon++;
            IconPass();
        }
        else
        {
            if (iteratefullinters == 0) TVQ_AdIDs.fullinters_firstload = true;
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
        var temporary = file + ".tmp";
        try
        {
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(body);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, file, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Promotion image for '{Path.GetFileName(file)}' not kept: {e.Message}");
            File.Delete(temporary);
            return false;
        }
    }
}
