/*
 * Checks the dialogs that interrupt a level without being its usual outcome: the health and nitro
 * offers, game over and the direction panel. Each test opens its dialog, presses a button or calls
 * LevelDialogs-style methods through the fixture, and then reads which objects are active. They
 * also pin down what must stay untouched, such as the time scale or the audio.
 */
using RoboShift.Game.Level;

namespace RoboShift.Game.Tests.Level;

public class OfferDialogTests
{
    [Fact]
    public void Turning_down_the_health_offer_loses_the_level()
    {
        using var level = new LevelFixture();
        level.Named("DiagetHealth").SetActive(true);
        level.Step();

        level.Click("Close", level.Named("DiagetHealth"));

        Assert.False(level.Named("DiagetHealth").ActiveSelf);
        Assert.True(level.Named("failed").ActiveSelf);
        // Declining ends in the ordinary failure, with the same event as any other loss at index
        // 0.
        Assert.Equal(["Fail_Level_0"], level.Events);
    }

    [Fact]
    public void Turning_down_the_nitro_offer_brings_the_hud_and_zoom_back_without_touching_time()
    {
        using var level = new LevelFixture();
        // The HUD and the zoom sprite are hidden first, so that finding them active later is the
        // button's doing.
        level.Dialogs.ClearUI();
        level.Named("zoomSprite").SetActive(false);
        level.Named("GetMoreNitros").SetActive(true);
        // A frozen scale is set by hand; still reading 0 after the click proves that closing this
        // offer does not unfreeze the level.
        level.World.Time.TimeScale = 0;

        level.Click("Close", level.Named("GetMoreNitros"));

        Assert.False(level.Named("GetMoreNitros").ActiveSelf);
        Assert.True(level.Named("GameControls").ActiveSelf && level.Named("btn_Paused").ActiveSelf && level.Named("timebg").ActiveSelf);
        Assert.True(level.Named("zoomSprite").ActiveSelf);
        Assert.False(level.Named("rcccanvas").ActiveSelf);
        Assert.Equal(0, level.World.Time.TimeScale);
        // One press of this button plays the click sound twice.
        Assert.Equal(2, level.OneShotsOf(LevelFixture.ButtonSound));
    }

    [Fact]
    public void Game_over_is_silent_and_leaves_the_time_scale_alone()
    {
        using var level = new LevelFixture();
        level.Step();
        var left = level.Clock.timeToCompleteLevel;

        level.Dialogs.Dia_GameOver();
        level.Seconds(2);

        Assert.True(level.Named("gameover").ActiveSelf);
        Assert.Equal(1, level.World.Time.TimeScale);
        // This flag holds the clock here, because the time scale stays at 1 and the world keeps
        // moving.
        Assert.True(TimeController.isGamePaused);
        Assert.Empty(level.Audio.OneShots);
        Assert.Equal(left, level.Clock.timeToCompleteLevel); // the clock stands, though time runs
    }

    [Fact]
    public void The_direction_panel_leads_to_the_mission_dialog()
    {
        using var level = new LevelFixture();
        level.Named("DirectionPanal").SetActive(true);

        level.Click("Play", level.Named("DirectionPanal"));

        Assert.False(level.Named("DirectionPanal").ActiveSelf);
        Assert.True(level.Named("DialogMission").ActiveSelf);
    }
}
