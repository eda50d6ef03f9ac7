namespace RoboShift.Packages;

/// <summary>Opens a web address outside the game (the store pages, the privacy page, more games).</summary>
public interface IWebBrowser
{
    /// <summary>True when the address was handed on; a refused or failed address is logged and gives false.</summary>
    bool Open(string url);
}
