using RoboShift.Content.Scenes;
using RoboShift.Engine.Core;
using RoboShift.Engine.Ui;
using RoboShift.Game.State;
using RoboShift.Packages;

namespace RoboShift.Content.Tests;

/// <summary>
/// Runs of the game from the consent screen, headless, on one data folder (so a second run sees
/// what the first stored) and a copy of the shipped streaming-assets folder that a test may change.
/// The build list is the game's own.
/// </summary>
internal sealed class ConsentRun : IDisposable
{
    public const float Frame = 1f / 60f;
    public const string MainMenu = Menus.MainMenuScene.Name;

    private readonly TempDataFolder _data = new();
    private readonly TempDataFolder _assets = new();

    public ConsentRun()
    {
        foreach (var file in Directory.GetFiles(ShippedAssets)) File.Copy(file, Path.Combine(_assets.Path, Path.GetFileName(file)));
    }

    public static string ShippedAssets => Path.Combine(AppContext.BaseDirectory, "StreamingAssets");

    public string Assets => _assets.Path;

    public World World { get; private set; } = null!;

    /// <summary>Starts a run of the game (the app's start), with <paramref name="prefs"/> written first.</summary>
    public ConsentRun Start(params (string Key, string Value)[] prefs)
    {
        World?.Dispose();
        SharedState.ResetToAppStart();
        World = new World(new WorldOptions { DataDirectory = _data.Path, StreamingAssetsDirectory = _assets.Path, BuildList = GameScenes.BuildList, InternetReachable = () => false });
        foreach (var (key, value) in prefs)
        {
            // As the command line's --pref does: an integer when the value is one.
            if (int.TryParse(value, out var number)) World.Prefs.SetInt(key, number);
            else World.Prefs.SetString(key, value);
        }
        GameServices.Start(World, new Packages.NoBrowser());
        World.Scenes.LoadNow(ConsentScene.Name);
        Step();
        return this;
    }

    public SceneObject Named(string name) =>
        World.Objects.All().FirstOrDefault(o => o.Name == name && !o.IsDestroyed)
        ?? throw new Xunit.Sdk.XunitException($"The scene has no object named '{name}'.");

    public bool Shown(string name) => Named(name).ActiveInHierarchy;

    /// <summary>The picture on a panel, once it has loaded.</summary>
    public Texture? Picture(string panel) => Named(panel).GetBehaviour<Image>() is { Enabled: true } image ? image.Texture : null;

    public string Notice(string panel) => Named(panel).FindChild("PrivacyText")!.GetBehaviour<Text>()!.Content;

    public void Click(string panel, string button)
    {
        var b = Named(panel).FindChild(button)!.GetBehaviour<Button>()!;
        Assert.True(b.IsActiveAndEnabled && b.Interactable, $"'{panel}/{button}' is not there to press");
        b.Click();
        Step();
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) World.Step(Frame);
    }

    public void Seconds(float seconds) => Step((int)MathF.Round(seconds * 60f));

    /// <summary>Steps (letting background reads land) until <paramref name="condition"/> holds; fails after a few seconds of real time.</summary>
    public void Until(Func<bool> condition, string what)
    {
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (!condition())
        {
            if (DateTime.UtcNow > deadline) throw new Xunit.Sdk.XunitException("Waited in vain for " + what);
            Thread.Sleep(5);
            World.Step(0);
        }
    }

    public void Dispose()
    {
        World?.Dispose();
        SharedState.ResetToAppStart();
        _data.Dispose();
        _assets.Dispose();
    }
}
