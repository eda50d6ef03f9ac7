using System.Numerics;
using RoboShift.Content.Animation;
using RoboShift.Content.Builders;
using RoboShift.Engine.Core;
using RoboShift.Engine.Physics;
using RoboShift.Engine.Rendering;
using RoboShift.Game.Level;
using RoboShift.Packages.Minimap;

namespace RoboShift.Content.Hud;

/// <summary>
/// A fail zone the player can see coming: a strip of deep water with sandy banks, lying on the
/// ground. Walking, driving or flying low into it fails the mission.
/// </summary>
public static class FailZone
{
    public const string Name = "FailZone";

    private static readonly Color Sand = new(214, 196, 150);
    private static readonly Color Water = new(48, 118, 178);
    private static readonly Color DeepWater = new(30, 82, 140);
    private const float Bank = 2.5f;

    /// <param name="world">The world the scene is built in.</param>
    /// <param name="centre">The middle of the water's surface, on the ground.</param>
    /// <param name="size">Width (x), how high above the surface the zone reaches (y), and length (z).</param>
    public static SceneObject Build(World world, Vector3 centre, Vector3 size)
    {
        var model = new Model("water")
            .Plane(Sand, new Vector3(0, 0.03f, 0), size.X + 2 * Bank, size.Z + 2 * Bank)
            .Plane(Water, new Vector3(0, 0.05f, 0), size.X, size.Z)
            .Plane(DeepWater, new Vector3(0, 0.06f, 0), size.X * 0.8f, size.Z * 0.5f);
        var zone = Shapes.Place(world, Name, model, centre, isStatic: true);
        Glints(world, zone, size);
        // From a metre below the surface, so nothing slips under it, to the height given.
        zone.AddBehaviour(new BoxCollider
        {
            IsTrigger = true,
            Size = new Vector3(size.X, size.Y + 1f, size.Z),
            Center = new Vector3(0, (size.Y - 1f) / 2f, 0),
        });
        zone.AddBehaviour<MissionFail>();
        return zone;
    }

    /// <summary>
    /// Streaks of sky on the water, long along the current, at most <see cref="MostGlints"/>
    /// of them however large the water, drifting slowly down its length.
    /// </summary>
    private static void Glints(World world, SceneObject zone, Vector3 size)
    {
        var alongX = size.X >= size.Z;
        var (length, width) = alongX ? (size.X, size.Z) : (size.Z, size.X);
        var step = MathF.Max(6f, MathF.Sqrt(length * width / (MostGlints * 0.7f)));
        var model = new Model("sheen");
        var row = 0;
        // One step short at the downstream end, where the drift carries the lattice.
        for (var across = -width / 2f + step / 2f; across < width / 2f; across += step * 0.7f, row++)
            for (var along = -length / 2f + step * (row % 2 == 0 ? 0.5f : 1f); along < length / 2f - step; along += step)
            {
                var streak = new Vector2(step * 0.45f, MathF.Min(0.5f, step * 0.06f));
                var at = alongX ? new Vector3(along, 0, across) : new Vector3(across, 0, along);
                model.Plane(Glint, at, alongX ? streak.X : streak.Y, alongX ? streak.Y : streak.X);
            }
        var sheen = Shapes.Place(world, "Water Sheen", model, new Vector3(0, 0.075f, 0), zone);
        sheen.AddBehaviour(new Sheen { Drift = (alongX ? Vector3.UnitX : Vector3.UnitZ) * 0.8f, Step = step });
    }

    private static readonly Color Glint = new(214, 236, 255, 150);
    private const int MostGlints = 60;

    /// <summary>The water as the minimap draws it.</summary>
    public static MapRect MapArea(Vector3 centre, Vector3 size) =>
        new(centre.X - size.X / 2f, centre.Z - size.Z / 2f, centre.X + size.X / 2f, centre.Z + size.Z / 2f, Water);
}
