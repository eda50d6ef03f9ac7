/*
 * Takes a TestLevel through its dialogs: opening, pause, mission, offers, failure, time-up and
 * game over. Each test opens a dialog through a button, a key, a method of the level or play
 * itself, then checks which objects are shown, the time scale, the clock and the logged events.
 * Time stands still while the pause or fail dialog is up, so leaving a dialog has to set the time
 * scale back to 1. The helpers at the end walk the player into the river and open a dialog by its
 * name.
 */
using System.Numerics;
using RoboShift.Content.Sounds;
using RoboShift.Engine.Audio;
using RoboShift.Engine.Input;
using RoboShift.Engine.Physics;
using RoboShift.Engine.Ui;
using RoboShift.Game.Player;
using RoboShift.Game.State;

namespace RoboShift.Content.Tests;

public class LevelDialogsTests
{
    [Fact]
    public void The_level_opens_straight_into_play_with_the_clock_counting_on_timebg()
    {
        using var run = new TestLevel(levelIndex: 2);
        run.Step();
        run.Step();

        Assert.Equal("05:00", run.Clock.Content);
        Assert.True(run.TimeBg.ActiveInHierarchy);
        Assert.True(run.IsShown("GameControls"));
        Assert.False(run.IsShown("Start_game"));
        Assert.False(run.IsShown("animationstopbt"));
        Assert.False(run.IsShown("DialogMission"));

        run.Seconds(1.5f);
        // Just over a second and a half has passed, which leaves about 298.5 seconds; the clock
        // reads 298, so the time left is not rounded up.
        Assert.Equal("04:58", run.Clock.Content);
    }

    /// <summary>
    /// Each row gives the dialog, its button, the scene and level index expected afterwards, and
    /// the event. Only btn_Next moves the index, from 3 to 4. The pause events have no GP_ prefix
    /// and two underscores, and a null event means that nothing starting with GP_ may be logged.
    /// </summary>
    [Theory]
    [InlineData("success", "btn_Home", "Main_Morva", 3, "GP_Success_Home_3")]
    [InlineData("success", "btn_Restart", "Test level", 3, "GP_Success_Restart_3")]
    [InlineData("success", "btn_Next", "Test level", 4, "GP_Success_Next_4")]
    [InlineData("failed", "btn_Home", "Main_Morva", 3, "GP_Fail_Home_3")]
    [InlineData("failed", "btn_Restart", "Test level", 3, "GP_Fail_Restart_3")]
    [InlineData("paused", "btn_Home", "Main_Morva", 3, "Home_Level__3")]
    [InlineData("paused", "btn_Restart", "Test level", 3, "Restart_Level__3")]
    [InlineData("gameover", "btn_Home", "Main_Morva", 3, null)]
    [InlineData("gameover", "btn_Restart", "Test level", 3, null)]
    public void A_dialog_button_leaves_the_level_its_way_and_logs_its_event(string dialog, string button, string scene, int levelIndex, string? buttonEvent)
    {
        using var run = new TestLevel(levelIndex: 3);
        run.Step();
        Open(run, dialog);
        run.Step();
        Assert.True(run.IsShown(dialog));
        run.CloseFullScreenAd();

        run.Click(button);

        Assert.Equal(scene, run.World.Scenes.CurrentName);
        // Restart and Next load "Test level" a second time, which makes two builds; Home goes to
        // another scene, so the count stays at one.
        Assert.Equal(scene == "Test level" ? 2 : 1, run.Builds);
        Assert.Equal(levelIndex, GlobalScripts.CurrLevelIndex);
        // A dialog can stop time, and a scale left at 0 would freeze the scene that comes next.
        Assert.Equal(1, run.World.Time.TimeScale);
        // Destroyed objects are skipped, so this finds only a banner or full-screen ad that
        // outlived the change of scene.
        Assert.DoesNotContain(run.World.Objects.All(), o => !o.IsDestroyed && (o.Name.StartsWith("Banner", StringComparison.Ordinal) || o.Name == "Interstitial"));
        if (buttonEvent is null) Assert.DoesNotContain(run.Events, e => e.StartsWith("GP_", StringComparison.Ordinal));
        else Assert.Contains(buttonEvent, run.Events);
    }

