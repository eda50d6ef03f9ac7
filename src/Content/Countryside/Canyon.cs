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
/// The canyon: a desert road looping along both banks of a river in a red-rock canyon, between
/// cliffs of layered stone to the north and south, with mesas, boulders and cacti on the sand.
/// The player starts on the river's south bank facing the road.
/// </summary>
public static class Canyon
{
    private static readonly Color Sand = new(214, 170, 116);
    private static readonly Color Asphalt = new(70, 64, 62);
    private static readonly Color Marking = new(240, 210, 90);
    private static readonly Color[] Strata = [new(178, 92, 58), new(196, 116, 72), new(160, 78, 52), new(206, 140, 92), new(150, 70, 50)];

    private static readonly CountryRoad CanyonRoad = CountryRoad.Loop(30f,
        (-140, -40), (-60, -60), (40, -46), (142, -62), (152, 40), (60, 56), (-40, 40), (-152, 52));
    private static readonly CountryRoad MesaRoad = CountryRoad.Loop(20f, (-60, -60), (40, -46), (60, -112), (-50, -116));
    private static readonly CountryRoad[] Roads = [CanyonRoad, MesaRoad];

    private static readonly Vector3 Start = new(0f, 0f, -26f);
    private static readonly Vector3 RiverCentre = new(0f, 0f, 0f);
    private static readonly Vector3 RiverSize = new(200f, 3f, 22f);

    /// <summary>A hot, hazy desert noon.</summary>
    private static readonly LevelSky Sky = new(new Color(236, 206, 166), new Vector3(0.2f, -1f, -0.3f), new Color(136, 112, 96), 140f, 420f)
    {
        Horizon = new HorizonLook(new Color(190, 112, 72), default, default, 0, HillHeight: 1.8f, Mesas: true),
    };

    public static CountryPlace Place { get; } = new(Sand, Furnish, Start, 180f, 180f, RiverCentre, RiverSize, Sky, () => CountryMusic.Canyon);

    private static void Furnish(World world, SceneObject land, List<MapRect> map)
    {
        var random = new Random(23);
        Cliffs(world, land, random, map, -172f);
        Cliffs(world, land, random, map, 105f);
        CountryPlace.Roads(world, land, map, Roads, [CanyonRoad.Traffic(7, 13f), CanyonRoad.Traffic(2, 13f, 0.05f), MesaRoad.Traffic(4, 10f)], Asphalt, Marking);
        Mesas(world, land, map);
        Desert(world, land, random);
    }

    private static bool IsFree(Vector3 spot) => !CountryPlace.IsTaken(spot, Roads, Start, RiverCentre, RiverSize);

    /// <summary>A wall of stepped, layered rock from z = <paramref name="z"/> northwards, each block of its own height.</summary>
    private static void Cliffs(World world, SceneObject land, Random random, List<MapRect> map, float z)
    {
        var column = 0;
        for (var x = -200f; x <= 200f; x += 22f, column++)
        {
            var height = 28f + random.Next(0, 22);
            var depth = 26f + random.Next(0, 14);
            var model = new Model("cliff");
            Stack(model, new Vector3(24f, height, depth), 4, 1.4f, column);
            var centre = new Vector3(x + Scenery.Spread(random, 3f), 0, z + depth / 2f);
            var cliff = Shapes.Place(world, "Cliff Face", model, centre, land, isStatic: true);
            cliff.LocalEulerAngles = new Vector3(0, Scenery.Spread(random, 6f), 0);
            cliff.AddBehaviour(new BoxCollider { Size = new Vector3(24f, height, depth), Center = new Vector3(0, height / 2f, 0) });
            map.Add(new MapRect(centre.X - 12f, centre.Z - depth / 2f, centre.X + 12f, centre.Z + depth / 2f, Strata[2]));
        }
    }

