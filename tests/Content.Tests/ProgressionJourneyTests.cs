/*
 * Walks the game's menus with a headless MenuRun, from the consent scene to a win on every level,
 * and checks locked tiles and best times in shorter tests. The long journey is built from helpers:
 * Open reaches a level screen, Press clicks with ads closed, and Win brings a level to its goal.
 * PlayRowByNext joins these for rows played through the NEXT button. The whole journey shares one
 * World and its prefs, so what one win unlocks is what the next click depends on.
 */
using RoboShift.Content.Menus;
using RoboShift.Content.Scenes;
using RoboShift.Engine.Input;
using RoboShift.Engine.Ui;
using RoboShift.Game.Player;
using RoboShift.Game.State;
using RoboShift.Packages;
using RoboShift.Packages.Ads;

namespace RoboShift.Content.Tests;

/// <summary>A fresh install played through the menus by clicks alone, as a new player finds the way.</summary>
public class ProgressionJourneyTests
{
    /// <summary>
    /// Tiles count from 0 but button names from 1, so tile 3 is "btn_Level4".
    /// </summary>
    private static string Tile(int tile) => "btn_Level" + (tile + 1);

    [Fact]
    public void A_fresh_install_reaches_and_wins_every_level_of_every_mission_and_every_horse_level_through_the_menus()
    {
        using var run = new MenuRun(ConsentScene.Name);
        run.Click("Tick", run.Named("consentad_untickpanel"));
        run.Click("Confirm", run.Named("consenttad_tickpanel"));
        // MenuRun turns this into 306 frames (5.1 × 60), after which the main menu has to be the
        // current scene.
        run.Seconds(5.1f);
        Assert.Equal(MainMenuScene.Name, run.Scene);
        Assert.True(((HouseAds)GameServices.Ads).UserConsent, "the menu's ads forgot the consent just given");
        run.StepUntil(() => run.IsShown("Exitbutton"), 10f, () => "no LET'S GO on the welcome");
        Press(run, "Exitbutton");

        // The city missions: each tile through the loading bar into the city, and home after the win.
        foreach (var (mode, screen, row) in new[]
        {
            ("btn_MissionOne", LevelScreens.MissionOneName, LevelCatalog.MissionOne),
            ("btn_MissionTwo", LevelScreens.MissionTwoName, LevelCatalog.MissionTwo),
        })
        {
            // The tiles must be played in order. Click fails on a button that cannot be pressed,
            // so reaching tile 1 also shows that winning tile 0 opened it.
            for (var tile = 0; tile < row.Count; tile++)
            {
                Open(run, mode, screen);
                Press(run, Tile(tile));
                run.StepUntil(() => run.Scene == CityScene.Name, 12f, () => "the loading bar did not lead into the city");
                Win(run, row, tile);
                Press(run, "btn_Home", run.Named("success"));
            }
        }

        // The harbour and the horse levels: the first tile, then NEXT through the rest of the row.
        Open(run, "btn_MissionThree", LevelScreens.MissionThreeName);
        // The harbour's scene name is given, so every level of this row must run in that one
        // scene. The horse row below passes null and takes each level's scene from the catalogue.
        PlayRowByNext(run, LevelCatalog.MissionThree, HarbourScene.Name);

        Open(run, "btn_HorseLevels", LevelScreens.HorseLevelName);
        // The horse is chosen before any horse level starts, and one step of ButtonNext must put
        // "Pinto" on the first tile once Back returns to the level screen.
        Press(run, "btn_ChooseHorse");
        Press(run, "ButtonNext");
        Press(run, "ButtonBack");
        Assert.Equal(LevelScreens.HorseLevelName, run.Scene);
        Assert.StartsWith("Pinto", run.Named("btn_Level1").FindChild("Detail")!.GetBehaviour<Text>()!.Content, StringComparison.Ordinal);
        PlayRowByNext(run, LevelCatalog.HorseLevels, null);

        // Every screen marks every level as won, with its time.
        foreach (var (mode, screen, count) in new[]
        {
            ("btn_MissionOne", LevelScreens.MissionOneName, 5), ("btn_MissionTwo", LevelScreens.MissionTwoName, 5),
            ("btn_MissionThree", LevelScreens.MissionThreeName, 5), ("btn_HorseLevels", LevelScreens.HorseLevelName, 4),
        })
        {
            Open(run, mode, screen);
            // The counts here are written out (5 + 5 + 5 + 4 = 19 levels) while the play loops use
            // row.Count, so a level dropped from the catalogue shows up here as a missing or unwon
            // tile.
            for (var tile = 0; tile < count; tile++)
            {
                Assert.True(run.CanPress(Tile(tile)), $"{screen}: level {tile + 1} is still locked");
                var record = run.Named(Tile(tile)).FindChild("Record")!;
                Assert.True(record.ActiveSelf, $"{screen}: level {tile + 1} is not marked as won");
                // A matching text is "★★☆", a line break, then "WON · best 61 s"; the stars may be
                // full or empty, but there must be three.
                Assert.Matches("^[★☆]{3}\nWON · best [0-9]+ s$", record.GetBehaviour<Text>()!.Content);
            }
            Press(run, "btn_Back");
            // Back from a level screen may stop at the mode selection. A second Back then leaves
            // that too, and Open copes with either start.
            if (run.Scene == ModeSelectionScene.Name) Press(run, "btn_Back");
        }
        Assert.Equal(0, run.World.ErrorCount);
    }

