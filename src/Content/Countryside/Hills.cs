using System.Numerics;
using RoboShift.Content.Builders;
using RoboShift.Content.Scenes;
using RoboShift.Content.Sounds;
using RoboShift.Engine.Core;
using RoboShift.Engine.Physics;
using RoboShift.Engine.Rendering;
using RoboShift.Packages.Minimap;

namespace RoboShift.Content.Countryside;

/// <summary>
/// The hills: a road winding round a ring of grassy hills, and a shorter one round the lake in
/// the valley between them, through pine woods and past a lookout tower. The player starts in
/// the meadow south of the lake, facing the lake road.
/// </summary>
public static class Hills
{
    private static readonly Color Grass = new(92, 148, 74);
    private static readonly Color Asphalt = new(78, 80, 84);
    private static readonly Color Marking = new(236, 232, 210);
    private static readonly Color[] Slopes = [new(106, 160, 80), new(86, 140, 70), new(120, 166, 88), new(98, 150, 96)];

    private static readonly CountryRoad Winding = CountryRoad.Loop(38f,
        (-110, -92), (-20, -124), (90, -104), (136, -22), (104, 82), (22, 124), (-62, 96), (-134, 22));
    private static readonly CountryRoad LakeRoad = CountryRoad.Loop(18f, (-46, -42), (48, -42), (54, 36), (-48, 44));
    private static readonly CountryRoad[] Roads = [Winding, LakeRoad];

    private static readonly Vector3 Start = new(8f, 0f, -64f);
    private static readonly Vector3 LakeCentre = new(2f, 0f, 2f);
    private static readonly Vector3 LakeSize = new(60f, 3f, 46f);

    /// <summary>A fresh, cloud-softened day with a low sun and a deeper haze.</summary>
    private static readonly LevelSky Sky = new(new Color(176, 206, 226), new Vector3(-0.6f, -0.8f, 0.45f), new Color(110, 118, 128), 120f, 380f)
    {
        Horizon = HorizonLook.Country with { HillHeight = 1.8f },
    };

    public static CountryPlace Place { get; } = new(Grass, Furnish, Start, 0f, 190f, LakeCentre, LakeSize, Sky, () => CountryMusic.Hills);

    private static void Furnish(World world, SceneObject land, List<MapRect> map)
    {
        HillRing(world, land, map);
        CountryPlace.Roads(world, land, map, Roads, [Winding.Traffic(6, 12f), Winding.Traffic(3, 12f, 0.08f), LakeRoad.Traffic(5, 9f)], Asphalt, Marking);
        var random = new Random(7);
        // Pine woods on the slopes between the roads, a few round trees in the meadows.
        Scenery.Woods(world, land, random, 140, Vector3.Zero, new Vector2(150f, 150f), 0.8f, IsFree);
        Lookout(world, land, new Vector3(-82f, 0, -40f));
    }

    /// <summary>Free ground: off the roads, the lake and the hills' own feet.</summary>
    private static bool IsFree(Vector3 spot)
    {
        if (CountryPlace.IsTaken(spot, Roads, Start, LakeCentre, LakeSize)) return false;
        foreach (var (centre, size) in HillSpots)
            if (Vector2.Distance(new(spot.X, spot.Z), new(centre.X, centre.Z)) < size.X * 0.4f) return false;
        return true;
    }

    /// <summary>The hills, outside the winding road and in the wide spaces inside it: (centre, width, height, depth).</summary>
    private static readonly (Vector3 Centre, Vector3 Size)[] HillSpots =
    [
        (new(-170, 0, -120), new(90, 46, 70)), (new(-40, 0, -175), new(110, 40, 60)), (new(90, 0, -170), new(90, 52, 70)),
        (new(185, 0, -60), new(70, 44, 110)), (new(170, 0, 90), new(90, 60, 80)), (new(60, 0, 180), new(120, 48, 60)),
        (new(-60, 0, 165), new(90, 38, 70)), (new(-175, 0, 70), new(70, 50, 110)), (new(-190, 0, -20), new(50, 30, 60)),
        (new(-90, 0, 40), new(40, 18, 34)), (new(90, 0, -50), new(36, 16, 40)), (new(88, 0, 46), new(34, 14, 30)),
    ];

    /// <summary>Grassy domes, half sunk into the ground; a box inside each stops rockets and fliers.</summary>
    private static void HillRing(World world, SceneObject land, List<MapRect> map)
    {
        for (var i = 0; i < HillSpots.Length; i++)
        {
            var (centre, size) = HillSpots[i];
            var colour = Slopes[i % Slopes.Length];
            var model = new Model("hill")
                .Ellipsoid(colour, Vector3.Zero, new Vector3(size.X, size.Y * 2f, size.Z))
                .Ellipsoid(colour.Scaled(1.08f), new Vector3(size.X * 0.12f, size.Y * 0.35f, -size.Z * 0.1f), new Vector3(size.X * 0.6f, size.Y * 1.5f, size.Z * 0.6f));
            var hill = Shapes.Place(world, "Hill", model, centre, land, isStatic: true);
            hill.AddBehaviour(new BoxCollider { Size = new Vector3(size.X * 0.62f, size.Y * 1.4f, size.Z * 0.62f), Center = Vector3.Zero });
            map.Add(new MapRect(centre.X - size.X * 0.35f, centre.Z - size.Z * 0.35f, centre.X + size.X * 0.35f, centre.Z + size.Z * 0.35f, colour.Scaled(0.8f)));
        }
    }

    /// <summary>A wooden lookout tower on stilts, with a roof the robot can be seen beside from the air.</summary>
    private static void Lookout(World world, SceneObject land, Vector3 position)
    {
        var wood = new Color(132, 96, 62);
        var model = new Model("lookout");
        foreach (var (x, z) in new[] { (-1.6f, -1.6f), (1.6f, -1.6f), (-1.6f, 1.6f), (1.6f, 1.6f) })
            model.Box(wood, new Vector3(x, 5f, z), new Vector3(0.35f, 10f, 0.35f));
        model.Box(wood.Scaled(1.1f), new Vector3(0, 10.2f, 0), new Vector3(4.4f, 0.3f, 4.4f))
             .Box(wood, new Vector3(0, 11f, 2.1f), new Vector3(4.4f, 1.2f, 0.15f))
             .Box(wood, new Vector3(0, 11f, -2.1f), new Vector3(4.4f, 1.2f, 0.15f))
             .Box(wood, new Vector3(2.1f, 11f, 0), new Vector3(0.15f, 1.2f, 4.4f))
             .Box(new Color(150, 60, 46), new Vector3(0, 13.2f, 0), new Vector3(5f, 0.4f, 5f))
             .Cone(new Color(150, 60, 46), new Vector3(0, 14.4f, 0), 6f, 2.2f);
        Shapes.Place(world, "Lookout Tower", model, position, land, isStatic: true)
            .AddBehaviour(new BoxCollider { Size = new Vector3(4.4f, 15f, 4.4f), Center = new Vector3(0, 7.5f, 0) });
    }
}
