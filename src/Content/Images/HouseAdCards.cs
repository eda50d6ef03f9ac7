/*
 * Chooses the card for each house ad by falling through sources until one gives a picture. Next
 * asks Promoted for a full-screen image if wanted, then for an icon, and NextOwn answers when both
 * return null, so a caller gets a card even with nothing cached. Promoted walks a list of entries
 * and relies on CachedPicture, which reads files from the data directory and keeps decoded
 * textures in memory. The turn counters carry over between calls, so successive ads differ where
 * there is a choice.
 */
using RoboShift.Engine.Core;
using RoboShift.Engine.IO;
using RoboShift.Engine.Rendering;
using RoboShift.Engine.Ui;
using RoboShift.Game.Startup;
using RoboShift.Packages.Ads;

namespace RoboShift.Content.Images;

/// <summary>
/// What the house ads show: a promoted application whose picture the image cache holds (its
/// full-screen image in an interstitial, its icon elsewhere, its package name as the caption)
/// when cross-promotion is on, and otherwise, in turn, the game's own cards about something
/// else to play, with pictures painted here.
/// </summary>
public sealed class HouseAdCards(World world) : IHouseAdCards
{
    public const string PromotedLine = "Another game from the makers of RoboShift. Free to try.";

    /// <summary>
    /// The drawings below use fixed pixel positions for this size, such as ground from 190 with
    /// height 66, which ends at 256. Changing it means redrawing them.
    /// </summary>
    private const int PictureSize = 256;

    private static readonly Color s_sky = new(70, 130, 200);
    private static readonly Color s_ground = new(60, 64, 74);

    /// <summary>
    /// Keyed by file path, compared by exact case. A null value marks a picture that could not be
    /// shown, and the lookup does not count it as a hit.
    /// </summary>
    private readonly Dictionary<string, Texture?> _cachedPictures = new(StringComparer.Ordinal);
    private HouseAdCard[]? _own;
    private int _ownTurn;
    /// <summary>
    /// Shared by the full-screen and the icon list, which may differ in length, so it is reduced
    /// modulo the current list's count at each use.
    /// </summary>
    private int _promotedTurn;

    /// <summary>
    /// The next card. An interstitial takes a promoted application's icon when its full-screen
    /// image is not cached: the cache stops its full-screen downloads once the icons are done.
    /// </summary>
    public HouseAdCard Next(bool fullScreen) =>
        (fullScreen ? Promoted(TVQ_AdIDs.FullInst_list, TVQ_AdIDs.FullScreenKey) : null)
        ?? Promoted(TVQ_AdIDs.Iconlist, TVQ_AdIDs.IconKey)
        ?? NextOwn();

    /// <summary>The game's own cards, painted once on first use.</summary>
    public IReadOnlyList<HouseAdCard> Own => _own ??=
    [
        new("Mission Two: ten more city levels", "Win level 5 of mission one to open the second mission.", Car()),
        new("Ride the horse levels", "Choose your horse and gallop through four levels.", Horse()),
        new("Mission Three: the truck", "Take the truck into the city and wreck the traffic before time runs out.", Truck()),
        new("Take to the skies", "Every form can take off: try the helicopter and the plane.", Plane()),
    ];

    /// <summary>
    /// With four own cards the turn gives 0, 1, 2, 3 and then 0 again.
    /// </summary>
    private HouseAdCard NextOwn() => Own[_ownTurn++ % Own.Count];

    /// <summary>
    /// Returns null when cross-promotion is off, the list is empty or no entry has a usable
    /// picture, which sends Next to its following source.
    /// </summary>
    private HouseAdCard? Promoted(List<string> list, string key)
    {
        if (!TVQ_AdIDs.checkAdIcon) return null;
        for (var i = 0; i < list.Count; i++)
        {
            // With three entries and the turn at 2, the order tried is 2, 0, 1. If entry 0 is
            // shown, the turn becomes (2 + 1 + 1) % 3 = 1, so the search resumes just after the
            // card shown.
            var entry = list[(_promotedTurn + i) % list.Count];
            if (PromotionEntry.Package(entry) is not { } package || CachedPicture(package, key) is not { } picture) continue;
            _promotedTurn = (_promotedTurn + i + 1) % list.Count;
            return new HouseAdCard(package, PromotedLine, picture);
        }
        return null;
    }

