namespace RoboShift.Game.State;

/// <summary>The names under which the game keeps its progress in the preference store.</summary>
public static class ProgressKeys
{
    /// <summary>Unlocked modes on the mode selection screen (1 to 2 once clamped).</summary>
    public const string LevelOpen = "LevelOpen";

    /// <summary>Unlocked levels of the first mission screen (level indices 0 to 5).</summary>
    public const string Tank1 = "Tank1";

    /// <summary>Unlocked levels of the second mission screen (level indices 5 to 9).</summary>
    public const string Tank2 = "Tank2";

    /// <summary>Unlocked levels of the third mission screen; play never raises it.</summary>
    public const string Tank3 = "Tank3";

    /// <summary>Unlocked levels of the horse level screen; play never raises it.</summary>
    public const string Horse1 = "Horse1";

    /// <summary>The horse the horse chooser shows, 0-based.</summary>
    public const string SelectedHorse = "SelectedHorse";

    /// <summary>1 once the first-run panel has been dismissed.</summary>
    public const string PrivacyPolicy = "PrivacyPolicy";

    /// <summary>The game's identifier (a text) for the consent screen and the privacy text.</summary>
    public const string GameId = "GameId";

    /// <summary>1 once the player has consented to personalised ads, 0 before and after withdrawing.</summary>
    public const string ConsentAd = "ConsentAd";

    /// <summary>Only ever read, for a diagnostic line on success; nothing writes it.</summary>
    public const string Cash = "Cash";
}
