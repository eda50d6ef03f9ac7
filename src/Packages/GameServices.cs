using RoboShift.Engine;
using RoboShift.Engine.Core;
using RoboShift.Packages.Ads;
using RoboShift.Packages.Analytics;

namespace RoboShift.Packages;

/// <summary>
/// Where the game finds its outside services: set once by the app at start (<see cref="Start"/>),
/// read by the game's ads facade and analytics operation whenever they are asked. Until then, and
/// after <see cref="Reset"/>, they are quiet stand-ins: no ads, events kept in memory, no browser.
/// Tests may put their own services in.
/// </summary>
public static class GameServices
{
    private static readonly Log s_quietLog = new();

    /// <summary>The running world: its scene holds the ads facade and its log takes the services' lines.</summary>
    public static World? World { get; private set; }

    /// <summary>The running world's log, or an in-memory one before there is a world.</summary>
    public static Log Log => World?.Log ?? s_quietLog;

    public static IAdService Ads { get; set; } = new NoAds();

    public static IAnalyticsService Analytics { get; set; } = new MemoryAnalytics();

    public static IWebBrowser Browser { get; set; } = new NoBrowser();

    /// <summary>The settings file of the running world's data folder; the defaults before there is one.</summary>
    public static GameSettings Settings { get; set; } = GameSettings.Defaults;

    /// <summary>
    /// The services of a run in <paramref name="world"/>: house ads configured by the settings
    /// file of its data folder, events in its <c>analytics.jsonl</c> (in memory without a data
    /// folder), and the system's browser unless another is given. The house ads show
    /// <paramref name="adCards"/> (the makers' card when none are given).
    /// </summary>
    public static void Start(World world, IWebBrowser? browser = null, IHouseAdCards? adCards = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        World = world;
        Settings = GameSettings.Load(world.DataDirectory, world.Log);
        Ads = new HouseAds(world, Settings, adCards);
        Analytics = world.DataDirectory is null ? new MemoryAnalytics() : new AnalyticsFile(world.DataDirectory, world.Log);
        Browser = browser ?? new SystemBrowser(world.Log);
    }

    /// <summary>Back to the quiet stand-ins, with no world.</summary>
    public static void Reset()
    {
        World = null;
        Ads = new NoAds();
        Analytics = new MemoryAnalytics();
        Browser = new NoBrowser();
        Settings = GameSettings.Defaults;
    }
}
