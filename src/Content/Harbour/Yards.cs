/*
 * Fills the blocks between the harbour roads with static buildings and cargo. Build walks the Uses
 * table, asks HarbourPlan for each yard's centre and size, and hands them to the builder for that
 * use with a random generator of the yard's own. The builders shape a Model round a local origin
 * at ground level, and most pass it to Solid, which places it, adds one box collider and appends
 * its footprint to the shared map list. Pieces placed directly through Shapes.Place skip the map,
 * and have a collider only where the builder adds one.
 */
using System.Numerics;
using RoboShift.Content.Builders;
using RoboShift.Content.City;
using RoboShift.Content.Models;
using RoboShift.Engine.Core;
using RoboShift.Engine.Physics;
using RoboShift.Engine.Rendering;
using RoboShift.Packages.Minimap;

namespace RoboShift.Content.Harbour;

/// <summary>
/// What stands on each yard of the district: container stacks by the quay, warehouses,
/// factories with chimneys, a tank farm, grain silos, a lorry depot and the harbour office.
/// Everything solid carries a box collider, so rockets, the player and probes meet it.
/// </summary>
public static class Yards
{
    private enum Use { Containers, Office, Warehouses, Factory, Tanks, Silos, Depot }

    /// <summary>By yard, from the quay northwards: [j][i].</summary>
    private static readonly Use[][] Uses =
    [
        [Use.Containers, Use.Containers, Use.Office, Use.Containers],
        [Use.Warehouses, Use.Factory, Use.Warehouses, Use.Tanks],
        [Use.Silos, Use.Warehouses, Use.Depot, Use.Factory],
    ];

    /// <summary>
    /// Also picked from by the ship in Docks and by the parked lorries, so changing the number of
    /// paints recolours those too. It must not be empty, as the picks index straight into it.
    /// </summary>
    public static readonly Color[] ContainerPaints =
    [
        new(190, 60, 46), new(40, 96, 160), new(60, 140, 80), new(220, 150, 40), new(120, 120, 128), new(160, 80, 140), new(236, 236, 230),
    ];

    private static readonly Color[] Sheds = [new(122, 146, 168), new(168, 92, 62), new(214, 204, 176), new(96, 120, 110)];
    private static readonly Color ShedRoof = new(88, 92, 100);
    private static readonly Color Door = new(60, 64, 72);
    private static readonly Color Brick = new(150, 76, 58);
    private static readonly Color Steel = new(196, 198, 202);
    private static readonly Color Stripe = new(200, 40, 40);
    private static readonly Color Glass = new(56, 82, 112);
    private static readonly Color OfficeWall = new(232, 228, 214);

    private static readonly Color MapContainers = new(150, 110, 90);
    private static readonly Color MapBuilding = new(120, 114, 108);

    /// <summary>
    /// The table's shape has to fit the road grid: Yard(i, j) reads roads i + 1 and j + 1, so five
    /// x roads and four z roads allow at most four columns and three rows.
    /// </summary>
    public static void Build(World world, SceneObject parent, List<MapRect> map)
    {
        for (var j = 0; j < Uses.Length; j++)
            for (var i = 0; i < Uses[j].Length; i++)
            {
                var (centre, width, depth) = HarbourPlan.Yard(i, j);
                // Each yard gets its own fixed seed, such as 2 * 17 + 1 * 5 + 11 = 50 for yard (2,
                // 1). Layouts therefore repeat from build to build, and changing the draws in one
                // yard leaves the others as they were.
                var random = new Random(i * 17 + j * 5 + 11);
                // The yard object is given no position; the builders add the centre to what they
                // place. Solid relies on this, since it writes the same coordinates to the map.
                var yard = world.CreateObject($"Yard {i},{j}", parent);
                // All builders take the same parameters to fit this delegate, even those that
                // ignore some. A use without an arm of its own falls through to Depot.
                Action<World, SceneObject, Vector3, float, float, Random, List<MapRect>> build = Uses[j][i] switch
                {
                    Use.Containers => Containers,
                    Use.Office => Office,
                    Use.Warehouses => Warehouses,
                    Use.Factory => Factory,
                    Use.Tanks => Tanks,
                    Use.Silos => Silos,
                    _ => Depot,
                };
                // Keeps a margin of 3 on every side between the buildings and the roads.
                build(world, yard, centre, width - 6f, depth - 6f, random, map);
            }
    }

