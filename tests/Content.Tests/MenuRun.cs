using RoboShift.Engine.Audio;
using RoboShift.Engine.Core;
using RoboShift.Engine.Input;
using RoboShift.Engine.Scenes;
using RoboShift.Engine.Ui;
using RoboShift.Game.State;
using RoboShift.Packages;
using RoboShift.Packages.Analytics;

namespace RoboShift.Content.Tests;

/// <summary>
/// The game's own build list run headless on a data folder of its own, started in a named
/// scene, with the real ads, a browser that only records and the analytics events in memory.
/// A second run on the same folder is the next start of the game.
/// </summary>
internal sealed class MenuRun : IDisposable
{
    public const float Frame = 1f / 60f;

    private readonly TempDataFolder? _ownFolder;
    private readonly MemoryAnalytics _analytics = new();

    /// <summary>Starts <paramref name="scene"/> on a fresh (or the given) data folder, with the game's build list unless <paramref name="scenes"/> gives one.</summary>
    public MenuRun(string scene, TempDataFolder? folder = null, BuildList? scenes = null, params (string Key, int Value)[] prefs)
    {
        SharedState.ResetToAppStart();
        if (folder is null) _ownFolder = folder = new TempDataFolder();
        World = new World(new WorldOptions { DataDirectory = folder.Path, BuildList = scenes ?? GameScenes.BuildList });
        foreach (var (key, value) in prefs) World.Prefs.SetInt(key, value);
        GameServices.Start(World, Browser);
        GameServices.Analytics = _analytics;
        World.Scenes.LoadNow(scene);
        Step();
    }

    public World World { get; }

    public NoBrowser Browser { get; } = new();

    public IReadOnlyList<string> Events => _analytics.Events;

    public string Scene => World.Scenes.CurrentName;

    /// <summary>The object of that name, shown or hidden; fails the test when there is none.</summary>
    public SceneObject Named(string name) =>
        World.Objects.All().FirstOrDefault(o => o.Name == name && !o.IsDestroyed)
        ?? throw new Xunit.Sdk.XunitException($"'{Scene}' has no object named '{name}'.");

    public bool IsShown(string name) => World.Objects.Find(name) is not null;

    public T Behaviour<T>() where T : class =>
        World.Objects.All().Select(o => o.GetBehaviour<T>()).FirstOrDefault(b => b is not null)
        ?? throw new Xunit.Sdk.XunitException($"'{Scene}' has no {typeof(T).Name}.");

    public Button Button(string name, SceneObject? within = null) =>
        (within?.FindDescendant(name) ?? Named(name)).GetBehaviour<Button>()!;

    /// <summary>Whether a player could press it now: shown, switched on and not greyed.</summary>
    public bool CanPress(string name) => Button(name) is { IsActiveAndEnabled: true, Interactable: true };

    /// <summary>
    /// Clicks the button as a player can (only while it can be pressed), then lets the frame run,
    /// and one more: the first frame of a scene it loads, before which a player sees nothing.
    /// </summary>
    public void Click(string name, SceneObject? within = null)
    {
        var button = Button(name, within);
        Assert.True(button.IsActiveAndEnabled && button.Interactable, $"'{name}' is not there to press in '{Scene}'");
        button.Click();
        Step(2);
    }

    /// <summary>A key goes down for a frame and up in the next.</summary>
    public void Press(Key key)
    {
        World.Input.SetKey(key, true);
        Step();
        World.Input.SetKey(key, false);
        Step();
    }

    /// <summary>The sounds playing once over the rest on that object's audio source.</summary>
    public IReadOnlyList<OneShot> OneShots(string objectName) => Named(objectName).GetBehaviour<AudioSource>()!.OneShots;

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) World.Step(Frame);
    }

    public void Seconds(float seconds) => Step((int)MathF.Round(seconds / Frame));

    public bool Logged(string text) => World.Log.Entries.Any(e => e.Message.Contains(text, StringComparison.Ordinal));

    public void Dispose()
    {
        World.Dispose();
        GameServices.Reset();
        _ownFolder?.Dispose();
    }
}
