/*
 * Checks menu screens and panels by the state they leave behind: stored counters and texts, active
 * flags, the global level index and the analytics events. Screens that need a stored counter go
 * through a helper that loads them as a one-scene run; the others are added straight to an empty
 * run's world. A frame is stepped only where a level screen has to start, so the other checks also
 * pin what happens without one.
 */
using RoboShift.Engine.Core;
using RoboShift.Engine.Scenes;
using RoboShift.Game.Menus;
using RoboShift.Game.State;

namespace RoboShift.Game.Tests.Menus;

public class MenuBehaviourTests
{
    /// <summary>A run whose one scene holds the given screen, built as a scene builder would, with a stored counter.</summary>
    private static GameRun ScreenScene(Func<World, Behaviour> build, string key, int stored)
    {
        // The order matters: the counter goes into the run's preferences before the load builds
        // the screen, because a screen may read it the moment it is created.
        var run = new GameRun(new SceneDefinition("Screen", w => build(w)));
        run.World.Prefs.SetInt(key, stored);
        run.World.Scenes.LoadNow("Screen");
        return run;
    }

    [Fact]
    public void The_mode_screen_counts_its_modes_when_it_is_created_and_a_level_screen_when_it_starts()
    {
        // The mode screen turns the stored -3 into 1 with no frame stepped. The level screen still
        // has 0 and leaves the stored 6 alone until the first step, after which both are 5.
        LevelSelection_QV modes = null!;
        using var modeRun = ScreenScene(w => modes = w.CreateObject("Modes").AddBehaviour<LevelSelection_QV>(), ProgressKeys.LevelOpen, -3);
        Assert.Equal(1, modes.levelOpen);
        Assert.Equal(1, modeRun.World.Prefs.GetInt(ProgressKeys.LevelOpen));

        MissionOneSelection_QV levels = null!;
        using var levelRun = ScreenScene(w => levels = w.CreateObject("Levels").AddBehaviour<MissionOneSelection_QV>(), ProgressKeys.Tank1, 6);
        Assert.Equal(0, levels.levelOpen);
        Assert.Equal(6, levelRun.World.Prefs.GetInt(ProgressKeys.Tank1));
        levelRun.Step();
        Assert.Equal(5, levels.levelOpen);
        Assert.Equal(5, levelRun.World.Prefs.GetInt(ProgressKeys.Tank1));
    }

    [Fact]
    public void The_horse_levels_change_no_level_index_and_log_nothing()
    {
        using var run = ScreenScene(w => w.CreateObject("Horses").AddBehaviour<HorselevelSelection>(), ProgressKeys.Horse1, 4);
        // Index 3 is set after the load, so a change seen below comes from the button call.
        GlobalScripts.CurrLevelIndex = 3;
        var screen = run.World.Objects.Find("Horses")!.GetBehaviour<HorselevelSelection>()!;
        var analytics = (Packages.Analytics.MemoryAnalytics)Packages.GameServices.Analytics;

        screen.OnBtnLevel2();

        Assert.Equal(3, GlobalScripts.CurrLevelIndex);
        Assert.Empty(analytics.Events);
    }

    [Fact]
    public void An_empty_game_id_is_stored_as_the_empty_text()
    {
        using var run = new GameRun();
        var world = run.World;
        // A value is stored first, so the check fails if the behaviour leaves the key alone.
        world.Prefs.SetString(ProgressKeys.GameId, "old");
        world.CreateObject("Id").AddBehaviour<GameId>();
        Assert.Equal("", world.Prefs.GetString(ProgressKeys.GameId));
    }

    [Fact]
    public void Closing_the_privacy_text_twice_leaves_it_closed()
    {
        using var run = new GameRun();
        var world = run.World;
        var text = world.CreateObject("text");
        var close = world.CreateObject("close");
        var open = world.CreateObject("open");
        text.SetActive(false);
        close.SetActive(false);
        var privacy = world.CreateObject("privacy").AddBehaviour(new privacypolicy { scrollview = text, crossbt = close, privacyButton = open });

        privacy.OnPrivacyButtonClicked();
        Assert.Equal((true, true, false), (text.ActiveSelf, close.ActiveSelf, open.ActiveSelf));
        privacy.OnExitButtonClicked();
        privacy.OnExitButtonClicked();
        Assert.Equal((false, false, true), (text.ActiveSelf, close.ActiveSelf, open.ActiveSelf));
    }

    [Fact]
    public void Dismissing_the_first_run_panel_again_changes_nothing()
    {
        using var run = new GameRun();
        var world = run.World;
        var panel = world.CreateObject("INAPP_PANEL");
        var script = world.CreateObject("menu").AddBehaviour(new loadingscript { INAPP_PANEL = panel });
        // With 1 already stored, the call must leave even a panel that is showing as it is.
        world.Prefs.SetInt(ProgressKeys.PrivacyPolicy, 1);
        panel.SetActive(true);

        script.WaitforLoad();

        Assert.True(panel.ActiveSelf);
        Assert.Equal(1, world.Prefs.GetInt(ProgressKeys.PrivacyPolicy));
    }
}
