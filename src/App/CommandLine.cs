/*
 * Turns the argument list into an AppOptions in one left-to-right pass, handing most values to a
 * small checker that returns them typed or throws a UsageException worded for the user.
 * Launcher.Run catches that exception, prints it with the usage text and returns its usage exit
 * code, so a bad value ends the run before a world is made. Numbers are read with the invariant
 * culture, so a command line means the same under every locale. Whether a scene exists or a script
 * can be read is left to the launcher.
 */
using System.Globalization;
using RoboShift.Game.State;

namespace RoboShift.App;

/// <summary>The options of one run, as the command line gave them.</summary>
public sealed class AppOptions
{
    public bool Headless { get; set; }
    /// <summary>
    /// Null means the option was not given, here and in the other nullable options, so the launcher
    /// can tell that from a real value such as level 0.
    /// </summary>
    public int? Frames { get; set; }
    public double? Seconds { get; set; }
    public string? Scene { get; set; }
    public int? Level { get; set; }
    /// <summary>
    /// A list rather than a dictionary: a key given twice stays in twice, and the launcher writes
    /// the pairs in command-line order.
    /// </summary>
    public List<KeyValuePair<string, string>> Prefs { get; } = [];
    public string? DataDir { get; set; }
    public string? Script { get; set; }
    public string? Screenshot { get; set; }
    public bool Strict { get; set; }
    public bool Verbose { get; set; }
    public string? Dump { get; set; }
    public bool Help { get; set; }
    public bool Version { get; set; }
    public bool ListScenes { get; set; }
    public (int Width, int Height)? Window { get; set; }
}

public sealed class UsageException(string message) : Exception(message);

public static class CommandLine
{
    /// <summary>
    /// The option names and ranges here are plain text, so a change in Parse or in a checker has to
    /// be repeated by hand.
    /// </summary>
    public const string Usage = """
        usage: RoboShift [options]
          --headless            no window, no sound device; fixed frame time of 1/60 s
          --frames N            stop after N frames, exit 0
          --seconds S           stop after S seconds of unscaled time, exit 0
          --scene NAME          start in this scene instead of build index 0
          --level N             start with the level index N (0 to 19)
          --pref KEY=VALUE      write a preference before start (integer when VALUE is one); may repeat
          --data-dir DIR        folder for preferences, log, analytics events and cached files
          --script FILE         timed input script
          --screenshot FILE     save the last frame as PNG (window mode)
          --window WxH          open the window at this size in pixels, this run only (otherwise it opens as it was last closed, 1280x720 at first)
          --strict              exit non-zero if any behaviour threw
          --verbose             also print the log to the console
          --dump FILE           at exit, write the loaded scene as JSON
          --scenes              print the build list (index, a tab, the name) and exit
          --version             print the game's version and exit
          --help                show this text
        """;

