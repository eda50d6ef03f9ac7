using System.Numerics;
using RoboShift.Engine.Input;
using RoboShift.Engine.IO;
using RoboShift.Engine.Net;
using RoboShift.Engine.Physics;
using RoboShift.Engine.Prefs;
using RoboShift.Engine.Scenes;
using RoboShift.Engine.Settings;

namespace RoboShift.Engine.Core;

public sealed class WorldOptions
{
    /// <summary>Folder for preferences, the log and cached files; null keeps everything in memory.</summary>
    public string? DataDirectory { get; init; }

    public BuildList BuildList { get; init; } = BuildList.Empty;

    /// <summary>The files shipped with the game; by default the "StreamingAssets" folder beside the executable (<see cref="ShippedFiles"/>).</summary>
    public string StreamingAssetsDirectory { get; init; } = System.IO.Path.Combine(ShippedFiles.Folder, "StreamingAssets");

    /// <summary>The log file's lines wait for <see cref="Log.Begin"/> to give the run's first line.</summary>
    public bool HoldLogUntilBegun { get; init; }

    /// <summary>Answers whether the device can reach the internet; by default <see cref="NetworkReach.IsOnline"/>.</summary>
    public Func<bool> InternetReachable { get; init; } = NetworkReach.IsOnline;
}

/// <summary>
/// The running game: its objects, behaviours, time, input, scenes and services, and the
/// frame loop. One frame is <see cref="Update"/> (input, main-thread work, fixed steps, starts, updates,
/// sequences and delayed calls, late updates), drawing by the host, then <see cref="EndFrame"/>
/// (removals, scene load, clearing the frame's input edges).
/// </summary>
public sealed class World : IDisposable
{
    /// <summary>Errors of one behaviour logged with their stack before the rest are only counted.</summary>
    public const int LoggedErrorsPerBehaviour = 5;

    private readonly List<SceneObject> _toDestroy = [];
    private readonly List<(SceneObject Object, double Due)> _destroyLater = [];
    private readonly Func<bool> _internetReachable;
    private float _fixedAccumulator;
    private readonly DataFolderLock? _folderLock;

    public World(WorldOptions? options = null)
    {
        options ??= new WorldOptions();
        DataDirectory = options.DataDirectory;
        if (DataDirectory is not null) Directory.CreateDirectory(DataDirectory);
        Log = new Log(DataDirectory is null ? null : System.IO.Path.Combine(DataDirectory, "log.txt"), () => Time!.UnscaledTime, options.HoldLogUntilBegun);
        if (DataDirectory is not null)
        {
            _folderLock = DataFolderLock.TryTake(DataDirectory);
            if (_folderLock is null)
                Log.Warning($"Another game is using the data folder '{DataDirectory}'; this one reads its progress but saves nothing.", PreferenceStore.LogChannel);
        }
        Prefs = new PreferenceStore(DataDirectory, Log, readOnly: DataDirectory is not null && _folderLock is null);
        Settings = UserSettings.Open(DataDirectory, Log, readOnly: DataDirectory is not null && _folderLock is null);
        Input.Actions = Settings.Bindings;
        MainThread = new MainThreadQueue(this);
        StreamingAssetsPath = System.IO.Path.GetFullPath(options.StreamingAssetsDirectory);
        _internetReachable = options.InternetReachable;
        Web = new WebAccess(MainThread, Log, StreamingAssetsPath);
        Lifecycle = new Lifecycle(this);
        Sequences = new SequenceRunner(this);
        DelayedCalls = new DelayedCalls(this);
        Scenes = new SceneManager(this, options.BuildList);
        Physics = new PhysicsWorld(this);
        AudioMix = new Audio.AudioMix(() => Time.UnscaledTime);
    }

    public string? DataDirectory { get; }

    /// <summary>Another game holds the data folder: its progress is read, and nothing of this one is saved.</summary>
    public bool DataFolderShared => DataDirectory is not null && _folderLock is null;

    /// <summary>The folder of the files shipped with the game; <c>file://</c> fetches read only inside it.</summary>
    public string StreamingAssetsPath { get; }

    /// <summary>True when the device reports a way to the internet (asked each time).</summary>
    public bool InternetReachable => _internetReachable();
    public GameTime Time { get; } = new();

    /// <summary>
    /// The volumes of the sound buses, kept from scene to scene (a pause or a duck is not); each
    /// frame takes them from <see cref="Settings"/>.
    /// </summary>
    public Audio.AudioMix AudioMix { get; }
    public InputState Input { get; } = new();

