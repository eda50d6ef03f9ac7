using System.Numerics;
using RoboShift.Content.Builders;
using RoboShift.Engine.Core;
using RoboShift.Engine.Physics;
using RoboShift.Engine.Rendering;

namespace RoboShift.Content.City;

/// <summary>
/// The houses and towers on the blocks: boxes of several heights and colours with a glass band
/// for each floor's row of windows, a shop floor and a roof. Each carries a box collider, so
/// rockets, the player and probes meet it.
/// </summary>
public static class Buildings
{
    private const float GroundFloor = 4f;
    private const float Floor = 3.2f;
    private const float Margin = 2f;

    private static readonly Color[] Walls =
    [
        new(236, 226, 204), new(204, 116, 86), new(126, 172, 210), new(146, 200, 172), new(222, 192, 142),
        new(156, 160, 170), new(172, 78, 66), new(242, 240, 232), new(82, 150, 162), new(176, 156, 204),
    ];

    private static readonly Color[] Glass = [new(44, 62, 92), new(70, 108, 148), new(58, 84, 110)];
    private static readonly Color ShopGlass = new(36, 46, 60);
    private static readonly Color Roof = new(96, 98, 104);

    /// <summary>A lot of the block's interior: its centre, width (x) and depth (z).</summary>
    public readonly record struct Lot(Vector3 Centre, float Width, float Depth);

    /// <summary>Builds every house; returns their footprints, for the map.</summary>
    public static List<Lot> Build(World world, SceneObject parent)
    {
        var footprints = new List<Lot>();
        for (var bx = 0; bx < CityPlan.Blocks; bx++)
            for (var bz = 0; bz < CityPlan.Blocks; bz++)
            {
                if (Parks.IsPark(bx, bz)) continue;
                var random = new Random(bx * 31 + bz * 7 + 3);
                foreach (var lot in Lots(bx, bz, random))
                    footprints.Add(House(world, parent, $"Building {bx},{bz}", lot, random));
            }
        return footprints;
    }

    /// <summary>How a block is cut into lots: towers, a long slab and houses, or one big tower.</summary>
    private static List<Lot> Lots(int bx, int bz, Random random)
    {
        var centre = new Vector3(CityPlan.BlockCentre(bx), 0, CityPlan.BlockCentre(bz));
        var inner = CityPlan.BlockSize - CityPlan.PavementWidth * 2f;
        var lots = new List<Lot>();
        if (bx == CityPlan.RailColumn)
        {
            // Narrow warehouses either side of the tracks.
            var half = (CityPlan.BlockSize - CityPlan.RailCorridor) / 2f - CityPlan.PavementWidth - 1f;
            var offset = (CityPlan.RailCorridor + half) / 2f + 0.5f;
            lots.Add(new Lot(centre - new Vector3(offset, 0, 0), half, inner - 6f));
            lots.Add(new Lot(centre + new Vector3(offset, 0, 0), half, inner - 6f));
            return lots;
        }
        if (bx == CityPlan.SquareBlock && bz == CityPlan.SquareBlock)
        {
            // The town square keeps its south open: only a hall along its north side.
            lots.Add(new Lot(centre + new Vector3(0, 0, inner / 2f - 5f), inner - 8f, 9f));
            return lots;
        }

        var gap = 3f;
        var quarter = (inner - gap) / 2f;
        var shift = (quarter + gap) / 2f;
        switch (random.Next(3))
        {
            case 0:
                foreach (var (x, z) in new[] { (-1, -1), (1, -1), (-1, 1), (1, 1) })
                    lots.Add(new Lot(centre + new Vector3(x * shift, 0, z * shift), quarter, quarter));
                break;
            case 1:
                lots.Add(new Lot(centre + new Vector3(0, 0, shift), inner, quarter));
                lots.Add(new Lot(centre + new Vector3(-shift, 0, -shift), quarter, quarter));
                lots.Add(new Lot(centre + new Vector3(shift, 0, -shift), quarter, quarter));
                break;
            default:
                lots.Add(new Lot(centre, inner - 6f, inner - 6f));
                break;
        }
        return lots;
    }

