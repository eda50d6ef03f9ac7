using System.Numerics;
using Raylib_cs;
using RoboShift.Engine.Rendering;
using static Raylib_cs.Raylib;

namespace RoboShift.Engine.Raylib.Rendering;

/// <summary>
/// Draws the models of a scan from its main camera: the merged static cells, then the moving
/// parts. A frame is gathered (<see cref="Prepare"/>) and then submitted to GL (<see cref="Submit"/>).
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    private static readonly SceneEnvironment DefaultEnvironment = new();

    private readonly LitShaders _shaders;
    private readonly ShapeMeshes _shapes = new();
    private readonly StaticBatch _static;
    private readonly InstanceBatches _moving;
    private readonly SkyDome _sky = new();
    private DrawView _view;
    private Camera3D _camera;
    private Vector2 _clip;
    private bool _hasView;

    public SceneRenderer(Log log)
    {
        _shaders = new LitShaders(log);
        _static = new StaticBatch(_shapes);
        _moving = new InstanceBatches(_shapes);
    }

    /// <summary>Which economies the renderer makes; all of them unless a measurement or a picture test turns some off.</summary>
    public RenderChoices Choices { get; set; } = RenderChoices.All;

    /// <summary>Seconds of real time, which drift the clouds; the window sets it each frame.</summary>
    public double SkyTime { get; set; }

    public int DrawCalls { get; private set; }

    public int InstanceCount => _moving.InstanceCount;

    /// <summary>Moving models skipped last frame because they were out of view.</summary>
    public int CulledCount => _moving.CulledCount;

    /// <summary>The static meshes drawn for the last frame's scene: none without a camera, whatever an earlier scene left merged.</summary>
    public int StaticChunkCount => _hasView ? _static.ChunkCount : 0;

    /// <summary>The static models were merged again in this frame's <see cref="Prepare"/>, which leaves garbage behind.</summary>
    public bool MergedThisFrame { get; private set; }

    public static Engine.Rendering.Color SkyColor(SceneScan scan) => (scan.Environment ?? DefaultEnvironment).SkyColor;

    public void Draw(SceneScan scan, int width, int height)
    {
        Prepare(scan, width, height);
        Submit();
    }

    /// <summary>Drops the moving parts' groups, for a new scene.</summary>
    public void ForgetMovingGroups() => _moving.Forget();

    /// <summary>Merges the static models again if they changed, sets the light and gathers the moving parts in view.</summary>
    public void Prepare(SceneScan scan, int width, int height)
    {
        MergedThisFrame = false;
        var camera = scan.Camera;
        _hasView = camera is not null && width > 0 && height > 0;
        _moving.Clear(scan.Moving, scan.Shadows.Count);
        if (camera is null || !_hasView) return;

        if (_static.IsStale(scan.Static))
        {
            _static.Rebuild(scan.Static);
            _moving.Forget();
            MergedThisFrame = true;
        }
        var environment = scan.Environment ?? DefaultEnvironment;
        var choices = Choices;
        var position = camera.Object.Position;
        var rotation = camera.Object.Rotation;
        var projection = camera.ProjectionMatrix(width / (float)height);
        if (choices.CullFogged && HidesInFog(environment, camera))
            projection = Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(camera.FieldOfView * MathF.PI / 180f, width / (float)height, camera.NearClip, environment.FogEnd);
        _view = new DrawView(position, new Frustum(camera.ViewMatrix * projection), DrawView.PixelsPerUnitFor(camera.FieldOfView, height));
        var moving = scan.Moving;
        for (var i = 0; i < moving.Count; i++) _moving.Add(moving[i], _view, choices);
        var shadows = scan.Shadows;
        for (var i = 0; i < shadows.Count; i++) _moving.AddShadow(shadows[i], _view, choices);

        _shaders.SetLighting(environment, position);
        _sky.Prepare(GlSpace.Point(position), environment, SkyTime);
        _clip = new Vector2(camera.NearClip, camera.FarClip);
        _camera = new Camera3D
        {
            Position = GlSpace.Point(position),
            Target = GlSpace.Point(position + Vector3.Transform(Vector3.UnitZ, rotation)),
            Up = GlSpace.Point(Vector3.Transform(Vector3.UnitY, rotation)),
            FovY = camera.FieldOfView,
            Projection = CameraProjection.Perspective,
        };
    }

    /// <summary>
    /// Past the end of a fog of the sky's colour, everything is drawn in the clear colour over the
    /// clear colour: the view can end there (at a plane, which is never further than the fog's distance).
    /// </summary>
    private static bool HidesInFog(SceneEnvironment environment, Camera camera) =>
        environment.FogEnabled && environment.FogColor == environment.SkyColor && environment.FogEnd > environment.FogStart
        && environment.FogEnd > camera.NearClip && environment.FogEnd < camera.FarClip;

    /// <summary>Draws what <see cref="Prepare"/> gathered; drawing it again draws the same frame.</summary>
    public void Submit()
    {
        DrawCalls = 0;
        if (!_hasView) return;
        Rlgl.SetClipPlanes(_clip.X, _clip.Y);
        BeginMode3D(_camera);
        _sky.Draw();
        DrawCalls++;
        DrawCalls += _static.Draw(_shaders, _view, Choices);
        DrawCalls += _moving.Draw(_shaders);
        EndMode3D();
    }

    public void Dispose()
    {
        _static.Dispose();
        _shapes.Dispose();
        _shaders.Dispose();
    }
}
