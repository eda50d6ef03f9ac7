using RoboShift.Content.Scenes;
using RoboShift.Engine.Core;
using RoboShift.Engine.Ui;
using RoboShift.Packages;

namespace RoboShift.Content.Tests;

/// <summary>
/// Runs of the game from the consent screen, headless, on one data folder (so a second run sees
/// what the first stored) and a copy of the shipped streaming-assets folder that a test may change.
/// The build list is the game's own.
/// </summary>
internal sealed class ConsentRun : GameRun
{
    public const string MainMenu = Menus.MainMenuScene.Name;

    private readonly TempDataFolder _data = new();
    private readonly TempDataFolder _assets = new();

    public ConsentRun()
    {
        foreach (var file in Directory.GetFiles(ShippedAssets)) File.Copy(file, Path.Combine(_assets.Path, Path.GetFileName(file)));
    }

    public static string ShippedAssets => Path.Combine(AppContext.BaseDirectory, "StreamingAssets");

    public string Assets => _assets.Path;

    /// <summary>Starts a run of the game (the app's start), with <paramref name="prefs"/> written first.</summary>
    public ConsentRun Start(params (string Key, string Value)[] prefs)
    {
        Open(new WorldOptions { DataDirectory = _data.Path, StreamingAssetsDirectory = _assets.Path, BuildList = GameScenes.BuildList, InternetReachable = () => false });
        foreach (var (key, value) in prefs)
        {
            // As the command line's --pref does: an integer when the value is one.
            if (int.TryParse(value, out var number)) World.Prefs.SetInt(key, number);
            else World.Prefs.SetString(key, value);
        }
        Browser = new Packages.NoBrowser();
        GameServices.Start(World, Browser);
        World.Scenes.LoadNow(ConsentScene.Name);
        Step();
        return this;
    }

    /// <summary>The addresses this run asked to open.</summary>
    public Packages.NoBrowser Browser { get; private set; } = new();

    public bool Shown(string name) => Named(name).ActiveInHierarchy;

    /// <summary>The picture on a panel, once it has loaded.</summary>
    public Texture? Picture(string panel) => Named(panel).GetBehaviour<Image>() is { Enabled: true } image ? image.Texture : null;

    public string Notice(string panel) => Named(panel).FindChild("PrivacyText")!.GetBehaviour<Text>()!.Content;

    /// <summary>Steps (letting background reads land, the game's clock standing still) until <paramref name="condition"/> holds.</summary>
    public void Until(Func<bool> condition, string what) => Until(condition, what, frameTime: 0);

    protected override void Dispose(bool disposing)
    {
        base.Dispose(disposing);
        if (!disposing) return;
        _data.Dispose();
        _assets.Dispose();
    }
}