    private static readonly Color PavementShade = new(150, 146, 140);

    /// <summary>
    /// Where a wall meets the pavement, less of the sky reaches: a darker band round the foot of
    /// the house on the pavement, darkest against the wall, baked in as two flat rings.
    /// </summary>
    private static void ContactShade(Model model, float width, float depth)
    {
        (float Reach, float Lift, float Shade)[] rings = [(1.6f, 0.012f, 0.92f), (0.7f, 0.02f, 0.8f)];
        foreach (var (reach, lift, shade) in rings)
        {
            var colour = PavementShade.Scaled(shade + 0.08f);
            var y = CityPlan.PavementHeight + lift;
            model.Plane(colour, new Vector3(0, y, depth / 2f + reach / 2f), width + reach * 2f, reach)
                 .Plane(colour, new Vector3(0, y, -depth / 2f - reach / 2f), width + reach * 2f, reach)
                 .Plane(colour, new Vector3(width / 2f + reach / 2f, y, 0), reach, depth)
                 .Plane(colour, new Vector3(-width / 2f - reach / 2f, y, 0), reach, depth);
        }
    }

    private static Lot House(World world, SceneObject parent, string name, Lot lot, Random random)
    {
        // Lots near the middle of the city grow taller.
        var fromMiddle = new Vector2(lot.Centre.X, lot.Centre.Z).Length() / CityPlan.HalfExtent;
        var floors = 2 + random.Next(3) + (int)(random.Next(4, 12) * (1f - fromMiddle * 0.7f));
        var wall = Walls[random.Next(Walls.Length)];
        var glass = Glass[random.Next(Glass.Length)];
        var width = lot.Width - random.Next(0, 3);
        var depth = lot.Depth - random.Next(0, 3);
        var height = GroundFloor + floors * Floor;

        var model = new Model(name).Box(wall, new Vector3(0, height / 2f, 0), new Vector3(width, height, depth));
        // The shop floor: dark shop windows on every side under a wall-coloured lintel.
        model.Box(ShopGlass, new Vector3(0, 1.5f, 0), new Vector3(width + 0.12f, 2.4f, depth - Margin * 2))
             .Box(ShopGlass, new Vector3(0, 1.5f, 0), new Vector3(width - Margin * 2, 2.4f, depth + 0.12f));
        for (var f = 0; f < floors; f++)
        {
            var y = GroundFloor + f * Floor + Floor * 0.5f;
            // One band across the north and south faces, one across the east and west ones; the corners stay wall.
            model.Box(glass, new Vector3(0, y, 0), new Vector3(width - Margin * 2, Floor * 0.45f, depth + 0.1f))
                 .Box(glass, new Vector3(0, y, 0), new Vector3(width + 0.1f, Floor * 0.45f, depth - Margin * 2));
        }
        model.Box(wall.Scaled(0.85f), new Vector3(0, height + 0.3f, 0), new Vector3(width + 0.4f, 0.6f, depth + 0.4f))
             .Box(Roof, new Vector3(0, height + 0.35f, 0), new Vector3(width - 0.6f, 0.6f, depth - 0.6f));
        if (random.Next(2) == 0)
            model.Box(new Color(200, 200, 205), new Vector3(width * 0.2f, height + 1.2f, -depth * 0.15f), new Vector3(3f, 1.6f, 2.4f));
        else
            model.Cylinder(new Color(150, 110, 80), new Vector3(-width * 0.2f, height + 1.6f, depth * 0.2f), 2.4f, 2.4f);

        ContactShade(model, width, depth);

        var house = Shapes.Place(world, name, model, lot.Centre, parent, isStatic: true);
        house.AddBehaviour(new BoxCollider { Size = new Vector3(width, height, depth), Center = new Vector3(0, height / 2f, 0) });
        return lot with { Width = width, Depth = depth };
    }
}
