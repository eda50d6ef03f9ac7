using System.Numerics;
using Raylib_cs;
using RoboShift.Engine.Rendering;
using static Raylib_cs.Raylib;

namespace RoboShift.Engine.Raylib.Rendering;

/// <summary>Draws the models of a scan from its main camera: the merged static cells, then the moving parts.</summary>
internal sealed class SceneRenderer : IDisposable
{
    private static readonly SceneEnvironment DefaultEnvironment = new();

    private readonly LitShaders _shaders = new();
    private readonly Mesh[] _shapes;
    private readonly StaticBatch _static;
    private readonly InstanceBatches _moving;

    public SceneRenderer(Log log)
    {
        if (!_shaders.IsValid) log.Error("The model shaders did not compile; models will not show.", RaylibLog.Channel);
        var shapes = Enum.GetValues<PrimitiveShape>();
        var data = new MeshData[shapes.Length];
        _shapes = new Mesh[shapes.Length];
        foreach (var shape in shapes)
        {
            data[(int)shape] = PrimitiveGeometry.Build(shape);
            _shapes[(int)shape] = GpuMesh.Upload(data[(int)shape]);
        }
        _static = new StaticBatch(data);
        _moving = new InstanceBatches(_shapes);
    }

    public int DrawCalls { get; private set; }

    public int InstanceCount => _moving.InstanceCount;

    public int StaticChunkCount => _static.ChunkCount;

    public static Engine.Rendering.Color SkyColor(SceneScan scan) => (scan.Environment ?? DefaultEnvironment).SkyColor;

    public void Draw(SceneScan scan, int width, int height)
    {
        DrawCalls = 0;
        var camera = scan.Camera;
        if (camera is null || width <= 0 || height <= 0) return;

        if (_static.IsStale(scan.Static)) _static.Rebuild(scan.Static);
        _moving.Clear();
        foreach (var r in scan.Moving) _moving.Add(r);

        var position = camera.Object.Position;
        var rotation = camera.Object.Rotation;
        var aspect = width / (float)height;
        var frustum = new Frustum(camera.ViewMatrix * camera.ProjectionMatrix(aspect));
        _shaders.SetLighting(scan.Environment ?? DefaultEnvironment, position);

        Rlgl.SetClipPlanes(camera.NearClip, camera.FarClip);
        BeginMode3D(new Camera3D
        {
            Position = GlSpace.Point(position),
            Target = GlSpace.Point(position + Vector3.Transform(Vector3.UnitZ, rotation)),
            Up = GlSpace.Point(Vector3.Transform(Vector3.UnitY, rotation)),
            FovY = camera.FieldOfView,
            Projection = CameraProjection.Perspective,
        });
        DrawCalls += _static.Draw(_shaders.Merged, frustum);
        DrawCalls += _moving.Draw(_shaders.Instanced);
        EndMode3D();
    }

    public void Dispose()
    {
        _static.Dispose();
        foreach (var mesh in _shapes) UnloadMesh(mesh);
        _shaders.Dispose();
    }
}
