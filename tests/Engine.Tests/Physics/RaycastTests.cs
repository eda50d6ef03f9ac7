/*
 * Checks ray queries against colliders, first with hand-placed boxes whose distances can be worked
 * out, then by comparing ShortRaycast with Raycast over a crowd of moving and static ones. In the
 * comparison Raycast is the reference, so a mistake common to both would not show there. The
 * random numbers are seeded, which makes a failing case repeatable while the order of the draws
 * stays the same.
 */
using System.Numerics;
using RoboShift.Engine.Core;
using RoboShift.Engine.Physics;

namespace RoboShift.Engine.Tests.Physics;

public class RaycastTests
{
    /// <summary>
    /// The boxes are one unit wide, so Near at x = 5 is met at 4.5 and Far at x = 10 at 9.5. A
    /// length of 4 ends short of Near.
    /// </summary>
    [Theory]
    [InlineData(100f, false, "Near", 4.5f)]
    [InlineData(4f, false, null, 0f)]
    [InlineData(100f, true, "Far", 9.5f)]
    public void A_ray_hits_the_nearest_solid_collider_within_its_length(float maxDistance, bool ignoreNear, string? expected, float distance)
    {
        using var run = new Harness();
        var world = run.World;
        // Mist has the nearest face, at 1.5, so a ray that wrongly stopped at a trigger would show
        // by name and distance.
        world.StaticBox("Mist", new Vector3(2f, 0f, 0f), isTrigger: true);
        var near = world.StaticBox("Near", new Vector3(5f, 0f, 0f));
        world.StaticBox("Far", new Vector3(10f, 0f, 0f));

        // The direction has length 2 on purpose: distances must still come out in world units, 4.5
        // and not 2.25.
        var found = world.Physics.Raycast(Vector3.Zero, new Vector3(2f, 0f, 0f), maxDistance, out var hit, ignoreNear ? near : null);

        Assert.Equal(expected is not null, found);
        if (expected is null) return;
        Assert.Equal(expected, hit.Object.Name);
        Assert.Equal(distance, hit.Distance, 0.001f);
        Assert.Equal(distance, hit.Point.X, 0.001f);
        Assert.Equal(-1f, hit.Normal.X, 0.001f);
    }
}

public class ShortRaycastTests
{
    /// <summary>
    /// A crowd of turned moving boxes, static ones (one moved by code, one added late), triggers
    /// and a wide floor: every short ray, and a long one, finds what the tree's ray finds.
    /// </summary>
    [Fact]
    public void A_short_ray_finds_what_the_trees_ray_finds_among_moving_static_and_wide_colliders()
    {
        using var run = new Harness();
        var world = run.World;
        var random = new Random(7);
        world.Physics.AddGround(-0.5f);
        var movers = new List<SceneObject>();
        for (var i = 0; i < 60; i++)
        {
            var mover = world.CreateObject($"Mover {i}");
            mover.Position = new Vector3(random.NextSingle() * 30f, random.NextSingle() * 2f, random.NextSingle() * 30f);
            mover.EulerAngles = new Vector3(0, random.NextSingle() * 360f, 0);
            mover.AddBehaviour(new RigidBody { IsKinematic = true });
            mover.AddBehaviour(new BoxCollider { Size = new Vector3(1.9f, 1.4f, 4.4f), Center = new Vector3(0, 1f, 0) });
            // The child has no body of its own, so the mover carries two colliders. This one spans
            // 0.05 to 0.45 in height and sticks out below the main box, which starts at 0.3.
            world.CreateObject("Tail", mover).AddBehaviour(new BoxCollider { Size = new Vector3(1.2f, 0.4f, 0.3f), Center = new Vector3(0, 0.25f, -2f) });
            movers.Add(mover);
        }
        for (var i = 0; i < 30; i++)
            world.StaticBox($"Static {i}", new Vector3(random.NextSingle() * 30f, random.NextSingle(), random.NextSingle() * 30f), isTrigger: i % 3 == 0, size: 0.5f + random.NextSingle() * 3f);
        var moved = world.StaticBox("Moved", new Vector3(15f, 0.5f, 15f), size: 2f);

        for (var step = 0; step < 6; step++)
        {
            foreach (var mover in movers) mover.Position += mover.Forward * 0.7f;
            moved.Position += new Vector3(1.5f, 0, 0.5f);
            if (step == 3) world.StaticBox("Late", new Vector3(12f, 0.5f, 8f), size: 3f);
            // Everything is moved before the step and nothing between the two queries, so both are
            // asked about the same world.
            world.Step(1f / 60f);
            for (var ray = 0; ray < 400; ray++)
            {
                var origin = new Vector3(random.NextSingle() * 30f, random.NextSingle() * 2f, random.NextSingle() * 30f);
                // Every fourth ray runs exactly along one axis, with two components at zero; the
                // others are nearly flat, with y within 0.1 either way.
                var direction = ray % 4 == 0 ? Vector3.UnitZ : new Vector3(random.NextSingle() - 0.5f, (random.NextSingle() - 0.5f) * 0.2f, random.NextSingle() - 0.5f);
                var length = ray == 0 ? 500f : 6f;
                var ignore = ray % 5 == 0 ? movers[ray % movers.Count] : null;
                var triggers = ray % 2 == 0;

                var expected = world.Physics.Raycast(origin, direction, length, out var treeHit, ignore, triggers);
                var found = world.Physics.ShortRaycast(origin, direction, length, out var gridHit, ignore, triggers);

                Assert.Equal(expected, found);
                if (!expected) continue;
                Assert.Equal(treeHit.Distance, gridHit.Distance, 1e-4f);
                // A ray starting inside two colliders meets both at once: either is the answer.
                if (treeHit.Distance > 0f) Assert.Equal(treeHit.Collider, gridHit.Collider);
            }
        }
    }
}
