using System.Collections.Concurrent;
using System.Runtime.ExceptionServices;
using Raylib_cs;
using RoboShift.Engine.Core;
using RoboShift.Engine.Raylib;
using RoboShift.Engine.Scenes;
using static Raylib_cs.Raylib;

namespace RoboShift.Window.Tests;

/// <summary>
/// One hidden window for all window tests: GLFW under Mesa does not reliably open a window
/// again after one was closed in the same process, and OpenGL calls must stay on the thread
/// that made the window. Tests hand their steps to <see cref="Run"/>, which runs them there.
/// </summary>
public sealed class WindowSession : IDisposable
{
    private readonly BlockingCollection<Action> _work = [];
    private readonly Thread _thread;
    private readonly string _folder = Directory.CreateTempSubdirectory("roboshift-window-").FullName;
    private Action<World> _build = _ => { };
    private WindowRun? _run;

    public WindowSession()
    {
        _thread = new Thread(Serve) { IsBackground = true, Name = "window" };
        _thread.Start();
    }

    /// <summary>Loads a fresh scene made by <paramref name="buildScene"/> and runs <paramref name="test"/> on the window's thread.</summary>
    public void Run(Action<World> buildScene, Action<WindowRun> test, int width = 1280, int height = 720)
    {
        ExceptionDispatchInfo? failure = null;
        using var done = new ManualResetEventSlim();
        _work.Add(() =>
        {
            try
            {
                _run ??= new WindowRun(world => _build(world), _folder);
                _build = buildScene;
                _run.Reset(width, height);
                test(_run);
            }
            catch (Exception e)
            {
                failure = ExceptionDispatchInfo.Capture(e);
            }
            finally
            {
                done.Set();
            }
        });
        done.Wait();
        failure?.Throw();
    }

    private void Serve()
    {
        foreach (var item in _work.GetConsumingEnumerable()) item();
        _run?.Dispose();
    }

    public void Dispose()
    {
        _work.CompleteAdding();
        _thread.Join();
        _work.Dispose();
        Directory.Delete(_folder, recursive: true);
    }
}

/// <summary>The world in the window, stepped frame by frame as the host does, with screenshots read back.</summary>
public sealed class WindowRun : GameRun
{
    private readonly string _folder;
    private int _shots;

    internal WindowRun(Action<World> buildScene, string folder)
        : base(
            new WorldOptions { BuildList = new BuildList([new SceneDefinition("Test", buildScene)]) },
            world => new RaylibBackend(world, new WindowOptions { Hidden = true, Audio = false, Vsync = false, TargetFps = 0 }))
    {
        _folder = folder;
    }

    /// <summary>The window backend the frames are drawn on.</summary>
    internal RaylibBackend Window => (RaylibBackend)Backend;

    /// <summary>The test's scene, freshly built from app start, in a window of that size, with the window's own input.</summary>
    internal void Reset(int width, int height)
    {
        ResetClassWideState();
        World.InputDevice = Window.Input;
        World.Time.TimeScale = 1;
        if (GetScreenWidth() != width || GetScreenHeight() != height)
        {
            SetWindowSize(width, height);
            for (var i = 0; i < 10 && (GetScreenWidth() != width || GetScreenHeight() != height); i++)
            {
                BeginDrawing();
                EndDrawing();
            }
            Assert.Equal((width, height), (GetScreenWidth(), GetScreenHeight()));
        }
        World.Scenes.LoadNow("Test");
    }

    /// <summary>Saves a screenshot through the backend and loads its pixels back from the PNG.</summary>
    internal Shot Screenshot()
    {
        var path = Path.Combine(_folder, $"shot{_shots++}.png");
        Assert.True(Window.SaveScreenshot(path));
        return new Shot(LoadImage(path));
    }

}

internal sealed class Shot(Image image) : IDisposable
{
    public int Width => image.Width;
    public int Height => image.Height;

    public Color this[int x, int y] => GetImageColor(image, x, y);

    /// <summary>Pixels of a window rectangle that <paramref name="match"/> accepts.</summary>
    public int Count(int x, int y, int width, int height, Func<Color, bool> match)
    {
        var n = 0;
        for (var py = y; py < y + height; py++)
            for (var px = x; px < x + width; px++)
                if (match(this[px, py])) n++;
        return n;
    }

    public void Dispose() => UnloadImage(image);
}
