/*
 * Plays the consent screen headless, from the first question through the splash to the main menu,
 * and checks what the player sees, what is stored and what the ads are told. Each test gets its
 * own ConsentRun, with a data folder that lasts over repeated Start calls and a copy of the
 * streaming assets it may damage. Files must be changed before Start, which loads the scene. A
 * second Start resets the class-wide state but keeps the stored preferences, so it acts as the
 * next launch of the game.
 */
using RoboShift.Game.Services;
using RoboShift.Game.Startup;
using RoboShift.Packages.Ads;

namespace RoboShift.Content.Tests;

public sealed class ConsentSceneTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so no test sees another's folders.
    /// </summary>
    private readonly ConsentRun _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// These names must match the scene's objects letter for letter, the uneven spelling included.
    /// </summary>
    private const string Unticked = "consentad_untickpanel";
    private const string Ticked = "consenttad_tickpanel";
    private const string Splash = "UserSplash";

    [Fact]
    public void The_first_run_asks_ticks_confirms_and_goes_through_the_splash_to_the_main_menu()
    {
        _run.Start();
        // Pictures arrive from background reads. Until waits in real time and steps the world by
        // zero seconds, so the wait uses up none of the splash's time.
        _run.Until(() => _run.Picture(Unticked) is not null && _run.Picture(Ticked) is not null, "the consent pictures");

        Assert.True(_run.Shown(Unticked));
        Assert.False(_run.Shown(Ticked));
        Assert.False(_run.Shown(Splash));
        Assert.StartsWith("RoboShift privacy notice", _run.Notice(Unticked));
        Assert.Contains("nothing about you", _run.Named("PrivacyView").GetBehaviour<Engine.Ui.Text>()!.Content + _run.Notice(Unticked));
        // Confirm is greyed on the unticked panel, so the only way on is through the tick.
        Assert.False(_run.Named(Unticked).FindChild("Confirm")!.GetBehaviour<Engine.Ui.Button>()!.Interactable);

        _run.Click("Tick", _run.Named(Unticked));
        Assert.True(_run.Shown(Ticked));
        Assert.False(_run.Shown(Unticked));
        _run.Click("Untick", _run.Named(Ticked));
        Assert.True(_run.Shown(Unticked));
        _run.Click("Tick", _run.Named(Unticked));
        _run.Click("Confirm", _run.Named(Ticked));

        Assert.True(_run.Shown(Splash));
        Assert.False(_run.Shown(Ticked));
        Assert.Equal(1, _run.World.Prefs.GetInt(AdsConsentFirstController.ConsentKey));
        Assert.True(TVQ_Ads.Instance!.userConsent);
        // Brackets the five-second splash: after 294 frames the consent scene is still there, and
        // 12 more, 5.1 seconds in all, bring the main menu.
        _run.Seconds(4.9f);
        Assert.Equal(Scenes.ConsentScene.Name, _run.World.Scenes.CurrentName);
        _run.Seconds(0.2f);
        Assert.Equal(ConsentRun.MainMenu, _run.World.Scenes.CurrentName);
    }

    [Fact]
    public void A_later_run_shows_only_the_splash_and_hands_the_consent_to_the_ads()
    {
        _run.Start();
        _run.Click("Tick", _run.Named(Unticked));
        _run.Click("Confirm", _run.Named(Ticked));

        // The same data folder is opened again, so the consent confirmed above is read back from
        // storage.
        _run.Start();
        _run.Until(() => _run.Picture(Splash) is not null, "the splash picture");
        Assert.True(_run.Shown(Splash));
        Assert.False(_run.Shown(Unticked));
        Assert.False(_run.Shown(Ticked));
        Assert.True(((HouseAds)Packages.GameServices.Ads).UserConsent);
        // The flag stays false because a run that goes straight to the splash has not read the
        // notice.
        Assert.False(Privacy_PolicyUIText.check);
        _run.Seconds(5.1f);
        Assert.Equal(ConsentRun.MainMenu, _run.World.Scenes.CurrentName);
    }

    [Fact]
    public void The_notice_scrolls_with_the_page_buttons_and_the_arrow_keys_and_stops_at_its_ends()
    {
        _run.Start();
        var view = _run.Named("PrivacyView").GetBehaviour<Engine.Ui.Text>()!;
        var scroller = _run.Named(Unticked).GetBehaviour<Builders.ScrollingText>()!;
        var top = view.Content;
        Assert.StartsWith("RoboShift privacy notice", top);
        Assert.True(scroller.LineCount > 20, "the notice is longer than its box");

        _run.Click("ScrollDown", _run.Named(Unticked));
        // A click on the button moves five lines and a frame with the Up key down moves one back,
        // so the first line goes from 0 to 5 and then to 4.
        Assert.Equal(5, scroller.FirstLine);
        Assert.NotEqual(top, view.Content);
        _run.World.Input.SetKey(Engine.Input.Key.Up, true);
        _run.Step();
        _run.World.Input.SetKey(Engine.Input.Key.Up, false);
        Assert.Equal(4, scroller.FirstLine);

        // Forty calls ask for 200 lines, more than enough to run into the end, where the scroller
        // must stop with the closing words still in view.
        for (var i = 0; i < 40; i++) scroller.Scroll(5);
        var last = scroller.FirstLine;
        Assert.EndsWith("got the game.", view.Content.TrimEnd(), StringComparison.Ordinal);
        for (var i = 0; i < 40; i++) scroller.Scroll(-5);
        Assert.Equal(0, scroller.FirstLine);
        Assert.Equal(top, view.Content);
        Assert.True(last > 0);
    }

    /// <summary>
    /// On a later run the splash comes up without the notice having been read, so the main menu has
    /// to get the text without the consent screen's help.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_main_menu_shows_the_same_privacy_text_as_the_consent_screen(bool laterRun)
    {
        _run.Start();
        var notice = _run.Notice(Unticked);
        _run.Click("Tick", _run.Named(Unticked));
        _run.Click("Confirm", _run.Named(Ticked));
        if (laterRun) _run.Start();
        _run.Seconds(5.1f);

        Assert.Equal(ConsentRun.MainMenu, _run.World.Scenes.CurrentName);
        Assert.Equal(notice, _run.Named(Menus.MainMenuScene.PrivacyTextName).GetBehaviour<Engine.Ui.Text>()!.Content);
    }

    [Fact]
    public void Consent_withdrawn_from_the_main_menus_privacy_panel_stops_personalised_ads_and_is_asked_again_at_the_next_start()
    {
        // Start stores values that parse as numbers as integers, and does so before the scene
        // loads, so this run opens as one where consent was given earlier.
        _run.Start(("ConsentAd", "1"), ("PrivacyPolicy", "1"));
        Assert.False(_run.Shown(Unticked));
        _run.Seconds(5.1f);
        Assert.Equal(ConsentRun.MainMenu, _run.World.Scenes.CurrentName);
        var ads = (HouseAds)Packages.GameServices.Ads;
        Assert.True(ads.UserConsent, "the main menu's ads forgot the stored consent");

        _run.Click("btn_PrivacyNotice");
        var state = _run.Named("ConsentState").GetBehaviour<Engine.Ui.Text>()!;
        var button = _run.Button("btn_Consent");
        Assert.Equal("Personalised ads: allowed", state.Content);
        _run.Click("btn_Consent");
        Assert.Equal(0, _run.World.Prefs.GetInt("ConsentAd"));
        Assert.False(ads.UserConsent);
        Assert.StartsWith("Personalised ads: not allowed", state.Content, StringComparison.Ordinal);
        Assert.Equal("GIVE CONSENT", button.Label!.Content);

        _run.Click("btn_Consent");
        Assert.Equal(1, _run.World.Prefs.GetInt("ConsentAd"));
        Assert.True(ads.UserConsent);
        Assert.Equal("WITHDRAW CONSENT", button.Label!.Content);
        // The third press leaves consent withdrawn (1, 0, 1, 0), which is the state the next start
        // must find.
        _run.Click("btn_Consent");

        _run.Start();
        Assert.True(_run.Shown(Unticked));
        Assert.False(_run.Shown(Splash));
    }

    [Fact]
    public void The_consent_screens_privacy_policy_link_shows_only_with_an_address_to_open()
    {
        _run.Start();
        var link = _run.Named(Unticked).FindChild("btn_PrivacyPolicy")!;

        // The build sets no address here: a link that would open nothing is not offered.
        Assert.Equal(BuildSettings.PrivacyPolicyUrl.Length > 0, link.ActiveSelf);
        Assert.Contains(link.Behaviours, b => b is Game.Menus.LinkAddress { link: Game.Menus.WebLink.ConsentPrivacyPolicy });
    }

    [Fact]
    public void A_missing_picture_is_logged_and_the_player_can_still_confirm()
    {
        // Only this test's copy of the assets loses the picture; the shipped folder is left as it
        // was.
        File.Delete(Path.Combine(_run.Assets, "ConsentS1.jpg"));
        _run.Start();
        _run.Until(() => _run.World.Log.Messages().Any(m => m.StartsWith("filenotfound", StringComparison.Ordinal)), "the missing picture's line");

        Assert.Contains(_run.World.Log.Messages(), m => m.StartsWith("filenotfound", StringComparison.Ordinal) && m.Contains("ConsentS1.jpg"));
        // The panel must work with no picture at all: it is shown, and its buttons still lead to a
        // stored consent.
        Assert.Null(_run.Picture(Unticked));
        Assert.True(_run.Shown(Unticked));
        _run.Click("Tick", _run.Named(Unticked));
        _run.Click("Confirm", _run.Named(Ticked));
        Assert.Equal(1, _run.World.Prefs.GetInt("ConsentAd"));
    }

    /// <summary>
    /// The flag says whether the changed file should still give the real notice. Only the
    /// byte-order mark is harmless; the other three must lead to the fallback text.
    /// </summary>
    [Theory]
    [InlineData("empty", false)]
    [InlineData("cut", false)]
    [InlineData("wrongly keyed", false)]
    [InlineData("byte-order mark", true)]
    public void A_notice_file_that_does_not_read_shows_a_fallback_notice_never_an_empty_panel(string damage, bool reads)
    {
        var path = Path.Combine(_run.Assets, "UserContent.txt");
        var shipped = File.ReadAllText(path);
        switch (damage)
        {
            case "empty": File.WriteAllText(path, ""); break;
            // Half of the enciphered text, so the file is there and not empty but cannot be
            // deciphered whole.
            case "cut": File.WriteAllText(path, shipped[..(shipped.Length / 2)]); break;
            // Properly enciphered but under another pass phrase, so the failure shows up only when
            // it is deciphered.
            case "wrongly keyed": File.WriteAllText(path, StringCipher.Encrypt("RoboShift privacy notice", "another pass phrase")); break;
            // The shipped text unchanged behind the three bytes of a UTF-8 byte-order mark.
            default: File.WriteAllBytes(path, [0xEF, 0xBB, 0xBF, .. System.Text.Encoding.UTF8.GetBytes(shipped)]); break;
        }

        _run.Start();

        if (reads) Assert.StartsWith("RoboShift privacy notice", _run.Notice(Unticked));
        else Assert.Equal(Privacy_PolicyUIText.FallbackNotice, _run.Notice(Unticked));
        // Both panels must show the same words, whichever notice was chosen.
        Assert.Equal(_run.Notice(Unticked), _run.Notice(Ticked));
    }

    [Fact]
    public void Without_the_consent_pictures_the_tick_box_is_drawn_and_shows_its_tick()
    {
        File.Delete(Path.Combine(_run.Assets, "ConsentS1.jpg"));
        File.Delete(Path.Combine(_run.Assets, "ConsentS2.jpg"));
        _run.Start();
        // Waits for two lines, one for each deleted picture, so that both reads have failed before
        // the drawn boxes are checked.
        _run.Until(() => _run.World.Log.Messages().Count(m => m.StartsWith("filenotfound", StringComparison.Ordinal)) >= 2, "the missing pictures' lines");

        Assert.True(_run.Named(Unticked).FindChild("TickBox")!.ActiveInHierarchy);
        Assert.False(_run.Named(Unticked).FindChild("TickBox")!.FindChild("Tick")!.ActiveSelf);
        _run.Click("Tick", _run.Named(Unticked));
        Assert.True(_run.Named(Ticked).FindChild("TickBox")!.ActiveInHierarchy);
        Assert.True(_run.Named(Ticked).FindChild("TickBox")!.FindChild("Tick")!.ActiveSelf);
    }

    [Fact]
    public void With_the_consent_pictures_the_painted_tick_box_is_the_only_one()
    {
        _run.Start();
        _run.Until(() => _run.Picture(Unticked) is not null, "the consent picture");
        // One more frame after the picture lands, so the panel can react to it before the drawn
        // box is looked for.
        _run.Step();

        Assert.False(_run.Named(Unticked).FindChild("TickBox")!.ActiveInHierarchy);
    }

    [Fact]
    public void The_privacy_text_is_deciphered_once_a_run_and_shown_from_memory_on_a_return()
    {
        _run.Start();
        var notice = _run.Notice(Unticked);
        Assert.StartsWith("RoboShift privacy notice", notice);
        Assert.True(Privacy_PolicyUIText.check);

        // The file goes; coming back to the first screen in the same run still shows the notice.
        File.Delete(Path.Combine(_run.Assets, "UserContent.txt"));
        // Loads the scene again inside the same world. Calling Start here would reset the
        // class-wide state and with it the remembered text.
        _run.World.Scenes.LoadNow(Scenes.ConsentScene.Name);
        _run.Step();
        Assert.Equal(notice, _run.Notice(Unticked));
        // No line about the file means that it was not looked for a second time.
        Assert.DoesNotContain(_run.World.Log.Messages(), m => m.Contains("UserContent.txt"));
    }

    /// <summary>
    /// The identifier goes in front of the file name as it stands: "robo/" gives
    /// robo/UserSplash.jpg and "robo" gives roboUserSplash.jpg.
    /// </summary>
    [Theory]
    [InlineData("robo/", "robo/")]
    [InlineData("robo", "robo")]
    public void The_game_identifier_names_a_subfolder_when_it_ends_in_a_slash_and_a_name_prefix_otherwise(string gameId, string prefix)
    {
        Directory.CreateDirectory(Path.Combine(_run.Assets, "robo"));
        File.Move(Path.Combine(_run.Assets, "UserSplash.jpg"), Path.Combine(_run.Assets, prefix + "UserSplash.jpg"));
        // With consent already stored the run opens on the splash, so the splash picture is the
        // one file that has to carry the prefix.
        _run.Start(("GameId", gameId), ("ConsentAd", "1"));
        _run.Until(() => _run.Picture(Splash) is not null, "the splash picture");
        var controller = _run.Named("ConsentScreen").GetBehaviour<AdsConsentFirstController>()!;
        Assert.EndsWith("/" + prefix + "UserSplash.jpg", controller.imagePath2);
    }

    /// <summary>
    /// A step up, a long climb, an absolute path and a percent-encoded step up must all end in the
    /// fallback notice.
    /// </summary>
    [Theory]
    [InlineData("../")]
    [InlineData("../../../../../../../../etc/")]
    [InlineData("/etc/")]
    [InlineData("%2e%2e/")]
    public void A_game_identifier_that_leaves_the_streaming_assets_reads_nothing(string gameId)
    {
        using var outside = new TempDataFolder();
        // Puts a readable notice just above the assets folder. Without it "../" would find nothing
        // there, and the test would pass even if the path were followed.
        File.Copy(Path.Combine(ConsentRun.ShippedAssets, "UserContent.txt"), Path.Combine(_run.Assets, "..", "UserContent.txt"), overwrite: true);
        try
        {
            _run.Start(("GameId", gameId));
            _run.Until(() => _run.World.Log.Messages().Count(m => m.StartsWith("filenotfound", StringComparison.Ordinal)) >= 3, "the refusals");
            Assert.Equal(Privacy_PolicyUIText.FallbackNotice, _run.Notice(Unticked));
            Assert.Null(_run.Picture(Unticked));
        }
        finally
        {
            // The planted file lies outside the run's own folders, so it is removed here even when
            // an assertion fails.
            File.Delete(Path.Combine(_run.Assets, "..", "UserContent.txt"));
        }
    }

    [Fact]
    public void A_link_inside_the_streaming_assets_that_points_out_is_refused()
    {
        using var outside = new TempDataFolder();
        var elsewhere = Path.Combine(outside.Path, "UserContent.txt");
        File.Move(Path.Combine(_run.Assets, "UserContent.txt"), elsewhere);
        // The link has an ordinary name inside the folder and only its target lies outside, so a
        // check of the path's text alone would let it through. Windows can ask for extra rights to
        // create one.
        File.CreateSymbolicLink(Path.Combine(_run.Assets, "UserContent.txt"), elsewhere);

        _run.Start();
        Assert.Equal(Privacy_PolicyUIText.FallbackNotice, _run.Notice(Unticked));
        // The log must give the reason too, which tells a refused link from a file that is simply
        // missing.
        Assert.Contains(_run.World.Log.Messages(), m => m.StartsWith("filenotfound", StringComparison.Ordinal) && m.Contains("leads outside"));
    }
}
