using System.Runtime.InteropServices;
using RoboShift.Engine.Hosting;

namespace RoboShift.App;

/// <summary>The log's first line of a run: what a bug report needs to know about the build and the machine.</summary>
public static class RunHeader
{
    public static string Line(string renderer, string dataDir) =>
        $"RoboShift {BuildVersion.Display} on {RuntimeInformation.OSDescription} ({RuntimeInformation.RuntimeIdentifier}); renderer: {renderer}; data folder: {Path.GetFullPath(dataDir)}";
}