    /// <summary>Flat-topped mesas inside the loops, each a stack of narrowing layers.</summary>
    private static void Mesas(World world, SceneObject land, List<MapRect> map)
    {
        (Vector3 Centre, Vector3 Size)[] mesas = [(new(-5, 0, -88), new(50, 24, 26)), (new(100, 0, 78), new(30, 30, 18)), (new(-110, 0, 80), new(40, 20, 16)), (new(110, 0, -92), new(26, 18, 22))];
        foreach (var (centre, size) in mesas)
        {
            var model = Stack(new Model("mesa"), size, 3, 3f, 1);
            Shapes.Place(world, "Mesa", model, centre, land, isStatic: true)
                .AddBehaviour(new BoxCollider { Size = size, Center = new Vector3(0, size.Y / 2f, 0) });
            map.Add(new MapRect(centre.X - size.X / 2f, centre.Z - size.Z / 2f, centre.X + size.X / 2f, centre.Z + size.Z / 2f, Strata[1]));
        }
    }

    /// <summary>
    /// Rock laid down in <paramref name="layers"/> layers, each <paramref name="inset"/> narrower
    /// than the one below and of the next colour, with the strata of a canyon wall in each: a
    /// darker ledge jutting out at its top and thin pale and dark beds across its face.
    /// </summary>
    private static Model Stack(Model model, Vector3 size, int layers, float inset, int firstColour)
    {
        var layerHeight = size.Y / layers;
        for (var layer = 0; layer < layers; layer++)
        {
            var colour = Strata[(layer + firstColour) % Strata.Length];
            var footprint = new Vector3(size.X - layer * inset, 0, size.Z - layer * inset);
            var bottom = layer * layerHeight;
            model.Box(colour, new Vector3(0, bottom + layerHeight / 2f, 0), footprint + new Vector3(0, layerHeight + 0.05f, 0));
            model.Box(colour.Scaled(0.78f), new Vector3(0, bottom + layerHeight - 0.25f, 0), footprint + new Vector3(0.7f, 0.5f, 0.7f));
            foreach (var (at, thickness, shade) in Beds)
                model.Box(colour.Scaled(shade), new Vector3(0, bottom + layerHeight * at, 0), footprint + new Vector3(0.12f, thickness, 0.12f));
        }
        return model;
    }

    /// <summary>The beds across a layer's face: height as a share of the layer, thickness, shade.</summary>
    private static readonly (float At, float Thickness, float Shade)[] Beds = [(0.22f, 0.35f, 1.14f), (0.48f, 0.2f, 0.86f), (0.7f, 0.5f, 1.08f)];

    /// <summary>Boulders and cacti scattered over the sand, off the roads.</summary>
    private static void Desert(World world, SceneObject land, Random random)
    {
        var cactus = new Color(70, 128, 72);
        var cacti = new Model("cacti");
        for (var i = 0; i < 70; i++)
        {
            var spot = new Vector3(Scenery.Spread(random, 170f), 0, Scenery.Spread(random, 90f));
            if (!IsFree(spot)) continue;
            if (i % 3 == 0)
            {
                var size = new Vector3(2f + random.Next(0, 4), 1.5f + random.Next(0, 3), 2f + random.Next(0, 4));
                Scenery.Rock(world, land, "Boulder", spot, size, random.Next(0, 90), Strata[random.Next(Strata.Length)]);
                continue;
            }
            var tall = 2.5f + (float)random.NextDouble() * 2f;
            cacti.Box(cactus, spot + new Vector3(0, tall / 2f, 0), new Vector3(0.5f, tall, 0.5f))
                 .Box(cactus, spot + new Vector3(0.5f, tall * 0.55f, 0), new Vector3(0.5f, 0.3f, 0.3f))
                 .Box(cactus, spot + new Vector3(0.7f, tall * 0.7f, 0), new Vector3(0.3f, tall * 0.35f, 0.3f));
        }
        Shapes.Place(world, "Cacti", cacti, Vector3.Zero, land, isStatic: true);
    }
}
