/*
 * Opens menu screens with and without link addresses in settings.json and checks what a player
 * sees. A link without an address is greyed with a hint, or hidden in the case of the privacy
 * policy; with one, it asks the browser for a page. Each run gets a temporary data folder of its
 * own, so no settings carry over from one case to the next.
 */
using RoboShift.Content.Menus;
using RoboShift.Game.State;

namespace RoboShift.Content.Tests;

/// <summary>The menus' web links as a player finds them, with and without their addresses in the settings file.</summary>
public class LinkButtonTests
{
    /// <summary>
    /// Holds an address for each link under test, so the two cases differ only in whether the file
    /// exists. The hosts use the reserved example domain, which belongs to no real site.
    /// </summary>
    private const string Addresses = """
        {
          "moreAppsUrl": "https://makers.example/games",
          "rateUsUrl": "https://store.example/rate",
          "makersStoreUrl": "https://store.example/makers",
          "gameStoreUrl": "https://store.example/roboshift",
          "privacyPolicyUrl": "https://makers.example/privacy"
        }
        """;

    /// <summary>The screen with the button shown: the quit dialog's is shown by QUIT.</summary>
    private static MenuRun Open(string scene, string button, TempDataFolder folder, string? settings)
    {
        // Written before the run is made, so the menu starts with the file in place. Null leaves
        // the folder without one.
        if (settings is not null) File.WriteAllText(folder.File("settings.json"), settings);
        // The preference marks the welcome panel as already dismissed, so it does not stand in
        // front of the buttons.
        var run = new MenuRun(scene, folder, prefs: (ProgressKeys.PrivacyPolicy, 1));
        if (button == "btn_RateBeforeLeaving") run.Click("btn_Quit");
        return run;
    }

    [Theory]
    [InlineData(MainMenuScene.Name, "btn_MoreGames")]
    [InlineData(MainMenuScene.Name, "btn_Rate")]
    [InlineData(MainMenuScene.Name, "btn_RateBeforeLeaving")]
    [InlineData(ModeSelectionScene.Name, "btn_MoreGames")]
    public void A_link_without_an_address_is_greyed_and_says_why_and_with_one_it_can_be_pressed(string scene, string name)
    {
        // The inner scope ends the bare run, and then its folder, before the second run starts.
        using (var folder = new TempDataFolder())
        using (var bare = Open(scene, name, folder, null))
        {
            Assert.False(bare.CanPress(name));
            Assert.True(bare.Button(name).Object.FindChild(LinkHints.HintName)!.ActiveInHierarchy);
        }

        using var set = new TempDataFolder();
        using var run = Open(scene, name, set, Addresses);
        Assert.True(run.CanPress(name));
        Assert.False(run.Button(name).Object.FindChild(LinkHints.HintName)!.ActiveInHierarchy);
        run.Click(name);
        // Exactly one web address must have been asked for after one click. Which one is left
        // open, because the buttons lead to different places.
        Assert.Single(run.Browser.Asked, a => a.StartsWith("https://", StringComparison.Ordinal));
    }

    [Fact]
    public void The_privacy_policy_link_shows_only_with_an_address()
    {
        using var bare = new TempDataFolder();
        // With no address this link is not shown at all, where the others stay in place and are
        // greyed.
        using (var run = new MenuRun(MainMenuScene.Name, bare, prefs: (ProgressKeys.PrivacyPolicy, 1)))
            Assert.False(run.IsShown("btn_PrivacyPolicy"));

        using var set = new TempDataFolder();
        File.WriteAllText(set.File("settings.json"), Addresses);
        using var withAddress = new MenuRun(MainMenuScene.Name, set, prefs: (ProgressKeys.PrivacyPolicy, 1));
        Assert.True(withAddress.CanPress("btn_PrivacyPolicy"));
    }
}
