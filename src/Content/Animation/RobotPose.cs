using System.Numerics;
using RoboShift.Content.Models;
using RoboShift.Content.Sounds;
using RoboShift.Engine.Animation;
using RoboShift.Engine.Audio;
using RoboShift.Engine.Core;
using RoboShift.Game.Actors;
using RoboShift.Game.Player;

namespace RoboShift.Content.Animation;

/// <summary>
/// Moves the robot's limbs from its animation controller, whose "horizontal", "vertical" and
/// "flymode" the stick sets through <see cref="JoyStickHandler"/>: arms and legs swing while the
/// stick walks or turns it, wider the further the stick is pushed and the other way round when
/// it backs up; a slow sway at rest, the right arm raised to shoot on "fireplay", and arms spread
/// while it flies. Runs after every update, once this frame's parameters are known.
/// </summary>
public sealed class RobotPose : Behaviour
{
    public const string Idle = "idle";
    public const string Walk = "walk";
    public const string Fire = "fire";
    public const string FireTrigger = RoboTransformControler.FireTrigger;
    public const string SpeedParameter = "speed";

    // Stick deflection below which the robot stands (the joystick's own dead zone is smaller).
    private const float WalkDeflection = 0.15f;

    private Animator? _animator;
    private Limbs _pose;

    public RobotRig? Rig { get; set; }

    /// <summary>
    /// The robot's animation controller and the stick handler that drives it, with the robot's
    /// footsteps: idle and walk follow the stick, fire interrupts either once per trigger.
    /// </summary>
    public static Animator AddAnimator(SceneObject robot)
    {
        var animator = robot.AddBehaviour<Animator>();
        var feet = robot.AddBehaviour<AudioSource>();
        robot.AddBehaviour(new JoyStickHandler { footstepsound = StepSounds.RobotSteps, audio = feet });
        var idle = animator.AddState(Idle, 2.4f);
        var walk = animator.AddState(Walk, 0.8f);
        var fire = animator.AddState(Fire, 0.6f, loop: false);
        idle.AddTransition(walk).WhenFloatGreater(SpeedParameter, 0.5f);
        walk.AddTransition(idle).WhenFloatLess(SpeedParameter, 0.5f);
        animator.AddAnyStateTransition(fire).WhenTrigger(FireTrigger);
        fire.AddTransition(idle).AfterExitTime();
        return animator;
    }

    protected override void Start() => _animator = GetBehaviour<Animator>();

    protected override void LateUpdate()
    {
        var dt = Time.DeltaTime;
        if (Rig is null || _animator is null || dt <= 0f) return;

        _animator.SetFloat(SpeedParameter, IsWalking(_animator) ? 1f : 0f);
        var target = TargetPose(_animator);
        var follow = 1f - MathF.Exp(-dt * (_animator.IsInState(Fire) ? 24f : 10f));
        _pose = Limbs.Lerp(_pose, target, follow);
        Apply(Rig, _pose);
    }

    /// <summary>The stick pushed or turned while on the ground.</summary>
    private static bool IsWalking(Animator animator) => !animator.GetBool(JoyStickHandler.FlyMode) && Deflection(animator) > WalkDeflection;

    private static float Deflection(Animator animator) =>
        MathF.Max(MathF.Abs(animator.GetFloat(JoyStickHandler.Vertical)), MathF.Abs(animator.GetFloat(JoyStickHandler.Horizontal)));

    private static Limbs TargetPose(Animator animator)
    {
        var cycle = animator.NormalizedTime * MathF.PI * 2f;
        if (animator.GetBool(JoyStickHandler.FlyMode))
            return new Limbs(14f, 8f, -20f, -20f, 30f, 0f);
        if (animator.IsInState(Walk))
        {
            // Half a stride for a nudge, a full one with the stick pushed all the way; backing up runs the cycle backwards.
            var reach = 0.5f + 0.5f * Math.Clamp(Deflection(animator), 0f, 1f);
            var swing = MathF.Sin(cycle) * reach * (animator.GetFloat(JoyStickHandler.Vertical) < -WalkDeflection ? -1f : 1f);
            return new Limbs(swing * 32f, -swing * 32f, -swing * 26f, swing * 26f, 4f, MathF.Abs(MathF.Cos(cycle)) * 0.05f * reach);
        }
        if (animator.IsInState(Fire))
            return new Limbs(-6f, 10f, 12f, -90f, 0f, 0f);
        var sway = MathF.Sin(cycle) * 3f;
        return new Limbs(0f, 0f, sway, -sway, 6f, MathF.Sin(cycle) * 0.015f);
    }

    private static void Apply(RobotRig rig, Limbs pose)
    {
        rig.LeftLeg.LocalEulerAngles = new Vector3(pose.LeftLeg, 0, 0);
        rig.RightLeg.LocalEulerAngles = new Vector3(pose.RightLeg, 0, 0);
        // A roll about z swings a hanging arm towards +x: outwards for the right arm, inwards for the left.
        rig.LeftArm.LocalEulerAngles = new Vector3(pose.LeftArm, 0, -pose.ArmsOut);
        rig.RightArm.LocalEulerAngles = new Vector3(pose.RightArm, 0, pose.ArmsOut);
        rig.Torso.LocalPosition = new Vector3(0, 1.3f + pose.Bob, 0);
        rig.Head.LocalPosition = new Vector3(0, 2.38f + pose.Bob, 0);
    }

    /// <summary>Limb angles in degrees (pitch of each, arms' outward roll) and the body's bob in model units.</summary>
    private readonly record struct Limbs(float LeftLeg, float RightLeg, float LeftArm, float RightArm, float ArmsOut, float Bob)
    {
        public static Limbs Lerp(Limbs a, Limbs b, float t) => new(
            a.LeftLeg + (b.LeftLeg - a.LeftLeg) * t, a.RightLeg + (b.RightLeg - a.RightLeg) * t,
            a.LeftArm + (b.LeftArm - a.LeftArm) * t, a.RightArm + (b.RightArm - a.RightArm) * t,
            a.ArmsOut + (b.ArmsOut - a.ArmsOut) * t, a.Bob + (b.Bob - a.Bob) * t);
    }
}
