namespace RoboShift.Engine.Raylib.Rendering;

/// <summary>How finely round shapes are cut: the fine level near the camera, the coarse one where its edges would not show.</summary>
internal enum SegmentLevel
{
    Fine,
    Coarse,
}

/// <summary>
/// Segments and rings of each level, and the choice between them: a round part takes the coarse
/// level once its polygon's largest gap from the true curve is under a pixel on the screen.
/// </summary>
internal static class SegmentLevels
{
    public const int Count = 2;

    private const float MaxErrorPixels = 1f;

    private static readonly int[] SegmentsOf = [20, 10];
    private static readonly int[] RingsOf = [12, 6];

    /// <summary>The coarse level's largest gap between its polygon and the circle, per unit of radius.</summary>
    private static readonly float CoarseGap = 1f - MathF.Cos(MathF.PI / SegmentsOf[(int)SegmentLevel.Coarse]);

    public static int Segments(SegmentLevel level) => SegmentsOf[(int)level];

    public static int Rings(SegmentLevel level) => RingsOf[(int)level];

    /// <summary>
    /// The level for a round part of <paramref name="radius"/> at <paramref name="distance"/> from
    /// the camera, where one unit at unit distance spans <paramref name="pixelsPerUnit"/> pixels.
    /// </summary>
    public static SegmentLevel For(float radius, float distance, float pixelsPerUnit) =>
        CoarseGap * radius * pixelsPerUnit <= MaxErrorPixels * distance ? SegmentLevel.Coarse : SegmentLevel.Fine;
}
