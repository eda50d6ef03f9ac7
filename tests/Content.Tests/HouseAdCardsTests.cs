/*
 * Checks which card HouseAdCards offers next: one for a cached application or one of the game's
 * own. Each test has its own temporary data folder and GameRun, as xUnit builds the class anew for
 * every test. Where a cache is needed, CacheHolds fills the lists on TVQ_AdIDs and puts the
 * pictures in that folder before the cards are built; a test may then damage part of it.
 */
using RoboShift.Content.Images;
using RoboShift.Engine.Core;
using RoboShift.Engine.Ui;
using RoboShift.Game.Startup;

namespace RoboShift.Content.Tests;

public sealed class HouseAdCardsTests : IDisposable
{
    private const string Package = "com.makers.alpha";

    private readonly TempDataFolder _data = new();
    private readonly GameRun _run;

    public HouseAdCardsTests() => _run = new GameRun(new WorldOptions { DataDirectory = _data.Path });

    public void Dispose()
    {
        // The run works in the data folder, so it is closed before the folder is given up.
        _run.Dispose();
        _data.Dispose();
    }

    private static string Shipped(string name) => Path.Combine(ConsentRun.ShippedAssets, name);

    /// <summary>The cache as a complete load leaves it: the lists filled and both pictures on disk.</summary>
    private void CacheHolds(bool switchedOn)
    {
        TVQ_AdIDs.checkAdIcon = switchedOn;
        TVQ_AdIDs.Iconlist.Add("http://makers.test/icons/" + Package);
        TVQ_AdIDs.FullInst_list.Add("http://makers.test/full/" + Package);
        // The package name that ends the list entries also begins both file names. Two different
        // pictures are used so that a test can tell which was shown, and they are JPEG data under
        // a .png name, so decoding has to go by content.
        File.Copy(Shipped("ConsentS1.jpg"), Path.Combine(_data.Path, Package + "#icon.png"));
        File.Copy(Shipped("UserSplash.jpg"), Path.Combine(_data.Path, Package + "%fulladd.png"));
    }

    [Fact]
    public void Without_a_cached_application_the_game_offers_its_own_cards_in_turn()
    {
        var cards = new HouseAdCards(_run.World);
        // Asks for one card more than there are, so the last must be the first again: two own
        // cards would give 0, 1, 0. Alternating fullScreen shows that the kind of request does not
        // disturb the turn.
        var shown = Enumerable.Range(0, cards.Own.Count + 1).Select(i => cards.Next(fullScreen: i % 2 == 0)).ToList();

        Assert.Equal(cards.Own, shown.Take(cards.Own.Count));
        Assert.Equal(cards.Own[0], shown[^1]);
        Assert.All(cards.Own, c => Assert.NotNull(c.Picture));
        Assert.Contains(cards.Own, c => c.Title.Contains("horse", StringComparison.OrdinalIgnoreCase));
        Assert.Contains(cards.Own, c => c.Title.Contains("Mission", StringComparison.Ordinal));
    }

    [Fact]
    public void A_cached_application_shows_its_full_screen_image_in_interstitials_and_its_icon_elsewhere()
    {
        CacheHolds(switchedOn: true);
        var cards = new HouseAdCards(_run.World);

        var full = cards.Next(fullScreen: true);
        var small = cards.Next(fullScreen: false);

        Assert.Equal(Package, full.Title);
        Assert.Equal(Package, small.Title);
        Assert.Equal(HouseAdCards.PromotedLine, small.Line);
        Assert.Equal(ImageFiles.Decode("x", File.ReadAllBytes(Shipped("UserSplash.jpg")))!.Pixels, full.Picture!.Pixels);
        Assert.Equal(ImageFiles.Decode("x", File.ReadAllBytes(Shipped("ConsentS1.jpg")))!.Pixels, small.Picture!.Pixels);
    }

    [Fact]
    public void An_interstitial_shows_the_icon_when_the_full_screen_image_was_never_cached()
    {
        CacheHolds(switchedOn: true);
        File.Delete(Path.Combine(_data.Path, Package + "%fulladd.png"));

        var full = new HouseAdCards(_run.World).Next(fullScreen: true);

        Assert.Equal(Package, full.Title);
        Assert.Equal(ImageFiles.Decode("x", File.ReadAllBytes(Shipped("ConsentS1.jpg")))!.Pixels, full.Picture!.Pixels);
    }

    [Fact]
    public void Cached_files_are_not_shown_while_cross_promotion_is_switched_off()
    {
        // Lists and pictures are all in place, so the switch alone decides the outcome.
        CacheHolds(switchedOn: false);
        var cards = new HouseAdCards(_run.World);

        Assert.Equal(cards.Own[0], cards.Next(fullScreen: true));
    }

    [Fact]
    public void A_listed_application_whose_picture_is_missing_or_broken_gives_way_to_the_games_own_card()
    {
        CacheHolds(switchedOn: true);
        // The full-screen file exists but cannot be decoded, and the icon to fall back on is
        // deleted below, so neither request finds a picture. The second gets Own[1], as both kinds
        // share one turn.
        File.WriteAllText(Path.Combine(_data.Path, Package + "%fulladd.png"), "<html>not a picture</html>");
        File.Delete(Path.Combine(_data.Path, Package + "#icon.png"));
        var cards = new HouseAdCards(_run.World);

        Assert.Equal(cards.Own[0], cards.Next(fullScreen: true));
        Assert.Equal(cards.Own[1], cards.Next(fullScreen: false));
    }
}
