/*
 * Follows a player through the menus by mouse and keyboard: main menu, mode and level selection,
 * into a level and home again. Each test starts a MenuRun on one screen with chosen preferences,
 * clicks buttons by name and checks the scene, the logged events and the stored progress. Two
 * kinds of state link the screens: preferences, which decide what is unlocked, and the static
 * GlobalScripts.CurrLevelIndex, which tells the loaded scene which level to play. Some level
 * buttons show a ten-second loading bar first and others load at once, so the waits differ.
 */
using RoboShift.Content.Menus;
using RoboShift.Content.Scenes;
using RoboShift.Engine.Input;
using RoboShift.Engine.Scenes;
using RoboShift.Engine.Ui;
using RoboShift.Game.Level;
using RoboShift.Game.State;

namespace RoboShift.Content.Tests;

public class MenuJourneyTests
{
    /// <summary>
    /// Kept in tile order, because the lock tests compare the results with a list of true and false
    /// by position.
    /// </summary>
    private static readonly string[] LevelTiles = ["btn_Level1", "btn_Level2", "btn_Level3", "btn_Level4", "btn_Level5"];

    [Fact]
    public void A_player_clicks_from_the_main_menu_into_the_fourth_level_and_comes_home_after_winning_it()
    {
        // A Tank1 value of 4 opens the first four levels. The privacy preference is left unset on
        // purpose, so the welcome panel is up and has to be closed first.
        using var run = new MenuRun(MainMenuScene.Name, prefs: (ProgressKeys.Tank1, 4));
        // The panel's Exitbutton appears after six seconds; clicking sooner would find nothing to
        // press.
        run.Seconds(6.1f);
        run.Click("Exitbutton");

        run.Click("btn_Play");
        Assert.Equal(ModeSelectionScene.Name, run.Scene);
        run.Click("btn_MissionOne");
        Assert.Equal(LevelScreens.MissionOneName, run.Scene);
        run.Click("btn_Level4");

        Assert.True(run.IsShown("loading"));
        Assert.Equal(3, GlobalScripts.CurrLevelIndex);
        Assert.Contains("Mission1_Selected_3", run.Events);
        run.Seconds(5f);
        // Five seconds are half of the ten-second bar. The next 5.1 take it past the end, and only
        // then does the scene change.
        Assert.Equal("50%", run.Named("loadingtext").GetBehaviour<Text>()!.Content);
        Assert.Equal(LevelScreens.MissionOneName, run.Scene);
        run.Seconds(5.1f);
        Assert.Equal(CityScene.Name, run.Scene);
        // The index has to survive the scene load, since the city scene takes its level from it.
        Assert.Equal(3, GlobalScripts.CurrLevelIndex);

        run.Behaviour<GameDialogs_QV>().Dia_Success();
        run.Step();
        run.CloseFullScreenAd();
        // More than one dialog has a btn_Home, so the search is limited to the success dialog.
        run.Click("btn_Home", run.Named("success"));
        Assert.Equal(MainMenuScene.Name, run.Scene);
        Assert.Equal(1f, run.World.Time.TimeScale);
        Assert.True(run.CanPress("btn_Play"));
        // Winning the fourth level raises the stored progress from 4 to 5, which opens the fifth.
        Assert.Equal(5, run.World.Prefs.GetInt(ProgressKeys.Tank1));
        Assert.Equal(0, run.World.ErrorCount);
    }

    [Fact]
    public void The_main_menu_shows_the_game_s_version_in_its_corner()
    {
        using var run = new MenuRun(MainMenuScene.Name, prefs: (ProgressKeys.PrivacyPolicy, 1));
        var label = run.Named(MainMenuScene.VersionLabelName).GetBehaviour<Text>()!;

        Assert.Equal("v" + Engine.Hosting.BuildVersion.Number, label.Content);
        // The label must lie inside the 1280 by 720 screen, and a top edge below 650 keeps it
        // within the lowest 70 units.
        Assert.True(label.Rect.X + label.Rect.Width <= 1280 && label.Rect.Y + label.Rect.Height <= 720 && label.Rect.Y > 650, $"the label sits at {label.Rect}");
    }

