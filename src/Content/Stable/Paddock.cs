/*
 * Builds the scenery around a stand at the origin: a fence ring, a barn, and one merged model of
 * bales, trees and hills, all under a single root object. The public Template wraps Build, which
 * makes the objects in whatever world it is given. Fence and PaddockGate both place themselves
 * through OnRing and GateBearing, so the gap and the gate move together when the bearing or the
 * radius changes.
 */
using System.Numerics;
using RoboShift.Content.Builders;
using RoboShift.Engine.Core;
using RoboShift.Engine.Rendering;
using RoboShift.Engine.Scenes;

namespace RoboShift.Content.Stable;

/// <summary>
/// The chooser's surroundings as one template, copied into the scene by its <c>env</c>: a ring of
/// white rail fence with a gap for the gate, a red barn, hay bales, trees and distant hills.
/// </summary>
public static class Paddock
{
    /// <summary>The fence's radius around the stand.</summary>
    public const float FenceRadius = 9f;

    /// <summary>Bearing of the gate's gap from the stand, degrees from +z towards +x.</summary>
    public const float GateBearing = 48f;

    /// <summary>Width of the gap the gate fills.</summary>
    public const float GateWidth = 3.2f;

    private static readonly Color Rail = new(240, 238, 230);
    private static readonly Color BarnRed = new(170, 44, 36);
    private static readonly Color Trim = new(245, 240, 230);
    private static readonly Color Roof = new(70, 64, 66);
    private static readonly Color Hay = new(222, 190, 96);
    private static readonly Color Trunk = new(110, 76, 48);
    private static readonly Color Leaves = new(62, 128, 58);
    private static readonly Color Hill = new(96, 150, 78);

    /// <summary>
    /// Build is handed over as a delegate here, so initialising this class creates no objects.
    /// </summary>
    public static Template Template { get; } = new("Paddock", Build);

    private static SceneObject Build(World world)
    {
        var root = world.CreateObject("Paddock");
        Shapes.Place(world, "Fence", Fence(), Vector3.Zero, root, isStatic: true);
        Shapes.Place(world, "Barn", Barn(), new Vector3(-15f, 0, 17f), root, isStatic: true).LocalEulerAngles = new Vector3(0, 30f, 0);
        var scenery = new Model("paddock scenery");
        // The turn of 90 degrees about z lays each cylinder on its side. All three bales stand
        // inside the fence: the farthest is about 8.1 from the centre, against a radius of 9.
        foreach (var (x, z, size) in new[] { (-1.5f, 7.8f, 1f), (0.2f, 8.1f, 0.9f), (-6f, 5.5f, 1f) })
            scenery.Cylinder(Hay, new Vector3(x, 0.55f * size, z), 1.2f * size, 1.1f * size, new Vector3(0, 0, 90f));
        foreach (var (x, z, size) in new[] { (14f, 16f, 1.2f), (19f, 9f, 1f), (-20f, 6f, 1.3f), (3f, 24f, 1.5f), (-4f, 27f, 1.1f), (24f, 22f, 1.4f) })
        {
            // The trunk's centre is at half its height, so its foot stays on the ground at any
            // size: at 1.5 it is 4.2 tall and centred at 2.1.
            scenery.Cylinder(Trunk, new Vector3(x, 1.4f * size, z), 0.5f * size, 2.8f * size)
                .Sphere(Leaves, new Vector3(x, 3.6f * size, z), 3.4f * size)
                .Sphere(Leaves, new Vector3(x + 0.8f * size, 4.4f * size, z - 0.4f), 2.2f * size);
        }
        // Centred at ground level, so only the upper half of each ellipsoid rises as a hill.
        foreach (var (x, z, width) in new[] { (-40f, 70f, 60f), (25f, 80f, 80f), (80f, 60f, 50f), (-90f, 40f, 60f) })
            scenery.Ellipsoid(Hill, new Vector3(x, 0, z), new Vector3(width, width * 0.35f, width * 0.6f));
        Shapes.Place(world, "Scenery", scenery, Vector3.Zero, root, isStatic: true);
        return root;
    }

    /// <summary>Posts every few units round the ring with two rails between them, leaving the gate's gap.</summary>
    private static Model Fence()
    {
        var model = new Model("fence");
        const int posts = 28;
        var step = 360f / posts;
        for (var i = 0; i < posts; i++)
        {
            var bearing = i * step;
            // Posts are about 12.86 degrees apart and the limit is about 7.71, so with the gate at
            // 48 only the post at 51.4 is dropped; its neighbours at 38.6 and 64.3 stay. The limit
            // exceeds half a step, so at least one post goes wherever the gate is put.
            if (MathF.Abs(Angles.DeltaAngle(bearing, GateBearing)) < step * 0.6f) continue;
            var at = OnRing(bearing);
            model.Box(Rail, at + new Vector3(0, 0.7f, 0), new Vector3(0.18f, 1.4f, 0.18f));
            var next = bearing + step;
            // The post before the gap stands but gets no rails, as they would run to the dropped
            // post. The last post's next bearing is 360, the same point as 0, which closes the
            // ring.
            if (MathF.Abs(Angles.DeltaAngle(next, GateBearing)) < step * 0.6f) continue;
            var middle = (at + OnRing(next)) / 2f;
            // The rails are straight chords, about 2.0 long. A chord is square to the bearing of
            // its middle, hence the half step plus 90 in the yaw that turns the box's long z side
            // along it.
            var length = Vector3.Distance(at, OnRing(next));
            foreach (var height in new[] { 0.55f, 1.15f })
                model.Box(Rail, middle + new Vector3(0, height, 0), new Vector3(0.08f, 0.14f, length), new Vector3(0, bearing + step / 2f + 90f, 0));
        }
        return model;
    }

    /// <summary>A point of the fence ring at a bearing.</summary>
    public static Vector3 OnRing(float bearing) => Vector3.Transform(Vector3.UnitZ, Angles.FromEuler(0, bearing, 0)) * FenceRadius;

    /// <summary>
    /// The walls' front face is at z = -3. Trim, door and cross braces are stacked outward from it,
    /// with fronts at -3.06, -3.09 and -3.125, so each layer shows over the one behind and no two
    /// share a plane.
    /// </summary>
    private static Model Barn() => new Model("barn")
        .Box(BarnRed, new Vector3(0, 2.5f, 0), new Vector3(8f, 5f, 6f))
        .Box(Roof, new Vector3(-2.1f, 5.9f, 0), new Vector3(4.8f, 0.3f, 6.6f), new Vector3(0, 0, 35f))
        .Box(Roof, new Vector3(2.1f, 5.9f, 0), new Vector3(4.8f, 0.3f, 6.6f), new Vector3(0, 0, -35f))
        .Box(BarnRed, new Vector3(0, 5.6f, 0), new Vector3(5.6f, 1.6f, 5.9f))
        .Box(Trim, new Vector3(0, 1.8f, -3.02f), new Vector3(3.2f, 3.6f, 0.08f))
        .Box(BarnRed, new Vector3(0, 1.8f, -3.06f), new Vector3(2.8f, 3.2f, 0.06f))
        .Box(Trim, new Vector3(0, 1.8f, -3.1f), new Vector3(3.6f, 0.16f, 0.05f), new Vector3(0, 0, 45f))
        .Box(Trim, new Vector3(0, 1.8f, -3.1f), new Vector3(3.6f, 0.16f, 0.05f), new Vector3(0, 0, -45f))
        .Box(Trim, new Vector3(0, 4.6f, -3.02f), new Vector3(1.2f, 1f, 0.08f));
}
