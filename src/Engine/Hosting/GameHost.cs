using RoboShift.Engine.Core;
using RoboShift.Engine.Input;

namespace RoboShift.Engine.Hosting;

public sealed class RunOptions
{
    /// <summary>Stop after this many frames.</summary>
    public int? Frames { get; init; }

    /// <summary>Stop after this many seconds of unscaled time.</summary>
    public double? Seconds { get; init; }

    public InputScript? Script { get; init; }

    /// <summary>Save the last frame here as a PNG (window backends only).</summary>
    public string? ScreenshotPath { get; init; }
}

public sealed record RunResult(int Frames, string Scene, int Errors, bool ScreenshotSaved)
{
    /// <summary>The one line the command line prints at exit.</summary>
    public string Summary => $"frames={Frames} scene=\"{Scene}\" errors={Errors}";
}

/// <summary>Runs the frame loop of a world on a backend until a limit, a quit or the window closing.</summary>
public static class GameHost
{
    public static RunResult Run(World world, IHostBackend backend, RunOptions options)
    {
        var script = options.Script is null ? null : new ScriptedInput(world, options.Script);
        world.InputDevice = Combine(world.InputDevice, script);
        var frames = 0;
        var frameLimit = FrameLimit(backend, options);
        while (!ShouldStop(world, backend, options, frameLimit, frames))
        {
            Frame(world, backend);
            frames++;
        }
        var saved = options.ScreenshotPath is not null && backend.SaveScreenshot(options.ScreenshotPath);
        if (options.ScreenshotPath is not null && !saved)
            world.Log.Warning($"No screenshot written to '{options.ScreenshotPath}': this run draws nothing.", Log.EngineChannel);
        return new RunResult(frames, world.Scenes.CurrentName, world.ErrorCount, saved);
    }

    /// <summary>
    /// One frame of the host: the backend starts it (and measures its time), the world updates, the
    /// backend draws, the world ends it. A <paramref name="frameTime"/> replaces the measured time, for
    /// a window run that must repeat.
    /// </summary>
    public static void Frame(World world, IHostBackend backend, float? frameTime = null)
    {
        var measured = backend.BeginFrame();
        world.Update(frameTime ?? measured);
        backend.Draw();
        world.EndFrame();
    }

    /// <summary>
    /// The frames to run: with a fixed frame time a number of seconds is a number of frames, counted
    /// rather than summed (a sum of float frame times drifts and ends a long run a frame early), and at least one.
    /// </summary>
    private static long? FrameLimit(IHostBackend backend, RunOptions options)
    {
        long? limit = options.Frames;
        if (options.Seconds is { } s && backend is HeadlessBackend headless)
        {
            // A time above 0 but under a frame still runs one.
            var frames = Math.Max(1, (long)Math.Ceiling(s / headless.ExactFrameTime - 1e-6));
            limit = limit is { } n ? Math.Min(n, frames) : frames;
        }
        return limit;
    }

    private static bool ShouldStop(World world, IHostBackend backend, RunOptions options, long? frameLimit, int frames) =>
        world.QuitRequested
        || backend.CloseRequested
        || (frameLimit is { } n && frames >= n)
        || (backend is not HeadlessBackend && options.Seconds is { } s && world.Time.UnscaledTime >= s - 1e-6);

    private static IInputDevice? Combine(IInputDevice? device, IInputDevice? script) =>
        device is null ? script : script is null ? device : new BothDevices(device, script);

    /// <summary>The window's devices first, then the script, so a script can override what the player holds.</summary>
    private sealed class BothDevices(IInputDevice first, IInputDevice second) : IInputDevice
    {
        public void Read(InputState state)
        {
            first.Read(state);
            second.Read(state);
        }
    }
}
