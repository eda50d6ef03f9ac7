namespace RoboShift.Engine.Input;

/// <summary>What a key is called on screen: a digit is itself, the rest their names.</summary>
public static class KeyNames
{
    public static string Of(Key key) => key switch
    {
        >= Key.Digit0 and <= Key.Digit9 => ((char)('0' + (key - Key.Digit0))).ToString(),
        Key.None => "-",
        _ => key.ToString(),
    };
}

/// <summary>What a pad button is called on screen.</summary>
public static class PadNames
{
    private static readonly string[] s_names =
    [
        "-", "A", "B", "X", "Y", "LB", "RB", "LT", "RT", "Back", "Start", "L3", "R3",
        "D-pad up", "D-pad down", "D-pad left", "D-pad right",
    ];

    public static string Of(PadButton button) => button is > PadButton.None and < PadButton.Count ? s_names[(int)button] : "-";
}