    private Texture? CachedPicture(string package, string key)
    {
        if (TVQ_AdIcon_Loader.CachedFile(world, package, key) is not { } file || world.DataDirectory is not { } folder) return null;
        if (_cachedPictures.TryGetValue(file, out var known) && known is not null) return known;
        // A file not there yet leaves no entry behind, so a later call finds it once it has been
        // downloaded.
        if (!File.Exists(file)) return null;
        Texture? picture;
        try
        {
            picture = ImageFiles.Decode(package, ConfinedFiles.Read(folder, file, TVQ_AdIcon_Loader.MaxImageBytes, TimeSpan.FromSeconds(1)));
        }
        catch (IOException e)
        {
            // An IOException costs only this picture: the null result makes Promoted try the next
            // entry.
            world.Log.Warning($"Cached picture of {package} not shown: {e.Message}", HouseAds.LogChannel);
            picture = null;
        }
        _cachedPictures[file] = picture;
        return picture;
    }

    /// <summary>
    /// Returns the painter unfinished, so each card adds its figure over this backdrop before
    /// making the texture.
    /// </summary>
    private static IconPainter Scene() => new IconPainter(PictureSize)
        .Rect(0, 0, PictureSize, PictureSize, s_sky)
        .Disc(200, 60, 26, new Color(255, 214, 120))
        .Rect(0, 190, PictureSize, 66, s_ground)
        .Rect(20, 222, 60, 6, Color.White).Rect(110, 222, 60, 6, Color.White).Rect(200, 222, 50, 6, Color.White);

    /// <summary>
    /// The wheels reach down to 178 + 18 = 196, just past the ground's top edge at 190, so the car
    /// stands on the road.
    /// </summary>
    private static Texture Car() => Scene()
        .Rect(38, 130, 180, 44, new Color(40, 110, 200))
        .Rect(78, 100, 100, 36, new Color(40, 110, 200))
        .Rect(88, 106, 36, 24, new Color(90, 220, 255)).Rect(132, 106, 36, 24, new Color(90, 220, 255))
        .Disc(78, 178, 18, new Color(40, 40, 46)).Disc(178, 178, 18, new Color(40, 40, 46))
        .Rect(206, 140, 12, 10, new Color(250, 200, 50))
        .ToTexture("ad card: car");

    /// <summary>
    /// The dark strip at the neck shares its 25 degree turn, so the two must be changed together.
    /// </summary>
    private static Texture Horse() => Scene()
        .Rect(70, 110, 110, 46, new Color(150, 96, 50))
        .Rect(160, 70, 26, 60, new Color(150, 96, 50), degrees: 25)
        .Rect(170, 58, 46, 24, new Color(150, 96, 50), degrees: 20)
        .Rect(156, 62, 14, 50, new Color(70, 44, 24), degrees: 25)
        .Rect(76, 150, 14, 50, new Color(120, 76, 40)).Rect(98, 150, 14, 50, new Color(120, 76, 40))
        .Rect(146, 150, 14, 50, new Color(120, 76, 40)).Rect(166, 150, 14, 50, new Color(120, 76, 40))
        .Rect(48, 112, 30, 10, new Color(70, 44, 24), degrees: -35)
        .ToTexture("ad card: horse");

    private static Texture Truck() => Scene()
        .Rect(24, 92, 140, 82, new Color(230, 230, 236))
        .Rect(166, 112, 62, 62, new Color(204, 44, 44))
        .Rect(184, 120, 36, 24, new Color(90, 220, 255))
        .Disc(58, 180, 17, new Color(40, 40, 46)).Disc(120, 180, 17, new Color(40, 40, 46)).Disc(196, 180, 17, new Color(40, 40, 46))
        .ToTexture("ad card: truck");

    /// <summary>
    /// Starts from its own sky instead of Scene, as a plane in flight needs no road.
    /// </summary>
    private static Texture Plane() => new IconPainter(PictureSize)
        .Rect(0, 0, PictureSize, PictureSize, s_sky)
        .Disc(60, 70, 30, new Color(240, 240, 248)).Disc(92, 64, 24, new Color(240, 240, 248)).Disc(190, 190, 28, new Color(240, 240, 248))
        .Rect(40, 118, 176, 30, new Color(236, 236, 240))
        .Rect(100, 76, 40, 114, new Color(204, 44, 44), degrees: -8)
        .Rect(40, 96, 20, 40, new Color(204, 44, 44))
        .Disc(214, 133, 15, new Color(236, 236, 240))
        .Rect(196, 124, 14, 14, new Color(90, 220, 255))
        .ToTexture("ad card: plane");
}