    /// <summary>A solid block of scenery: its model, and a collider box of <paramref name="size"/> standing on the ground.</summary>
    private static void Solid(World world, SceneObject parent, string name, Model model, Vector3 position, Vector3 size, List<MapRect> map, Color mapColor)
    {
        var obj = Shapes.Place(world, name, model, position, parent, isStatic: true);
        // The collider is raised by half its height because the model's origin lies on the ground.
        // Its size comes from the caller, not from the model, so the two must be kept in step.
        obj.AddBehaviour(new BoxCollider { Size = size, Center = new Vector3(0, size.Y / 2f, 0) });
        map.Add(new MapRect(position.X - size.X / 2f, position.Z - size.Z / 2f, position.X + size.X / 2f, position.Z + size.Z / 2f, mapColor));
    }

    /// <summary>Rows of containers lying east to west, stacked one to four high, with aisles a lorry fits through.</summary>
    private static void Containers(World world, SceneObject parent, Vector3 centre, float width, float depth, Random random, List<MapRect> map)
    {
        const float length = 12.2f, side = 2.6f, gapX = 2f, aisle = 6f;
        // The last column needs no gap after it, so one gap is added to the width before dividing:
        // 44 gives 46 / 14.2, cut to 3 columns. They take up 40.6, which x0 centres in the yard.
        var columns = (int)((width + gapX) / (length + gapX));
        var x0 = centre.X - (columns * (length + gapX) - gapX) / 2f + length / 2f;
        // Here z is the middle of a block's first row. Blocks repeat every 4 * 2.6 + 6 = 16.4, and
        // the loop ends when not even one more row fits.
        for (var z = centre.Z - depth / 2f + side / 2f; z + side / 2f <= centre.Z + depth / 2f; z += side * 4f + aisle)
            for (var c = 0; c < columns; c++)
            {
                var x = x0 + c * (length + gapX);
                // The last block takes only the rows that still fit: in a depth of 40 the third
                // starts 32.8 in, and the 7.2 left holds 2 rows.
                var rows = Math.Min(4, (int)((centre.Z + depth / 2f - (z - side / 2f)) / side));
                var model = new Model("containers");
                var tallest = 0;
                for (var r = 0; r < rows; r++)
                {
                    var high = 1 + random.Next(4);
                    tallest = Math.Max(tallest, high);
                    for (var h = 0; h < high; h++)
                        ContainerBox(model, ContainerPaints[random.Next(ContainerPaints.Length)], new Vector3(0, h * side + side / 2f, (r - (rows - 1) / 2f) * side), length, side);
                }
                // The rows were laid out evenly about the model's origin, so the block moves north
                // by half its spread to bring row 0 back to z. With 4 rows that is 3.9 each way.
                var stack = new Vector3(x, 0, z + (rows - 1) * side / 2f);
                // One box covers the whole block at the height of its tallest row, so the lower
                // rows are solid up to that height as well.
                Solid(world, parent, "Containers", model, stack, new Vector3(length, tallest * side, rows * side), map, MapContainers);
            }
    }

    /// <summary>One container: its box, ribs down its sides and darker doors at the west end.</summary>
    private static void ContainerBox(Model model, Color paint, Vector3 at, float length, float side)
    {
        // The second box is shorter and lower than the first but 0.08 deeper, so it shows as a
        // darker panel standing 0.04 out of both long sides.
        model.Box(paint, at, new Vector3(length, side - 0.06f, side - 0.06f))
             .Box(paint.Scaled(0.8f), at, new Vector3(length - 1.2f, side - 0.5f, side + 0.02f))
             .Box(paint.Scaled(0.7f), at - new Vector3(length / 2f, 0, 0), new Vector3(0.08f, side - 0.3f, side - 0.3f));
    }

