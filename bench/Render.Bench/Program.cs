using System.Globalization;
using RoboShift.Engine.Core;
using RoboShift.Engine.Raylib;
using RoboShift.Engine.Scenes;
using RoboShift.Render.Bench;

// xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/Render.Bench -- [frames] [warm-up frames] [rounds] [sizes]
// xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/Render.Bench -- city [frames] [warm-up frames] [rounds]
// xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/Render.Bench -- empty-window [seconds] [draw]
// xvfb-run -a -s "-screen 0 1920x1080x24" dotnet run -c Release --project bench/Render.Bench -- menus [frames] [warm-up frames] [rounds] [WxH]
// xvfb-run -a -s "-screen 0 1920x1080x24" dotnet run -c Release --project bench/Render.Bench -- goals [game executable] [empty-window executable]
// dotnet run -c Release --project bench/Render.Bench -- traffic [frames] [warm-up frames] [rounds]
// xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/Render.Bench -- startup [rounds] [game executable] [empty-window executable] [game executable before a change]
// xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/Render.Bench -- resident [seconds] [game executable]
// Draws a city of boxes through the engine and through a plain raylib loop (the floor), for
// 100, 1,000 and 5,000 static boxes with 100 moving ones; or, with "city", the game's own city
// and its four-times copy against a replay of their frames (CityHarness). No vsync or frame
// cap. Software GL drifts over a run (the first seconds are slower), so the sides take turns
// for a few rounds after an unrecorded one, and each side's frames are pooled. "resident"
// compares the game's resident memory with a plain window's (Resident). "menus", "startup" and
// "traffic" measure the performance goals against their floors (MenuBench, StartupBench,
// TrafficBench); "goals" runs the three in one go, so their ratios come from one stretch.
if (args.Length > 0 && args[0] == "empty-window")
{
    EmptyWindow.Run(args.Length > 1 ? double.Parse(args[1], CultureInfo.InvariantCulture) : 60, args.Length > 2 && args[2] == "draw");
    return;
}
if (args.Length > 0 && args[0] == "resident")
{
    Resident.Run(args.Length > 1 ? double.Parse(args[1], CultureInfo.InvariantCulture) : 60, args.Length > 2 ? args[2] : null);
    return;
}
if (args.Length > 0 && args[0] == "goals")
{
    // The performance goals side by side from one run: traffic, the menus, then start-up.
    Console.WriteLine($"{DateTime.UtcNow:yyyy-MM-dd HH:mm} UTC, {Environment.ProcessorCount} cores");
    TrafficBench.Run(300, 600, 3);
    MenuBench.Run(200, 120, 3, 1920, 1080);
    StartupBench.Run(5, args.Length > 1 ? args[1] : null, args.Length > 2 ? args[2] : null);
    return;
}
if (args.Length > 0 && args[0] == "menus")
{
    var size = args.Length > 4 ? args[4].Split('x').Select(s => int.Parse(s, CultureInfo.InvariantCulture)).ToArray() : [1920, 1080];
    MenuBench.Run(
        args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 200,
        args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 120,
        args.Length > 3 ? int.Parse(args[3], CultureInfo.InvariantCulture) : 3,
        size[0], size[1]);
    return;
}
if (args.Length > 0 && args[0] == "startup")
{
    StartupBench.Run(args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 5, args.Length > 2 ? args[2] : null, args.Length > 3 ? args[3] : null, args.Length > 4 ? args[4] : null);
    return;
}
if (args.Length > 0 && args[0] == "traffic")
{
    TrafficBench.Run(
        args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 300,
        args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 120,
        args.Length > 3 ? int.Parse(args[3], CultureInfo.InvariantCulture) : 3);
    return;
}
if (args.Length > 0 && args[0] == "city")
{
    CityHarness.Run(
        args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 300,
        args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 60,
        args.Length > 3 ? int.Parse(args[3], CultureInfo.InvariantCulture) : 3);
    return;
}

var frames = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 300;
var warmup = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 120;
var rounds = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 3;
int[] sizes = args.Length > 3 ? [.. args[3].Split(',').Select(s => int.Parse(s, CultureInfo.InvariantCulture))] : [100, 1000, 5000];
const int moving = 100;
var cities = sizes.Select(n => new City(n, moving)).ToArray();

// One window for every run: GLFW under Mesa does not reliably open a second one in a process.
var options = new WindowOptions { Vsync = false, TargetFps = 0, Audio = false };
using var world = new World(new WorldOptions { BuildList = new BuildList([.. cities.Select(EngineRun.Scene)]) });
using var backend = new RaylibBackend(world, options);

Console.WriteLine($"{rounds} rounds of {frames} frames after {warmup} warm-up frames each, {options.Width}x{options.Height}, {moving} moving boxes");
Console.WriteLine("static | engine median   p90 | floor median   p90 | ratio median   p90 | bytes/frame engine floor");
foreach (var city in cities)
{
    var engine = new List<FrameSample>();
    var floor = new List<FrameSample>();
    for (var round = 0; round <= rounds; round++)
    {
        var e = EngineRun.Measure(world, backend, city, warmup, frames);
        var f = FloorRun.Measure(city, warmup, frames, world.Log);
        if (round == 0) continue;
        engine.Add(e);
        floor.Add(f);
    }
    var es = FrameStats.Of(engine);
    var fs = FrameStats.Of(floor);
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"{city.Static.Count,6} | {es.MedianMs,9:0.00} ms {es.P90Ms,5:0.00} | {fs.MedianMs,8:0.00} ms {fs.P90Ms,5:0.00} | {es.MedianMs / fs.MedianMs,11:0.00}x {es.P90Ms / fs.P90Ms,4:0.00}x | {es.BytesPerFrame,18:0} {fs.BytesPerFrame,5:0}"));
}
