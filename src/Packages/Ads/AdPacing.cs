namespace RoboShift.Packages.Ads;

/// <summary>
/// How often the house ads may cover the game: the service's one table of pacing numbers (the
/// README repeats them). The service applies them to every interstitial it is asked for,
/// whoever asks; banners, native and icon ads and rewarded videos (which the player chooses)
/// are not paced.
/// </summary>
public sealed record AdPacing
{
    /// <summary>Real seconds after an interstitial is shown before another may show: at most one in any two minutes.</summary>
    public float SecondsBetweenInterstitials { get; init; } = 120f;

    /// <summary>Seconds of play, counted across runs from the install's first start, before the first interstitial.</summary>
    public float FreshInstallSeconds { get; init; } = 180f;

    /// <summary>
    /// The placements that open with a level's outcome: their interstitial never covers the
    /// dialog as it opens, but is held until the player leaves it (the next scene), and is then
    /// shown if the caps above allow, else dropped.
    /// </summary>
    public IReadOnlySet<int> HeldUntilLeaving { get; init; } = new HashSet<int> { AdPlacements.OnSuccess, AdPlacements.OnFailure };

    /// <summary>The game's pacing.</summary>
    public static readonly AdPacing Default = new();

    /// <summary>No caps and nothing held: every interstitial shows when asked (tests of the ads themselves).</summary>
    public static readonly AdPacing Off = new() { SecondsBetweenInterstitials = 0, FreshInstallSeconds = 0, HeldUntilLeaving = new HashSet<int>() };
}