    /// <summary>How much of the UI's plane the window shows, in reference units (1280×720 headless); the window sets it each frame.</summary>
    public Vector2 UiView { get; set; } = new(Ui.UiFrame.Width, Ui.UiFrame.Height);
    public Log Log { get; }
    public PreferenceStore Prefs { get; }

    /// <summary>The player's settings (volumes, window, text size, sensitivity, bindings), kept beside the store.</summary>
    public UserSettings Settings { get; }

    /// <summary>Work posted from other threads, run each frame right after input is read.</summary>
    public MainThreadQueue MainThread { get; }

    /// <summary>Background fetches of files and web addresses, delivered through <see cref="MainThread"/>.</summary>
    public WebAccess Web { get; }

    public ObjectRegistry Objects { get; } = new();
    public SceneManager Scenes { get; }
    public SequenceRunner Sequences { get; }
    public DelayedCalls DelayedCalls { get; }

    /// <summary>Rigid bodies, colliders and ray casts of the loaded scene; stepped once per fixed step of <see cref="Update"/>.</summary>
    public PhysicsWorld Physics { get; }
    internal Lifecycle Lifecycle { get; }

    /// <summary>Feeds the input state each frame; null leaves input to whoever sets it.</summary>
    public IInputDevice? InputDevice { get; set; }

    /// <summary>Exceptions thrown by behaviours, sequences, delayed calls and scene builders.</summary>
    public int ErrorCount { get; private set; }

    /// <summary>Generation of the loaded scene; objects of earlier scenes are gone.</summary>
    public int SceneGeneration { get; private set; }

    public int BehaviourCount => Lifecycle.Count;

    public bool QuitRequested { get; private set; }

    /// <summary>The game asked to close (a quit button); the host ends the loop.</summary>
    public void Quit()
    {
        Log.Info("Quit requested.", Log.EngineChannel);
        QuitRequested = true;
    }

    // ---- objects ----

    public SceneObject CreateObject(string name, SceneObject? parent = null)
    {
        var obj = new SceneObject(this, name) { SceneGeneration = SceneGeneration };
        Objects.AddRoot(obj);
        if (parent is not null) obj.SetParent(parent, keepWorldPose: false);
        return obj;
    }

    public SceneObject Instantiate(Template template, Vector3 position, Quaternion rotation, SceneObject? parent = null) =>
        template.Instantiate(this, position, rotation, parent);

    /// <summary>Removes the object and its children at the end of this frame, or after a delay of scaled time.</summary>
    public void Destroy(SceneObject obj, float delaySeconds = 0)
    {
        if (obj.IsDestroyed) return;
        if (delaySeconds > 0) _destroyLater.Add((obj, Time.Time + delaySeconds));
        else if (!_toDestroy.Contains(obj)) _toDestroy.Add(obj);
    }

    // ---- the frame ----

    /// <summary>One whole frame without drawing: <see cref="Update"/> then <see cref="EndFrame"/>.</summary>
    public void Step(float unscaledDelta)
    {
        Update(unscaledDelta);
        EndFrame();
    }

    /// <summary>
    /// A frame's work before drawing, in the order of the design's frame: input, main-thread work,
    /// the fixed steps (fixed updates, then physics) for the scaled time gathered, starts, updates,
    /// sequences, delayed calls, late updates.
    /// </summary>
    public void Update(float unscaledDelta)
    {
        Time.Advance(unscaledDelta);
        Input.StickSensitivity = Settings.StickSensitivity / 100f;
        Input.DragSensitivity = Settings.MouseSensitivity / 100f;
        // The UI's sounds have no volume of their own in the settings: they follow the master alone.
        AudioMix.Master = Settings.MasterVolume / 100f;
        AudioMix[Audio.AudioBus.Music] = Settings.MusicVolume / 100f;
        AudioMix[Audio.AudioBus.Effects] = Settings.EffectsVolume / 100f;
        InputDevice?.Read(Input);
        MainThread.Run();

        _fixedAccumulator += Time.DeltaTime;
        var steps = 0;
        while (_fixedAccumulator >= GameTime.FixedDeltaTime - 1e-6f && steps < GameTime.MaxFixedStepsPerFrame)
        {
            _fixedAccumulator -= GameTime.FixedDeltaTime;
            steps++;
            Lifecycle.RunFixedUpdates();
            Physics.Step(GameTime.FixedDeltaTime);
        }
        if (steps == GameTime.MaxFixedStepsPerFrame) _fixedAccumulator = 0;

        Lifecycle.RunStarts();
        Lifecycle.RunUpdates();
        Sequences.Resume();
        DelayedCalls.Fire();
        Lifecycle.RunLateUpdates();
    }

