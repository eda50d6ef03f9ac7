using System.Numerics;

namespace RoboShift.Engine.Tests.Physics;

public class RaycastTests
{
    [Theory]
    [InlineData(100f, false, "Near", 4.5f)]
    [InlineData(4f, false, null, 0f)]
    [InlineData(100f, true, "Far", 9.5f)]
    public void A_ray_hits_the_nearest_solid_collider_within_its_length(float maxDistance, bool ignoreNear, string? expected, float distance)
    {
        using var run = new Harness();
        var world = run.World;
        world.StaticBox("Mist", new Vector3(2f, 0f, 0f), isTrigger: true);
        var near = world.StaticBox("Near", new Vector3(5f, 0f, 0f));
        world.StaticBox("Far", new Vector3(10f, 0f, 0f));

        var found = world.Physics.Raycast(Vector3.Zero, new Vector3(2f, 0f, 0f), maxDistance, out var hit, ignoreNear ? near : null);

        Assert.Equal(expected is not null, found);
        if (expected is null) return;
        Assert.Equal(expected, hit.Object.Name);
        Assert.Equal(distance, hit.Distance, 0.001f);
        Assert.Equal(distance, hit.Point.X, 0.001f);
        Assert.Equal(-1f, hit.Normal.X, 0.001f);
    }
}
