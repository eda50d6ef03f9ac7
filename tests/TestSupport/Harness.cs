using RoboShift.Engine;
using RoboShift.Engine.Core;
using RoboShift.Engine.Hosting;
using RoboShift.Engine.Scenes;
using RoboShift.Engine.Ui;
using Xunit.Sdk;

namespace RoboShift.TestSupport;

/// <summary>
/// A world run frame by frame as the host runs it (<see cref="GameHost.Frame"/>), headless at a fixed
/// frame time unless a backend is given, and disposed with the harness. Frames are counted from 1,
/// as <see cref="GameTime.FrameCount"/> is. Scene helpers build on it; stepping and clicking live here only.
/// </summary>
public class Harness : IDisposable
{
    /// <summary>The headless host's frame time, and so every test's unless it sets <see cref="FrameTime"/>.</summary>
    public const float DefaultFrameTime = 1f / 60f;

    /// <summary>How long <see cref="StepUntil"/> waits by default, in seconds of frames.</summary>
    public const float DefaultLimitSeconds = 60f;

    /// <summary>How long <see cref="Until"/> waits for other threads, in real time.</summary>
    public static readonly TimeSpan RealTimeLimit = TimeSpan.FromSeconds(10);

    private readonly Func<World, IHostBackend> _backend;
    private IHostBackend? _runningBackend;

    public Harness(params SceneDefinition[] scenes)
        : this(new WorldOptions { BuildList = new BuildList(scenes) })
    {
    }

    /// <summary>A world of those options whose frames <paramref name="backend"/> draws (headless by default).</summary>
    public Harness(WorldOptions options, Func<World, IHostBackend>? backend = null)
        : this(backend) => Open(options);

    /// <summary>No world yet: a scene helper opens one with <see cref="Open"/> once it can say how.</summary>
    protected Harness(Func<World, IHostBackend>? backend = null) =>
        _backend = backend ?? (_ => new HeadlessBackend(FrameTime));

    public World World { get; private set; } = null!;

    /// <summary>The backend the frames run on (made with the world).</summary>
    public IHostBackend Backend => _runningBackend ??= _backend(World);

    /// <summary>The unscaled time of each stepped frame.</summary>
    public float FrameTime { get; init; } = DefaultFrameTime;

    /// <summary>The frame last stepped, counted from 1.</summary>
    public int Frame => World.Time.FrameCount;

