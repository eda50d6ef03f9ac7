using System.Numerics;
using RoboShift.Engine.Core;
using RoboShift.Engine.Physics;

namespace RoboShift.Game.Player;

/// <summary>
/// The edge of a gameplay scene's world, a rectangle on the ground: a player form that reaches
/// the edge is held there and turned back towards the middle (the flight controllers' fixed
/// steps carry it on forward, so it comes round in a wide turn), none climbs above the
/// ceiling, and one that ends up below the ground is put back on the nearest road.
/// </summary>
public sealed class WorldBoundary : Behaviour
{
    /// <summary>Degrees a second a form at the edge turns back towards the middle.</summary>
    public const float TurnRate = 150f;

    /// <summary>How far below the ground a form counts as fallen through it.</summary>
    public const float FallDepth = 3f;

    /// <summary>How far above the road a fallen form is put back, to settle onto it.</summary>
    public const float SetDownHeight = 0.5f;

    public SceneObject[] Forms { get; set; } = [];

    /// <summary>The south-west and north-east corners (x, z) of the rectangle a form stays in.</summary>
    public Vector2 Min { get; set; } = new(-200f, -200f);

    public Vector2 Max { get; set; } = new(200f, 200f);

    public float Ceiling { get; set; } = 150f;

    public float GroundHeight { get; set; }

    /// <summary>The point on a road nearest to a position, where a fallen form goes; the middle of the area when null.</summary>
    public Func<Vector3, Vector3>? NearestRoad { get; set; }

    private Vector3 Middle => new((Min.X + Max.X) / 2f, GroundHeight, (Min.Y + Max.Y) / 2f);

    protected override void LateUpdate()
    {
        for (var i = 0; i < Forms.Length; i++)
            if (Forms[i].ActiveInHierarchy) Keep(Forms[i]);
    }

    private void Keep(SceneObject form)
    {
        var position = form.Position;
        if (position.Y < GroundHeight - FallDepth)
        {
            SetDown(form, position);
            return;
        }
        var held = new Vector3(Math.Clamp(position.X, Min.X, Max.X), MathF.Min(position.Y, GroundHeight + Ceiling), Math.Clamp(position.Z, Min.Y, Max.Y));
        if (held == position) return;
        form.Position = held;
        if (held.X != position.X || held.Z != position.Z) TurnInwards(form, Middle - held);
    }

    /// <summary>Turns the form's heading towards <paramref name="inwards"/> at <see cref="TurnRate"/>, keeping its tilt.</summary>
    private void TurnInwards(SceneObject form, Vector3 inwards)
    {
        var wanted = MathF.Atan2(inwards.X, inwards.Z) * 180f / MathF.PI;
        var angles = form.EulerAngles;
        var turn = Math.Clamp(Angles.DeltaAngle(angles.Y, wanted), -TurnRate * Time.DeltaTime, TurnRate * Time.DeltaTime);
        form.EulerAngles = angles with { Y = angles.Y + turn };
    }

    private void SetDown(SceneObject form, Vector3 position)
    {
        var road = NearestRoad?.Invoke(position) ?? Middle;
        form.Position = road with { Y = GroundHeight + SetDownHeight };
        if (form.GetBehaviour<RigidBody>() is { } body)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
    }
}
