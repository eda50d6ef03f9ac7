using RoboShift.Engine.Prefs;
using RoboShift.Game.Level;
using RoboShift.Game.State;

namespace RoboShift.Game.Tests.Level;

public class LevelOutcomeTests
{
    private static readonly string[] ProgressKeyNames = [ProgressKeys.Tank1, ProgressKeys.Tank2, ProgressKeys.LevelOpen];

    private static void Store(PreferenceStore prefs, int? tank1, int? tank2, int? levelOpen)
    {
        if (tank1 is { } t1) prefs.SetInt(ProgressKeys.Tank1, t1);
        if (tank2 is { } t2) prefs.SetInt(ProgressKeys.Tank2, t2);
        if (levelOpen is { } lo) prefs.SetInt(ProgressKeys.LevelOpen, lo);
    }

    private static int?[] Stored(PreferenceStore prefs) =>
        [.. ProgressKeyNames.Select(k => prefs.HasKey(k) ? prefs.GetInt(k) : (int?)null)];

    [Theory]
    // index, stored Tank1, Tank2, LevelOpen -> stored afterwards (null: never written)
    [InlineData(2, 3, null, null, 4, null, null)] // the highest unlocked level of the first screen opens the next
    [InlineData(2, 5, null, null, 5, null, null)] // replaying an earlier level writes nothing
    [InlineData(0, 1, null, null, 2, null, null)]
    [InlineData(0, null, null, null, null, null, null)] // a fresh store: the counter reads 0, not 1
    [InlineData(4, 5, null, 0, 6, null, 2)] // the fifth level goes past the cap and opens the second mode
    [InlineData(4, 5, null, 2, 6, null, 2)]
    [InlineData(4, 5, null, 3, 6, null, 3)] // a higher mode count is kept
    [InlineData(6, null, 2, null, null, 3, null)] // the second screen
    [InlineData(5, null, 1, null, null, 2, null)]
    [InlineData(8, null, 3, null, null, 3, null)]
    [InlineData(9, null, 5, 2, null, 6, 3)]
    [InlineData(10, 5, 5, 2, 5, 5, 2)] // the third screen's levels leave the first two screens' keys alone
    [InlineData(15, 5, 5, 2, 5, 5, 2)]
    public void A_success_shows_its_dialog_freezes_the_level_and_stores_the_unlocks_of_its_index(
        int index, int? tank1, int? tank2, int? levelOpen, int? tank1After, int? tank2After, int? levelOpenAfter)
    {
        using var level = new LevelFixture(levelIndex: index);
        Store(level.World.Prefs, tank1, tank2, levelOpen);
        level.Step();

        level.Dialogs.Dia_Success();

        Assert.Equal([tank1After, tank2After, levelOpenAfter], Stored(level.World.Prefs));
        Assert.True(level.Named("success").ActiveSelf);
        Assert.Equal(0, level.World.Time.TimeScale);
        Assert.True(TimeController.isGamePaused);
        Assert.Equal(1, level.OneShotsOf(LevelFixture.LevelComplete));
        Assert.Equal(["Success_Level__" + index], level.Events);
        Assert.False(level.Named("GameControls").ActiveSelf);
    }

    [Theory]
    // index, counter, stored before -> stored after
    [InlineData(10, "Tank3", 1, 2)] // the harbour's highest unlocked level opens the next, as the first screen's do
    [InlineData(12, "Tank3", 3, 4)]
    [InlineData(12, "Tank3", 5, 5)] // replaying an earlier one writes nothing
    [InlineData(14, "Tank3", 5, 6)] // its last level goes past the cap, which the screen brings back
    [InlineData(16, "Horse1", 1, 2)] // the horse levels the same way
    [InlineData(18, "Horse1", 3, 4)]
    [InlineData(17, "Horse1", 4, 4)]
    [InlineData(19, "Horse1", 4, 4)] // the last horse level has nothing after it
    public void A_won_harbour_or_horse_level_opens_the_next_of_its_row_and_keeps_its_time(int index, string counter, int before, int after)
    {
        using var level = new LevelFixture(levelIndex: index);
        level.World.Prefs.SetInt(counter, before);
        level.Step();
        level.Seconds(42.5f);

        level.Dialogs.Dia_Success();

        Assert.Equal(after, level.World.Prefs.GetInt(counter));
        Assert.Equal(42, LevelRecords.BestTime(level.World.Prefs, index));
    }

