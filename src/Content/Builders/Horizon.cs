using System.Numerics;
using RoboShift.Engine.Core;
using RoboShift.Engine.Rendering;

namespace RoboShift.Content.Builders;

/// <summary>
/// What stands on a place's horizon: a ring of low hills, a tree line in front of them, and where
/// a place has a town beyond it, a skyline of blocks. The fog tints all of it toward the sky, so
/// it reads as far away.
/// </summary>
public sealed record HorizonLook(Color Hill, Color Trees, Color Skyline, int SkylineBlocks, float HillHeight = 1f, bool Mesas = false)
{
    /// <summary>Green hills and woods, no town: the countryside's and the default.</summary>
    public static readonly HorizonLook Country = new(new Color(104, 138, 92), new Color(58, 96, 60), default, 0);
}

/// <summary>Lays the horizon round a place's play area, beyond it, as one static model the renderer merges.</summary>
public static class Horizon
{
    private const float Gap = 70f;
    private const int Hills = 30;
    private const int Trees = 90;

    public static SceneObject Build(World world, Vector2 centre, float halfSize, HorizonLook look)
    {
        // A fixed seed: the same place has the same horizon every run.
        var random = new Random(7919);
        var model = new Model("horizon");
        for (var i = 0; i < Hills; i++)
        {
            var angle = (i + (float)random.NextDouble() * 0.6f) * MathF.Tau / Hills;
            var distance = Near(halfSize, angle) + 60f + (float)random.NextDouble() * 70f;
            var width = 90f + (float)random.NextDouble() * 90f;
            var height = (22f + (float)random.NextDouble() * 38f) * look.HillHeight;
            var at = Around(centre, angle, distance);
            var shade = look.Hill.Scaled(0.85f + (float)random.NextDouble() * 0.25f);
            if (look.Mesas)
                model.Box(shade, new Vector3(at.X, height / 2f, at.Y), new Vector3(width * 0.6f, height, width * 0.4f), new Vector3(0, angle * 180f / MathF.PI, 0));
            else
                model.Ellipsoid(shade, new Vector3(at.X, 0, at.Y), new Vector3(width, height * 2f, width * 0.7f), new Vector3(0, -angle * 180f / MathF.PI, 0));
        }
        for (var i = 0; i < look.SkylineBlocks; i++)
        {
            var angle = (float)random.NextDouble() * MathF.Tau;
            var at = Around(centre, angle, Near(halfSize, angle) + 30f + (float)random.NextDouble() * 40f);
            var size = new Vector3(12f + (float)random.NextDouble() * 14f, 24f + (float)random.NextDouble() * 56f, 12f + (float)random.NextDouble() * 14f);
            model.Box(look.Skyline.Scaled(0.85f + (float)random.NextDouble() * 0.3f), new Vector3(at.X, size.Y / 2f, at.Y), size, new Vector3(0, -angle * 180f / MathF.PI, 0));
        }
        if (look.Trees != default)
        {
            for (var i = 0; i < Trees; i++)
            {
                var angle = (i + (float)random.NextDouble()) * MathF.Tau / Trees;
                var at = Around(centre, angle, Near(halfSize, angle) + (float)random.NextDouble() * 25f);
                var height = 9f + (float)random.NextDouble() * 8f;
                model.Cone(look.Trees.Scaled(0.8f + (float)random.NextDouble() * 0.35f), new Vector3(at.X, height / 2f, at.Y), height * 0.55f, height);
            }
        }
        return Shapes.Place(world, "Horizon", model, Vector3.Zero, isStatic: true);
    }

    /// <summary>
    /// The distance from the middle, at <paramref name="angle"/>, at which the horizon begins: <see cref="Gap"/>
    /// beyond the square play area's edge that way, so the corners are as clear as the sides and a form
    /// flown into a corner, with the camera behind it, stays out of the hills.
    /// </summary>
    private static float Near(float halfSize, float angle) =>
        halfSize / MathF.Max(MathF.Abs(MathF.Cos(angle)), MathF.Abs(MathF.Sin(angle))) + Gap;

    private static Vector2 Around(Vector2 centre, float angle, float distance) => centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * distance;
}
