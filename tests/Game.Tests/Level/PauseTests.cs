/*
 * Checks pausing and resuming: when the back key may pause, and what a resume restores. Pausing
 * goes through the clock's Pasue, the HUD button or the Escape key, and resuming through the pause
 * dialog or Btn_Resume. The tests follow the effect on the HUD, the music, the clock and the order
 * of logged events.
 */
using RoboShift.Engine.Input;
using RoboShift.Game.Level;

namespace RoboShift.Game.Tests.Level;

public class PauseTests
{
    [Fact]
    public void The_back_key_pauses_only_after_a_pause_has_been_resumed()
    {
        using var level = new LevelFixture();
        level.Step();

        // In a fresh level the key only plays the button sound; no dialog opens and no event is
        // logged.
        level.Press(Key.Escape);

        Assert.False(level.Named("paused").ActiveSelf);
        Assert.Equal(1, level.World.Time.TimeScale);
        Assert.Equal(1, level.OneShotsOf(LevelFixture.ButtonSound));
        Assert.Empty(level.Events);

        // The first pause has to come from the HUD button, since the key does not work until a
        // resume.
        level.Named("btn_Paused").GetBehaviour<RoboShift.Engine.Ui.Button>()!.Click();
        level.Step();
        level.Click("Resume", level.Named("paused"));
        level.Step();
        level.Press(Key.Escape);

        Assert.True(level.Named("paused").ActiveSelf);
        Assert.Equal(0, level.World.Time.TimeScale);
        Assert.True(TimeController.isGamePaused);
        Assert.False(level.Named("btn_Paused").ActiveSelf);
        Assert.False(level.Named("GameControls").ActiveSelf);

        level.Press(Key.Escape); // with the pause up it only clicks
        Assert.True(level.Named("paused").ActiveSelf);
        // In order: the HUD pause, the two events of the resume, then the pause by key. The last
        // press adds nothing.
        Assert.Equal(["Pause_Level__0", "Pause_Level__0", "GP_Pause_Resume_0", "Pause_Level__0"], level.Events);
    }

    [Fact]
    public void After_an_outcome_dialog_the_back_key_does_nothing_in_the_next_level_either()
    {
        using var level = new LevelFixture();
        // Pausing and resuming first makes the back key usable, so the test can show that the
        // failure dialog takes this away and the restart does not give it back.
        level.Clock.Pasue();
        level.Dialogs.Btn_Resume();
        level.Dialogs.Dia_Failed();
        level.Click("Restart", level.Named("failed"));
        level.Step();

        level.Press(Key.Escape);

        Assert.False(level.Named("paused").ActiveSelf);
        Assert.Equal(1, level.World.Time.TimeScale);
    }

    [Fact]
    public void Resuming_logs_the_pause_event_again_the_music_goes_on_where_it_was_and_the_clock_goes_on()
    {
        using var level = new LevelFixture(levelIndex: 3);
        level.Audio.Play();
        level.Seconds(10);
        level.Clock.Pasue();
        var at = level.Audio.PlaybackTime;
        level.Seconds(5);
        var left = level.Clock.timeToCompleteLevel;
        // An unchanged play count after the resume shows that the music was continued and not
        // started anew.
        var plays = level.Audio.PlayCount;
        Assert.Equal(at, level.Audio.PlaybackTime);

        // The button's own click, with no frame after it: the music goes on from where it stopped.
        level.Button("Resume", level.Named("paused")).Click();

        Assert.Equal(["Pause_Level__3", "Pause_Level__3", "GP_Pause_Resume_3"], level.Events);
        Assert.Equal(plays, level.Audio.PlayCount);
        Assert.True(level.Audio.IsPlaying);
        Assert.Equal(at, level.Audio.PlaybackTime, 0.001f);
        Assert.True(level.Audio.Loop);
        Assert.Equal(3, level.OneShotsOf(LevelFixture.ButtonSound)); // the pause's click, then two for the resume
        Assert.False(level.Named("paused").ActiveSelf);
        Assert.True(level.Named("btn_Paused").ActiveSelf && level.Named("timebg").ActiveSelf && level.Named("GameControls").ActiveSelf);
        Assert.False(level.Named("rcccanvas").ActiveSelf);
        Assert.False(startmission_QV.again);

        level.Seconds(1);
        Assert.Equal(at + 1, level.Audio.PlaybackTime, 0.05f);
        // Only the second after the resume is taken off; the five paused ones cost nothing.
        Assert.Equal(left - 1, level.Clock.timeToCompleteLevel, 0.001f);
        // Level index 3 allows 300 seconds, and 10 + 1 were played: 289 seconds are 04:49.
        Assert.Equal("04:49", level.ClockLabel.Content);
    }
}
