namespace RoboShift.Engine.Hosting;

/// <summary>
/// What runs a world's frames: the headless backend steps a fixed frame time and draws
/// nothing; the window backend measures real time, reads the devices and draws. A backend
/// with devices installs them as the world's input device, which the host combines with
/// an input script's.
/// </summary>
public interface IHostBackend : IDisposable
{
    /// <summary>Starts a frame (polls the window's events) and returns the frame's unscaled time in seconds.</summary>
    float BeginFrame();

    /// <summary>Draws the world as it stands after the frame's updates.</summary>
    void Draw();

    /// <summary>The player closed the window.</summary>
    bool CloseRequested { get; }

    /// <summary>Saves the last drawn frame as a PNG; false when this backend draws nothing.</summary>
    bool SaveScreenshot(string path);
}

/// <summary>No window, no sound: every frame lasts the same fixed time, so a run is repeatable.</summary>
public sealed class HeadlessBackend(float frameTime = 1f / 60f) : IHostBackend
{
    public float FrameTime { get; } = frameTime > 0 && float.IsFinite(frameTime)
        ? frameTime
        : throw new ArgumentOutOfRangeException(nameof(frameTime), "The frame time must be a positive number of seconds.");

    /// <summary>
    /// The frame time in double precision: a whole frame rate (1/60 s) is exact here, where the float
    /// <see cref="FrameTime"/> is rounded.
    /// </summary>
    public double ExactFrameTime => Math.Abs(1 / FrameTime - Math.Round(1 / FrameTime)) < 1e-3 ? 1 / Math.Round(1 / FrameTime) : FrameTime;

    public bool CloseRequested => false;

    public float BeginFrame() => FrameTime;

    public void Draw()
    {
    }

    public bool SaveScreenshot(string path) => false;

    public void Dispose()
    {
    }
}
