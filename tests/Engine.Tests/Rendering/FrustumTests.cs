using System.Numerics;
using RoboShift.Engine.Core;
using RoboShift.Engine.Rendering;

namespace RoboShift.Engine.Tests.Rendering;

public class FrustumTests
{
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
        var world = new World();
        var camera = world.CreateObject("camera").AddBehaviour<Camera>();
        var lookingAhead = new Frustum(camera.ViewMatrix * camera.ProjectionMatrix(16f / 9f));
        camera.Object.EulerAngles = new Vector3(0, 90, 0);
        var lookingRight = new Frustum(camera.ViewMatrix * camera.ProjectionMatrix(16f / 9f));
        var min = new Vector3(x, y, z) - Vector3.One;
        var max = new Vector3(x, y, z) + Vector3.One;

        Assert.Equal(seenLookingAhead, lookingAhead.Intersects(min, max));
        Assert.Equal(seenLookingRight, lookingRight.Intersects(min, max));
    }
}
