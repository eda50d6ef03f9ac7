using RoboShift.Engine.Core;
using RoboShift.Engine.Rendering;
using RoboShift.Engine.Ui;
using RoboShift.Game.Player;
using RoboShift.Game.State;

namespace RoboShift.Game.Level;

/// <summary>
/// On the success dialog: lights as many of its stars as the win earned (<see cref="WinRating"/>)
/// and writes words that fit how it was won, each time the dialog opens.
/// </summary>
public sealed class SuccessRating : Behaviour
{
    public static readonly Color Lit = new(255, 204, 40);
    public static readonly Color Unlit = new(80, 86, 104);

    /// <summary>The words by stars earned (index 0 for one star).</summary>
    private static readonly string[] ByStars = ["Now try it faster!", "A good time!", "A top time!"];

    private static readonly Dictionary<WayOfPlay, string> ByWay = new()
    {
        [WayOfPlay.Standing] = "Sharp shooting from the spot.",
        [WayOfPlay.Driving] = "Well driven!",
        [WayOfPlay.Flying] = "Well flown!",
        [WayOfPlay.OnFoot] = "Well fought on foot!",
    };

    public GameDialogs_QV? Dialogs { get; set; }

    public PlayStyle? Style { get; set; }

    /// <summary>The stars, left to right.</summary>
    public Image[] Stars { get; set; } = [];

    public Text? Message { get; set; }

    /// <summary>The stars shown when the dialog last opened.</summary>
    public int Shown { get; private set; }

    protected override void OnEnable()
    {
        if (Dialogs is null) return;
        Shown = WinRating.Stars(GlobalScripts.CurrLevelIndex, Dialogs.TimeRecorded);
        for (var i = 0; i < Stars.Length; i++) Stars[i].Color = i < Shown ? Lit : Unlit;
        if (Message is not null) Message.Content = WordsFor(Shown, Style?.Most ?? WayOfPlay.Standing);
    }

    public static string WordsFor(int stars, WayOfPlay way) =>
        ByWay[way] + " " + ByStars[Math.Clamp(stars, 1, WinRating.MaxStars) - 1];
}