    [Fact]
    public void The_whole_way_in_can_be_played_from_the_keyboard()
    {
        using var run = new MenuRun(MainMenuScene.Name, prefs: (ProgressKeys.PrivacyPolicy, 1));
        var focus = run.Behaviour<KeyboardFocus>();
        Assert.Equal("btn_Play", focus.Focused!.Object.Name);

        run.Press(Key.Enter);
        Assert.Equal(ModeSelectionScene.Name, run.Scene);
        // One step on the new screen before its focus is read or Enter is pressed.
        run.Step();
        // The focus is looked up afresh because the earlier one belonged to the main menu's scene.
        Assert.Equal("btn_MissionOne", run.Behaviour<KeyboardFocus>().Focused!.Object.Name);
        run.Press(Key.Enter);
        Assert.Equal(LevelScreens.MissionOneName, run.Scene);
        run.Step();
        run.Press(Key.Enter);

        Assert.True(run.IsShown("loading"));
        Assert.Equal(0, GlobalScripts.CurrLevelIndex);
    }

    [Fact]
    public void A_fresh_install_shows_only_the_first_level_and_winning_it_opens_the_second_on_the_next_visit()
    {
        using var run = new MenuRun(LevelScreens.MissionOneName, prefs: (ProgressKeys.PrivacyPolicy, 1));
        // Nothing in this test sets Tank1, so the level screen itself must have stored the
        // starting value of 1.
        Assert.Equal(1, run.World.Prefs.GetInt(ProgressKeys.Tank1));
        Assert.Equal([true, false, false, false, false], LevelTiles.Select(run.CanPress));
        Assert.False(run.Named("btn_Level1").FindChild("Lock")!.ActiveSelf);
        Assert.True(run.Named("btn_Level2").FindChild("Lock")!.ActiveSelf);

        run.Click("btn_Level1");
        // Just past the ten-second loading bar, so the city scene is in place.
        run.Seconds(10.1f);
        Assert.Equal(CityScene.Name, run.Scene);
        run.Behaviour<GameDialogs_QV>().Dia_Success();
        run.Step();
        run.CloseFullScreenAd();
        run.Click("btn_Home", run.Named("success"));
        run.Click("btn_Play");
        run.Click("btn_MissionOne");

        // The level list is reached again through the menus, so the tiles are built from the
        // progress saved by the win.
        Assert.Equal([true, true, false, false, false], LevelTiles.Select(run.CanPress));
    }

    [Theory]
    [InlineData("paused")]
    [InlineData("failed")]
    [InlineData("gameover")]
    [InlineData("success")]
    public void Every_home_button_of_a_level_leads_to_the_main_menu(string dialog)
    {
        using var run = new MenuRun(CityScene.Name);
        var dialogs = run.Behaviour<GameDialogs_QV>();
        // Dia_Paused takes an argument and so needs a lambda, while the others fit Action as they
        // are. Any name not listed opens the success dialog.
        Action open = dialog switch
        {
            "paused" => () => dialogs.Dia_Paused(true),
            "failed" => dialogs.Dia_Failed,
            "gameover" => dialogs.Dia_GameOver,
            _ => dialogs.Dia_Success,
        };
        open();
        run.Step();

        run.CloseFullScreenAd();
        run.Click("btn_Home", run.Named(dialog));

        Assert.Equal(MainMenuScene.Name, run.Scene);
        Assert.False(run.IsShown(dialog));
        // The level may have stopped time for its dialog; the menu must run at normal speed again.
        Assert.Equal(1f, run.World.Time.TimeScale);
    }

    /// <summary>
    /// Mission one counts its levels from 0 and mission two from 5, so the fourth button gives 3 or
    /// 5 + 3 = 8. The event for mission one's first level has a space before its last underscore,
    /// and the text must match exactly.
    /// </summary>
    [Theory]
    [InlineData(LevelScreens.MissionOneName, "Tank1", "btn_Level4", 3, "Mission1_Selected_3")]
    [InlineData(LevelScreens.MissionOneName, "Tank1", "btn_Level1", 0, "Mission1_Selected _0")]
    [InlineData(LevelScreens.MissionTwoName, "Tank2", "btn_Level4", 8, "Mission2_Selected_8")]
    [InlineData(LevelScreens.MissionTwoName, "Tank2", "btn_Level1", 5, "Mission2_Selected_5")]
    public void A_mission_level_button_sets_the_level_and_shows_the_loading_bar_while_the_screen_stays(
        string screen, string key, string button, int index, string expectedEvent)
    {
        // A progress of 5 unlocks all five tiles, so that any button in the rows can be pressed.
        using var run = new MenuRun(screen, prefs: (key, 5));

        run.Click(button);

        Assert.Equal(index, GlobalScripts.CurrLevelIndex);
        Assert.Contains(expectedEvent, run.Events);
        Assert.True(run.IsShown("loading"));
        Assert.Equal(screen, run.Scene);
    }

