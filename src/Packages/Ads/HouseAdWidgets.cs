using RoboShift.Engine.Core;
using RoboShift.Engine.Rendering;
using RoboShift.Engine.Ui;

namespace RoboShift.Packages.Ads;

/// <summary>The house ads' looks, built from the engine's UI widgets.</summary>
internal static class HouseAdWidgets
{
    /// <summary>Above every canvas of the game, so an ad is drawn on top and gets the pointer first.</summary>
    public const int CanvasSortOrder = 1000;

    private static readonly Color s_panel = new(22, 28, 46, 240);
    private static readonly Color s_accent = Color.Yellow;
    private static readonly Color s_backdrop = new(8, 10, 20, 235);
    private static readonly Color s_band = new(44, 56, 92);
    private static readonly Color s_panelInk = new(22, 28, 46);

    private const string BannerLayer = "Banners";

    public static SceneObject Canvas(World world)
    {
        var root = world.CreateObject("HouseAds");
        root.AddBehaviour(new Canvas { SortOrder = CanvasSortOrder });
        // Banners live in the first child, so a full-screen ad (and its close button) always draws over them.
        world.CreateObject(BannerLayer, root);
        return root;
    }

    public static SceneObject Banner(SceneObject canvas, BannerView view, HouseAdCard card)
    {
        var width = view.Type == BannerType.Smart ? UiFrame.Width : view.Size.X;
        var height = view.Size.Y;
        var y = view.Position == BannerPosition.Top ? 0 : UiFrame.Height - height;
        var banner = canvas.World.CreateObject("Banner " + view.Id, canvas.FindChild(BannerLayer) ?? canvas);
        // A strip keeps to the window's top or bottom edge whatever the window's shape.
        var edge = view.Position == BannerPosition.Top ? UiAnchor.Top : UiAnchor.Bottom;
        banner.AddBehaviour(new Image { Rect = new Rect((UiFrame.Width - width) / 2, y, width, height), Color = s_panel, Anchor = edge });
        var textLeft = 12f;
        if (card.Picture is { } picture)
        {
            Picture(banner, new Rect(6, 4, height - 8, height - 8), picture);
            textLeft = height + 4;
        }
        Badge(banner, new Rect(width - 44, 6, 36, 20));
        var title = Label(banner, new Rect(textLeft, 2, width - textLeft - 56, height * 0.5f), card.Title, height * 0.34f, TextAlignment.MiddleLeft);
        title.Bold = true;
        title.Color = s_accent;
        Label(banner, new Rect(textLeft, height * 0.48f, width - textLeft - 56, height * 0.48f), card.Line, height * 0.28f, TextAlignment.MiddleLeft);
        return banner;
    }

    public static SceneObject Interstitial(SceneObject canvas, HouseAdCard card, Action close)
    {
        var ad = canvas.World.CreateObject("Interstitial", canvas);
        ad.AddBehaviour(new Image { Rect = new Rect(0, 0, UiFrame.Width, UiFrame.Height), Color = s_backdrop, BlocksPointer = true, Anchor = UiAnchor.Stretch });
        Card(ad, new Rect(240, 90, 800, 540), card, pictureHeight: 360);
        var closeObject = canvas.World.CreateObject("Close", ad);
        var button = closeObject.AddBehaviour(new Button { Rect = new Rect(UiFrame.Width - 150, 20, 130, 56), CornerRadius = 8 });
        Label(closeObject, new Rect(0, 0, 130, 56), "Close", 28, TextAlignment.MiddleCenter);
        button.AddListener(close);
        return ad;
    }

    /// <summary>A native or icon ad filling <paramref name="area"/>, the owner's own rectangle: the picture, and the title under it when there is room.</summary>
    public static SceneObject Inside(SceneObject owner, string name, Rect area, HouseAdCard card)
    {
        var ad = owner.World.CreateObject(name, owner);
        ad.AddBehaviour(new Image { Rect = new Rect(0, 0, area.Width, area.Height), Color = s_panel, CornerRadius = 6 });
        var caption = area.Height >= 72 ? Math.Clamp(area.Height * 0.16f, 12, 24) : 0;
        // The picture leaves the title room for two lines, since most titles wrap in a card this narrow.
        var side = Math.Max(0, Math.Min(area.Width - 8, area.Height - 10 - caption * 2.4f));
        if (card.Picture is { } picture) Picture(ad, new Rect((area.Width - side) / 2, 4, side, side), picture);
        if (caption > 0 || card.Picture is null)
        {
            var size = caption > 0 ? caption : Math.Clamp(area.Height * 0.2f, 10, 24);
            var top = card.Picture is null ? 4 : side + 6;
            if (area.Height - top - 4 > 0)
                Label(ad, new Rect(4, top, area.Width - 8, area.Height - top - 4), card.Title, size, TextAlignment.MiddleCenter).Bold = true;
        }
        Badge(ad, new Rect(area.Width - 34, 4, 30, 16));
        return ad;
    }

