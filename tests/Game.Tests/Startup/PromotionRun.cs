using System.Text;
using RoboShift.Engine.Core;
using RoboShift.Engine.Scenes;
using RoboShift.Game.Startup;

namespace RoboShift.Game.Tests.Startup;

/// <summary>
/// A run with the promotion reader in its start scene, a shipped "Data.xml" the test writes, a
/// local web server for the account and game documents and the images, and a second scene to
/// move to. The data folder stays for the next <see cref="Start"/>, as it does between runs.
/// </summary>
internal sealed class PromotionRun : GameRun
{
    // A 1×1 PNG.
    public static readonly byte[] Png = Convert.FromBase64String("iVBORw0KGgoAAAANSUhEUgAAAAEAAAABCAYAAAAfFcSJAAAADUlEQVR42mP8z8DwHwAFBQIAX8jx0gAAAABJRU5ErkJggg==");

    /// <summary>The image cache as the reader places it.</summary>
    public static readonly Template LoaderTemplate = new("TVQ_AdIcon_Loader", world =>
    {
        var obj = world.CreateObject("TVQ_AdIcon_Loader");
        obj.AddBehaviour<TVQ_AdIcon_Loader>();
        return obj;
    });

    private readonly TempDataFolder _data = new();
    private readonly TempDataFolder _assets = new();

    public LocalWebServer Server { get; } = new();

    public TVQ_ReaderXMLController Reader { get; private set; } = null!;

    public string DataFolder => _data.Path;

    public string AssetsFolder => _assets.Path;

    public string Url(string path) => Server.Url(path);

    public void Ship(string xml) => File.WriteAllText(Path.Combine(_assets.Path, "Data.xml"), StringCipher.Encrypt(xml, BuildSettings.PromotionPassPhrase));

    public void ServeDocument(string path, string xml) => Server.Serve(path, Encoding.UTF8.GetBytes(StringCipher.Encrypt(xml, BuildSettings.PromotionPassPhrase)));

    /// <summary>A document with one ADDIDs element of these attributes.</summary>
    public static string Document(params (string Name, string Value)[] attributes) =>
        "<Promotion><ADDIDs " + string.Join(" ", attributes.Select(a => $"{a.Name}=\"{a.Value}\"")) + " /></Promotion>";

    /// <summary>A run of the game; <paramref name="freshState"/> false keeps the lists and flags of the last run in this process.</summary>
    public PromotionRun Start(bool online = true, bool freshState = true)
    {
        var scenes = new BuildList(
        [
            new SceneDefinition("Start", world => world.CreateObject("Promotion").AddBehaviour<TVQ_ReaderXMLController>().TVQ_AdIcon_Loader = LoaderTemplate),
            new SceneDefinition("Other", _ => { }),
        ]);
        Open(new WorldOptions { DataDirectory = _data.Path, StreamingAssetsDirectory = _assets.Path, BuildList = scenes, InternetReachable = () => online }, freshState);
        World.Scenes.LoadNow("Start");
        Reader = World.Objects.Find("Promotion")!.GetBehaviour<TVQ_ReaderXMLController>()!;
        Step();
        return this;
    }

    public SceneObject? Loader => World.Objects.All().FirstOrDefault(o => o.Name == "TVQ_AdIcon_Loader" && !o.IsDestroyed);

    public bool ReaderGone => Reader.Object.IsDestroyed;

    public string Cached(string package, string key) => Path.Combine(_data.Path, package + key + ".png");

    /// <summary>Steps frames (letting fetches land) until <paramref name="condition"/> holds; fails after a few real seconds.</summary>
    public void Until(Func<bool> condition, string what) =>
        Until(condition, what, context: () => $"requests {string.Join(",", Server.Requests)}; the log: {string.Join(" | ", World.Log.Entries.Select(e => e.Message))}");

    /// <summary>Steps frames for a while of real time.</summary>
    public void For(TimeSpan time)
    {
        var end = DateTime.UtcNow + time;
        while (DateTime.UtcNow < end)
        {
            Thread.Sleep(5);
            Step();
        }
    }

    public IReadOnlyList<string> Messages => World.Log.Messages();

    protected override void Dispose(bool disposing)
    {
        base.Dispose(disposing);
        if (!disposing) return;
        Server.Dispose();
        _data.Dispose();
        _assets.Dispose();
    }
}
