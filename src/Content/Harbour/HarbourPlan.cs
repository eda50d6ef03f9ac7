using System.Numerics;
using RoboShift.Content.City;

namespace RoboShift.Content.Harbour;

/// <summary>
/// The harbour district: an industrial quarter of yards of unequal size between two-lane
/// roads, and south of it the quay along the sea. Roads running north to south lie at
/// x = <see cref="XRoads"/>, those running east to west at z = <see cref="ZRoads"/>; the
/// first of these is the quay road. Yard (i, j) lies between x roads i and i + 1 and z roads
/// j and j + 1.
/// </summary>
public static class HarbourPlan
{
    public static readonly float[] XRoads = [-150f, -90f, -10f, 60f, 140f];
    public static readonly float[] ZRoads = [-60f, 0f, 70f, 130f];

    public const float RoadWidth = CityPlan.RoadWidth;

    /// <summary>The quay's edge, where the land ends and the sea begins.</summary>
    public const float QuayEdge = -100f;

    /// <summary>The sea: the fail zone, from the quay's edge to the south end of the ground.</summary>
    public static readonly Vector3 SeaCentre = new(0f, 0f, QuayEdge - 40f);
    public static readonly Vector3 SeaSize = new(520f, 3f, 80f);

    /// <summary>The ground the district stands on, the sea included.</summary>
    public const float MinX = -260f, MaxX = 260f, MinZ = QuayEdge - 80f, MaxZ = 230f;

    /// <summary>
    /// The robot starts on the quay in front of the harbour office, facing the busy quay road
    /// north of it: from there a rocket fired straight ahead crosses both lanes.
    /// </summary>
    public static readonly Vector3 RobotStart = new(18f, 0f, ZRoads[0] - RoadWidth / 2f - 6f);
    public const float RobotStartHeading = 0f;

    /// <summary>The middle of yard (<paramref name="i"/>, <paramref name="j"/>) and its width (x) and depth (z) inside the roads.</summary>
    public static (Vector3 Centre, float Width, float Depth) Yard(int i, int j) =>
        (new Vector3((XRoads[i] + XRoads[i + 1]) / 2f, 0f, (ZRoads[j] + ZRoads[j + 1]) / 2f),
         XRoads[i + 1] - XRoads[i] - RoadWidth, ZRoads[j + 1] - ZRoads[j] - RoadWidth);

    /// <summary>The crossing of x road <paramref name="i"/> with z road <paramref name="j"/>.</summary>
    public static Vector3 Crossing(int i, int j) => new(XRoads[i], 0f, ZRoads[j]);
}
