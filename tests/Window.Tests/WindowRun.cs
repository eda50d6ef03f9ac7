using Raylib_cs;
using RoboShift.Engine.Core;
using RoboShift.Engine.Raylib;
using RoboShift.Engine.Scenes;
using static Raylib_cs.Raylib;

namespace RoboShift.Window.Tests;

/// <summary>A world with one scene in a hidden window, stepped frame by frame as the host does, with screenshots read back.</summary>
internal sealed class WindowRun : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("roboshift-window-").FullName;
    private int _shots;

    public WindowRun(Action<World> buildScene, int width = 1280, int height = 720)
    {
        World = new World(new WorldOptions { BuildList = new BuildList([new SceneDefinition("Test", buildScene)]) });
        World.Scenes.LoadNow("Test");
        Backend = new RaylibBackend(World, new WindowOptions { Width = width, Height = height, Hidden = true, Audio = false, Vsync = false, TargetFps = 0 });
    }

    public World World { get; }
    public RaylibBackend Backend { get; }

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Backend.BeginFrame();
            World.Update(1 / 60f);
            Backend.Draw();
            World.EndFrame();
        }
    }

    /// <summary>Saves a screenshot through the backend and loads its pixels back from the PNG.</summary>
    public Shot Screenshot()
    {
        var path = Path.Combine(_folder, $"shot{_shots++}.png");
        Assert.True(Backend.SaveScreenshot(path));
        return new Shot(LoadImage(path));
    }

    public void Dispose()
    {
        Backend.Dispose();
        World.Dispose();
        Directory.Delete(_folder, recursive: true);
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
