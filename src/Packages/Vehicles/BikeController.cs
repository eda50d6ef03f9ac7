using System.Numerics;
using RoboShift.Engine.Core;

namespace RoboShift.Packages.Vehicles;

/// <summary>
/// The bike: drives like the car and leans into its turns, more the faster it goes. It leans
/// its child named "BikeBody" when it has one (the wheels' object stays upright), else itself.
/// </summary>
public sealed class BikeController : CarController
{
    public const string BodyName = "BikeBody";

    /// <summary>Full lean from this fraction of top speed on.</summary>
    private const float FullLeanAtSpeedFraction = 0.5f;

    private SceneObject? _body;
    private Quaternion _bodyRest = Quaternion.Identity;
    private float _appliedLean;

    /// <summary>Degrees of lean at full steer and speed.</summary>
    public float MaxLean { get; set; } = 28f;

    /// <summary>Degrees per second the lean changes by at most.</summary>
    public float LeanRate { get; set; } = 90f;

    /// <summary>The present lean in degrees; positive leans right.</summary>
    public float Lean { get; private set; }

    protected override void Start()
    {
        base.Start();
        _body = Object.FindChild(BodyName);
        if (_body is not null) _bodyRest = _body.LocalRotation;
    }

    protected override void Update()
    {
        base.Update();
        var dt = Time.DeltaTime;
        if (dt <= 0f) return;
        var pace = Math.Clamp(MathF.Abs(Speed) / (MaxSpeed * FullLeanAtSpeedFraction), 0f, 1f);
        var target = IsGrounded ? Steer * MaxLean * pace : 0f;
        Lean = MoveTowards(Lean, target, LeanRate * dt);
        ApplyLean();
    }

    protected override void OnDisable()
    {
        Lean = 0f;
        ApplyLean();
    }

    /// <summary>A roll about the forward axis; a negative roll angle tips the right side down.</summary>
    private void ApplyLean()
    {
        if (_body is not null)
        {
            _body.LocalRotation = _bodyRest * Angles.FromEuler(0f, 0f, -Lean);
        }
        else if (_appliedLean != Lean)
        {
            // Only the change, so the heading the car controller gives stays as it is.
            Object.RotateLocal(new Vector3(0f, 0f, _appliedLean - Lean));
        }
        _appliedLean = Lean;
    }
}
