using System.Numerics;
using RoboShift.Engine.Animation;
using RoboShift.Engine.Core;
using RoboShift.Game.Actors;
using RoboShift.Game.Player;

namespace RoboShift.Content.Models;

/// <summary>
/// Moves an animal's legs, head, trunk and tail from its clip player: a gallop while "run" plays,
/// whose legs swing faster and wider the faster the animal goes over the ground (and at a canter
/// when it runs on the spot), a head that nods with every stride, and at rest a slow breath, a
/// swishing tail and a head that dips now and then. While the player flies it holds the leap
/// pose, forelegs tucked and hind legs stretched back. Runs after every update, once this
/// frame's motion is known.
/// </summary>
public sealed class AnimalPose : Behaviour
{
    /// <summary>Ground speed at which the gallop reaches its full stride.</summary>
    public const float FullSpeed = 9f;

    /// <summary>The pace of a run that goes nowhere (turning on the spot, a run shown on a stand).</summary>
    public const float OnTheSpotSpeed = 5f;

    // Ground covered by one stride, per unit of leg length.
    private const float StridePerLeg = 3.2f;

    // Where each leg is in the stride (front left, front right, hind left, hind right): a rotary gallop.
    private static readonly float[] LegPhase = [0.5f, 0.6f, 0f, 0.1f];

    private ClipPlayer? _clips;
    private Vector3 _lastPosition;
    private bool _measured;
    private float _stride;
    private float _running;
    private float _flying;
    private readonly Pose _pose = new();
    private readonly Pose _gallop = new();

    public AnimalRig? Rig { get; set; }

    /// <summary>True for the player's ridden form, which takes the leap pose in fly mode; an animal on show ignores it.</summary>
    public bool FollowsFlyMode { get; set; }

    /// <summary>Ground speed measured over the last frame, in units a second.</summary>
    public float GroundSpeed { get; private set; }

    /// <summary>How far through its stride the animal is (0 to 1).</summary>
    public float Stride => _stride;

    public bool IsRunning => _clips?.IsPlayingClip(LeopardJoyStick.RunClip) == true;

    public bool IsFlying => FollowsFlyMode && RoboTransformControler.flymode;

    protected override void OnEnable() => _measured = false;

    protected override void Start() => _clips = GetBehaviour<ClipPlayer>();

    protected override void LateUpdate()
    {
        var dt = Time.DeltaTime;
        if (Rig is null || dt <= 0f) return;
        MeasureSpeed(dt);

        var pace = IsRunning ? MathF.Max(GroundSpeed, OnTheSpotSpeed) : 0f;
        _stride = (_stride + dt * pace / (StridePerLeg * Rig.Breed.Legs)) % 1f;
        // The gallop and the leap fade in and out; the stride itself is never smoothed, so it keeps its full swing.
        _running = Approach(_running, IsRunning ? 1f : 0f, dt * 6f);
        _flying = Approach(_flying, IsFlying ? 1f : 0f, dt * 4f);
        Rest(_pose);
        if (_running > 0f)
        {
            Gallop(_gallop, pace);
            _pose.Follow(_gallop, _running);
        }
        _pose.Follow(Leap, _flying);
        Apply(Rig, _pose);
    }

    private static float Approach(float value, float target, float step) =>
        value < target ? MathF.Min(target, value + step) : MathF.Max(target, value - step);

    private void MeasureSpeed(float dt)
    {
        var position = Object.Position;
        GroundSpeed = _measured ? new Vector2(position.X - _lastPosition.X, position.Z - _lastPosition.Z).Length() / dt : 0f;
        _lastPosition = position;
        _measured = true;
    }

