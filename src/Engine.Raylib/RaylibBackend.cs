using System.Diagnostics;
using Raylib_cs;
using RoboShift.Engine.Core;
using RoboShift.Engine.Hosting;
using RoboShift.Engine.Input;
using RoboShift.Engine.Raylib.Audio;
using RoboShift.Engine.Raylib.Rendering;
using RoboShift.Engine.Raylib.Ui;
using RoboShift.Engine.Ui;
using static Raylib_cs.Raylib;

namespace RoboShift.Engine.Raylib;

/// <summary>
/// The desktop window: reads the keyboard, mouse and gamepad into the world's input (it
/// installs itself as <see cref="World.InputDevice"/>), draws the scene from the main camera
/// and the UI over it, and plays the audio sources, following the player's settings where the
/// options say so. F11 or Alt+Enter toggles fullscreen,
/// F3 the debug panel; Escape reaches the game and does not close the window. raylib has
/// one window per process, so only one backend can be open at a time.
/// </summary>
public sealed class RaylibBackend : IHostBackend
{
    private static readonly Lock OpenLock = new();
    private static bool _isOpen;

    private readonly World _world;
    private readonly WindowOptions _options;
    private readonly RaylibRawInput _raw = new();
    private readonly RaylibInput _input;
    private readonly SceneScan _scan = new();
    private readonly SceneRenderer _scene;
    private readonly UiRenderer _ui;
    private readonly AudioDevice _audio;
    private readonly DebugOverlay _overlay = new();
    private long _lastFrame;
    private float _frameSeconds;
    private bool _wasActive = true;
    private int _drawnSceneGeneration = -1;
    private int _appliedSettings = -1;
    private int _frameCap;
    private long _due;
    private bool _disposed;

    public RaylibBackend(World world, WindowOptions? options = null)
    {
        if (DisplayCheck.Problem() is { } noDisplay) throw new InvalidOperationException(noDisplay);
        lock (OpenLock)
        {
            if (_isOpen) throw new InvalidOperationException("A window is already open; raylib has one per process.");
            _isOpen = true;
        }
        _world = world;
        _input = new RaylibInput(_raw);
        options ??= new WindowOptions();
        // The player's window opens as the settings say; the options' own values hold elsewhere.
        _options = options.FollowSettings ? options with { Vsync = world.Settings.Vsync, TargetFps = world.Settings.FrameCap } : options;
        RaylibLog.Attach(world.Log);

        var flags = ConfigFlags.ResizableWindow;
        if (_options.Vsync) flags |= ConfigFlags.VSyncHint;
        if (_options.Msaa) flags |= ConfigFlags.Msaa4xHint;
        if (_options.Hidden) flags |= ConfigFlags.HiddenWindow;
        SetConfigFlags(flags);
        NativeHeapTuning.Apply();
        InitWindow(_options.Width, _options.Height, _options.Title);
        if (!IsWindowReady())
        {
            _raw.Dispose();
            RaylibLog.Detach(world.Log);
            lock (OpenLock) _isOpen = false;
            throw new InvalidOperationException("The window could not be opened: no display, or no OpenGL 3.3.");
        }
        Renderer = GlRenderer.Describe();
        WindowIcon.Set(_options.Icons.Result);
        SetExitKey(KeyboardKey.Null);
        SetWindowMinSize(WindowPlacement.MinWidth, WindowPlacement.MinHeight);
        Place();
        // The frame cap is kept here, not by raylib: the wait polls the input, so no press falls between two frames.
        SetTargetFPS(0);
        _frameCap = _options.TargetFps;

        _scene = new SceneRenderer(world.Log);
        _ui = new UiRenderer(world.Log);
        _audio = new AudioDevice(world.Log, _options.Audio);
        world.InputDevice = _input;
    }

    /// <summary>Opens no larger than the screen, where the last run left it when it is remembered.</summary>
    private void Place()
    {
        var monitor = GetCurrentMonitor();
        var (screenWidth, screenHeight) = (GetMonitorWidth(monitor), GetMonitorHeight(monitor));
        if (screenWidth <= 0 || screenHeight <= 0) return;
        var saved = _options.RememberPlacement && _world.DataDirectory is { } folder ? WindowPlacement.Load(folder, _world.Log) : null;
        var centred = new WindowPlacement((screenWidth - _options.Width) / 2, (screenHeight - _options.Height) / 2, _options.Width, _options.Height);
        var placement = (saved ?? centred).FitOnto(screenWidth, screenHeight);
        if (placement.Width != GetScreenWidth() || placement.Height != GetScreenHeight()) SetWindowSize(placement.Width, placement.Height);
        if (saved is not null || placement != centred) SetWindowPosition(placement.X, placement.Y);
    }

