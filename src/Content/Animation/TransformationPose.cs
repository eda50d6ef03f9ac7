using System.Numerics;
using RoboShift.Content.Models;
using RoboShift.Engine.Animation;
using RoboShift.Engine.Core;
using RoboShift.Game.Player;

namespace RoboShift.Content.Animation;

/// <summary>
/// The animated robot's transformation: while its controller plays "transform" the robot
/// throws its arms up, folds its limbs in, sinks its head into its shoulders and spins
/// faster and faster as it shrinks into a compact core; "rest" puts it back together.
/// </summary>
public sealed class TransformationPose : Behaviour
{
    public const string Rest = "rest";
    public const string Transform = "transform";
    public const string StartParameter = Tranformationplayer.StartParameter;

    private Animator? _animator;
    private float _spin;

    public RobotRig? Rig { get; set; }

    /// <summary>The bool "start" plays the transformation; clearing it goes back to rest.</summary>
    public static Animator AddAnimator(SceneObject robot)
    {
        var animator = robot.AddBehaviour<Animator>();
        var rest = animator.AddState(Rest, 1f);
        var transform = animator.AddState(Transform, 2.5f, loop: false);
        rest.AddTransition(transform).WhenBool(StartParameter, true);
        transform.AddTransition(rest).WhenBool(StartParameter, false);
        return animator;
    }

    protected override void Start() => _animator = GetBehaviour<Animator>();

    protected override void LateUpdate()
    {
        if (Rig is null || _animator is null) return;
        if (!_animator.IsInState(Transform))
        {
            _spin = 0f;
            Pose(Rig, 0f, 0f);
            return;
        }
        var t = _animator.StateTime;
        // Spin up to two turns a second over the first second.
        _spin = (_spin + Time.DeltaTime * 720f * Ease(t / 1f)) % 360f;
        Pose(Rig, t, _spin);
    }

    /// <summary>The pose <paramref name="t"/> seconds into the transformation.</summary>
    private static void Pose(RobotRig rig, float t, float spin)
    {
        var raise = Ease(t / 0.6f);
        var fold = Ease((t - 0.5f) / 1.0f);
        var shrink = Ease((t - 0.8f) / 1.2f);

        // Arms go up overhead, then fold in over the chest; legs tuck up.
        var armPitch = -170f * raise + 80f * fold;
        rig.LeftArm.LocalEulerAngles = new Vector3(armPitch, 0, -25f * raise + 40f * fold);
        rig.RightArm.LocalEulerAngles = new Vector3(armPitch, 0, 25f * raise - 40f * fold);
        rig.LeftLeg.LocalEulerAngles = new Vector3(-95f * fold, 0, -10f * fold);
        rig.RightLeg.LocalEulerAngles = new Vector3(-95f * fold, 0, 10f * fold);
        rig.Head.LocalPosition = new Vector3(0, 2.38f - 0.45f * fold, 0);

        rig.Body.LocalScale = new Vector3(RobotModel.Scale * (1f - 0.4f * shrink));
        rig.Body.LocalPosition = new Vector3(0, 0.9f * fold, 0);
        rig.Body.LocalEulerAngles = new Vector3(0, spin, 0);
    }

    private static float Ease(float x)
    {
        x = Math.Clamp(x, 0f, 1f);
        return x * x * (3f - 2f * x);
    }
}
