using System.Globalization;
using System.Numerics;
using System.Text;
using RoboShift.Engine.Input;

namespace RoboShift.Engine.Hosting;

public enum ScriptVerb
{
    Call,
    KeyDown,
    KeyUp,
    Click,
    PointerDown,
    PointerMove,
    PointerUp,
    Axis,
}

/// <summary>One line of an input script: at <see cref="Time"/> seconds of unscaled time, do this.</summary>
public sealed record ScriptAction(double Time, ScriptVerb Verb, IReadOnlyList<string> Words, Vector2 Values, int Line)
{
    public Key Key { get; init; }
}

/// <summary>
/// A timed input script: one action a line, "#" starts a comment, names with blanks in
/// double quotes. Verbs: <c>call OBJECT BEHAVIOUR OPERATION [ARG]</c>, <c>key down|up KEY</c>,
/// <c>click NAME</c>, <c>pointer down|move|up X Y</c>, <c>axis NAME X Y</c>.
/// </summary>
public sealed class InputScript
{
    private InputScript(IReadOnlyList<ScriptAction> actions) => Actions = actions;

    /// <summary>The actions in time order (lines with equal times keep their order).</summary>
    public IReadOnlyList<ScriptAction> Actions { get; }

    /// <summary>The largest script file read: hours of scripted play fit many times over.</summary>
    public const int MaxFileBytes = 16 * 1024 * 1024;

    /// <summary>Reads a script file: a regular file of UTF-8 text no larger than <see cref="MaxFileBytes"/>.</summary>
    /// <exception cref="IOException">Missing, unreadable, not a regular file or too large.</exception>
    /// <exception cref="DecoderFallbackException">Not UTF-8 text.</exception>
    public static InputScript Load(string path) => Parse(IO.RegularFile.ReadAllText(path, MaxFileBytes));

    /// <exception cref="FormatException">A line that is not a valid action, with its line number.</exception>
    public static InputScript Parse(string text)
    {
        var actions = new List<ScriptAction>();
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var words = Split(StripComment(lines[i]), i + 1);
            if (words.Count == 0) continue;
            actions.Add(ParseAction(words, i + 1));
        }
        return new InputScript([.. actions.OrderBy(a => a.Time)]);
    }

    private static ScriptAction ParseAction(List<string> w, int line)
    {
        if (!double.TryParse(w[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var time) || time < 0 || !double.IsFinite(time))
            throw Bad(line, $"'{w[0]}' is not a time in seconds");
        if (w.Count < 2) throw Bad(line, "an action is missing after the time");
        var args = w.GetRange(2, w.Count - 2);
        switch (w[1])
        {
            case "call":
                if (args.Count is < 3 or > 4) throw Bad(line, "call needs OBJECT BEHAVIOUR OPERATION [ARG]");
                return new ScriptAction(time, ScriptVerb.Call, args, default, line);
            case "key":
                if (args.Count != 2 || args[0] is not ("down" or "up")) throw Bad(line, "key needs down|up KEY");
                if (!TryKey(args[1], out var key)) throw Bad(line, $"'{args[1]}' is not a key name (names as in the controls table: 2, W, Space, Escape, Enter, F11)");
                return new ScriptAction(time, args[0] == "down" ? ScriptVerb.KeyDown : ScriptVerb.KeyUp, args, default, line) { Key = key };
            case "click":
                if (args.Count != 1) throw Bad(line, "click needs the NAME of a button object");
                return new ScriptAction(time, ScriptVerb.Click, args, default, line);
            case "pointer":
                if (args.Count != 3 || args[0] is not ("down" or "move" or "up")) throw Bad(line, "pointer needs down|move|up X Y");
                var verb = args[0] switch { "down" => ScriptVerb.PointerDown, "move" => ScriptVerb.PointerMove, _ => ScriptVerb.PointerUp };
                return new ScriptAction(time, verb, args, Numbers(args[1], args[2], line), line);
            case "axis":
                if (args.Count != 3) throw Bad(line, "axis needs NAME X Y");
                return new ScriptAction(time, ScriptVerb.Axis, args, Numbers(args[1], args[2], line), line);
            default:
                throw Bad(line, $"unknown action '{w[1]}' (call, key, click, pointer, axis)");
        }
    }

    /// <summary>A key by the name a player reads on it: a digit names its key ("2"), anything else the key's own name ("W", "Space", "F11").</summary>
    public static bool TryKey(string name, out Key key)
    {
        key = Key.None;
        if (name.Length == 1 && char.IsAsciiDigit(name[0]))
        {
            key = Key.Digit0 + (name[0] - '0');
            return true;
        }
        // Enum.TryParse also reads numbers, which would name keys by their place in the list.
        // It also reads a list ("Enter,Escape") as the keys' bits together: a name is letters and digits only.
        if (name.Length == 0 || !char.IsAsciiLetter(name[0]) || !name.All(char.IsAsciiLetterOrDigit)) return false;
        return Enum.TryParse(name, ignoreCase: false, out key) && key is not (Key.None or Key.Count);
    }

    private static Vector2 Numbers(string x, string y, int line)
    {
        if (float.TryParse(x, NumberStyles.Float, CultureInfo.InvariantCulture, out var fx) && float.IsFinite(fx)
            && float.TryParse(y, NumberStyles.Float, CultureInfo.InvariantCulture, out var fy) && float.IsFinite(fy))
            return new Vector2(fx, fy);
        throw Bad(line, $"'{x} {y}' are not two numbers");
    }

    private static string StripComment(string line)
    {
        var inQuotes = false;
        for (var i = 0; i < line.Length; i++)
        {
            if (line[i] == '"') inQuotes = !inQuotes;
            else if (line[i] == '#' && !inQuotes) return line[..i];
        }
        return line;
    }

    private static List<string> Split(string line, int lineNumber)
    {
        var words = new List<string>();
        var current = new StringBuilder();
        var inQuotes = false;
        var hasWord = false;
        foreach (var c in line)
        {
            if (c == '"')
            {
                inQuotes = !inQuotes;
                hasWord = true;
            }
            else if (char.IsWhiteSpace(c) && !inQuotes)
            {
                if (hasWord) words.Add(current.ToString());
                current.Clear();
                hasWord = false;
            }
            else
            {
                current.Append(c);
                hasWord = true;
            }
        }
        if (inQuotes) throw Bad(lineNumber, "a double quote is not closed");
        if (hasWord) words.Add(current.ToString());
        return words;
    }

    private static FormatException Bad(int line, string why) => new($"script line {line}: {why}");
}