    private void RememberPlacement()
    {
        if (!_options.RememberPlacement || _options.Hidden || _world.DataDirectory is not { } folder) return;
        if (IsWindowFullscreen() || IsWindowState(ConfigFlags.BorderlessWindowMode) || IsWindowMinimized()) return;
        var position = GetWindowPosition();
        new WindowPlacement((int)position.X, (int)position.Y, GetScreenWidth(), GetScreenHeight()).Save(folder, _world.Log);
    }

    /// <summary>The GL driver that draws the window, as it names itself.</summary>
    public string Renderer { get; }

    /// <summary>The keyboard, mouse and gamepad; combine it with a script's device to feed both.</summary>
    public IInputDevice Input => _input;

    public bool CloseRequested => WindowShouldClose();

    /// <summary>Debug panel with frame time and draw counts (F3 toggles it).</summary>
    public bool ShowDebugOverlay
    {
        get => _overlay.Visible;
        set => _overlay.Visible = value;
    }

    /// <summary>The scene's renderer and the last frame's scan, for the benchmark to replay a frame and turn economies off.</summary>
    internal SceneRenderer Scene => _scene;

    internal SceneScan Scan => _scan;

    internal UiRenderer Ui => _ui;

    /// <summary>3D draw calls of the last frame.</summary>
    public int DrawCalls => _scene.DrawCalls;

    /// <summary>Whether a sound device plays; false until the first frame is drawn, when it opens.</summary>
    public bool HasSound => _audio.IsReady;

    public float BeginFrame()
    {
        WaitForFrame();
        var now = Stopwatch.GetTimestamp();
        var dt = _lastFrame == 0 ? 1f / 60f : (float)Stopwatch.GetElapsedTime(_lastFrame, now).TotalSeconds;
        _lastFrame = now;
        _frameSeconds = dt;

        // Time spent minimised or in another window is not game time, nor is the time a new scene took
        // to build: the first frame back, or the scene's first, is an ordinary one (not a burst of fixed steps).
        var minimised = IsWindowMinimized();
        var active = !minimised && IsWindowFocused();
        if (minimised || (active && !_wasActive) || _world.SceneGeneration != _drawnSceneGeneration) dt = Math.Min(dt, 1f / 60f);
        _wasActive = active;

        var alt = IsKeyDown(KeyboardKey.LeftAlt) || IsKeyDown(KeyboardKey.RightAlt);
        if (_input.WentDown(Key.F11) || (alt && _input.WentDown(Key.Enter))) ToggleFullScreen();
        if (_input.WentDown(Key.F3)) _overlay.Visible = !_overlay.Visible;
        if (_options.FollowSettings) FollowSettings();
        _world.UiView = UiFrame.Fit(GetScreenWidth(), GetScreenHeight()).View;
        return dt;
    }

    /// <summary>
    /// Waits out the rest of the frame the cap allows, polling raylib's events every millisecond or
    /// so meanwhile and noting what was down, so a press and release shorter than a frame is seen.
    /// </summary>
    private void WaitForFrame()
    {
        // What the last frame's own poll brought in, before another poll empties raylib's key queue.
        _input.Sample();
        if (_frameCap <= 0 || _lastFrame == 0) return;
        // Each frame is due one period after the last one was due, so a late wake-up is made up next
        // frame; a frame that ran long starts the count again rather than hurrying the ones after it.
        var period = Stopwatch.Frequency / _frameCap;
        _due = Math.Max(_due + period, Stopwatch.GetTimestamp() - period);
        while (true)
        {
            var left = _due - Stopwatch.GetTimestamp();
            if (left <= 0) return;
            if (left > Stopwatch.Frequency / 500) Thread.Sleep(1);
            else Thread.Yield();
            PollInputEvents();
            _input.Sample();
        }
    }

    private void ToggleFullScreen()
    {
        ToggleBorderlessWindowed();
        if (_options.FollowSettings) _world.Settings.FullScreen = IsWindowState(ConfigFlags.BorderlessWindowMode);
        _appliedSettings = _world.Settings.Version;
    }

