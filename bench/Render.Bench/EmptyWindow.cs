using System.Diagnostics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace RoboShift.Render.Bench;

/// <summary>
/// The yardstick for the game's resident memory: a plain raylib window of the game's size that
/// clears and swaps at 60 frames a second for as long as the game was measured, then reports
/// what the process holds resident (VmRSS, as the game's is read). With <c>drawing</c> it also
/// draws one rectangle and one line of text a frame: under software GL the first triangle drawn
/// pages in the shader compiler, which a window that only clears never does. Its first frame is
/// also the floor of the game's start-up (<see cref="StartupBench"/>).
/// </summary>
internal static class EmptyWindow
{
    public static void Run(double seconds, bool drawing)
    {
        SetConfigFlags(ConfigFlags.VSyncHint);
        InitWindow(1280, 720, "RoboShift");
        SetTargetFPS(60);
        var clock = Stopwatch.StartNew();
        var frames = 0;
        while ((frames == 0 || clock.Elapsed.TotalSeconds < seconds) && !WindowShouldClose())
        {
            BeginDrawing();
            ClearBackground(Color.SkyBlue);
            if (drawing)
            {
                DrawRectangle(40, 40, 200, 60, Color.DarkBlue);
                DrawText("RoboShift", 50, 55, 30, Color.White);
            }
            EndDrawing();
            // The start-up benchmark waits for this line, as it waits for the game's first frame.
            if (frames++ == 0) Console.Error.WriteLine(StartupBench.FirstFrameLine);
        }
        Console.WriteLine($"{(drawing ? "drawing" : "empty")} window after {seconds:0} s: {Environment.WorkingSet / 1048576.0:0} MB resident");
        CloseWindow();
    }
}
