using System.Globalization;

namespace RoboShift.Packages.Ads;

/// <summary>The ad placements the mediation configuration names, by placement index (1 to 15).</summary>
public static class AdPlacements
{
    private static readonly string[] s_names =
    [
        "", "MainMenu", "SelectionScene", "FinalScene", "OnSuccess", "OnFailure", "OnPause", "StoreScene",
        "Gameplay", "MidScene1", "MidScene2", "MidScene3", "AppExit", "LoadingScene1", "LoadingScene2", "onReward",
    ];

    public const int Count = 15;

    /// <summary>The success dialog's placement.</summary>
    public const int OnSuccess = 4;

    /// <summary>The failure dialog's placement.</summary>
    public const int OnFailure = 5;

    /// <summary>The placement's name with its index ("OnPause 6"); an index outside the table says so.</summary>
    public static string Describe(int index) =>
        index is >= 1 and <= Count
            ? s_names[index] + " " + index.ToString(CultureInfo.InvariantCulture)
            : "unknown placement " + index.ToString(CultureInfo.InvariantCulture);
}