    public static SceneObject RewardedVideo(SceneObject canvas, HouseAdCard card, float seconds)
    {
        var ad = canvas.World.CreateObject("RewardedVideo", canvas);
        ad.AddBehaviour(new Image { Rect = new Rect(0, 0, UiFrame.Width, UiFrame.Height), Color = s_backdrop, BlocksPointer = true, Anchor = UiAnchor.Stretch });
        Card(ad, new Rect(240, 60, 800, 520), card, pictureHeight: 320);
        var countdown = Label(ad, new Rect(0, 600, UiFrame.Width, 60), "", 44, TextAlignment.MiddleCenter);
        countdown.Color = s_accent;
        ad.AddBehaviour(new RewardedVideoCountdown(seconds, countdown));
        return ad;
    }

    /// <summary>A card: the picture (or a plain band without one), the title and the line, and the "AD" badge.</summary>
    private static void Card(SceneObject parent, Rect rect, HouseAdCard card, float pictureHeight)
    {
        // The card's children are laid out from its own corner.
        var panel = parent.World.CreateObject("Card", parent);
        panel.AddBehaviour(new Image { Rect = rect, Color = s_panel, CornerRadius = 16 });
        var inner = new Rect(20, 20, rect.Width - 40, pictureHeight);
        panel.World.CreateObject("Band", panel).AddBehaviour(new Image { Rect = inner, Color = s_band, CornerRadius = 10 });
        if (card.Picture is { } picture) Picture(panel, inner, picture);
        Badge(panel, new Rect(rect.Width - 70, 28, 42, 24));
        var title = Label(panel, new Rect(20, inner.Bottom + 16, rect.Width - 40, 56), card.Title, 40, TextAlignment.MiddleCenter);
        title.Bold = true;
        title.Color = s_accent;
        Label(panel, new Rect(30, inner.Bottom + 76, rect.Width - 60, rect.Height - inner.Bottom - 86), card.Line, 26, TextAlignment.UpperCenter);
    }

    /// <summary>The small "AD" mark every house ad carries, so it never passes for part of the game.</summary>
    private static void Badge(SceneObject parent, Rect rect)
    {
        var badge = parent.World.CreateObject("Badge", parent);
        badge.AddBehaviour(new Image { Rect = rect, Color = s_accent, CornerRadius = 4 });
        Label(badge, new Rect(0, 0, rect.Width, rect.Height), "AD", rect.Height * 0.7f, TextAlignment.MiddleCenter).Color = s_panelInk;
    }

    private static void Picture(SceneObject parent, Rect rect, Texture picture) =>
        parent.World.CreateObject("Picture", parent).AddBehaviour(new Image { Rect = FitInside(rect, picture), Texture = picture });

    /// <summary>The picture's rectangle inside <paramref name="rect"/>, keeping its shape when its size is known.</summary>
    private static Rect FitInside(Rect rect, Texture picture)
    {
        if (picture.Width <= 0 || picture.Height <= 0) return rect;
        var scale = Math.Min(rect.Width / picture.Width, rect.Height / picture.Height);
        var (w, h) = (picture.Width * scale, picture.Height * scale);
        return new Rect(rect.X + (rect.Width - w) / 2, rect.Y + (rect.Height - h) / 2, w, h);
    }

    /// <summary>A text that keeps inside its place at any window size (wrapped, then smaller, then cut with "…").</summary>
    private static Text Label(SceneObject parent, Rect rect, string content, float size, TextAlignment alignment)
    {
        var obj = parent.World.CreateObject("Label", parent);
        return obj.AddBehaviour(new Text { Rect = rect, Content = content, FontSize = size, Alignment = alignment, ShrinkToFit = true });
    }
}
