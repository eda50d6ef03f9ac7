using RoboShift.Engine.Core;
using RoboShift.Engine.Rendering;
using RoboShift.Engine.UI;

namespace RoboShift.Packages.Ads;

/// <summary>The house ads' looks, built from the engine's UI widgets.</summary>
internal static class HouseAdWidgets
{
    public const string Tagline = "More games from the makers of RoboShift";

    /// <summary>Above every canvas of the game, so an ad is drawn on top and gets the pointer first.</summary>
    public const int CanvasSortOrder = 1000;

    private static readonly Color s_panel = new(22, 28, 46, 240);
    private static readonly Color s_accent = Color.Yellow;

    private const string BannerLayer = "Banners";

    public static SceneObject Canvas(World world)
    {
        var root = world.CreateObject("HouseAds");
        root.AddBehaviour(new Canvas { SortOrder = CanvasSortOrder });
        // Banners live in the first child, so a full-screen ad (and its close button) always draws over them.
        world.CreateObject(BannerLayer, root);
        return root;
    }

    public static SceneObject Banner(SceneObject canvas, BannerView view, string placement)
    {
        var width = view.Type == BannerType.Smart ? UiFrame.Width : view.Size.X;
        var y = view.Position == BannerPosition.Top ? 0 : UiFrame.Height - view.Size.Y;
        var banner = canvas.World.CreateObject("Banner " + view.Id, canvas.FindChild(BannerLayer) ?? canvas);
        banner.AddBehaviour(new Image { Rect = new Rect((UiFrame.Width - width) / 2, y, width, view.Size.Y), Color = s_panel });
        Label(banner, new Rect(12, 0, width - 24, view.Size.Y), "AD · " + Tagline + " · " + placement, view.Size.Y * 0.4f, TextAlignment.MiddleCenter);
        return banner;
    }

    public static SceneObject Interstitial(SceneObject canvas, string placement, Action close)
    {
        var ad = canvas.World.CreateObject("Interstitial", canvas);
        ad.AddBehaviour(new Image { Rect = new Rect(0, 0, UiFrame.Width, UiFrame.Height), Color = s_panel, BlocksPointer = true });
        Label(ad, new Rect(0, 250, UiFrame.Width, 80), "AD", 64, TextAlignment.MiddleCenter).Color = s_accent;
        Label(ad, new Rect(0, 340, UiFrame.Width, 50), Tagline, 36, TextAlignment.MiddleCenter);
        Label(ad, new Rect(0, 400, UiFrame.Width, 30), placement, 20, TextAlignment.MiddleCenter);
        var closeObject = canvas.World.CreateObject("Close", ad);
        var button = closeObject.AddBehaviour(new Button { Rect = new Rect(UiFrame.Width - 150, 20, 130, 56), CornerRadius = 8 });
        Label(closeObject, new Rect(0, 0, 130, 56), "Close", 28, TextAlignment.MiddleCenter);
        button.AddListener(close);
        return ad;
    }

    /// <summary>A native or icon ad filling <paramref name="area"/>, the owner's own rectangle.</summary>
    public static SceneObject Inside(SceneObject owner, string name, Rect area, string text)
    {
        var ad = owner.World.CreateObject(name, owner);
        ad.AddBehaviour(new Image { Rect = new Rect(0, 0, area.Width, area.Height), Color = s_panel, CornerRadius = 6 });
        Label(ad, new Rect(4, 4, area.Width - 8, area.Height - 8), text, Math.Clamp(area.Height * 0.2f, 10, 28), TextAlignment.MiddleCenter);
        return ad;
    }

    public static SceneObject RewardedVideo(SceneObject canvas, string placement, float seconds)
    {
        var ad = canvas.World.CreateObject("RewardedVideo", canvas);
        ad.AddBehaviour(new Image { Rect = new Rect(0, 0, UiFrame.Width, UiFrame.Height), Color = s_panel, BlocksPointer = true });
        Label(ad, new Rect(0, 280, UiFrame.Width, 50), Tagline, 36, TextAlignment.MiddleCenter);
        Label(ad, new Rect(0, 340, UiFrame.Width, 30), placement, 20, TextAlignment.MiddleCenter);
        var countdown = Label(ad, new Rect(0, 400, UiFrame.Width, 60), "", 44, TextAlignment.MiddleCenter);
        countdown.Color = s_accent;
        ad.AddBehaviour(new RewardedVideoCountdown(seconds, countdown));
        return ad;
    }

    private static Text Label(SceneObject parent, Rect rect, string content, float size, TextAlignment alignment)
    {
        var obj = parent.World.CreateObject("Label", parent);
        return obj.AddBehaviour(new Text { Rect = rect, Content = content, FontSize = size, Alignment = alignment });
    }
}
