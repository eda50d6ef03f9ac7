/*
 * Times each menu's full host frame and compares it with a hand-drawn equivalent. Run sets up one
 * world and one window for all the menus; Measure loads a menu, warms it up, then alternates game
 * frames with UiFloor.Draw. UiFloor walks the canvases once and records one closure per rectangle,
 * picture or text line, so its frames only replay draws. It relies on the backend still holding
 * the scan and the 3D scene of the last game frame, so a game frame has to come first.
 */
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using RoboShift.Content;
using RoboShift.Engine.Core;
using RoboShift.Engine.Hosting;
using RoboShift.Engine.Raylib;
using RoboShift.Engine.Raylib.Rendering;
using RoboShift.Engine.Ui;
using RoboShift.Packages;
using static Raylib_cs.Raylib;
using Image = RoboShift.Engine.Ui.Image;

namespace RoboShift.Render.Bench;

/// <summary>
/// Each menu screen of the build list as the game plays it (update, scan, 3D, UI) against a
/// floor the bench draws itself: the same frame's 3D draws replayed, then the same UI
/// rectangles, pictures and texts the simplest way (a plain rectangle, a texture stretched
/// over its rectangle, each line of text once), gathered from the screen's canvases after
/// its warm-up. The two take turns for several rounds, at the window's size (1920×1080 unless told).
/// </summary>
internal static class MenuBench
{
    /// <summary>
    /// Scene names as LoadNow expects them; each must exist in the build list given to the world.
    /// </summary>
    private static readonly string[] Menus =
        ["Consent", "Main_Morva", "ModeSelection", "MissionOneSelection", "MissionTwoSelection", "MissionThreeSelection", "HorseLevelSelection", "HorseSelection"];

    public static void Run(int frames, int warmup, int rounds, int width, int height)
    {
        // A fresh directory keeps the bench away from saved data of earlier runs.
        var data = Directory.CreateTempSubdirectory("roboshift-bench-").FullName;
        try
        {
            using var world = new World(new WorldOptions { DataDirectory = data, BuildList = GameScenes.BuildList });
            GameServices.Start(world);
            using var backend = new RaylibBackend(world, new WindowOptions { Width = width, Height = height, Vsync = false, TargetFps = 0, Audio = false, RememberPlacement = false });
            Console.WriteLine($"{rounds} rounds of {frames} frames after {warmup} warm-up frames each, {GetScreenWidth()}x{GetScreenHeight()}; load average {TrafficBench.Load()}");
            Console.WriteLine("menu                  | game median   p90 | floor median   p90 | ratio: median (rounds' spread) | UI elements, floor draws | bytes/frame");
            foreach (var menu in Menus)
                Measure(world, backend, menu, frames, warmup, rounds);
            Console.WriteLine($"goal: at most 1.25x; load average now {TrafficBench.Load()}");
        }
        finally
        {
            // The backend and the world are declared inside the try, so both are disposed before
            // this runs and before their data directory is deleted.
            GameServices.Reset();
            Directory.Delete(data, recursive: true);
        }
    }

    private static void Measure(World world, RaylibBackend backend, string menu, int frames, int warmup, int rounds)
    {
        world.Scenes.LoadNow(menu);
        for (var i = 0; i < warmup; i++) GameHost.Frame(world, backend);
        // Gathered only after the warm-up, because it copies the scan, the placement and the text
        // layouts as they stand now. Later changes in the menu do not reach the floor.
        var floor = new UiFloor(backend);
        var game = new List<FrameSample>();
        var replay = new List<FrameSample>();
        var ratios = new List<double>();
        // Runs rounds + 1 times, as round 0 is measured but thrown away. At least one counted
        // round is needed, or the statistics would index empty arrays.
        for (var round = 0; round <= rounds; round++)
        {
            // The menu is already warm, so a quarter suffices before each turn: a warm-up of 120
            // gives 30 frames.
            var g = FrameSample.Measure(warmup / 4, frames, () => GameHost.Frame(world, backend));
            var f = FrameSample.Measure(warmup / 4, frames, floor.Draw);
            if (round == 0) continue;
            game.Add(g);
            replay.Add(f);
            // Both medians come from the same round, so a slow spell of the machine tends to hit
            // both sides. The lowest and highest of these ratios form the printed spread.
            ratios.Add(FrameStats.Of([g]).MedianMs / FrameStats.Of([f]).MedianMs);
        }
        var gs = FrameStats.Of(game);
        var fs = FrameStats.Of(replay);
        var sorted = ratios.Order().ToArray();
        // The main ratio divides the medians of all counted frames pooled together; it is not the
        // median of the rounds' ratios.
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{menu,-21} | {gs.MedianMs,8:0.00} ms {gs.P90Ms,5:0.00} | {fs.MedianMs,9:0.00} ms {fs.P90Ms,5:0.00} | {gs.MedianMs / fs.MedianMs,6:0.00}x ({sorted[0]:0.00}–{sorted[^1]:0.00}) {"",13} | {backend.Ui.ElementCount,11} {floor.Count,12} | {gs.BytesPerFrame,5:0}"));
    }