    [Fact]
    public void The_pause_button_stops_the_level_and_resume_plays_on_from_there()
    {
        using var run = new TestLevel(levelIndex: 2);
        run.Seconds(1);

        run.Click("btn_Paused");
        // The text is read right after the click and compared after two more seconds and again
        // after resuming, which shows that the pause neither loses nor gains time.
        var timeLeft = run.Clock.Content;
        run.Seconds(2);

        Assert.True(run.IsShown("paused"));
        Assert.Equal(0, run.World.Time.TimeScale);
        Assert.False(run.IsShown("timebg"));
        Assert.False(run.IsShown("zoomSprite"));
        Assert.Equal(timeLeft, run.Shown("TimeLeft").GetBehaviour<Text>()!.Content);

        run.Click("btn_Resume");
        // One step is enough for the controls to come back and short enough for the clock to show
        // the paused time still; a longer wait would let it count on.
        run.Step();

        Assert.False(run.IsShown("paused"));
        Assert.Equal(1, run.World.Time.TimeScale);
        Assert.Equal(timeLeft, run.Clock.Content);
        Assert.True(run.IsShown("btn_Paused"));
        Assert.True(run.IsShown("timebg"));
        Assert.True(run.IsShown("GameControls"));
        Assert.True(run.IsShown("zoomSprite"));
        Assert.Contains("GP_Pause_Resume_2", run.Events);
    }

    [Fact]
    public void Walking_into_the_river_fails_the_mission()
    {
        using var run = new TestLevel();
        run.Step();

        // At 10 units a second this takes the player about 20 units north and still on dry land.
        // The third second brings it to about 30, so the river's edge must lie between the two.
        Walk(run, seconds: 2);
        Assert.False(run.IsShown("failed"));

        Walk(run, seconds: 1);
        Assert.True(run.IsShown("failed"), $"the player got to {run.Player.Position}");
        Assert.Equal(0, run.World.Time.TimeScale);
        // The whole list is compared, so failing twice while the player stays in the water would
        // show up as a second event.
        Assert.Equal(["Fail_Level_0"], run.Events);
        // The jingle has a voice of its own, over the music rather than on its source.
        Assert.Contains(run.Shown(Hud.LevelDialogs.DialogSoundsName).GetBehaviour<AudioSource>()!.OneShots, shot => shot.Clip == DialogSounds.LevelFail);
        Assert.DoesNotContain(run.Speaker.OneShots, shot => shot.Clip == DialogSounds.LevelFail);
        Assert.Equal(run.Shown("finalTime").GetBehaviour<Text>()!.Content, run.Level.Dialogs.finalTime!.Content);
    }

    [Fact]
    public void When_the_clock_runs_out_the_time_up_leads_on_to_the_game_over()
    {
        using var run = new TestLevel();
        run.Level.Clock.timeToCompleteLevels[0] = 20; // a level with a 20-second clock

        // One second more than the clock holds, to be sure of passing zero. The recorded time is
        // still 20, so it stops at the level's length.
        run.Seconds(21);
        Assert.True(run.IsShown("timesup"));
        Assert.Equal("00:00", run.Clock.Content);
        Assert.Equal("Time recorded: 20 Sec", run.Shown("finalTime").GetBehaviour<Text>()!.Content);

        run.Click("btn_OK");
        Assert.False(run.IsShown("timesup"));
        Assert.True(run.IsShown("gameover"));
        Assert.Equal("Time recorded: 20 Sec", run.Shown("finalTime").GetBehaviour<Text>()!.Content);
    }

