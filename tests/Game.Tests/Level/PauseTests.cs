using RoboShift.Game.Level;
using RoboShift.Game.State;



namespace RoboShift.Game.Tests.Level;

public class PauseTests
{
    [Fact]
    public void The_back_key_pauses_only_after_a_pause_has_been_resumed()
    {
        SharedState.ResetToAppStart();
        using var level = new LevelFixture();
        level.Step();

        level.PressBackKey();

        Assert.False(level.Object("paused").ActiveSelf);
        Assert.Equal(1, level.World.Time.TimeScale);
        Assert.Equal(1, level.OneShotsOf(LevelFixture.ButtonSound));
        Assert.Empty(level.Events);

        level.Object("btn_Paused").GetBehaviour<RoboShift.Engine.Ui.Button>()!.Click();
        level.Step();
        level.Click("paused", "Resume");
        level.Step();
        level.PressBackKey();

        Assert.True(level.Object("paused").ActiveSelf);
        Assert.Equal(0, level.World.Time.TimeScale);
        Assert.True(TimeController.isGamePaused);
        Assert.False(level.Object("btn_Paused").ActiveSelf);
        Assert.False(level.Object("GameControls").ActiveSelf);

        level.PressBackKey(); // with the pause up it only clicks
        Assert.True(level.Object("paused").ActiveSelf);
        Assert.Equal(["Pause_Level__0", "Pause_Level__0", "GP_Pause_Resume_0", "Pause_Level__0"], level.Events);
    }

    [Fact]
    public void After_an_outcome_dialog_the_back_key_does_nothing_in_the_next_level_either()
    {
        SharedState.ResetToAppStart();
        using var level = new LevelFixture();
        level.Clock.Pasue();
        level.Dialogs.Btn_Resume();
        level.Dialogs.Dia_Failed();
        level.Click("failed", "Restart");
        level.Step();

        level.PressBackKey();

        Assert.False(level.Object("paused").ActiveSelf);
        Assert.Equal(1, level.World.Time.TimeScale);
    }

    [Fact]
    public void Resuming_logs_the_pause_event_again_restarts_the_music_and_the_clock_goes_on()
    {
        SharedState.ResetToAppStart();
        GlobalScripts.CurrLevelIndex = 3;
        using var level = new LevelFixture();
        level.Audio.Play();
        level.StepSeconds(10);
        level.Clock.Pasue();
        level.StepSeconds(5);
        var left = level.Clock.timeToCompleteLevel;
        var plays = level.Audio.PlayCount;

        level.Click("paused", "Resume");

        Assert.Equal(["Pause_Level__3", "Pause_Level__3", "GP_Pause_Resume_3"], level.Events);
        Assert.Equal(plays + 1, level.Audio.PlayCount);
        Assert.Equal(0, level.Audio.PlaybackTime);
        Assert.True(level.Audio.Loop);
        Assert.Equal(3, level.OneShotsOf(LevelFixture.ButtonSound)); // the pause's click, then two for the resume
        Assert.False(level.Object("paused").ActiveSelf);
        Assert.True(level.Object("btn_Paused").ActiveSelf && level.Object("timebg").ActiveSelf && level.Object("GameControls").ActiveSelf);
        Assert.False(level.Object("rcccanvas").ActiveSelf);
        Assert.False(startmission_QV.again);

        level.StepSeconds(1);
        Assert.Equal(left - 1, level.Clock.timeToCompleteLevel, 0.001f);
        Assert.Equal("04:49", level.ClockLabel.Content);
    }
}