    /// <summary>Long sheds with a ridge roof and a big door at each end.</summary>
    private static void Warehouses(World world, SceneObject parent, Vector3 centre, float width, float depth, Random random, List<MapRect> map)
    {
        // A plot wider than 55 is split into two sheds with a lane of 8 between them: 60 gives two
        // sheds 26 wide, centred 17 either side of the middle.
        var count = width > 55f ? 2 : 1;
        var shedWidth = (width - (count - 1) * 8f) / count;
        for (var k = 0; k < count; k++)
        {
            var x = centre.X - width / 2f + shedWidth / 2f + k * (shedWidth + 8f);
            // Takes off 0 to 7, so the depth passed in must be more than 7. Silos also calls this
            // method, with a much smaller depth than a full yard.
            var shedDepth = depth - random.Next(0, 8);
            var height = 8f + random.Next(0, 5);
            var wall = Sheds[random.Next(Sheds.Length)];
            var model = new Model("warehouse")
                .Box(wall, new Vector3(0, height / 2f, 0), new Vector3(shedWidth, height, shedDepth))
                .Box(ShedRoof, new Vector3(-shedWidth / 4f, height + 1.1f, 0), new Vector3(shedWidth / 2f + 0.6f, 0.4f, shedDepth + 0.6f), new Vector3(0, 0, -14f))
                .Box(ShedRoof, new Vector3(shedWidth / 4f, height + 1.1f, 0), new Vector3(shedWidth / 2f + 0.6f, 0.4f, shedDepth + 0.6f), new Vector3(0, 0, 14f))
                .Box(Door, new Vector3(0, 3f, -shedDepth / 2f - 0.05f), new Vector3(8f, 6f, 0.1f))
                .Box(Door, new Vector3(0, 3f, shedDepth / 2f + 0.05f), new Vector3(8f, 6f, 0.1f))
                .Box(wall.Scaled(0.8f), new Vector3(0, height - 0.6f, 0), new Vector3(shedWidth + 0.1f, 0.5f, shedDepth + 0.1f));
            // Each pane is a box right through the shed, 0.06 proud of both side walls, so one box
            // makes two windows. A shed 9 deep or less gets none.
            for (var s = -shedDepth / 2f + 6f; s < shedDepth / 2f - 3f; s += 8f)
                model.Box(Glass, new Vector3(0, height - 2f, s), new Vector3(shedWidth + 0.12f, 1.2f, 4f));
            Solid(world, parent, "Warehouse", model, new Vector3(x, 0, centre.Z), new Vector3(shedWidth, height + 2f, shedDepth), map, MapBuilding);
        }
    }

    /// <summary>A brick hall with a sawtooth roof, and its chimneys banded red and white.</summary>
    private static void Factory(World world, SceneObject parent, Vector3 centre, float width, float depth, Random random, List<MapRect> map)
    {
        var hallWidth = width * 0.7f;
        var hallDepth = depth * 0.75f;
        const float height = 11f;
        var hall = new Model("factory").Box(Brick, new Vector3(0, height / 2f, 0), new Vector3(hallWidth, height, hallDepth));
        // Each tooth is a roof slab and a glass slab tilted 90 degrees apart, repeated every 8
        // along the hall.
        for (var z = -hallDepth / 2f + 4f; z < hallDepth / 2f; z += 8f)
            hall.Box(ShedRoof, new Vector3(0, height + 1.5f, z), new Vector3(hallWidth, 3.4f, 0.4f), new Vector3(-50f, 0, 0))
                .Box(Glass, new Vector3(0, height + 1.3f, z + 1.2f), new Vector3(hallWidth - 0.4f, 2.6f, 0.2f), new Vector3(40f, 0, 0));
        for (var f = 0; f < 3; f++)
            hall.Box(Glass, new Vector3(0, 2.5f + f * 3f, 0), new Vector3(hallWidth + 0.12f, 1.3f, hallDepth - 6f));
        // Pushes the hall against the plot's west side, leaving the eastern 30 percent of the
        // width for the chimneys.
        var hallAt = centre - new Vector3((width - hallWidth) / 2f, 0, 0);
        Solid(world, parent, "Factory", hall, hallAt, new Vector3(hallWidth, height + 3f, hallDepth), map, MapBuilding);

        var stacks = 2 + random.Next(2);
        for (var k = 0; k < stacks; k++)
        {
            var chimneyHeight = 30f + random.Next(0, 12);
            var chimney = new Model("chimney").Cylinder(Steel, new Vector3(0, chimneyHeight / 2f, 0), 3f, chimneyHeight);
            // Paints two bands, 2 and 6 below the top; they are slightly wider than the shaft so
            // that they show outside it.
            for (var band = chimneyHeight - 2f; band > chimneyHeight - 9f; band -= 4f)
                chimney.Cylinder(Stripe, new Vector3(0, band, 0), 3.1f, 1.8f);
            // Spreads the chimneys evenly between points 8 in from each end: three in a depth of
            // 46 stand at -15, 0 and 15 from the centre. Math.Max keeps the divisor from being
            // zero for a single chimney.
            var at = new Vector3(centre.X + width / 2f - 6f, 0, centre.Z - depth / 2f + 8f + k * (depth - 16f) / Math.Max(1, stacks - 1));
            Solid(world, parent, "Chimney", chimney, at, new Vector3(3f, chimneyHeight, 3f), map, MapBuilding);
        }
    }

