using System.Numerics;
using RoboShift.Engine.Core;

namespace RoboShift.Game.Player;

/// <summary>
/// The follow camera on the main camera object: after every frame's updates it stands
/// <see cref="distance"/> behind and <see cref="height"/> above its target, turning and rising
/// towards the target's heading and height with damping, and looks at the target.
/// </summary>
public class SmoothFollow : Behaviour
{
    public SceneObject? target;
    public float distance = 5f;
    public float height = 2f;
    public float heightDamping = 3f;
    public float rotationDamping = 50f;

    /// <summary>Degrees added to the target's heading.</summary>
    public float X;

    public SceneObject? truck_camrotation;
    public SceneObject? playercam;
    public SceneObject? playercam1;

    public void CameraSwitch(SceneObject? setcam, float setdistance, float setheight)
    {
        target = setcam;
        distance = setdistance;
        height = setheight;
    }

    public void player_cams() => CameraSwitch(playercam, 0f, 0f);

    public void player_cams1() => CameraSwitch(playercam1, 9f, 3f);

    public void Truck_Cam_rotation() => CameraSwitch(truck_camrotation, 4.52f, 1.79f);

    protected override void LateUpdate()
    {
        if (target is null) return;
        var targetPosition = target.Position;
        var wantedHeading = target.EulerAngles.Y + X;
        var wantedHeight = targetPosition.Y + height;

        var dt = Time.DeltaTime;
        var heading = Angles.LerpAngle(Object.EulerAngles.Y, wantedHeading, rotationDamping * dt);
        var currentHeight = float.Lerp(Object.Position.Y, wantedHeight, Math.Clamp(heightDamping * dt, 0f, 1f));

        // Back means against the heading's forward, on the horizontal plane.
        var back = Vector3.Transform(Vector3.UnitZ, Angles.FromEuler(0f, heading, 0f)) * distance;
        var position = targetPosition - back;
        position.Y = currentHeight;
        Object.Position = position;

        // A camera sitting on its target keeps the way it faces.
        if (Vector3.DistanceSquared(position, targetPosition) > 1e-8f) Object.LookAt(targetPosition);
    }
}