    [Fact]
    public void A_locked_tile_says_what_opens_it_on_a_click_and_on_Enter()
    {
        using var run = new MenuRun(LevelScreens.MissionTwoName, prefs: (ProgressKeys.Tank2, 2));
        Assert.False(run.IsShown("LockedHint"));

        run.Click("Lock", run.Named("btn_Level4"));
        // The fourth tile of the second mission is level 9 overall (5 + 4), so its hint names
        // level 8.
        Assert.Equal("Win level 8 first", run.Named("LockedHint").GetBehaviour<Text>()!.Content);
        run.Seconds(3.2f);
        Assert.False(run.IsShown("LockedHint"));

        // The loop below presses Right until a Lock has the focus, so it relies on the focus order
        // reaching one.
        var focus = run.Behaviour<KeyboardFocus>();
        while (focus.Focused!.Object.Name != "Lock") run.Press(Key.Right);
        run.Press(Key.Enter);
        // The hint now names level 7, not the 8 of the earlier click, which shows that Enter acted
        // on the focused lock and that no old text is being read.
        Assert.Equal("Win level 7 first", run.Named("LockedHint").GetBehaviour<Text>()!.Content);
        Assert.Equal(LevelScreens.MissionTwoName, run.Scene);
    }

    [Fact]
    public void A_better_time_replaces_the_record_and_a_slower_one_keeps_it()
    {
        using var run = new MenuRun(LevelScreens.MissionOneName);
        LevelRecords.Record(run.World.Prefs, 0, 80);
        LevelRecords.Record(run.World.Prefs, 0, 95);
        // After 80 and then 95 the record is still 80; the 61 that follows replaces it. A level
        // without a record gives null, not 0.
        Assert.Equal(80, LevelRecords.BestTime(run.World.Prefs, 0));
        LevelRecords.Record(run.World.Prefs, 0, 61);
        Assert.Equal(61, LevelRecords.BestTime(run.World.Prefs, 0));
        Assert.Null(LevelRecords.BestTime(run.World.Prefs, 1));
    }

    /// <summary>From the main menu (or the mode screen) to a mode's level screen.</summary>
    private static void Open(MenuRun run, string mode, string screen)
    {
        // Play is pressed only on the main menu. From any other scene the mode button must already
        // be on the screen.
        if (run.Scene == MainMenuScene.Name) Press(run, "btn_Play");
        Press(run, mode);
        Assert.Equal(screen, run.Scene);
    }

    /// <summary>
    /// Expects the row's level screen to be open already. With a null scene, each level's own scene
    /// is looked up through its index in the row.
    /// </summary>
    private static void PlayRowByNext(MenuRun run, LevelFamily row, string? scene)
    {
        Press(run, Tile(0));
        for (var tile = 0; tile < row.Count; tile++)
        {
            Assert.Equal(scene ?? row.SceneOf(row.IndexOf(tile)), run.Scene);
            Win(run, row, tile);
            // In a row of five, tiles 0 to 3 go on with btn_Next and tile 4 leaves with btn_Home,
            // which must end in the main menu. The search starts inside the success panel, so its
            // own button is preferred over another of the same name.
            Press(run, tile < row.Count - 1 ? "btn_Next" : "btn_Home", run.Named("success"));
        }
        Assert.Equal(MainMenuScene.Name, run.Scene);
    }

    /// <summary>
    /// Plays the level as its rules stand: the HUD names it as its tile does and asks for some
    /// cars; one car short of the goal nothing happens, at the goal the level is won.
    /// </summary>
    private static void Win(MenuRun run, LevelFamily row, int tile)
    {
        run.Step();
        // A tile is a place in its row, while the index identifies the level across the game;
        // IndexOf converts one to the other before the comparison with the level now being played.
        var index = row.IndexOf(tile);
        Assert.Equal(index, GlobalScripts.CurrLevelIndex);
        Assert.Equal("Level " + row.NumberOf(tile), run.Named("leveltext").GetBehaviour<Text>()!.Content);
        var controller = run.Behaviour<RoboTransformControler>();
        var goal = controller.totalcarhit;
        // A goal of at least 1 keeps the count one short from going below zero. With a goal of 5,
        // a count of 4 must not show the success panel and 5 must.
        Assert.True(goal > 0, $"level index {index} asks for {goal} cars");
        Assert.True(run.Named("Main Camera").GetBehaviour<Game.Level.TimeController>()!.TimeLimitFor(index) >= 150, $"level index {index} has too short a clock");

        // The count is a static field shared by the whole game, so each write is followed by
        // updatecarhittext on this scene's controller and a frame before the panel is checked.
        RoboTransformControler.carshitcount = goal - 1;
        controller.updatecarhittext();
        run.Step();
        Assert.False(run.IsShown("success"), $"level index {index} was won one car short");
        RoboTransformControler.carshitcount = goal;
        controller.updatecarhittext();
        run.Step();
        Assert.True(run.IsShown("success"), $"level index {index} was not won at its goal");
    }

    /// <summary>A click as a player makes it: a full-screen ad in the way is closed first.</summary>
    private static void Press(MenuRun run, string name, Engine.Core.SceneObject? within = null)
    {
        // The ad has to go before the click, so that the click is one a player could really make.
        // The key presses of MenuRun.Press do not come through here.
        run.CloseFullScreenAd();
        run.Click(name, within);
    }
}
