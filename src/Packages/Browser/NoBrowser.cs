namespace RoboShift.Packages;

/// <summary>Opens nothing: the browser until the game starts the system's one, and in tests.</summary>
public sealed class NoBrowser : IWebBrowser
{
    private readonly List<string> _asked = [];

    /// <summary>Every address the game asked to open, in order.</summary>
    public IReadOnlyList<string> Asked => _asked;

    public bool Open(string url)
    {
        _asked.Add(url);
        return false;
    }
}