    [Fact]
    public void A_success_writes_its_diagnostic_lines_in_order()
    {
        using var level = new LevelFixture(levelIndex: 4);
        level.World.Prefs.SetInt(ProgressKeys.Tank1, 5);
        level.World.Prefs.SetInt(ProgressKeys.Tank2, 2);
        var before = level.GameLines.Count;

        level.Dialogs.Dia_Success();

        Assert.Equal(
            ["misionsucess", "Tank22", "CurrLevelIndex4", "level  Success_Level_", "Analytics: logLevelStarted:Success_Level_:4",
             "levelopen0", "levelopenbefore0", "levelopenafter2", "0"],
            level.GameLines.Skip(before));
    }

    [Fact]
    public void After_a_failure_a_success_shows_nothing_new_and_writes_nothing()
    {
        using var level = new LevelFixture(levelIndex: 2);
        level.World.Prefs.SetInt(ProgressKeys.Tank1, 3);
        level.Step();

        level.Dialogs.Dia_Failed();
        level.Dialogs.Dia_Success();
        level.Dialogs.Dia_Failed();

        Assert.Equal(3, level.World.Prefs.GetInt(ProgressKeys.Tank1));
        Assert.True(level.Named("failed").ActiveSelf);
        Assert.False(level.Named("success").ActiveSelf);
        Assert.Equal(["Fail_Level_2"], level.Events);
        Assert.Equal(1, level.OneShotsOf(LevelFixture.LevelFail));
        Assert.Equal(0, level.OneShotsOf(LevelFixture.LevelComplete));
        Assert.Equal(2, level.GameLines.Count(l => l == "misionfail"));
    }

    [Fact]
    public void Time_up_is_asked_for_once_shows_00_00_and_logs_no_event()
    {
        using var level = new LevelFixture();
        level.Clock.timeToCompleteLevels[0] = 20; // a level with a 20-second clock

        level.Seconds(20.5f);
        var timeUpLines = level.World.Log.Entries.Count;
        level.Seconds(3);

        Assert.True(level.Named("timesup").ActiveSelf);
        Assert.True(TimeController.isTimeOver);
        Assert.Equal("00:00", level.ClockLabel.Content);
        Assert.Equal(1, level.OneShotsOf(LevelFixture.LevelFail));
        Assert.Equal(0, level.World.Time.TimeScale);
        Assert.Empty(level.Events);
        Assert.Equal(timeUpLines, level.World.Log.Entries.Count);
        Assert.InRange(level.Clock.timeToCompleteLevel, -Harness.DefaultFrameTime, 0);
    }

    [Theory]
    [InlineData(7, 8)]
    [InlineData(8, 0)]
    [InlineData(3, 4)]
    [InlineData(9, 0)]
    public void The_next_button_raises_the_level_index_wrapping_past_8_and_reloads_the_scene(int index, int next)
    {
        using var level = new LevelFixture(buildIndex: 4, levelIndex: index);
        level.Step();
        level.Dialogs.Dia_Success();
        level.Step(); // the dialog's buttons start
        var oldCamera = level.MainCamera;

        level.Click("Next", level.Named("success"));
        level.Step();

        Assert.Equal(next, GlobalScripts.CurrLevelIndex);
        Assert.Equal(4, level.World.Scenes.CurrentIndex);
        Assert.True(oldCamera.IsDestroyed);
        Assert.Equal(1, level.World.Time.TimeScale); // the new level's dialogs unfreeze time
        Assert.Equal(["Success_Level__" + index, "GP_Success_Next_" + next], level.Events);
    }

    [Fact]
    public void Home_from_the_pause_loads_the_main_menu_and_leaves_time_running()
    {
        using var level = new LevelFixture();
        level.Step();
        level.Clock.Pasue();
        level.Step();

        level.Click("Home", level.Named("paused"));
        level.Step();

        Assert.Equal("Main_Morva", level.World.Scenes.CurrentName);
        Assert.Equal(1, level.World.Time.TimeScale);
        Assert.Equal(["Pause_Level__0", "Home_Level__0"], level.Events);
    }
}