    /// <summary>Runs whole frames: begin, update, draw, end.</summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) GameHost.Frame(World, Backend, FrameTime);
    }

    /// <summary>Runs the frames of that many seconds.</summary>
    public void Seconds(float seconds) => Step(FramesIn(seconds));

    public int FramesIn(float seconds) => (int)MathF.Round(seconds / FrameTime);

    /// <summary>
    /// Steps a frame at a time until <paramref name="condition"/> holds after a frame; returns the frames
    /// it took. Past the limit it fails the test with <paramref name="failure"/>'s account (read then, so it
    /// can say where things ended up).
    /// </summary>
    public int StepUntil(Func<bool> condition, float limitSeconds = DefaultLimitSeconds, Func<string>? failure = null)
    {
        var limit = Math.Max(1, FramesIn(limitSeconds));
        for (var i = 1; i <= limit; i++)
        {
            Step();
            if (condition()) return i;
        }
        throw new XunitException($"{failure?.Invoke() ?? "The condition did not come"} (waited {limitSeconds} seconds, {limit} frames).");
    }

    /// <summary>
    /// Steps frames a few milliseconds of real time apart until <paramref name="condition"/> holds, for work
    /// that lands from other threads (file reads, fetches); frames of <paramref name="frameTime"/> (0 keeps
    /// the game's clock still), the harness's own by default. Fails after ten real seconds, saying
    /// <paramref name="what"/> was awaited, and <paramref name="context"/> when given.
    /// </summary>
    public void Until(Func<bool> condition, string what, float? frameTime = null, Func<string>? context = null)
    {
        var deadline = DateTime.UtcNow + RealTimeLimit;
        while (!condition())
        {
            if (DateTime.UtcNow > deadline) throw new XunitException($"Waited in vain for {what}{(context is null ? "" : "; " + context())}");
            Thread.Sleep(5);
            GameHost.Frame(World, Backend, frameTime ?? FrameTime);
        }
    }

    /// <summary>The live object of that name, shown or hidden; fails the test when there is none.</summary>
    public SceneObject Named(string name) =>
        World.Objects.All().FirstOrDefault(o => o.Name == name && !o.IsDestroyed)
        ?? throw new XunitException($"'{World.Scenes.CurrentName}' has no object named '{name}'.");

    /// <summary>An object of that name is active in the scene.</summary>
    public bool IsShown(string name) => World.Objects.Find(name) is not null;

    public SceneObject Create(string name, SceneObject? parent = null) => World.CreateObject(name, parent);

    /// <summary>
    /// The button on the object of that name: below <paramref name="within"/> when given, else the shown
    /// one when several share the name (dialogs do), else a hidden one.
    /// </summary>
    public Button Button(string name, SceneObject? within = null) =>
        (within is null ? World.Objects.Find(name) ?? Named(name) : within.FindDescendant(name) ?? throw new XunitException($"'{within.Path}' has no '{name}'."))
        .GetBehaviour<Button>() ?? throw new XunitException($"'{name}' is no button.");

    /// <summary>
    /// Clicks the button as a player can (only while it is shown, can be pressed and is not covered), then runs the frame
    /// it acts in; when that frame loads a scene, also that scene's first frame, before which a player sees nothing.
    /// </summary>
    public void Click(string name, SceneObject? within = null)
    {
        var button = Button(name, within);
        Assert.True(button is { IsActiveAndEnabled: true, Interactable: true }, $"'{name}' is not there to press in '{World.Scenes.CurrentName}'");
        // A fixture's button with no size stands for a binding, not for something laid out on a screen.
        var laidOut = button.Rect.Width > 0 && button.Rect.Height > 0;
        Assert.True(!laidOut || UiHitTest.CanPointerPress(World, button), $"'{name}' is covered in '{World.Scenes.CurrentName}': the pointer would press {PressedAt(button)}");
        var generation = World.SceneGeneration;
        button.Click();
        Step();
        if (World.SceneGeneration != generation) Step();
    }

    /// <summary>Closes a full-screen ad the way a player does, with its Close button, when one is showing.</summary>
    public void CloseFullScreenAd()
    {
        if (World.Objects.Find("Interstitial") is { } ad) Click("Close", ad);
    }

    private string PressedAt(Button button)
    {
        var rect = button.ScreenRect;
        var over = UiHitTest.TopMostButton(World, new System.Numerics.Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height / 2));
        var centre = new System.Numerics.Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height / 2);
        var blockers = World.Objects.All().Where(o => o.ActiveInHierarchy).Select(o => o.GetBehaviour<Image>())
            .Where(i => i is { Enabled: true, BlocksPointer: true } && i.ScreenRect.Contains(centre)).Select(i => i!.Object.Path);
        return over is null ? $"nothing at {rect}; blockers: {string.Join(", ", blockers)}" : $"'{over.Object.Path}' at {over.ScreenRect}";
    }

    /// <summary>A key goes down for a frame and up in the next, as a quick tap does.</summary>
    public void Press(Engine.Input.Key key)
    {
        World.Input.SetKey(key, true);
        Step();
        World.Input.SetKey(key, false);
        Step();
    }

    /// <summary>The error lines of a log channel, oldest first.</summary>
    public List<string> Errors(string channel = Log.EngineChannel) =>
        [.. World.Log.Entries.Where(e => e.Level == LogLevel.Error && e.Channel == channel).Select(e => e.Message)];

    /// <summary>
    /// Starts a world, ending the one before as the next start of the game in the same process does;
    /// <paramref name="freshState"/> false keeps what the last run left in class-wide variables.
    /// </summary>
    protected void Open(WorldOptions options, bool freshState = true)
    {
        CloseWorld();
        if (freshState) ResetClassWideState();
        World = new World(options);
    }

    /// <summary>Puts back what a run leaves in class-wide variables; called when a world has ended.</summary>
    protected virtual void ResetClassWideState()
    {
    }

    private void CloseWorld()
    {
        _runningBackend?.Dispose();
        _runningBackend = null;
        World?.Dispose();
    }

    protected virtual void Dispose(bool disposing)
    {
        if (!disposing) return;
        CloseWorld();
        ResetClassWideState();
    }

    public void Dispose()
    {
        Dispose(true);
        GC.SuppressFinalize(this);
    }
}
