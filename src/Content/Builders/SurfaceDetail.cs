using System.Numerics;
using RoboShift.Engine.Rendering;

namespace RoboShift.Content.Builders;

/// <summary>
/// Detail for flat surfaces as extra flat shapes of nearby shades, baked into a static model
/// (so it merges into the static meshes and costs no draw of its own): patches of wear, tufts,
/// stains; stripes and joints. Patches sit one to a cell of a jittered grid, so none overlap
/// and no two fight for the same pixels.
/// </summary>
public static class SurfaceDetail
{
    /// <summary>How a surface's patches look: grid cell, share of cells used, size range as a share of the cell, and how far a shade strays from the base.</summary>
    public readonly record struct PatchLook(Color Base, float Cell, float Fill, float MinSize, float MaxSize, float Shade);

    /// <summary>Patches over a <paramref name="width"/> by <paramref name="depth"/> rectangle round <paramref name="centre"/>, <paramref name="lift"/> above it, skipping where <paramref name="keepClear"/> says.</summary>
    public static Model Patches(Model model, Random random, PatchLook look, Vector3 centre, float width, float depth, float lift, Func<Vector3, bool>? keepClear = null)
    {
        var columns = (int)(width / look.Cell);
        var rows = (int)(depth / look.Cell);
        var origin = centre - new Vector3(columns * look.Cell, 0, rows * look.Cell) / 2f;
        for (var i = 0; i < columns; i++)
            for (var j = 0; j < rows; j++)
            {
                var pick = random.NextSingle();
                var sizeX = look.Cell * Between(random, look.MinSize, look.MaxSize);
                var sizeZ = look.Cell * Between(random, look.MinSize, look.MaxSize);
                var spot = origin + new Vector3(
                    (i + 0.5f) * look.Cell + (random.NextSingle() - 0.5f) * (look.Cell - sizeX),
                    lift,
                    (j + 0.5f) * look.Cell + (random.NextSingle() - 0.5f) * (look.Cell - sizeZ));
                var shade = 1f + (random.NextSingle() * 2f - 1f) * look.Shade;
                if (pick > look.Fill || (keepClear is not null && keepClear(spot))) continue;
                model.Plane(look.Base.Scaled(shade), spot, sizeX, sizeZ);
            }
        return model;
    }

    /// <summary>Parallel stripes along z, every other one of the lighter shade: a mown lawn, a ploughed field.</summary>
    public static Model Stripes(Model model, Color light, Vector3 centre, float width, float depth, float stripe, float lift)
    {
        for (var x = -width / 2f + stripe; x + stripe <= width / 2f; x += stripe * 2f)
            model.Plane(light, centre + new Vector3(x + stripe / 2f, lift, 0), stripe, depth);
        return model;
    }

    private static float Between(Random random, float low, float high) => low + random.NextSingle() * (high - low);
}
