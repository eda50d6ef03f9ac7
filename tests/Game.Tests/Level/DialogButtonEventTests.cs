/*
 * Checks which analytics event a dialog button logs and with which level index. A test builds a
 * LevelFixture at a chosen index, activates a dialog, steps once so that its buttons start, and
 * clicks one of them by name. The result is read from the fixture's event list and game log, or
 * from the static GlobalScripts.CurrLevelIndex.
 */
namespace RoboShift.Game.Tests.Level;

public class DialogButtonEventTests
{
    /// <summary>
    /// Home_Level_ and Restart_Level_ already end in an underscore, so at index 3 they are logged
    /// as Home_Level__3 and Restart_Level__3.
    /// </summary>
    [Theory]
    [InlineData("success", "Home", "GP_Success_Home")]
    [InlineData("success", "Restart", "GP_Success_Restart")]
    [InlineData("failed", "Home", "GP_Fail_Home")]
    [InlineData("failed", "Restart", "GP_Fail_Restart")]
    [InlineData("paused", "Home", "Home_Level_")]
    [InlineData("paused", "Restart", "Restart_Level_")]
    [InlineData("paused", "Resume", "GP_Pause_Resume")]
    public void Each_dialog_button_logs_its_event_with_the_level_index(string dialog, string button, string label)
    {
        using var level = new LevelFixture(levelIndex: 3);
        level.Named(dialog).SetActive(true);
        level.Step();

        level.Click(button, level.Named(dialog));

        // Compares the last event because Resume logs a Pause_Level_ event before its own.
        Assert.Equal(label + "_3", level.Events[^1]);
        Assert.Contains("Analytics: logLevelStarted:" + label + ":3", level.GameLines);
    }

    [Fact]
    public void The_next_button_logs_the_index_as_it_stands_when_its_listener_runs()
    {
        using var level = new LevelFixture(levelIndex: 3);
        level.Named("success").SetActive(true);
        level.Step();

        level.Click("Next", level.Named("success")); // the scene binds Btn_Next before the listener

        // The index starts at 3 and is raised to 4 before the listener reads it.
        Assert.Equal(["GP_Success_Next_4"], level.Events);
    }

    /// <summary>
    /// An index whose successor falls outside 0 to 8 leads to 0, so int.MaxValue must not overflow
    /// and -5 must not become -4.
    /// </summary>
    [Theory]
    [InlineData(7, 8)]
    [InlineData(8, 0)]
    [InlineData(int.MaxValue, 0)]
    [InlineData(-5, 0)]
    public void The_next_button_goes_on_to_the_next_of_the_nine_levels_whatever_index_it_starts_from(int from, int next)
    {
        using var level = new LevelFixture(levelIndex: from);
        level.Named("success").SetActive(true);
        level.Step();

        level.Click("Next", level.Named("success"));

        Assert.Equal(next, RoboShift.Game.State.GlobalScripts.CurrLevelIndex);
    }
}