    /// <exception cref="UsageException">An unknown option or a bad value.</exception>
    public static AppOptions Parse(IReadOnlyList<string> args)
    {
        var o = new AppOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var name = args[i];
            // Shares i with the loop, so taking a value also steps past it: for "--frames 60
            // --strict", i goes from 0 to 1 here and the loop moves on to 2. A following "--"
            // argument counts as a missing value, while "-5" is handed on for the checker to
            // refuse.
            string Value()
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new UsageException($"{name} needs a value");
                return args[++i];
            }
            // A repeated option overwrites its earlier value, except --pref, which adds. Nothing
            // ends the pass early, so an unknown option after --help still throws.
            switch (name)
            {
                case "--headless": o.Headless = true; break;
                case "--frames": o.Frames = PositiveInt(name, Value()); break;
                case "--seconds": o.Seconds = PositiveSeconds(name, Value()); break;
                case "--scene": o.Scene = NonEmpty(name, Value()); break;
                case "--level": o.Level = LevelIndex(name, Value()); break;
                case "--pref": o.Prefs.Add(Pref(Value())); break;
                case "--data-dir": o.DataDir = NonEmpty(name, Value()); break;
                case "--script": o.Script = NonEmpty(name, Value()); break;
                case "--screenshot": o.Screenshot = NonEmpty(name, Value()); break;
                case "--strict": o.Strict = true; break;
                case "--verbose": o.Verbose = true; break;
                case "--dump": o.Dump = NonEmpty(name, Value()); break;
                case "--help" or "-h": o.Help = true; break;
                case "--version": o.Version = true; break;
                case "--scenes": o.ListScenes = true; break;
                case "--window": o.Window = WindowSize(Value()); break;
                default: throw new UsageException($"unknown option '{name}'");
            }
        }
        return o;
    }

    /// <summary>
    /// NumberStyles.None takes digits only, so "+5", " 5" and "1,000" fail, as do 0 and a number
    /// too large for an int.
    /// </summary>
    private static int PositiveInt(string option, string text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0
            ? n
            : throw new UsageException($"{option} needs a whole number above 0, not '{text}'");

    /// <summary>The levels' indices run from 0 to the level catalogue's last; a larger one has no level to start or go on from.</summary>
    public static int LastLevelIndex => LevelCatalog.LastIndex;

    /// <summary>
    /// Two steps give two messages: "-1" or "abc" is no whole number, while 99999999999 passes the
    /// digit test, overflows int.TryParse and gets the range message. The length test is needed
    /// because All is true for an empty text.
    /// </summary>
    private static int LevelIndex(string option, string text)
    {
        if (text.Length == 0 || !text.All(char.IsAsciiDigit)) throw new UsageException($"{option} needs a whole number of 0 or more, not '{text}'");
        return int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n <= LastLevelIndex
            ? n
            : throw new UsageException($"{option} needs a level index from 0 to {LastLevelIndex}, not '{text}'");
    }

    /// <summary>
    /// Accepts "1.5" and "1e3". The comparison with 0 also drops NaN, and IsFinite drops infinity.
    /// </summary>
    private static double PositiveSeconds(string option, string text) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && s > 0 && double.IsFinite(s)
            ? s
            : throw new UsageException($"{option} needs a number of seconds above 0, not '{text}'");

    /// <summary>
    /// Value() lets an empty argument through, as in --scene "", so it is caught here.
    /// </summary>
    private static string NonEmpty(string option, string text) =>
        text.Length > 0 ? text : throw new UsageException($"{option} needs a value");

    /// <summary>
    /// Splits at a lowercase x only and needs exactly two parts, so "800X600" and "800x600x2" both
    /// fail. The limits themselves are allowed.
    /// </summary>
    private static (int, int) WindowSize(string text)
    {
        var parts = text.Split('x');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w) && w is >= 320 and <= 7680
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h) && h is >= 240 and <= 4320)
            return (w, h);
        throw new UsageException($"--window needs WIDTHxHEIGHT in pixels (320x240 to 7680x4320), not '{text}'");
    }

    private static KeyValuePair<string, string> Pref(string text)
    {
        var eq = text.IndexOf('=', StringComparison.Ordinal);
        // Cuts at the first '=': "a=b=c" gives key "a" and value "b=c", and "a=" gives an empty
        // value. An index of -1 (no '=') or 0 (no key) is refused.
        if (eq <= 0) throw new UsageException($"--pref needs KEY=VALUE, not '{text}'");
        // The test below refuses only digits, after at most one minus, that overflow an int:
        // 2147483648 is refused, while "-", "--5" and "1.5" go on as text.
        var value = text[(eq + 1)..];
        // Digits that do not fit a whole number would be stored as a text, which reads as 0.
        if (value.TrimStart('-').Length > 0 && value.TrimStart('-').All(char.IsAsciiDigit) && value.LastIndexOf('-') <= 0
            && !int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out _))
            throw new UsageException($"--pref {text}: the number is outside the range of a whole number ({int.MinValue} to {int.MaxValue})");
        return new(text[..eq], value);
    }
}
