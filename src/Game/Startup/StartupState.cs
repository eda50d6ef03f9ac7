namespace RoboShift.Game.Startup;

// The start-up screens' class-wide variables (see SharedState for the whole table).

public partial class Privacy_PolicyUIText
{
    /// <summary>The deciphered privacy text, kept for the whole run.</summary>
    public static string result = "";

    /// <summary>The privacy text has been asked for in this run.</summary>
    public static bool check;
}

public partial class PrivacyTextGetter
{
    public static string privacy_Content = "";
}