    public void EndFrame()
    {
        for (var i = _destroyLater.Count - 1; i >= 0; i--)
        {
            if (!Time.HasReached(_destroyLater[i].Due)) continue;
            Destroy(_destroyLater[i].Object);
            _destroyLater.RemoveAt(i);
        }
        // Removing may ask for more removals (an OnDestroy that destroys); keep going until none are left.
        while (_toDestroy.Count > 0)
        {
            var obj = _toDestroy[^1];
            _toDestroy.RemoveAt(_toDestroy.Count - 1);
            DestroyNow(obj);
        }
        Scenes.ApplyPending();
        Lifecycle.Compact();
        Input.BeginFrame();
    }

    private void DestroyNow(SceneObject obj)
    {
        if (obj.IsDestroyed) return;
        foreach (var child in obj.Children.ToArray()) DestroyNow(child);
        Lifecycle.Destroy(obj);
        obj.IsDestroyed = true;
        obj.RefreshActive([]);
        if (obj.Parent is null) Objects.RemoveRoot(obj);
        else obj.DetachFromParent();
    }

    /// <summary>Removes every object that does not survive scene loads; called by the scene manager.</summary>
    internal void UnloadScene()
    {
        foreach (var root in Objects.Roots.ToArray())
            if (!root.SurvivesSceneLoad) DestroyNow(root);
        _destroyLater.RemoveAll(d => d.Object.IsDestroyed);
        SceneGeneration++;
        AudioMix.ResumeAll();
        SceneUnloaded?.Invoke();
    }

    /// <summary>Raised after the old scene's objects are gone and before the new scene is built.</summary>
    public event Action? SceneUnloaded;

    // ---- errors ----

    internal void Safely(Behaviour b, string phase, Action<Behaviour> call)
    {
        try
        {
            call(b);
        }
        catch (Exception e)
        {
            ReportError(b, phase, e);
        }
    }

    /// <summary>Like <see cref="Safely(Behaviour, string, Action{Behaviour})"/>, handing the call an argument without a closure.</summary>
    internal void Safely<T>(Behaviour b, string phase, T argument, Action<Behaviour, T> call)
    {
        try
        {
            call(b, argument);
        }
        catch (Exception e)
        {
            ReportError(b, phase, e);
        }
    }

    /// <summary>
    /// Logs an exception with its behaviour's type and object, once per behaviour and frame;
    /// after <see cref="LoggedErrorsPerBehaviour"/> errors a behaviour's further errors are only counted.
    /// </summary>
    internal void ReportError(Behaviour b, string phase, Exception e)
    {
        ErrorCount++;
        if (b.LastErrorFrame == Time.FrameCount || b.LoggedErrors > LoggedErrorsPerBehaviour) return;
        b.LastErrorFrame = Time.FrameCount;
        b.LoggedErrors++;
        if (b.LoggedErrors <= LoggedErrorsPerBehaviour)
            Log.Error($"{b.GetType().Name} on '{b.Object.Path}' threw in {phase}: {e}", Log.EngineChannel);
        else
            Log.Error($"{b.GetType().Name} on '{b.Object.Path}' keeps throwing; its further errors are counted, not logged.", Log.EngineChannel);
    }

    internal void ReportSceneError(string scene, Exception e) => ReportHostError($"building scene '{scene}'", e);

    /// <summary>An exception outside any behaviour's callbacks (a scene builder, a script action, main-thread work).</summary>
    internal void ReportHostError(string context, Exception e)
    {
        ErrorCount++;
        Log.Error($"{context} failed: {e}", Log.EngineChannel);
    }

    public void Dispose()
    {
        Web.Dispose();
        Physics.Dispose();
        // The last chance for changes a failed save kept in memory.
        if (!Prefs.SaveNow()) Log.Error($"Preferences could not be saved to '{Prefs.FilePath}'; this session's changes are lost.", PreferenceStore.LogChannel);
        _folderLock?.Dispose();
        Log.Dispose();
    }
}
