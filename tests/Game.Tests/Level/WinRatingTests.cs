/*
 * Checks how a win is judged: fixed rows pin the stars and the closing words, and a loop over the
 * clock's own list of levels keeps the star thresholds in order and below each time limit.
 */
using RoboShift.Game.Level;
using RoboShift.Game.Player;

namespace RoboShift.Game.Tests.Level;

public class WinRatingTests
{
    /// <summary>
    /// Limits are inclusive: on level index 0, 45 s still earns three stars and 46 s two, while 90
    /// s earns two and 91 s one.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 3)]
    [InlineData(0, 45, 3)]
    [InlineData(0, 46, 2)]
    [InlineData(0, 90, 2)]
    [InlineData(0, 91, 1)]
    [InlineData(0, 199, 1)]
    [InlineData(4, 170, 3)]
    [InlineData(4, 171, 2)]
    [InlineData(12, 110, 3)]
    [InlineData(12, 201, 1)]
    [InlineData(19, 190, 2)]
    [InlineData(15, 60, 3)]
    [InlineData(-1, 121, 1)]
    public void Stars_go_by_the_time_recorded_against_the_levels_thresholds(int levelIndex, int seconds, int stars) =>
        Assert.Equal(stars, WinRating.Stars(levelIndex, seconds));

    [Fact]
    public void Every_level_with_a_clock_can_earn_three_stars_well_inside_its_time_and_two_after_three()
    {
        var clock = new TimeController();
        // The bound comes from the clock's array, so a level added there is checked here too.
        for (var level = 0; level < clock.timeToCompleteLevels.Length; level++)
        {
            var (three, two) = WinRating.ThresholdsFor(level);
            Assert.True(three < two, $"level {level + 1}");
            Assert.True(two < clock.TimeLimitFor(level), $"level {level + 1}: two stars at {two} s of {clock.TimeLimitFor(level)}");
        }
    }

    [Theory]
    [InlineData(3, WayOfPlay.Driving, "Well driven! A top time!")]
    [InlineData(1, WayOfPlay.Standing, "Sharp shooting from the spot. Now try it faster!")]
    [InlineData(2, WayOfPlay.Flying, "Well flown! A good time!")]
    [InlineData(2, WayOfPlay.OnFoot, "Well fought on foot! A good time!")]
    public void The_words_say_how_the_level_was_won_and_how_fast(int stars, WayOfPlay way, string words) =>
        Assert.Equal(words, SuccessRating.WordsFor(stars, way));
}