    /// <summary>
    /// Only closing the health offer fails the mission. In that row the controls stay hidden
    /// because the fail dialog takes the offer's place, so "failed" and "GameControls" are expected
    /// to be opposites in each row.
    /// </summary>
    [Theory]
    [InlineData("OfferHealth", "DiagetHealth", "btn_Close", true)]
    [InlineData("OfferHealth", "DiagetHealth", "btn_Watch", false)]
    [InlineData("OfferNitros", "GetMoreNitros", "btn_Close", false)]
    [InlineData("OfferNitros", "GetMoreNitros", "btn_Watch", false)]
    public void An_offer_hides_the_controls_until_it_is_answered(string offer, string dialog, string button, bool fails)
    {
        using var run = new TestLevel();
        run.Step();
        (offer == "OfferHealth" ? (Action)run.Level.Offers.OfferHealth : run.Level.Offers.OfferNitros)();
        run.Step();
        Assert.True(run.IsShown(dialog));
        Assert.False(run.IsShown("GameControls"));

        run.Click(button);

        Assert.False(run.IsShown(dialog));
        Assert.Equal(fails, run.IsShown("failed"));
        Assert.Equal(!fails, run.IsShown("GameControls"));
    }

    [Fact]
    public void The_mission_button_shows_how_to_play_then_the_mission_whose_start_plays()
    {
        using var run = new TestLevel();
        run.Step();

        run.Click("btn_Mission");
        Assert.True(run.IsShown("DirectionPanal"));
        Assert.False(run.IsShown("GameControls"));

        run.Click("btn_PlayGame");
        Assert.False(run.IsShown("DirectionPanal"));
        Assert.True(run.IsShown("DialogMission"));

        run.Click("btn_Start");
        Assert.False(run.IsShown("DialogMission"));
        Assert.True(run.IsShown("GameControls"));
        var follow = run.Level.Dialogs.GetBehaviour<SmoothFollow>()!;
        // Start also sets the camera: it follows playercams0 from a distance of 35.
        Assert.Same(run.World.Objects.Find("playercams0"), follow.target);
        Assert.Equal(35f, follow.distance);
    }

    [Fact]
    public void Enter_takes_a_keyboard_player_one_dialog_further_each_press()
    {
        using var run = new TestLevel();
        run.Step();
        run.Press(Key.M);
        Assert.True(run.IsShown("DirectionPanal"));

        run.Press(Key.Enter);
        Assert.True(run.IsShown("DialogMission"));

        run.Press(Key.Enter);
        Assert.False(run.IsShown("DialogMission"));
        Assert.True(run.IsShown("GameControls"));

        run.Level.Dialogs.Dia_TimesUp();
        run.Press(Key.Enter);
        Assert.True(run.IsShown("gameover"));
        // Still one build, so the Enter that led to the game over did not also press that dialog's
        // restart button.
        Assert.Equal(1, run.Builds);
    }

    /// <summary>Walks the player north, towards the river, at 10 units a second.</summary>
    private static void Walk(TestLevel run, float seconds)
    {
        // The velocity is set again before each step, so whatever a step does to it cannot add up
        // and the pace stays even. It replaces the vertical part with 0 as well. The time is
        // rounded up to whole frames.
        var body = run.Player.GetBehaviour<RigidBody>()!;
        for (var t = 0f; t < seconds; t += Harness.DefaultFrameTime)
        {
            body.Velocity = new Vector3(0, 0, 10);
            run.Step();
        }
    }

    /// <summary>
    /// The pause goes through its button, the others straight to the dialog's method. An unknown
    /// name opens nothing, and the caller's check that the dialog is shown then fails.
    /// </summary>
    private static void Open(TestLevel run, string dialog)
    {
        var dialogs = run.Level.Dialogs;
        switch (dialog)
        {
            case "success": dialogs.Dia_Success(); break;
            case "failed": dialogs.Dia_Failed(); break;
            case "gameover": dialogs.Dia_GameOver(); break;
            case "paused": run.Click("btn_Paused"); break;
        }
    }
}
