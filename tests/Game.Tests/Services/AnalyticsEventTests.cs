/*
 * Checks the event names and log lines that CustomAnalytics produces. The tests call its static
 * operations inside a LevelFixture, then compare the names that reached the analytics service with
 * the lines written to the game log. The last test swaps the service in GameServices for one that
 * throws and goes through the level's clock instead of calling CustomAnalytics directly.
 */
using RoboShift.Game.Services;
using RoboShift.Packages;

namespace RoboShift.Game.Tests.Services;

public class AnalyticsEventTests
{
    [Theory]
    [InlineData("MainMenu_Play ", "", "MainMenu_Play _")]
    [InlineData("Success_Level_", "4", "Success_Level__4")]
    [InlineData("Mode ", "Horse1", "Mode _Horse1")]
    [InlineData("Fail_Level", "10", "Fail_Level_10")]
    public void An_event_name_is_the_label_an_underscore_and_the_number_joined_as_they_are(string label, string number, string stored)
    {
        using var level = new LevelFixture();

        // The two-argument overload neither trims nor collapses anything: "Success_Level_" and "4"
        // give a double underscore, and the blank in "MainMenu_Play " stays.
        CustomAnalytics.logLevelStarted(label, number);

        Assert.Equal([stored], level.Events);
        Assert.Equal(["level  " + label, "Analytics: logLevelStarted:" + label + ":" + number], level.GameLines.TakeLast(2));
    }

    [Fact]
    public void The_other_operations_replace_blanks_only_where_they_say_so()
    {
        using var level = new LevelFixture();

        CustomAnalytics.logLevelStarted("city", "Level One", "2");
        CustomAnalytics.logLevelFailed("city", "Level One", "2");
        CustomAnalytics.logLevelCompleted("city", "Level One", "2");
        CustomAnalytics.logDesignEvent("Shop Open");
        CustomAnalytics.logNotificationOpened("Daily Gift");

        Assert.Equal(
            ["level_started_Level_One_2", "level_failed_Level_One_2", "level_completed_Level_One_2", "Shop Open", "Open_Daily Gift"],
            level.Events);
        // The log line has no underscore between "level_started" and the level name, while the
        // stored event has one.
        Assert.Contains("Analytics: level_startedLevel_One_2", level.GameLines);
        Assert.Contains("Analytics: Shop Open", level.GameLines);
    }

    [Fact]
    public void A_failing_analytics_service_only_writes_its_error_line_and_the_pause_still_opens()
    {
        using var level = new LevelFixture();
        GameServices.Analytics = new FailingAnalytics();
        level.Step();

        level.Clock.Pasue();
        level.Step();

        Assert.True(level.Named("paused").ActiveSelf);
        Assert.Equal(0, level.World.Time.TimeScale);
        var error = Assert.Single(level.World.Log.Entries, e => e.Level == RoboShift.Engine.LogLevel.Error);
        Assert.StartsWith("Analytics: Error in Analytics: System.IO.IOException: analytics endpoint down", error.Message, StringComparison.Ordinal);
        // The ordinary line is missing because the exception leaves the operation before that line
        // is written.
        Assert.DoesNotContain("Analytics: logLevelStarted:Pause_Level_:0", level.GameLines);
        // The error entry found above does not raise ErrorCount, so the two have to be checked
        // separately.
        Assert.Equal(0, level.World.ErrorCount);
    }
}
