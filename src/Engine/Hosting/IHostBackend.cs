namespace RoboShift.Engine.Hosting;

/// <summary>
/// What runs a world's frames: the headless backend steps a fixed frame time and draws
/// nothing; the window backend measures real time, reads the devices and draws.
/// </summary>
public interface IHostBackend : IDisposable
{
    /// <summary>Starts a frame: reads the devices into the world's input and returns the frame's unscaled time in seconds.</summary>
    float BeginFrame();

    /// <summary>Draws the world as it stands after the frame's updates.</summary>
    void Draw();

    /// <summary>The player closed the window.</summary>
    bool CloseRequested { get; }

    /// <summary>Saves the last drawn frame as a PNG; false when this backend draws nothing.</summary>
    bool SaveScreenshot(string path);
}
