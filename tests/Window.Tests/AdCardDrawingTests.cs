/*
 * Draws a house ad card with overlong texts in a real window and counts bright pixels to see that
 * none spill out. Each window size is run twice, first with the native ad in a panel, then with
 * the interstitial. The first lambda given to window.Run builds the world, the second steps it and
 * reads a screenshot. The card areas are in UI coordinates, which UiFrame.Fit turns into window
 * pixels.
 */
using RoboShift.Content.Builders;
using RoboShift.Engine.Rendering;
using RoboShift.Engine.Ui;
using RoboShift.Packages;
using RoboShift.Packages.Ads;
using RlColor = Raylib_cs.Color;

namespace RoboShift.Window.Tests;

[Collection(WindowCollection.Name)]
public class AdCardDrawingTests(WindowSession window)
{
    private static readonly HouseAdCard s_wordy = new(
        "Mission Two: ten more city levels, each with more traffic to wreck",
        "Win level 5 of mission one to open the second mission, then take the helicopter over the harbour, the plane over the hills, the bike down the canyon and the truck through the village square before the clock runs out.",
        Texture.FromPixels("picture", 2, 2, [.. Enumerable.Repeat((byte)90, 16)]));

    /// <summary>Where the success dialog puts its native ad.</summary>
    private static readonly Rect s_nativeArea = new(975, 262, 180, 210);

    private static readonly Rect s_interstitialCard = new(240, 90, 800, 540);

    /// <summary>
    /// The backdrop (10, 12, 20) and the picture, whose bytes are all 90, stay under 150, so
    /// neither is taken for text.
    /// </summary>
    private static bool IsInk(RlColor c) => c.R > 150 && c.G > 150;

    private sealed class Wordy : IHouseAdCards
    {
        public HouseAdCard Next(bool fullScreen) => s_wordy;
    }

    [WindowTheory]
    [InlineData(800, 600)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void An_ad_cards_texts_stay_inside_the_card_at_any_window_size(int width, int height)
    {
        var interstitial = false;
        foreach (var fullScreen in new[] { false, true })
        {
            interstitial = fullScreen;
            window.Run(world =>
            {
                Stage.Environment(world, new Color(10, 12, 20));
                var ads = new HouseAds(world, GameSettings.Defaults, new Wordy(), AdPacing.Off);
                if (interstitial)
                {
                    ads.ShowInterstitial(4);
                    return;
                }
                var canvas = Ui.Canvas(world);
                var panel = world.CreateObject("NativeAd", canvas);
                // The fully transparent image gives the panel its area without drawing anything
                // that could be counted.
                panel.AddBehaviour(new Image { Rect = s_nativeArea, Color = new Color(0, 0, 0, 0) });
                ads.ShowNativeAd(panel, 4);
            }, run =>
            {
                run.Step(3);
                using var shot = run.Screenshot();
                var card = UiFrame.Fit(width, height).ToWindow(interstitial ? s_interstitialCard : s_nativeArea);
                var (left, right, bottom) = ((int)card.X, (int)(card.X + card.Width), (int)(card.Y + card.Height));

                Assert.True(shot.Count(left, (int)card.Y, right - left, bottom - (int)card.Y, IsInk) > 100, "the card shows its texts");
                // Looks at a strip of up to 60 pixels below the card, cut short where the window
                // ends.
                Assert.Equal(0, shot.Count(left, bottom + 1, right - left, Math.Min(60, height - bottom - 1), IsInk));
                // The same for up to 40 pixels left of the card, narrower when the card starts
                // closer to the window's edge.
                Assert.Equal(0, shot.Count(Math.Max(0, left - 40), (int)card.Y, Math.Min(40, left), bottom - (int)card.Y, IsInk));
            }, width, height);
        }
    }
}
