using System.Numerics;
using Raylib_cs;
using RoboShift.Engine.Rendering;
using EngineColor = RoboShift.Engine.Rendering.Color;

namespace RoboShift.Engine.Raylib.Rendering;

/// <summary>
/// The sky behind every model: a dome around the camera, shaded from the fog's colour at the
/// horizon (so the far land still melts into it) to a deeper blue overhead, the sun where its
/// light comes from with a glow round it, and soft clouds that drift slowly round the sky. It is
/// drawn first, without depth, through raylib's batch (a few hundred triangles); nothing is allocated.
/// </summary>
internal sealed class SkyDome
{
    private const int Segments = 20;
    private const float Radius = 40f;
    private const int CloudCount = 16;
    private const int CloudPuffs = 3;
    private const int FanSteps = 14;

    /// <summary>Elevations of the dome's rings in degrees, from under the horizon (a lower view never sees the clear colour) to overhead.</summary>
    private static readonly float[] Rings = [-30f, 0f, 6f, 15f, 30f, 50f, 72f, 90f];

    /// <summary>Degrees a second the clouds turn round the sky.</summary>
    private const float CloudDrift = 0.35f;

    private Vector3 _centre;
    private EngineColor _horizon;
    private EngineColor _zenith;
    private Vector3 _sun;
    private bool _sunUp;
    private float _drift;

    /// <summary>Takes this frame's sky: where the camera stands (in GL space), the environment and the clock that drifts the clouds.</summary>
    public void Prepare(Vector3 cameraGl, SceneEnvironment environment, double seconds)
    {
        _centre = cameraGl;
        _horizon = environment.FogEnabled ? environment.FogColor : environment.SkyColor;
        var sky = environment.SkyColor;
        _zenith = new EngineColor((byte)(sky.R * 0.55f), (byte)(sky.G * 0.7f), (byte)Math.Min(255, sky.B * 0.95f + 10));
        var toSun = -GlSpace.Point(environment.LightDirection);
        _sunUp = toSun.Y > 0.02f;
        _sun = Vector3.Normalize(toSun);
        _drift = (float)(seconds * CloudDrift % 360.0);
    }

    public void Draw()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.Begin(DrawTriangles);
        DrawDome();
        if (_sunUp) DrawSun();
        DrawClouds();
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        Rlgl.EnableDepthTest();
    }

    private const int DrawTriangles = 4;

    private void DrawDome()
    {
        for (var r = 0; r < Rings.Length - 1; r++)
        {
            var low = Rings[r] * MathF.PI / 180f;
            var high = Rings[r + 1] * MathF.PI / 180f;
            var lowColour = ColourAt(low);
            var highColour = ColourAt(high);
            for (var s = 0; s < Segments; s++)
            {
                var a0 = s * MathF.Tau / Segments;
                var a1 = (s + 1) * MathF.Tau / Segments;
                var p00 = OnDome(a0, low);
                var p10 = OnDome(a1, low);
                var p01 = OnDome(a0, high);
                var p11 = OnDome(a1, high);
                Vertex(p00, lowColour);
                Vertex(p10, lowColour);
                Vertex(p11, highColour);
                Vertex(p00, lowColour);
                Vertex(p11, highColour);
                Vertex(p01, highColour);
            }
        }
    }

    private EngineColor ColourAt(float elevation)
    {
        var t = elevation <= 0f ? 0f : MathF.Pow(MathF.Sin(elevation), 0.6f);
        return Mix(_horizon, _zenith, t, 255);
    }

    private void DrawSun()
    {
        var (right, up) = Basis(_sun);
        var centre = _sun * Radius * 0.98f;
        Fan(centre, right, up, 9f, 9f, new EngineColor(255, 250, 228, 70), new EngineColor(255, 244, 214, 0));
        Fan(centre, right, up, 2.2f, 2.2f, new EngineColor(255, 252, 240, 255), new EngineColor(255, 248, 226, 255));
    }

    private void DrawClouds()
    {
        for (var i = 0; i < CloudCount; i++)
        {
            var azimuth = (Hash(i, 1) * 360f + _drift * (0.7f + Hash(i, 2) * 0.6f)) * MathF.PI / 180f;
            var elevation = (4f + Hash(i, 3) * 26f) * MathF.PI / 180f;
            var direction = OnDome(azimuth, elevation) / Radius;
            var (right, up) = Basis(direction);
            // Low clouds look flatter: they are seen nearly edge on.
            var width = 4.5f + Hash(i, 4) * 5f;
            var height = width * (0.22f + MathF.Sin(elevation) * 0.5f);
            for (var p = 0; p < CloudPuffs; p++)
            {
                var offset = (p - 1) * 0.42f * width + (Hash(i, 10 + p) - 0.5f) * width * 0.2f;
                var rise = (p == 1 ? 0.35f : 0f) * height;
                var centre = direction * Radius * 0.95f + right * offset + up * rise;
                var scale = p == 1 ? 1f : 0.7f;
                Fan(centre, right, up, width * 0.45f * scale, height * scale, new EngineColor(255, 255, 255, 200), new EngineColor(255, 255, 255, 0));
            }
        }
    }

    /// <summary>An ellipse as a fan of triangles, <paramref name="middle"/> at its centre fading to <paramref name="edge"/> at its rim.</summary>
    private void Fan(Vector3 centre, Vector3 right, Vector3 up, float halfWidth, float halfHeight, EngineColor middle, EngineColor edge)
    {
        var previous = centre + right * halfWidth;
        for (var k = 1; k <= FanSteps; k++)
        {
            var angle = k * MathF.Tau / FanSteps;
            var next = centre + right * (MathF.Cos(angle) * halfWidth) + up * (MathF.Sin(angle) * halfHeight);
            Vertex(centre, middle);
            Vertex(previous, edge);
            Vertex(next, edge);
            previous = next;
        }
    }

    private Vector3 OnDome(float azimuth, float elevation) =>
        new Vector3(MathF.Cos(elevation) * MathF.Cos(azimuth), MathF.Sin(elevation), MathF.Cos(elevation) * MathF.Sin(azimuth)) * Radius;

    private static (Vector3 Right, Vector3 Up) Basis(Vector3 direction)
    {
        var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, direction));
        if (float.IsNaN(right.X)) right = Vector3.UnitX;
        return (right, Vector3.Cross(direction, right));
    }

    private void Vertex(Vector3 point, EngineColor colour)
    {
        Rlgl.Color4ub(colour.R, colour.G, colour.B, colour.A);
        var p = point + _centre;
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    private static EngineColor Mix(EngineColor a, EngineColor b, float t, byte alpha) => new(
        (byte)(a.R + (b.R - a.R) * t), (byte)(a.G + (b.G - a.G) * t), (byte)(a.B + (b.B - a.B) * t), alpha);

    /// <summary>A fixed pseudo-random number in [0, 1) for a cloud and a property, the same every run.</summary>
    private static float Hash(int index, int property)
    {
        var h = (uint)(index * 73856093) ^ (uint)(property * 19349663);
        h ^= h >> 13;
        h *= 0x5bd1e995;
        h ^= h >> 15;
        return (h & 0xFFFFFF) / (float)0x1000000;
    }
}
