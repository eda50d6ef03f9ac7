using System.Globalization;

namespace RoboShift.Game.Level;

/// <summary>
/// The labels that change with the level's seconds, made once for every value a level reaches
/// in practice, so a running clock builds no strings; rarer values are formatted when asked.
/// </summary>
public static class SecondsLabels
{
    private const int ClockMinutes = 10;
    private const int RecordedSeconds = 1200;

    private static readonly string[] ClockTexts = BuildClock();
    private static readonly string[] RecordedTexts = BuildRecorded();

    /// <summary>The level clock: "0" + minutes + ":" + two-digit seconds (4 minutes 5 seconds reads 04:05).</summary>
    public static string Clock(int minutes, int seconds) =>
        minutes is >= 0 and < ClockMinutes && seconds is >= 0 and < 60 ? ClockTexts[minutes * 60 + seconds] : FormatClock(minutes, seconds);

    /// <summary>"Time recorded: N Sec".</summary>
    public static string TimeRecorded(int seconds) =>
        seconds is >= 0 and < RecordedSeconds ? RecordedTexts[seconds] : FormatRecorded(seconds);

    private static string FormatClock(int minutes, int seconds)
    {
        var ci = CultureInfo.InvariantCulture;
        return "0" + minutes.ToString(ci) + ":" + (seconds < 10 ? "0" : "") + seconds.ToString(ci);
    }

    private static string FormatRecorded(int seconds) => "Time recorded: " + seconds.ToString(CultureInfo.InvariantCulture) + " Sec";

    private static string[] BuildClock()
    {
        var texts = new string[ClockMinutes * 60];
        for (var i = 0; i < texts.Length; i++) texts[i] = FormatClock(i / 60, i % 60);
        return texts;
    }

    private static string[] BuildRecorded()
    {
        var texts = new string[RecordedSeconds];
        for (var i = 0; i < texts.Length; i++) texts[i] = FormatRecorded(i);
        return texts;
    }
}
