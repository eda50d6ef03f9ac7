using RoboShift.Engine.Ui;

namespace RoboShift.Engine.Raylib;

/// <summary>How the window opens.</summary>
public sealed record WindowOptions
{
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public string Title { get; init; } = "RoboShift";

    /// <summary>
    /// The window's icon at a few sizes (square RGBA pictures); none keeps the system's. A task, so
    /// they can be painted on a worker while the window opens; it is waited for once it is open.
    /// </summary>
    public Task<IReadOnlyList<Texture>> Icons { get; init; } = Task.FromResult<IReadOnlyList<Texture>>([]);

    /// <summary>4× multisampling: smoother edges, 3 to 6 ms a frame under software GL.</summary>
    public bool Msaa { get; init; }

    public bool Vsync { get; init; } = true;

    /// <summary>Frames a second the loop waits for; 0 runs as fast as it can.</summary>
    public int TargetFps { get; init; } = 60;

    /// <summary>Draws without showing the window (tests, screenshots).</summary>
    public bool Hidden { get; init; }

    /// <summary>Keeps the window's size and place between runs in the world's data folder.</summary>
    public bool RememberPlacement { get; init; }

    /// <summary>
    /// Follows the world's player settings: full screen, vsync, frame cap, volumes and text size,
    /// changed at once when they change (and F11 saves full screen there). Off, the options hold.
    /// </summary>
    public bool FollowSettings { get; init; }

    /// <summary>Opens the sound device; off, every sound is silent.</summary>
    public bool Audio { get; init; } = true;
}
