using System.Runtime.InteropServices;

namespace RoboShift.Engine.Raylib.Rendering;

/// <summary>
/// GL's own entry points, for what raylib's shared library does not export: found in the
/// platform's GL library, whose GL 1.0 functions every platform exports by name.
/// </summary>
internal static class GlLibrary
{
    private static readonly string[] Libraries =
        OperatingSystem.IsWindows() ? ["opengl32.dll"]
        : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
        : ["libGL.so.1", "libOpenGL.so.0"];

    /// <summary>The function's address, or zero where neither the library nor the function is found.</summary>
    public static nint Find(string function)
    {
        foreach (var name in Libraries)
            if (NativeLibrary.TryLoad(name, out var library) && NativeLibrary.TryGetExport(library, function, out var address))
                return address;
        return 0;
    }
}