    /// <summary>Four white fuel tanks with a pipe run between them.</summary>
    private static void Tanks(World world, SceneObject parent, Vector3 centre, float width, float depth, Random random, List<MapRect> map)
    {
        // Tank centres lie half the plot apart, so taking 5 off leaves that much between
        // neighbours on the shorter side: 40 gives tanks 15 across. The shorter side must be over
        // 10.
        var diameter = MathF.Min(width, depth) / 2f - 5f;
        foreach (var (sx, sz) in new[] { (-1, -1), (1, -1), (-1, 1), (1, 1) })
        {
            var height = 9f + random.Next(0, 4);
            var tank = new Model("tank")
                .Cylinder(Steel, new Vector3(0, height / 2f, 0), diameter, height)
                .Cylinder(Steel.Scaled(0.9f), new Vector3(0, height + 0.3f, 0), diameter * 0.92f, 0.6f)
                .Box(Stripe, new Vector3(0, height * 0.7f, 0), new Vector3(diameter * 0.3f, 1.2f, diameter + 0.06f));
            var at = centre + new Vector3(sx * width / 4f, 0, sz * depth / 4f);
            // A box can only approximate the round tank. At 0.85 of the diameter its faces lie a
            // little inside the wall and its corners a little outside: for 20 across, 8.5 and
            // about 12 against a radius of 10.
            Solid(world, parent, "Fuel tank", tank, at, new Vector3(diameter * 0.85f, height, diameter * 0.85f), map, MapBuilding);
        }
        var pipes = new Model("pipes")
            .Box(Door, new Vector3(0, 1.2f, 0), new Vector3(width / 2f, 0.6f, 0.6f))
            .Box(Door, new Vector3(0, 1.2f, 0), new Vector3(0.6f, 0.6f, depth / 2f));
        Shapes.Place(world, "Pipes", pipes, centre, parent, isStatic: true);
    }

    /// <summary>A row of tall grain silos and the elevator tower at their end.</summary>
    private static void Silos(World world, SceneObject parent, Vector3 centre, float width, float depth, Random random, List<MapRect> map)
    {
        const float diameter = 9f, height = 28f;
        var silos = new Model("silos");
        // Holds back 12 of the width for the elevator tower: 54 leaves 42 / 9.5, cut to 4 silos.
        // The tower then ends at least 1.5 inside the plot's east side.
        var count = (int)((width - 12f) / (diameter + 0.5f));
        var rowStart = -width / 2f + diameter / 2f;
        for (var k = 0; k < count; k++)
            silos.Cylinder(OfficeWall.Scaled(0.92f), new Vector3(rowStart + k * (diameter + 0.5f), height / 2f, 0), diameter, height)
                 .Cone(ShedRoof, new Vector3(rowStart + k * (diameter + 0.5f), height + 1.2f, 0), diameter, 2.4f);
        var rowLength = count * (diameter + 0.5f);
        silos.Box(Brick, new Vector3(rowStart + rowLength + 2f, (height + 8f) / 2f, 0), new Vector3(8f, height + 8f, 10f))
             .Box(Steel, new Vector3(rowStart + rowLength / 2f, height + 3f, 0), new Vector3(rowLength, 1.6f, 2f));
        var at = centre + new Vector3(0, 0, depth / 4f);
        // A single box as wide as the plot and as high as the tower stands for the whole row,
        // including the air above the silos.
        Solid(world, parent, "Silos", silos, at, new Vector3(width, height + 8f, diameter), map, MapBuilding);
        // Fills the southern part with sheds, drawing from the same generator. In a depth of 40
        // their north wall is at most at -7 and the silos begin at 5.5, which leaves a lane of at
        // least 12.5.
        Warehouses(world, parent, centre - new Vector3(0, 0, depth / 4f + 2f), width, depth / 2f - 10f, random, map);
    }

