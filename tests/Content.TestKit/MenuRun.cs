using RoboShift.Engine.Audio;
using RoboShift.Engine.Core;
using RoboShift.Engine.Scenes;
using RoboShift.Packages;
using RoboShift.Packages.Analytics;

namespace RoboShift.Content.Tests;

/// <summary>
/// The game's own build list run headless on a data folder of its own, started in a named
/// scene, with the real ads, a browser that only records and the analytics events in memory.
/// A second run on the same folder is the next start of the game.
/// </summary>
internal sealed class MenuRun : GameRun
{
    private readonly TempDataFolder? _ownFolder;
    private readonly MemoryAnalytics _analytics = new();

    /// <summary>Starts <paramref name="scene"/> on a fresh (or the given) data folder, with the game's build list unless <paramref name="scenes"/> gives one.</summary>
    public MenuRun(string scene, TempDataFolder? folder = null, BuildList? scenes = null, params (string Key, int Value)[] prefs)
    {
        if (folder is null) _ownFolder = folder = new TempDataFolder();
        Open(new WorldOptions { DataDirectory = folder.Path, BuildList = scenes ?? GameScenes.BuildList });
        foreach (var (key, value) in prefs) World.Prefs.SetInt(key, value);
        GameServices.Start(World, Browser);
        GameServices.Analytics = _analytics;
        World.Scenes.LoadNow(scene);
        Step();
    }

    public NoBrowser Browser { get; } = new();

    public IReadOnlyList<string> Events => _analytics.Events;

    public string Scene => World.Scenes.CurrentName;

    public T Behaviour<T>() where T : class =>
        World.Objects.All().Select(o => o.GetBehaviour<T>()).FirstOrDefault(b => b is not null)
        ?? throw new Xunit.Sdk.XunitException($"'{Scene}' has no {typeof(T).Name}.");

    /// <summary>Whether a player could press it now: shown, switched on and not greyed.</summary>
    public bool CanPress(string name) => Button(name) is { IsActiveAndEnabled: true, Interactable: true };

    /// <summary>The sounds playing once over the rest on that object's audio source.</summary>
    public IReadOnlyList<OneShot> OneShots(string objectName) => Named(objectName).GetBehaviour<AudioSource>()!.OneShots;

    public bool Logged(string text) => World.Log.Entries.Any(e => e.Message.Contains(text, StringComparison.Ordinal));

    protected override void Dispose(bool disposing)
    {
        base.Dispose(disposing);
        if (disposing) _ownFolder?.Dispose();
    }
}