    /// <summary>
    /// This mission counts from 10, so btn_Level3 gives 10 + 2 = 12.
    /// </summary>
    [Theory]
    [InlineData("btn_Level1", 10)]
    [InlineData("btn_Level3", 12)]
    [InlineData("btn_Level5", 14)]
    public void A_mission_three_button_loads_the_harbour_at_once_with_its_level(string button, int index)
    {
        using var run = new MenuRun(LevelScreens.MissionThreeName, prefs: ("Tank3", 5));

        run.Click(button);
        run.Step();

        Assert.Equal(index, GlobalScripts.CurrLevelIndex);
        Assert.Equal(HarbourScene.Name, run.Scene);
        // These buttons skip both the loading bar and the selection event, unlike those of
        // missions one and two.
        Assert.Empty(run.Events);
    }

    [Theory]
    [InlineData("btn_Level1", "Horse1")]
    [InlineData("btn_Level2", "Horse2")]
    [InlineData("btn_Level3", "Horse3")]
    [InlineData("btn_Level4", "level2")]
    public void A_horse_level_button_loads_its_level_at_once_which_plays_as_its_own_level_whatever_was_played_before(string button, string levelScene)
    {
        using var run = new MenuRun(LevelScreens.HorseLevelName, prefs: ("Horse1", 5));
        // A leftover index from another mission; if the button failed to set its own, the level
        // would play as number 7.
        GlobalScripts.CurrLevelIndex = 7;

        run.Click(button);
        run.Step();

        Assert.Equal(levelScene, run.Scene);
        // The expected index is the first horse index plus the level's place in the catalogue,
        // found by scene name, so it follows the catalogue when levels are added or moved.
        Assert.Equal(LevelCatalog.HorseLevels.FirstIndex + LevelCatalog.HorseLevels.Levels.ToList().FindIndex(l => l.Scene == levelScene), GlobalScripts.CurrLevelIndex);
        Assert.Empty(run.Events);
    }

    [Fact]
    public void A_level_button_whose_scene_is_missing_writes_that_it_is_missing_and_the_screen_stays_usable()
    {
        // The normal build list with one scene taken out, the one that the fourth horse button
        // asks for.
        var withoutTheCanyon = new BuildList([.. GameScenes.BuildList.Scenes.Where(s => s.Name != "level2")]);
        using var run = new MenuRun(LevelScreens.HorseLevelName, scenes: withoutTheCanyon, prefs: ("Horse1", 5));

        run.Click("btn_Level4");
        run.Step();

        Assert.True(run.Logged("Scene 'level2' is not in the build list"));
        Assert.Equal(LevelScreens.HorseLevelName, run.Scene);
        // A failed load must leave no loading screen behind, and the button must still work
        // afterwards.
        Assert.False(run.IsShown("loading"));
        Assert.True(run.CanPress("btn_Level4"));
    }

    [Theory]
    [InlineData(LevelScreens.MissionThreeName)]
    [InlineData(LevelScreens.HorseLevelName)]
    public void Mission_three_and_the_horse_levels_open_their_first_level_on_a_fresh_install(string screen)
    {
        using var run = new MenuRun(ModeSelectionScene.Name);
        run.Click(screen == LevelScreens.MissionThreeName ? "btn_MissionThree" : "btn_HorseLevels");

        Assert.Equal(screen, run.Scene);
        Assert.True(run.CanPress("btn_Level1"));
        // Only the first tile is open, though the test sets no progress for either screen.
        Assert.False(run.CanPress("btn_Level2"));
    }