    /// <summary>A lorry depot: a garage with open bays and lorries parked in a row.</summary>
    private static void Depot(World world, SceneObject parent, Vector3 centre, float width, float depth, Random random, List<MapRect> map)
    {
        var garage = new Model("garage").Box(Sheds[0], new Vector3(0, 4f, 0), new Vector3(width, 8f, 14f));
        for (var x = -width / 2f + 6f; x < width / 2f - 4f; x += 10f)
            garage.Box(Door, new Vector3(x, 2.8f, -7.05f), new Vector3(7f, 5.6f, 0.1f));
        Solid(world, parent, "Garage", garage, centre + new Vector3(0, 0, depth / 2f - 7f), new Vector3(width, 8f, 14f), map, MapBuilding);
        // Steps through the same x values as the garage doors, so that each lorry stands in front
        // of a bay; change both loops together. The lorries get colliders but no map entry.
        for (var x = -width / 2f + 6f; x < width / 2f - 4f; x += 10f)
        {
            var paint = ContainerPaints[random.Next(ContainerPaints.Length)];
            var lorry = Shapes.Place(world, "Parked lorry", CarModels.Lorry(paint), centre + new Vector3(x, 0, -2f), parent, isStatic: true);
            lorry.AddBehaviour(new BoxCollider { Size = new Vector3(2.5f, 3.2f, 9f), Center = new Vector3(0, 1.6f, 0) });
        }
    }

    /// <summary>The harbour office: three floors of glass bands, a flag on the roof, trees in front.</summary>
    private static void Office(World world, SceneObject parent, Vector3 centre, float width, float depth, Random random, List<MapRect> map)
    {
        const float height = 13f;
        var officeWidth = width * 0.6f;
        var officeDepth = depth * 0.4f;
        var office = new Model("office").Box(OfficeWall, new Vector3(0, height / 2f, 0), new Vector3(officeWidth, height, officeDepth));
        // Two boxes a floor: the first shows through the north and south walls, the second through
        // the east and west. Each stops 1.5 short of the corners, which stay plain wall.
        for (var f = 0; f < 3; f++)
            office.Box(Glass, new Vector3(0, 2.2f + f * 4f, 0), new Vector3(officeWidth - 3f, 1.8f, officeDepth + 0.12f))
                  .Box(Glass, new Vector3(0, 2.2f + f * 4f, 0), new Vector3(officeWidth + 0.12f, 1.8f, officeDepth - 3f));
        office.Box(ShedRoof, new Vector3(0, height + 0.3f, 0), new Vector3(officeWidth + 0.5f, 0.6f, officeDepth + 0.5f))
              .Box(Steel, new Vector3(officeWidth / 2f - 2f, height + 4f, 0), new Vector3(0.2f, 8f, 0.2f))
              .Box(Stripe, new Vector3(officeWidth / 2f - 3.1f, height + 7f, 0), new Vector3(2f, 1.3f, 0.08f));
        Solid(world, parent, "Harbour office", office, centre + new Vector3(0, 0, depth / 2f - officeDepth / 2f), new Vector3(officeWidth, height, officeDepth), map, MapBuilding);
        // Four equal steps between points 4 in from each side: a width of 44 puts trees at -18,
        // -9, 0, 9 and 18. The width must be over 8, since at exactly 8 the step is zero and the
        // loop would not end.
        for (var x = -width / 2f + 4f; x <= width / 2f - 4f; x += (width - 8f) / 4f)
            Shapes.Place(world, "Tree", StreetFurniture.RoundTree, centre + new Vector3(x, 0, -depth / 2f + 3f), parent, isStatic: true);
    }
}
