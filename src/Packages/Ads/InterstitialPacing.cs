using System.Globalization;
using RoboShift.Engine.Core;

namespace RoboShift.Packages.Ads;

/// <summary>
/// Decides whether an interstitial may show now, by the <see cref="AdPacing"/> table: the time
/// since the last one, and the play time an install has had. The play time is kept in the
/// preference store under <see cref="PlayedSecondsKey"/>, written at scene changes until the
/// fresh-install time has passed and never again after, so a short first session carries over
/// to the next run.
/// </summary>
internal sealed class InterstitialPacing
{
    public const string PlayedSecondsKey = "AdsPlayedSeconds";

    private readonly World _world;
    private readonly AdPacing _table;
    private readonly double _sessionStart;
    private readonly int _playedBefore;
    private double? _lastShown;
    private int _kept;
    private bool _freshTimeKept;

    public InterstitialPacing(World world, AdPacing table)
    {
        _world = world;
        _table = table;
        _sessionStart = world.Time.UnscaledTime;
        _playedBefore = Math.Max(0, world.Prefs.GetInt(PlayedSecondsKey));
        _kept = _playedBefore;
        _freshTimeKept = _playedBefore >= table.FreshInstallSeconds;
    }

    /// <summary>Seconds played since the install's first start: earlier runs' and this one's.</summary>
    public double PlayedSeconds => _playedBefore + (Now - _sessionStart);

    public bool HoldsUntilLeaving(int placement) => _table.HeldUntilLeaving.Contains(placement);

    /// <summary>Why no interstitial may show now, for the log; null when one may.</summary>
    public string? Refusal()
    {
        var played = PlayedSeconds;
        if (played < _table.FreshInstallSeconds)
            return $"a new player's first {Seconds(_table.FreshInstallSeconds)} s of play are free of them ({Seconds(played)} s played)";
        if (_lastShown is { } last && Now - last < _table.SecondsBetweenInterstitials)
            return $"the last one was {Seconds(Now - last)} s ago (at most one in {Seconds(_table.SecondsBetweenInterstitials)} s)";
        return null;
    }

    public void Shown() => _lastShown = Now;

    /// <summary>Stores the play time so far when it has grown by a whole second, until it has reached the fresh-install time once.</summary>
    public void KeepPlayedSeconds()
    {
        var played = (int)Math.Min(PlayedSeconds, int.MaxValue);
        if (_freshTimeKept || played == _kept) return;
        _world.Prefs.SetInt(PlayedSecondsKey, played);
        _kept = played;
        _freshTimeKept = played >= _table.FreshInstallSeconds;
    }

    private double Now => _world.Time.UnscaledTime;

    private static string Seconds(double s) => Math.Floor(s).ToString(CultureInfo.InvariantCulture);
}
