/*
 * Checks which boxes and spheres a camera's frustum reports as visible, and the bounding spheres
 * that models supply. Frustums are built from the view matrix times the projection matrix at 16:9,
 * with the camera at the origin looking along +Z. The camera keeps its default settings, so the
 * expected answers depend on the default field of view and far distance.
 */
using System.Numerics;
using RoboShift.Engine.Rendering;

namespace RoboShift.Engine.Tests.Rendering;

public class FrustumTests
{
    /// <summary>
    /// Each point is the centre of a box two units wide. The case at z = 2000 lies straight ahead
    /// but beyond the far limit; the one at x = 30, z = 10 is too far aside at first and comes into
    /// view after the turn.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 10f, true, false)]
    [InlineData(0f, 0f, -10f, false, false)]
    [InlineData(0f, 20f, 10f, false, false)]
    [InlineData(0f, 0f, 2000f, false, false)]
    [InlineData(10f, 0f, 0f, false, true)]
    [InlineData(-10f, 0f, 0f, false, false)]
    [InlineData(30f, 0f, 10f, false, true)]
    public void ACameraTurnedRightSeesWhatIsOnItsRight(float x, float y, float z, bool seenLookingAhead, bool seenLookingRight)
    {
        using var run = new Harness();
        var world = run.World;
        var camera = world.CreateObject("camera").AddBehaviour<Camera>();
        var lookingAhead = new Frustum(camera.ViewMatrix * camera.ProjectionMatrix(16f / 9f));
        // A turn of 90 degrees about Y brings the view from +Z to +X. The first frustum is queried
        // only after this turn, so it must keep the view it was built from.
        camera.Object.EulerAngles = new Vector3(0, 90, 0);
        var lookingRight = new Frustum(camera.ViewMatrix * camera.ProjectionMatrix(16f / 9f));
        var min = new Vector3(x, y, z) - Vector3.One;
        var max = new Vector3(x, y, z) + Vector3.One;

        Assert.Equal(seenLookingAhead, lookingAhead.Intersects(min, max));
        Assert.Equal(seenLookingRight, lookingRight.Intersects(min, max));
    }
}

public class BoundingSphereTests
{
    /// <summary>
    /// The centre may lie outside: at z = -10 a radius of 12 still reaches 2 units in front of the
    /// camera, and at x = 40 a radius of 40 reaches the middle of the view.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 10f, 1f, true)]
    [InlineData(0f, 0f, -10f, 1f, false)]
    [InlineData(0f, 0f, -10f, 12f, true)]
    [InlineData(40f, 0f, 10f, 1f, false)]
    [InlineData(40f, 0f, 10f, 40f, true)]
    public void ASphereIsSeenWhileAnyOfItIsInsideTheView(float x, float y, float z, float radius, bool seen)
    {
        using var run = new Harness();
        var world = run.World;
        var camera = world.CreateObject("camera").AddBehaviour<Camera>();
        var view = new Frustum(camera.ViewMatrix * camera.ProjectionMatrix(16f / 9f));

        Assert.Equal(seen, view.Intersects(new Vector3(x, y, z), radius));
    }

    [Fact]
    public void AModelsSphereHoldsEveryPartAndFollowsAChangedPart()
    {
        var model = new Model("car").Box(Color.White, new Vector3(0, 0.5f, 0), new Vector3(2, 1, 4)).Sphere(Color.White, new Vector3(0, 3, 0), 2);
        // Two opposite corners of the box, and the top of the ball: centre at 3 plus half its
        // width of 2.
        AssertHolds(model.Bounds, new Vector3(1, 0, 2), new Vector3(-1, 1, -2), new Vector3(0, 4, 0));

        // Part 1 is the ball, as parts are numbered in the order they were added. Bounds must be
        // worked out anew after this, or the point at x = 11 falls outside.
        model.SetPart(1, model.Parts[1] with { Position = new Vector3(10, 0, 0) });
        AssertHolds(model.Bounds, new Vector3(11, 0, 0), new Vector3(-1, 0, -2));
        // The two points above are about 12.2 apart, so no radius below 6.1 could hold them; 8
        // leaves some slack.
        Assert.True(model.Bounds.Radius < 8f, $"a sphere of radius {model.Bounds.Radius} is far larger than the model");
    }

    [Fact]
    public void ASphereCarriedByAMatrixGrowsWithItsLargestScale()
    {
        var sphere = new BoundingSphere(new Vector3(1, 0, 0), 2f);
        // Scaling comes first and leaves the centre at x = 1, then the move adds 5 to z. The
        // largest scale, 3, turns the radius of 2 into 6.
        var moved = sphere.Transformed(Matrix4x4.CreateScale(1, 3, 1) * Matrix4x4.CreateTranslation(0, 0, 5));

        Assert.Equal(new Vector3(1, 0, 5), moved.Centre);
        Assert.Equal(6f, moved.Radius, 4);
    }

    private static void AssertHolds(BoundingSphere sphere, params Vector3[] points)
    {
        foreach (var p in points)
            Assert.True(Vector3.Distance(sphere.Centre, p) <= sphere.Radius + 1e-4f, $"{p} lies outside {sphere}");
    }
}
