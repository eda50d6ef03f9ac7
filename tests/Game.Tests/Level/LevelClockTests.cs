namespace RoboShift.Game.Tests.Level;

public class LevelClockTests
{
    [Theory]
    [InlineData(0, 0f, "03:20")]
    [InlineData(1, 0f, "04:10")]
    [InlineData(9, 0f, "05:00")]
    [InlineData(10, 0f, "03:20")] // the harbour's levels take the first mission's clocks
    [InlineData(14, 0f, "05:00")]
    [InlineData(17, 0f, "03:40")]
    [InlineData(40, 0f, "04:20")] // past the time table: the last entry's limit
    [InlineData(0, 71f, "02:09")]
    [InlineData(12, 10f, "04:50")]
    public void The_clock_shows_the_time_left_as_minutes_and_two_digit_seconds(int index, float played, string shown)
    {
        using var level = new LevelFixture(levelIndex: index);

        level.Step();
        level.Seconds(played);

        Assert.Equal(shown, level.ClockLabel.Content);
    }

    [Fact]
    public void The_time_played_label_counts_whole_seconds_and_stands_while_the_level_is_frozen()
    {
        using var level = new LevelFixture();

        level.Step(3594); // 59.9 s
        Assert.Equal("Time recorded: 59 Sec", level.FinalTime.Content);

        level.Clock.Pasue();
        level.Seconds(10);
        Assert.Equal("Time recorded: 59 Sec", level.FinalTime.Content);

        level.Dialogs.Btn_Restart();
        level.Step(2); // the reload at the end of the first frame, the new level's first frame
        Assert.Equal("Time recorded: 0 Sec", level.FinalTime.Content);
    }
}