    /// <summary>What the player set, applied the frame it changes (and on the first frame).</summary>
    private void FollowSettings()
    {
        var settings = _world.Settings;
        if (_appliedSettings == settings.Version) return;
        _appliedSettings = settings.Version;
        if (settings.FullScreen != IsWindowState(ConfigFlags.BorderlessWindowMode)) ToggleBorderlessWindowed();
        if (settings.Vsync != IsWindowState(ConfigFlags.VSyncHint))
        {
            if (settings.Vsync) SetWindowState(ConfigFlags.VSyncHint);
            else ClearWindowState(ConfigFlags.VSyncHint);
        }
        _frameCap = settings.FrameCap;
        _ui.TextScale = settings.TextSize / 100f;
    }

    public void Draw()
    {
        _scan.Collect(_world);
        BeginDrawing();
        DrawFrame(GetScreenWidth(), GetScreenHeight());
        EndDrawing();
        var newScene = _world.SceneGeneration != _drawnSceneGeneration;
        _drawnSceneGeneration = _world.SceneGeneration;
        // Once a scene: the start-up benchmark reads it, and it tells a slow load in a player's log.
        if (newScene) _world.Log.Info($"First frame of '{_world.Scenes.CurrentName}' shown {Stopwatch.GetElapsedTime(_world.Scenes.LoadStartedAt).TotalMilliseconds:0} ms after its load began.", RaylibLog.Channel);
        // The sound device opens here on the first frame, once the player sees the window drawn.
        _audio.Update(_scan.AudioSources, _world.AudioMix);
        CollectAfterLoad(newScene);
    }

    /// <summary>
    /// Loading a scene and merging its models leave megabytes of garbage, and the old scene's
    /// pictures and texts stay referenced until dropped; steady frames allocate nothing, so no
    /// collection would ever come for them. After a new scene's first frame is shown, or a merge,
    /// the textures and layouts that frame did not use are dropped and the heap is collected once.
    /// </summary>
    private void CollectAfterLoad(bool newScene)
    {
        if (newScene) _ui.DropUnused();
        if (newScene || _scene.MergedThisFrame)
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }

    private void DrawFrame(int width, int height)
    {
        // A scene's shapes and counts are its own: groups kept from the last one (whose static
        // models may have been the same, so no merge dropped them) would grow in this one's play.
        if (_world.SceneGeneration != _drawnSceneGeneration) _scene.ForgetMovingGroups();
        ClearBackground(SceneRenderer.SkyColor(_scan).ToRaylib());
        _scene.SkyTime = _world.Time.UnscaledTime;
        _scene.Draw(_scan, width, height);
        _ui.Draw(_scan.Canvases, width, height);
        _overlay.Draw(_ui.Fonts, _frameSeconds, _scan.ActiveObjects, _world.BehaviourCount, _scene.DrawCalls, _scene.InstanceCount, _scene.StaticChunkCount, _ui.ElementCount);
    }

    /// <summary>Draws the scene as it stands into an off-screen image of the window's size and writes it as PNG.</summary>
    public bool SaveScreenshot(string path)
    {
        var width = GetScreenWidth();
        var height = GetScreenHeight();
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (folder is not null) Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _world.Log.Error($"Screenshot folder for '{path}' cannot be made: {e.Message}", RaylibLog.Channel);
            return false;
        }
        _scan.Collect(_world);
        var target = LoadRenderTexture(width, height);
        BeginTextureMode(target);
        DrawFrame(width, height);
        EndTextureMode();
        var image = LoadImageFromTexture(target.Texture);
        ImageFlipVertical(ref image);
        var saved = ExportImage(image, path);
        UnloadImage(image);
        UnloadRenderTexture(target);
        if (saved) _world.Log.Info($"Screenshot saved to '{path}'.", RaylibLog.Channel);
        else _world.Log.Error($"Screenshot could not be written to '{path}'.", RaylibLog.Channel);
        return saved;
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (_world.InputDevice == _input) _world.InputDevice = null;
        RememberPlacement();
        _audio.Dispose();
        _ui.Dispose();
        _scene.Dispose();
        CloseWindow();
        _raw.Dispose();
        RaylibLog.Detach(_world.Log);
        lock (OpenLock) _isOpen = false;
    }
}
