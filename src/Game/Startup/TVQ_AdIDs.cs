namespace RoboShift.Game.Startup;

/// <summary>The cross-promotion results shared by the configuration reader, the image cache and the house ads.</summary>
public static class TVQ_AdIDs
{
    public const string IconKey = "#icon";
    public const string FullScreenKey = "%fulladd";

    /// <summary>File-name key of icon images ("#icon").</summary>
    public static string icon_linkKey = "";

    /// <summary>File-name key of full-screen images ("%fulladd").</summary>
    public static string fullinters_linkKey = "";

    /// <summary>Cross-promotion is switched on by the configuration.</summary>
    public static bool checkAdIcon;

    public static readonly List<string> Iconlist = [];
    public static readonly List<string> FullInst_list = [];

    /// <summary>The last configuration load went through all three stages.</summary>
    public static bool is_ParsingDone;

    public static bool icon_firstload;
    public static bool fullinters_firstload;
    public static bool icon_iterate;
    public static bool fullinters_iterate;

    /// <summary>Back to the values of app start.</summary>
    public static void Reset()
    {
        icon_linkKey = fullinters_linkKey = "";
        checkAdIcon = is_ParsingDone = false;
        icon_firstload = fullinters_firstload = icon_iterate = fullinters_iterate = false;
        Iconlist.Clear();
        FullInst_list.Clear();
    }
}
