using System.Numerics;
using RoboShift.Content.Builders;
using RoboShift.Content.City;
using RoboShift.Engine.Core;
using RoboShift.Engine.Physics;
using RoboShift.Engine.Rendering;

namespace RoboShift.Content.Countryside;

/// <summary>
/// What the country places are furnished with: the ground, trees, houses with pitched roofs,
/// fences and rocks, all boxes but the trees' crowns, each solid thing with a collider so rockets
/// and the player meet it.
/// </summary>
public static class Scenery
{
    private static readonly Color Post = new(120, 92, 64);

    /// <summary>
    /// The place's ground, wide enough to reach the fog, with patches of its own colour a shade
    /// lighter or darker out to <paramref name="detailHalfExtent"/> (worn turf, sand blown in drifts),
    /// and the floor the physics stands on.
    /// </summary>
    public static void Ground(World world, SceneObject parent, Color color, float detailHalfExtent)
    {
        var model = new Model("ground").Plane(color, Vector3.Zero, 1400f, 1400f);
        var span = detailHalfExtent * 2f;
        SurfaceDetail.Patches(model, new Random(7), new SurfaceDetail.PatchLook(color, 9f, 0.55f, 0.35f, 0.85f, 0.09f), Vector3.Zero, span, span, 0.005f);
        Shapes.Place(world, "Ground", model, Vector3.Zero, parent, isStatic: true);
        world.Physics.AddGround(0f).SetParent(parent);
    }

    /// <summary>A flat patch of colour on the ground (a field, a green, sand), drawn just above it.</summary>
    public static void Patch(World world, SceneObject parent, string name, Color color, Vector3 centre, float width, float depth, float lift = 0.012f) =>
        Shapes.Place(world, name, new Model(name).Plane(color, new Vector3(0, lift, 0), width, depth), centre, parent, isStatic: true);

    /// <summary>A tree the player and rockets bump into at its trunk.</summary>
    public static void Tree(World world, SceneObject parent, Vector3 position, float scale, bool pine)
    {
        var tree = Shapes.Place(world, pine ? "Pine" : "Tree", pine ? StreetFurniture.PineTree : StreetFurniture.RoundTree, position, parent, isStatic: true);
        tree.LocalScale = new Vector3(scale);
        tree.AddBehaviour(new CapsuleCollider { Radius = 0.3f, Height = 4f, Center = new Vector3(0, 2f, 0) });
    }

    /// <summary>
    /// <paramref name="count"/> trees at random spots of the rectangle (centre, half sizes) where
    /// <paramref name="isFree"/> allows; a fraction <paramref name="pines"/> of them pines.
    /// </summary>
    public static void Woods(World world, SceneObject parent, Random random, int count, Vector3 centre, Vector2 half, float pines, Func<Vector3, bool> isFree)
    {
        for (var i = 0; i < count; i++)
        {
            var spot = centre + new Vector3(Spread(random, half.X), 0, Spread(random, half.Y));
            if (!isFree(spot)) continue;
            Tree(world, parent, spot, 0.8f + (float)random.NextDouble() * 0.7f, random.NextDouble() < pines);
        }
    }

    /// <summary>
    /// A house facing +z (turned by <paramref name="heading"/>): walls, a door, windows and a roof
    /// of two sloping boards meeting at the ridge above the walls' x middle.
    /// </summary>
    public static SceneObject House(World world, SceneObject parent, string name, Vector3 position, float heading, Vector3 size, Color wall, Color roof)
    {
        var (w, h, d) = (size.X, size.Y, size.Z);
        var rise = w * 0.35f;
        var slope = MathF.Atan2(rise, w / 2f) * 180f / MathF.PI;
        var board = MathF.Sqrt(rise * rise + w * w / 4f) + 0.5f;
        var window = new Color(60, 78, 100);
        var model = new Model(name)
            .Box(wall, new Vector3(0, h / 2f, 0), size)
            // The gables: the wall carried up under the roof in two narrowing steps, each kept inside the slopes.
            .Box(wall, new Vector3(0, h + rise * 0.25f, 0), new Vector3(w * 0.46f, rise * 0.5f, d - 0.05f))
            .Box(wall, new Vector3(0, h + rise * 0.65f, 0), new Vector3(w * 0.18f, rise * 0.3f, d - 0.05f))
            .Box(roof, new Vector3(-w / 4f, h + rise / 2f, 0), new Vector3(board, 0.3f, d + 0.8f), new Vector3(0, 0, slope))
            .Box(roof, new Vector3(w / 4f, h + rise / 2f, 0), new Vector3(board, 0.3f, d + 0.8f), new Vector3(0, 0, -slope))
            .Box(new Color(90, 60, 40), new Vector3(0, 1.1f, d / 2f), new Vector3(1.2f, 2.2f, 0.1f));
        foreach (var x in new[] { -w * 0.3f, w * 0.3f })
            model.Box(window, new Vector3(x, h * 0.6f, d / 2f), new Vector3(1f, 1f, 0.1f))
                 .Box(window, new Vector3(x, h * 0.6f, -d / 2f), new Vector3(1f, 1f, 0.1f));
        var house = Shapes.Place(world, name, model, position, parent, isStatic: true);
        house.LocalEulerAngles = new Vector3(0, heading, 0);
        house.AddBehaviour(new BoxCollider { Size = new Vector3(w, h + rise, d), Center = new Vector3(0, (h + rise) / 2f, 0) });
        return house;
    }

    /// <summary>A post-and-rail fence from <paramref name="from"/> to <paramref name="to"/>, too low to matter to anything but the eye.</summary>
    public static void Fence(Model model, Vector3 from, Vector3 to)
    {
        var length = Vector3.Distance(from, to);
        var heading = CountryRoad.HeadingOf(to - from);
        var middle = (from + to) / 2f;
        model.Box(Post, middle + new Vector3(0, 0.55f, 0), new Vector3(0.08f, 0.1f, length), new Vector3(0, heading, 0))
             .Box(Post, middle + new Vector3(0, 0.95f, 0), new Vector3(0.08f, 0.1f, length), new Vector3(0, heading, 0));
        var posts = Math.Max(1, (int)(length / 4f));
        for (var i = 0; i <= posts; i++)
            model.Box(Post, Vector3.Lerp(from, to, i / (float)posts) + new Vector3(0, 0.55f, 0), new Vector3(0.16f, 1.1f, 0.16f));
    }

    /// <summary>A block of rock turned and tilted a little, solid to rockets and the player.</summary>
    public static void Rock(World world, SceneObject parent, string name, Vector3 position, Vector3 size, float heading, Color color)
    {
        var model = new Model(name)
            .Box(color, new Vector3(0, size.Y / 2f, 0), size)
            .Box(color.Scaled(0.85f), new Vector3(size.X * 0.1f, size.Y + 0.4f, -size.Z * 0.1f), new Vector3(size.X * 0.7f, 0.8f, size.Z * 0.7f), new Vector3(4, 10, -3));
        var rock = Shapes.Place(world, name, model, position, parent, isStatic: true);
        rock.LocalEulerAngles = new Vector3(0, heading, 0);
        rock.AddBehaviour(new BoxCollider { Size = size, Center = new Vector3(0, size.Y / 2f, 0) });
    }

    /// <summary>A random offset in [-half, half].</summary>
    public static float Spread(Random random, float half) => ((float)random.NextDouble() * 2f - 1f) * half;
}