    /// <summary>Leg swing grows from a canter's to a full gallop's with the pace.</summary>
    private void Gallop(Pose pose, float pace)
    {
        var reach = 0.55f + 0.45f * Math.Clamp(pace / FullSpeed, 0f, 1f);
        var swing = 34f * reach;
        for (var i = 0; i < 4; i++)
        {
            var cycle = Tau * (_stride + LegPhase[i]);
            // A leg swinging forward is lifted: its lower part folds (the knee forward, the hock back).
            var lift = MathF.Max(0f, -MathF.Cos(cycle));
            pose.Legs[i] = MathF.Sin(cycle) * swing;
            pose.Shins[i] = (i < 2 ? 70f : -45f) * lift * reach;
        }
        pose.NeckPitch = 16f + MathF.Sin(Tau * _stride + 0.6f) * 9f * reach;
        pose.TrunkPitch = MathF.Sin(Tau * _stride) * 4f * reach;
        pose.TailPitch = -35f * reach;
        pose.TailYaw = 0f;
        pose.Bob = MathF.Abs(MathF.Sin(Tau * _stride)) * 0.07f * reach;
    }

    /// <summary>Standing: a breath every four seconds, the tail swishing, the head dipping now and then.</summary>
    private void Rest(Pose pose)
    {
        var t = (float)Time.Time;
        Array.Clear(pose.Legs);
        Array.Clear(pose.Shins);
        pose.NeckPitch = MathF.Max(0f, MathF.Sin(t * 0.5f)) * 14f;
        pose.TrunkPitch = 0f;
        pose.TailPitch = 0f;
        pose.TailYaw = MathF.Sin(t * 1.7f) * 12f;
        pose.Bob = MathF.Sin(t * MathF.PI / 2f) * 0.01f;
    }

    private const float Tau = MathF.PI * 2f;

    private static void Apply(AnimalRig rig, Pose pose)
    {
        for (var i = 0; i < 4; i++)
        {
            rig.Legs[i].LocalEulerAngles = new Vector3(pose.Legs[i], 0, 0);
            rig.Shins[i].LocalEulerAngles = new Vector3(pose.Shins[i], 0, 0);
        }
        rig.Trunk.LocalPosition = new Vector3(0, rig.Breed.Legs + pose.Bob, 0);
        rig.Trunk.LocalEulerAngles = new Vector3(pose.TrunkPitch, 0, 0);
        rig.Neck.LocalEulerAngles = new Vector3(pose.NeckPitch, 0, 0);
        rig.Tail.LocalEulerAngles = new Vector3(pose.TailPitch, pose.TailYaw, 0);
    }

    /// <summary>
    /// Angles in degrees, by leg in rig order: each leg's swing (positive back) and its lower
    /// part's fold; the neck's, trunk's and tail's pitch, the tail's swish; the trunk's bob in units.
    /// </summary>
    private sealed class Pose
    {
        public readonly float[] Legs = new float[4];
        public readonly float[] Shins = new float[4];
        public float NeckPitch, TrunkPitch, TailPitch, TailYaw, Bob;

        /// <summary>Moves a fraction <paramref name="t"/> of the way towards <paramref name="target"/>.</summary>
        public void Follow(Pose target, float t)
        {
            for (var i = 0; i < 4; i++)
            {
                Legs[i] = Mix(Legs[i], target.Legs[i], t);
                Shins[i] = Mix(Shins[i], target.Shins[i], t);
            }
            NeckPitch = Mix(NeckPitch, target.NeckPitch, t);
            TrunkPitch = Mix(TrunkPitch, target.TrunkPitch, t);
            TailPitch = Mix(TailPitch, target.TailPitch, t);
            TailYaw = Mix(TailYaw, target.TailYaw, t);
            Bob = Mix(Bob, target.Bob, t);
        }

        private static float Mix(float a, float b, float t) => a + (b - a) * t;
    }

    /// <summary>In mid-air: forelegs tucked up, hind legs stretched back, neck reaching, tail streaming.</summary>
    private static readonly Pose Leap = MakeLeap();

    private static Pose MakeLeap()
    {
        var leap = new Pose { NeckPitch = 22f, TrunkPitch = -4f, TailPitch = -60f };
        float[] legs = [-55f, -50f, 48f, 44f];
        float[] shins = [95f, 90f, -10f, -14f];
        legs.CopyTo(leap.Legs, 0);
        shins.CopyTo(leap.Shins, 0);
        return leap;
    }
}
