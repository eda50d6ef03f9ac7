using System.Globalization;
using RoboShift.Content;
using RoboShift.Content.Scenes;
using RoboShift.Engine.Core;
using RoboShift.Engine.Hosting;
using RoboShift.Engine.Raylib;
using RoboShift.Engine.Raylib.Rendering;
using RoboShift.Engine.Scenes;
using RoboShift.Game.State;
using RoboShift.Packages;
using static Raylib_cs.Raylib;

namespace RoboShift.Render.Bench;

/// <summary>
/// The real city in the window, as the game plays it (update, scene scan, 3D and UI), against
/// its floor: a replay of the same frame's 3D draws with no update, scan or UI. Each city runs
/// with the renderer's economies off (the renderer as it was) and on, taking turns, with a
/// replay after each, so the ratios come from the same stretch of a noisy machine.
/// </summary>
internal static class CityHarness
{
    private static readonly (string Label, RenderChoices Choices)[] Variants = [("economies off", RenderChoices.None), ("economies on", RenderChoices.All)];
    private static readonly PhaseAllocations s_allocated = new();

    public static void Run(int frames, int warmup, int rounds)
    {
        var data = Directory.CreateTempSubdirectory("roboshift-bench-").FullName;
        try
        {
            using var world = new World(new WorldOptions { DataDirectory = data, BuildList = new BuildList([.. GameScenes.BuildList.Scenes, StressCity.Scene]) });
            GameServices.Start(world);
            GlobalScripts.CurrLevelIndex = 2;
            using var backend = new RaylibBackend(world, new WindowOptions { Vsync = false, TargetFps = 0, Audio = false });
            Console.WriteLine($"{rounds} rounds of {frames} frames after {warmup} warm-up frames each, {GetScreenWidth()}x{GetScreenHeight()}");
            Console.WriteLine("scene / renderer                     | game median   p90 | replay median   p90 | ratio median   p90 | bytes/frame game replay | to off");
            foreach (var scene in new[] { CityScene.Name, StressCity.Name })
                Measure(world, backend, scene, frames, warmup, rounds);
        }
        finally
        {
            GameServices.Reset();
            Directory.Delete(data, recursive: true);
        }
    }

    private static void Measure(World world, RaylibBackend backend, string scene, int frames, int warmup, int rounds)
    {
        world.Scenes.LoadNow(scene);
        Play(world, backend, warmup * 4);
        s_allocated.Clear();
        var game = Variants.Select(_ => new List<FrameSample>()).ToArray();
        var replay = Variants.Select(_ => new List<FrameSample>()).ToArray();
        for (var round = 0; round <= rounds; round++)
            for (var v = 0; v < Variants.Length; v++)
            {
                backend.Scene.Choices = Variants[v].Choices;
                var g = FrameSample.Measure(warmup, frames, () => Play(world, backend, 1));
                var r = FrameSample.Measure(warmup, frames, () => Replay(backend));
                if (round == 0) continue;
                game[v].Add(g);
                replay[v].Add(r);
            }
        backend.Scene.Choices = RenderChoices.All;
        var off = FrameStats.Of(game[0]);
        for (var v = 0; v < Variants.Length; v++)
        {
            var gs = FrameStats.Of(game[v]);
            var rs = FrameStats.Of(replay[v]);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{scene + ", " + Variants[v].Label,-36} | {gs.MedianMs,8:0.00} ms {gs.P90Ms,5:0.00} | {rs.MedianMs,10:0.00} ms {rs.P90Ms,5:0.00} | {gs.MedianMs / rs.MedianMs,11:0.00}x {gs.P90Ms / rs.P90Ms,4:0.00}x | {gs.BytesPerFrame,16:0} {rs.BytesPerFrame,6:0} | {gs.MedianMs / off.MedianMs,5:0.00}x"));
        }
        Console.WriteLine($"  {s_allocated} (warm-up frames included)");
        Console.WriteLine($"  {backend.Scan.Static.Count} static and {backend.Scan.Moving.Count} moving renderers, {backend.Scene.InstanceCount} moving parts drawn, {backend.Scene.CulledCount} models out of view, {backend.Scene.DrawCalls} draws, {backend.Scene.StaticChunkCount} static meshes");
    }

    /// <summary>Frames as the window host plays them, counting what the update and the drawing allocate.</summary>
    private static void Play(World world, RaylibBackend backend, int count)
    {
        var counting = new PhaseMarks(backend);
        for (var i = 0; i < count; i++)
        {
            GameHost.Frame(world, counting);
            // The world's end of frame ran between the drawing's end and now.
            s_allocated.Add(counting.Update, counting.Drawing, GC.GetAllocatedBytesForCurrentThread() - counting.DrawnAt);
        }
    }

    /// <summary>The last frame's 3D draws again: the clear, the static meshes and the instanced parts, and the swap.</summary>
    private static void Replay(RaylibBackend backend)
    {
        BeginDrawing();
        ClearBackground(SceneRenderer.SkyColor(backend.Scan).ToRaylib());
        backend.Scene.Submit();
        EndDrawing();
    }

    /// <summary>The window backend, noting the bytes allocated when the frame's update starts and around its drawing, so the host's own frame can be measured phase by phase.</summary>
    private sealed class PhaseMarks(RaylibBackend inner) : IHostBackend
    {
        private long _updateStart;

        public long Update { get; private set; }

        public long Drawing { get; private set; }

        public long DrawnAt { get; private set; }

        public bool CloseRequested => inner.CloseRequested;

        public float BeginFrame()
        {
            var dt = inner.BeginFrame();
            _updateStart = GC.GetAllocatedBytesForCurrentThread();
            return dt;
        }

        public void Draw()
        {
            var drawStart = GC.GetAllocatedBytesForCurrentThread();
            Update = drawStart - _updateStart;
            inner.Draw();
            DrawnAt = GC.GetAllocatedBytesForCurrentThread();
            Drawing = DrawnAt - drawStart;
        }

        public bool SaveScreenshot(string path) => inner.SaveScreenshot(path);

        // The inner backend belongs to the harness, which disposes it.
        public void Dispose()
        {
        }
    }
}
