namespace RoboShift.Game.Services;

// The class-wide variables of the ad services (see SharedState for the whole table).

public partial class BackToMainMenuAd
{
    /// <summary>The main-menu return placement has been shown before in this run.</summary>
    public static bool isBack;
}