    [Fact]
    public void Mission_two_stays_locked_until_the_first_mission_is_won()
    {
        // Closed before the second run starts, so that the two do not overlap.
        using (var fresh = new MenuRun(ModeSelectionScene.Name))
        {
            Assert.True(fresh.CanPress("btn_MissionOne"));
            Assert.False(fresh.CanPress("btn_MissionTwo"));
        }
        using var opened = new MenuRun(ModeSelectionScene.Name, prefs: (ProgressKeys.LevelOpen, 3));
        Assert.True(opened.CanPress("btn_MissionTwo"));
        // The stored 3 reads back as 2 once the screen has opened, so opening it writes the
        // preference; mission two stays open all the same.
        Assert.Equal(2, opened.World.Prefs.GetInt(ProgressKeys.LevelOpen));
    }

    [Theory]
    [InlineData(ModeSelectionScene.Name, MainMenuScene.Name)]
    [InlineData(LevelScreens.MissionOneName, ModeSelectionScene.Name)]
    public void Back_buttons_lead_one_screen_back(string screen, string expected)
    {
        using var run = new MenuRun(screen);
        run.Click("btn_Back");
        Assert.Equal(expected, run.Scene);
    }

    [Theory]
    [InlineData(LevelScreens.MissionTwoName)]
    [InlineData(LevelScreens.MissionThreeName)]
    [InlineData(LevelScreens.HorseLevelName)]
    public void The_other_back_buttons_load_build_index_one(string screen)
    {
        using var run = new MenuRun(screen);
        run.Click("btn_Back");
        // Checks the place in the build list, not a name, so moving scenes around in that list can
        // break this test.
        Assert.Equal(1, run.World.Scenes.CurrentIndex);
    }

    [Theory]
    [InlineData(ModeSelectionScene.Name, "Canvas")]
    [InlineData(LevelScreens.MissionOneName, "Canvas")]
    [InlineData(LevelScreens.HorseLevelName, "Canvas")]
    public void On_this_platform_the_back_key_of_a_selection_screen_only_clicks(string screen, string speaker)
    {
        using var run = new MenuRun(screen);
        // Down for one step and up for the next makes one whole key press.
        run.World.Input.SetKey(Key.Escape, true);
        run.Step();
        run.World.Input.SetKey(Key.Escape, false);
        run.Step();

        // Exactly one sound from the press, and the scene below unchanged, show that the key plays
        // its click without leading back.
        Assert.Single(run.OneShots(speaker));
        Assert.Equal(screen, run.Scene);
    }

    [Fact]
    public void The_horse_level_screen_opens_the_horse_chooser_and_its_back_button_returns_there()
    {
        using var run = new MenuRun(LevelScreens.HorseLevelName);
        run.Click("btn_ChooseHorse");
        run.Step();
        Assert.Equal(HorseSelectionScene.Name, run.Scene);

        run.Click("ButtonBack");
        run.Step();
        Assert.Equal(LevelScreens.HorseLevelName, run.Scene);
    }

    [Fact]
    public void Quitting_asks_first_and_no_brings_back_exactly_the_six_objects_it_hid()
    {
        using var run = new MenuRun(MainMenuScene.Name, prefs: (ProgressKeys.PrivacyPolicy, 1));
        // The state of each object is taken before the dialog opens. ActiveSelf is the object's
        // own switch, regardless of its parents, so an object that was already off must also be
        // off afterwards.
        var before = run.World.Objects.All().ToDictionary(o => o, o => o.ActiveSelf);

        run.Click("btn_Quit");
        string[] hidden = ["btn_Play", "btn_Rate", "btn_Quit", "MAINPANEL", "playerobj1", "playerobj2"];
        Assert.All(hidden, name => Assert.False(run.Named(name).ActiveSelf));
        Assert.True(run.IsShown("dialogexit"));
        // The focus starts on No, so pressing Enter by habit does not end the game.
        Assert.Equal("ButtonNo", run.Behaviour<KeyboardFocus>().Focused!.Object.Name);

        run.Click("ButtonNo");
        // Objects that were not there before the click have no earlier state to compare with and
        // are skipped.
        Assert.All(run.World.Objects.All().Where(before.ContainsKey), o => Assert.Equal(before[o], o.ActiveSelf));
        Assert.Equal(["MainMenu_Exit _", "MainMenu_Exit_No_"], run.Events.Where(e => e.StartsWith("MainMenu_Exit", StringComparison.Ordinal)));
        Assert.False(run.World.QuitRequested);
    }

