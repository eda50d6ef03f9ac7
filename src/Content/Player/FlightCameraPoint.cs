using System.Numerics;
using RoboShift.Engine.Core;
using RoboShift.Game.Player;

namespace RoboShift.Content.Player;

/// <summary>
/// A camera point on a form that sits in one place while the form drives and in another while
/// it flies. The follow camera keeps the same distance behind the point in both, so a point
/// further ahead in flight brings the camera closer to the form, which would be a speck from
/// the take-off set-up's distance otherwise.
/// </summary>
public sealed class FlightCameraPoint : Behaviour
{
    public Vector3 OnGround { get; set; }

    public Vector3 InFlight { get; set; }

    protected override void Update()
    {
        var wanted = RoboTransformControler.flymode ? InFlight : OnGround;
        if (Object.LocalPosition != wanted) Object.LocalPosition = wanted;
    }
}