    /// <summary>The last frame's 3D and its UI drawn the simplest way, gathered once.</summary>
    private sealed unsafe class UiFloor
    {
        private readonly RaylibBackend _backend;
        /// <summary>
        /// Kept in gathering order, which is the painting order: later entries cover earlier ones.
        /// </summary>
        private readonly List<Action> _draws = [];

        public UiFloor(RaylibBackend backend)
        {
            _backend = backend;
            var box = UiFrame.Fit(GetScreenWidth(), GetScreenHeight());
            // Canvas objects start at the zero origin with no element above them.
            foreach (var canvas in backend.Scan.Canvases) Gather(canvas.Object, Vector2.Zero, false, box);
        }

        public int Count => _draws.Count;

        public void Draw()
        {
            BeginDrawing();
            ClearBackground(SceneRenderer.SkyColor(_backend.Scan).ToRaylib());
            // Replays the 3D draws of the last game frame, before the UI so that the UI lies on
            // top.
            _backend.Scene.Submit();
            for (var i = 0; i < _draws.Count; i++) _draws[i]();
            EndDrawing();
        }

        /// <summary>
        /// Adds the draws of one object and then of its children, so children are painted over
        /// their parent. An object without a UI element passes on the origin it was given.
        /// </summary>
        private void Gather(SceneObject obj, Vector2 parentOrigin, bool underElement, Letterbox box)
        {
            // An inactive object drops its whole subtree.
            if (!obj.ActiveInHierarchy) return;
            var origin = parentOrigin;
            var placed = false;
            foreach (var behaviour in obj.Behaviours)
            {
                if (behaviour is not UiElement element) continue;
                var (rect, childOrigin) = UiAnchoring.Place(element, parentOrigin, underElement, box.View);
                // Only the first UI element on an object sets the origin for its children; any
                // further ones are placed and drawn but leave it alone.
                if (!placed) origin = childOrigin;
                placed = true;
                // Checked after the placement, so a disabled element draws nothing yet still
                // positions its children.
                if (!element.Enabled) continue;
                var r = box.ToWindow(rect);
                var window = new Rectangle(r.X, r.Y, r.Width, r.Height);
                // Other element types, and texts without content, add no draw but still count as
                // placed.
                switch (element)
                {
                    case Image image: Picture(image.Texture, image.Color, window); break;
                    case Button button: Picture(button.Texture, button.CurrentColor, window); break;
                    case Slider slider: Picture(null, slider.BackgroundColor, window); break;
                    case Text text when text.Content.Length > 0: Lines(text, window, box); break;
                }
            }
            foreach (var child in obj.Children) Gather(child, origin, underElement || placed, box);
        }

        private void Picture(Engine.Ui.Texture? texture, Engine.Rendering.Color color, Rectangle window)
        {
            var c = new Raylib_cs.Color(color.R, color.G, color.B, color.A);
            // Without a texture, or when the backend has none for it, the element becomes a plain
            // rectangle in its colour.
            if (texture is not null && _backend.Ui.TextureOf(texture) is { } t)
                _draws.Add(() => DrawTexturePro(t, new Rectangle(0, 0, t.Width, t.Height), window, Vector2.Zero, 0, c));
            else
                _draws.Add(() => DrawRectangleRec(window, c));
        }

        private void Lines(Text text, Rectangle window, Letterbox box)
        {
            // Text never goes below 12 pixels: size 10 at scale 1 is raised to 12, while size 20
            // at scale 1.5 gives 30.
            var pixelSize = MathF.Max(12f, text.FontSize * box.Scale);
            var layout = _backend.Ui.LayoutOf(text, pixelSize, window.Width, window.Height);
            var font = _backend.Ui.Fonts.Get(pixelSize, text.Bold);
            // The closures outlive this call, so they hold an array of their own, shared by all
            // lines of the text.
            var utf8 = layout.Utf8.ToArray();
            var c = new Raylib_cs.Color(text.Color.R, text.Color.G, text.Color.B, text.Color.A);
            var y = window.Y;
            foreach (var (start, _) in layout.Lines)
            {
                // Declared inside the loop so that each closure captures its own position;
                // capturing y would draw every line at its final value.
                var at = new Vector2(window.X, y);
                _draws.Add(() =>
                {
                    // DrawTextEx takes no length and reads up to a zero byte, so the layout has to
                    // end each line with one. The array is pinned while native code reads it.
                    fixed (byte* p = utf8) DrawTextEx(font, (sbyte*)p + start, at, pixelSize, 0, c);
                });
                // With 30 pixels and a spacing of 1.2, a line at 100 is followed by one at 136.
                y += pixelSize * text.LineSpacing;
            }
        }
    }
}
