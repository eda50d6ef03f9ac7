/*
 * Applies each screen's clamp to a new PreferenceStore and checks the returned count, the count
 * stored back under the clamp's key, and the log lines in order. The rows name a screen by text,
 * since attribute arguments must be constants.
 */
using RoboShift.Engine;
using RoboShift.Engine.Prefs;
using RoboShift.Game.State;

namespace RoboShift.Game.Tests.State;

public class ScreenOpenClampTests
{
    private static readonly Dictionary<string, ScreenOpenClamp> Screens = new()
    {
        ["mode"] = ScreenOpenClamp.ModeScreen,
        ["mission1"] = ScreenOpenClamp.MissionOneScreen,
        ["mission2"] = ScreenOpenClamp.MissionTwoScreen,
        ["mission3"] = ScreenOpenClamp.MissionThreeScreen,
        ["horse"] = ScreenOpenClamp.HorseLevelScreen,
    };

    /// <summary>
    /// The mission and horse rows log the stored value before clamping: 6 logs 6 and gives 5. The
    /// mode screen logs both, so -3 logs "Levlssss-3" and then "1".
    /// </summary>
    [Theory]
    [InlineData("mission1", null, 1, new[] { "Open Tanks1 Level: 0" })] // a fresh install opens one level
    [InlineData("mission1", 6, 5, new[] { "Open Tanks1 Level: 6" })] // past the cap after the fifth level's success
    [InlineData("mission2", 3, 3, new[] { "Open Truck2 Level: 3" })]
    [InlineData("mission3", 0, 1, new[] { "Open Truck1 Level: 0" })]
    [InlineData("horse", 7, 4, new[] { "Open Dog Level: 7" })] // threshold 5, cap 4
    [InlineData("horse", 4, 4, new[] { "Open Dog Level: 4" })]
    [InlineData("mode", -3, 1, new[] { "Levlssss-3", "1" })]
    [InlineData("mode", 3, 2, new[] { "Levlssss3", "2" })]
    public void A_screen_keeps_its_counter_in_range_and_stores_what_it_shows(string screen, int? stored, int count, string[] lines)
    {
        var clamp = Screens[screen];
        var prefs = new PreferenceStore();
        // A null leaves the key unset, which is a different start from a stored 0.
        if (stored is { } value) prefs.SetInt(clamp.Key, value);
        var log = new Log();

        Assert.Equal(count, clamp.Apply(prefs, log));

        Assert.Equal(count, prefs.GetInt(clamp.Key));
        Assert.Equal(lines, log.Messages());
    }
}
