using System.Numerics;
using RoboShift.Engine.Rendering;

namespace RoboShift.Engine.Raylib.Rendering;

/// <summary>
/// The renderer's economies. Each applies only where the picture stays the same: light and fog
/// per vertex on surfaces small enough that nobody can tell, coarse round parts where their edges
/// are under a pixel, moving models skipped when their bounding sphere is out of view, the colour
/// carried per instance so one draw takes every colour of a shape, and whatever lies beyond the
/// end of a fog of the sky's own colour (it would be drawn in the sky's colour over the sky)
/// skipped. The game has them all on; the benchmark and the picture tests turn them off to see
/// what each one saves or changes.
/// </summary>
internal readonly record struct RenderChoices(bool VertexLighting, bool SegmentLevels, bool CullMoving, bool ColourPerInstance, bool CullFogged)
{
    public static RenderChoices All => new(true, true, true, true, true);

    public static RenderChoices None => default;

    /// <summary>
    /// Largest side of a part lit per vertex: over it, fog and light could change visibly across
    /// one triangle (the ground and the road), so those keep them per pixel.
    /// </summary>
    public const float VertexLitSize = 50f;

    public bool LitPerVertex(float largestSide) => VertexLighting && largestSide <= VertexLitSize;
}

/// <summary>Where a frame is drawn from: the camera's place, its view volume and how many pixels a unit at unit distance spans.</summary>
internal readonly record struct DrawView(Vector3 Position, Frustum Frustum, float PixelsPerUnit)
{
    public static float PixelsPerUnitFor(float fieldOfViewDegrees, int height) =>
        height / (2f * MathF.Tan(fieldOfViewDegrees * MathF.PI / 360f));
}
