using System.Numerics;

namespace RoboShift.Content.City;

/// <summary>
/// The street grid of the city: square blocks between two-lane roads, numbered from the
/// south-west. Road i runs along x (or z) = <see cref="Road"/>(i); block i lies between roads
/// i and i + 1. Traffic keeps to the right-hand lane, <see cref="LaneOffset"/> from the road's middle.
/// </summary>
public static class CityPlan
{
    public const int Blocks = 5;
    public const float BlockSize = 40f;
    public const float RoadWidth = 12f;
    public const float Pitch = BlockSize + RoadWidth;
    public const float PavementWidth = 3f;
    public const float PavementHeight = 0.12f;
    public const float LaneOffset = RoadWidth / 4f;

    /// <summary>The railway runs north to south through the middle of this column of blocks.</summary>
    public const int RailColumn = 4;
    public const float RailCorridor = 8f;

    /// <summary>Middle line of road <paramref name="i"/>, 0 to <see cref="Blocks"/>.</summary>
    public static float Road(int i) => (i - Blocks / 2f) * Pitch;

    /// <summary>Middle of block <paramref name="i"/>, 0 to <see cref="Blocks"/> − 1.</summary>
    public static float BlockCentre(int i) => Road(i) + Pitch / 2f;

    /// <summary>Half the width of everything the grid covers, the outer roads included.</summary>
    public static float HalfExtent => Road(Blocks) + RoadWidth / 2f;

    public static float RailX => BlockCentre(RailColumn);

    /// <summary>Past the streets' square, on the grass around the city.</summary>
    public static bool IsOffStreets(Vector3 point) => MathF.Max(MathF.Abs(point.X), MathF.Abs(point.Z)) > HalfExtent;

    /// <summary>How far from the middle a player form may go: the city and a band of the fields around it.</summary>
    public static float PlayHalfExtent => HalfExtent + 60f;

    /// <summary>The middle line of the road nearest to <paramref name="position"/>, on the ground.</summary>
    public static Vector3 NearestRoadPoint(Vector3 position)
    {
        var x = Math.Clamp(position.X, -HalfExtent, HalfExtent);
        var z = Math.Clamp(position.Z, -HalfExtent, HalfExtent);
        var alongZ = new Vector3(Road(NearestRoad(x)), 0f, z);
        var alongX = new Vector3(x, 0f, Road(NearestRoad(z)));
        var flat = position with { Y = 0f };
        return Vector3.DistanceSquared(flat, alongZ) <= Vector3.DistanceSquared(flat, alongX) ? alongZ : alongX;
    }

    private static int NearestRoad(float coordinate) => Math.Clamp((int)MathF.Round(coordinate / Pitch + Blocks / 2f), 0, Blocks);

    /// <summary>Middle block, the town square where the robot starts.</summary>
    public const int SquareBlock = 2;

    /// <summary>
    /// The robot starts on the square's south pavement, facing the busy road south of it: from
    /// there a rocket fired straight ahead crosses both lanes.
    /// </summary>
    public static Vector3 RobotStart => new(BlockCentre(SquareBlock) + 8f, 0f, BlockCentre(SquareBlock) - BlockSize / 2f + PavementWidth / 2f);

    public const float RobotStartHeading = 180f;

    /// <summary>The right-hand side of travel along <paramref name="direction"/> (y up, z forward, x right).</summary>
    public static Vector3 RightOf(Vector3 direction) => Vector3.Normalize(new Vector3(direction.Z, 0f, -direction.X));
}
