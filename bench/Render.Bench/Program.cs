using System.Globalization;
using RoboShift.Engine.Raylib;
using RoboShift.Render.Bench;

// xvfb-run -a dotnet run -c Release --project bench/Render.Bench -- [frames] [warm-up frames] [sizes, e.g. 100,1000]
// Draws the city through the engine and through a plain raylib loop (the floor), for 100,
// 1,000 and 5,000 static boxes with 100 moving ones, without vsync or a frame cap.
var frames = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 600;
var warmup = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 300;
var options = new WindowOptions { Vsync = false, TargetFps = 0, Audio = false };
const int moving = 100;

Console.WriteLine($"{frames} frames after {warmup} warm-up frames, {options.Width}x{options.Height}, {moving} moving boxes");
Console.WriteLine("static | engine median  p90  | floor median  p90  | ratio median  p90 | engine bytes/frame  floor");
var sizes = args.Length > 2 ? args[2].Split(',').Select(s => int.Parse(s, CultureInfo.InvariantCulture)).ToArray() : [100, 1000, 5000];
foreach (var staticBoxes in sizes)
{
    var city = new City(staticBoxes, moving);
    var engine = EngineRun.Measure(city, options, warmup, frames);
    var floor = FloorRun.Measure(city, options, warmup, frames);
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"{staticBoxes,6} | {engine.MedianMs,9:0.00} ms {engine.P90Ms,5:0.00} | {floor.MedianMs,8:0.00} ms {floor.P90Ms,5:0.00} | {engine.MedianMs / floor.MedianMs,8:0.00}x {engine.P90Ms / floor.P90Ms,5:0.00}x | {engine.BytesPerFrame,12:0} {floor.BytesPerFrame,9:0}"));
}