    [Fact]
    public void Yes_ends_the_game()
    {
        using var run = new MenuRun(MainMenuScene.Name, prefs: (ProgressKeys.PrivacyPolicy, 1));
        run.Click("btn_Quit");
        run.Click("ButtonYes");
        // Quitting only sets a request on the world, so the run goes on and its events can still
        // be read.
        Assert.True(run.World.QuitRequested);
        Assert.Contains("MainMenu_Exit_Yes_", run.Events);
    }

    [Fact]
    public void The_links_open_the_addresses_of_the_settings_and_the_privacy_notice_opens_and_closes()
    {
        using var folder = new TempDataFolder();
        // The file has to be there before the run starts.
        File.WriteAllText(folder.File("settings.json"), """
            {"makersStoreUrl": "https://store.example/makers", "gameStoreUrl": "https://store.example/roboshift", "privacyPolicyUrl": "https://makers.example/privacy"}
            """);
        using var run = new MenuRun(MainMenuScene.Name, folder, prefs: (ProgressKeys.PrivacyPolicy, 1));

        run.Click("btn_MoreGames");
        run.Click("btn_Rate");
        run.Click("btn_PrivacyPolicy");
        // The list keeps the order of the clicks, so this also shows that each button opens its
        // own address.
        Assert.Equal(["https://store.example/makers", "https://store.example/roboshift", "https://makers.example/privacy"], run.Browser.Asked);
        // Only two events for three links: the privacy policy logs none with this prefix.
        Assert.Equal(["MainMenu_More _", "MainMenu_Rate _"], run.Events.Where(e => e.StartsWith("MainMenu_", StringComparison.Ordinal)));

        run.Click("btn_PrivacyNotice");
        Assert.True(run.IsShown(MainMenuScene.PrivacyTextName));
        // The button that opens the notice is hidden while the text is up and comes back when it
        // closes.
        Assert.False(run.IsShown("btn_PrivacyNotice"));
        run.Click("crossbt");
        Assert.False(run.IsShown(MainMenuScene.PrivacyTextName));
        Assert.True(run.IsShown("btn_PrivacyNotice"));
    }

    [Fact]
    public void The_welcome_panel_waits_six_seconds_for_its_button_and_stays_away_once_dismissed()
    {
        // Both runs share this folder, which carries the saved preference from the first to the
        // second.
        using var folder = new TempDataFolder();
        using (var first = new MenuRun(MainMenuScene.Name, folder))
        {
            Assert.True(first.IsShown("INAPP_PANEL"));
            // 5.9 seconds is just short of the six-second mark and the further 0.2 just past it,
            // so the two checks close in on the moment the button appears.
            first.Seconds(5.9f);
            Assert.False(first.IsShown("Exitbutton"));
            first.Seconds(0.2f);
            first.Click("Exitbutton");
            Assert.False(first.IsShown("INAPP_PANEL"));
            Assert.Equal(1, first.World.Prefs.GetInt(ProgressKeys.PrivacyPolicy));
        }
        using var second = new MenuRun(MainMenuScene.Name, folder);
        Assert.False(second.IsShown("INAPP_PANEL"));
        Assert.True(second.CanPress("btn_Play"));
    }

    [Fact]
    public void The_ad_service_links_open_its_addresses_once_a_click()
    {
        using var folder = new TempDataFolder();
        File.WriteAllText(folder.File("settings.json"), """{"moreAppsUrl": "https://makers.example/games", "rateUsUrl": "https://store.example/rate"}""");
        using var run = new MenuRun(ModeSelectionScene.Name, folder);
        run.Click("btn_MoreGames");
        run.Click("btn_MoreGames");
        // Two clicks must give two requests: one entry would mean that the link works only once,
        // and more that a click opens it twice.
        Assert.Equal(["https://makers.example/games", "https://makers.example/games"], run.Browser.Asked);
        Assert.Equal(2, run.World.Log.Entries.Count(e => e.Message == "MoreApps"));

        // A second run on the same settings, for the rating link in the main menu's quit dialog.
        // Following the link must leave that dialog open, as the question is still unanswered.
        using var menu = new MenuRun(MainMenuScene.Name, folder, prefs: (ProgressKeys.PrivacyPolicy, 1));
        menu.Click("btn_Quit");
        menu.Click("btn_RateBeforeLeaving");
        Assert.True(menu.Logged("RateUs"));
        Assert.True(menu.IsShown("dialogexit"));
    }
}
