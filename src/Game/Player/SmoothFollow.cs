using System.Numerics;
using RoboShift.Engine.Core;
using RoboShift.Engine.Rendering;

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

    /// <summary>The camera never looks down more steeply than this at its target, however far above it it is left (after a landing).</summary>
    public const float SteepestLookDown = 50f;

    private readonly CameraFraming _framing = new();
    private readonly NearTraffic _nearTraffic = new();
    private RoboTransformControler? _controls;

    // The heading and height of the follow set-up before the framing moved the camera, and the pose it placed.
    private float _heading;
    private float _height;
    private Vector3 _placed = new(float.NaN);

    protected override void LateUpdate()
    {
        if (target is null) return;
        var targetPosition = target.Position;
        var wantedHeading = target.EulerAngles.Y + X;
        var wantedHeight = targetPosition.Y + height;

        // Catch up from where the set-up last stood; from the camera's own pose when something else moved it.
        var moved = Object.Position != _placed;
        var fromHeading = moved ? Object.EulerAngles.Y : _heading;
        var fromHeight = moved ? Object.Position.Y : _height;

        var dt = Time.DeltaTime;
        var heading = Angles.LerpAngle(fromHeading, wantedHeading, rotationDamping * dt);
        var currentHeight = float.Lerp(fromHeight, wantedHeight, Math.Clamp(heightDamping * dt, 0f, 1f));
        // Left high above a target that came down, it looks down at it no more steeply than the limit.
        var steepest = targetPosition.Y + MathF.Max(height, distance * MathF.Tan(SteepestLookDown * MathF.PI / 180f));
        currentHeight = MathF.Min(currentHeight, MathF.Max(steepest, wantedHeight));
        (_heading, _height) = (heading, currentHeight);

        // Back means against the heading's forward, on the horizontal plane.
        var back = Vector3.Transform(Vector3.UnitZ, Angles.FromEuler(0f, heading, 0f)) * distance;
        var position = targetPosition - back;
        position.Y = currentHeight;

        var look = targetPosition;
        if (Controls() is { } controls)
        {
            var form = ShownForm(controls);
            (position, look) = _framing.Frame(World, position, look, form, FieldOfView(), dt);
            _nearTraffic.Update(World, position, form?.Position ?? look);
        }
        Object.Position = position;
        _placed = position;

        // A camera sitting on its target keeps the way it faces.
        if (Vector3.DistanceSquared(position, look) > 1e-8f) Object.LookAt(look);
    }

    /// <summary>The player's transformation controller; null in a scene without the player.</summary>
    private RoboTransformControler? Controls() => _controls ??= FindWithTag(RoboTransformControler.ControlsTag)?.GetBehaviour<RoboTransformControler>();

    /// <summary>The current form while it is shown, else the robot changing into it; null while neither is shown.</summary>
    private static SceneObject? ShownForm(RoboTransformControler controls) =>
        controls.current_obj is { ActiveInHierarchy: true } form ? form
        : controls.Animrobot is { ActiveInHierarchy: true } changing ? changing
        : null;

    private float FieldOfView() => GetBehaviour<Camera>()?.FieldOfView ?? 60f;
}
