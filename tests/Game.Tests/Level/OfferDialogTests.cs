using RoboShift.Game.Level;
using RoboShift.Game.State;


namespace RoboShift.Game.Tests.Level;

public class OfferDialogTests
{
    [Fact]
    public void Turning_down_the_health_offer_loses_the_level()
    {
        SharedState.ResetToAppStart();
        using var level = new LevelFixture();
        level.Object("DiagetHealth").SetActive(true);
        level.Step();

        level.Click("DiagetHealth", "Close");

        Assert.False(level.Object("DiagetHealth").ActiveSelf);
        Assert.True(level.Object("failed").ActiveSelf);
        Assert.Equal(["Fail_Level_0"], level.Events);
    }

    [Fact]
    public void Turning_down_the_nitro_offer_brings_the_hud_and_zoom_back_without_touching_time()
    {
        SharedState.ResetToAppStart();
        using var level = new LevelFixture();
        level.Dialogs.ClearUI();
        level.Object("zoomSprite").SetActive(false);
        level.Object("GetMoreNitros").SetActive(true);
        level.World.Time.TimeScale = 0;

        level.Click("GetMoreNitros", "Close");

        Assert.False(level.Object("GetMoreNitros").ActiveSelf);
        Assert.True(level.Object("GameControls").ActiveSelf && level.Object("btn_Paused").ActiveSelf && level.Object("timebg").ActiveSelf);
        Assert.True(level.Object("zoomSprite").ActiveSelf);
        Assert.False(level.Object("rcccanvas").ActiveSelf);
        Assert.Equal(0, level.World.Time.TimeScale);
        Assert.Equal(2, level.OneShotsOf(LevelFixture.ButtonSound));
    }

    [Fact]
    public void Game_over_is_silent_and_leaves_the_time_scale_alone()
    {
        SharedState.ResetToAppStart();
        using var level = new LevelFixture();
        level.Step();
        var left = level.Clock.timeToCompleteLevel;

        level.Dialogs.Dia_GameOver();
        level.StepSeconds(2);

        Assert.True(level.Object("gameover").ActiveSelf);
        Assert.Equal(1, level.World.Time.TimeScale);
        Assert.True(TimeController.isGamePaused);
        Assert.Empty(level.Audio.OneShots);
        Assert.Equal(left, level.Clock.timeToCompleteLevel); // the clock stands, though time runs
    }

    [Fact]
    public void The_direction_panel_leads_to_the_mission_dialog()
    {
        SharedState.ResetToAppStart();
        using var level = new LevelFixture();
        level.Object("DirectionPanal").SetActive(true);

        level.Click("DirectionPanal", "Play");

        Assert.False(level.Object("DirectionPanal").ActiveSelf);
        Assert.True(level.Object("DialogMission").ActiveSelf);
    }
}
