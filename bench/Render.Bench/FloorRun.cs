using System.Numerics;
using Raylib_cs;
using RoboShift.Engine;
using RoboShift.Engine.Core;
using RoboShift.Engine.Raylib.Rendering;
using RoboShift.Engine.Rendering;
using static Raylib_cs.Raylib;

namespace RoboShift.Render.Bench;

/// <summary>
/// The floor: the same city drawn by a plain raylib loop the fastest way we know, with the
/// engine's shader, the static boxes merged into the same 64 chunk meshes and the moving
/// ones in one DrawMeshInstanced call per colour, their matrices written straight from their paths.
/// </summary>
internal static unsafe class FloorRun
{
    /// <summary>Runs in the window the engine run opened, which stays idle meanwhile.</summary>
    public static FrameSample Measure(City city, int warmup, int frames, Log log)
    {
        var shaders = new LitShaders(log);
        var environment = new SceneEnvironment();
        var shapes = new ShapeMeshes();
        var box = shapes[SegmentLevel.Fine, PrimitiveShape.Box];
        var chunks = new StaticBatch(shapes);
        MergeStatic(city, chunks);

        var byColor = City.MovingColors.Select(c => city.Moving.Where(m => m.Color == c).ToArray()).ToArray();
        var transforms = new Matrix4x4[city.Moving.Count];
        var camera = new Camera3D
        {
            Position = GlSpace.Point(city.CameraPosition),
            Target = Vector3.Zero,
            Up = Vector3.UnitY,
            FovY = 60f,
            Projection = CameraProjection.Perspective,
        };
        var view = Matrix4x4.CreateLookAtLeftHanded(city.CameraPosition, Vector3.Zero, Vector3.UnitY);
        var frustum = new Frustum(view * Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(MathF.PI / 3, GetScreenWidth() / (float)GetScreenHeight(), 0.3f, 3000f));
        var drawView = new DrawView(city.CameraPosition, frustum, DrawView.PixelsPerUnitFor(60f, GetScreenHeight()));
        var time = 0.0;

        var sample = FrameSample.Measure(warmup, frames, () =>
        {
            time += GetFrameTime();
            BeginDrawing();
            ClearBackground(environment.SkyColor.ToRaylib());
            shaders.SetLighting(environment, city.CameraPosition);
            Rlgl.SetClipPlanes(0.3, 3000);
            BeginMode3D(camera);
            chunks.Draw(shaders, drawView, RenderChoices.All);
            for (var c = 0; c < byColor.Length; c++)
            {
                var movers = byColor[c];
                for (var i = 0; i < movers.Length; i++)
                {
                    var world = Matrix4x4.CreateScale(movers[i].Size) * Matrix4x4.CreateFromQuaternion(movers[i].Rotation(time)) * Matrix4x4.CreateTranslation(movers[i].Position(time));
                    transforms[i] = GlSpace.InstanceTransform(world, City.MovingColors[c]);
                }
                fixed (Matrix4x4* p = transforms) DrawMeshInstanced(box, shaders.Instanced(litPerVertex: true), p, movers.Length);
            }
            EndMode3D();
            EndDrawing();
        });

        chunks.Dispose();
        shapes.Dispose();
        shaders.Dispose();
        return sample;
    }

    /// <summary>Merges the static boxes with the engine's chunk builder (a one-off set-up, not measured).</summary>
    private static void MergeStatic(City city, StaticBatch chunks)
    {
        using var world = new World();
        var renderers = new List<ModelRenderer>();
        foreach (var (position, size, color) in city.Static)
        {
            var obj = world.CreateObject("box");
            obj.LocalPosition = position;
            var renderer = obj.AddBehaviour<ModelRenderer>();
            renderer.Model = new RoboShift.Engine.Rendering.Model("box").Box(color, Vector3.Zero, size);
            renderers.Add(renderer);
        }
        chunks.Rebuild(renderers);
    }
}
