using System.Numerics;
using RoboShift.Engine.Core;
using RoboShift.Engine.Physics;

namespace RoboShift.Content.Player;

/// <summary>
/// The edge of a gameplay scene's world, square around its centre: a player form that reaches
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

    public Vector3 Centre { get; set; }

    /// <summary>Half the side of the square a form stays in.</summary>
    public float HalfExtent { get; set; } = 200f;

    public float Ceiling { get; set; } = 150f;

    public float GroundHeight { get; set; }

    /// <summary>The point on a road nearest to a position, where a fallen form goes; the centre when null.</summary>
    public Func<Vector3, Vector3>? NearestRoad { get; set; }

    /// <summary>Bounds <paramref name="forms"/> to the square of half side <paramref name="halfExtent"/> round <paramref name="centre"/>.</summary>
    public static WorldBoundary Build(World world, SceneObject[] forms, Vector3 centre, float halfExtent, Func<Vector3, Vector3>? nearestRoad) =>
        world.CreateObject("WorldBoundary").AddBehaviour(new WorldBoundary
        {
            Forms = forms,
            Centre = centre,
            HalfExtent = halfExtent,
            GroundHeight = centre.Y,
            NearestRoad = nearestRoad,
        });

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
        var offset = position - Centre;
        var held = new Vector3(Math.Clamp(offset.X, -HalfExtent, HalfExtent), MathF.Min(offset.Y, Ceiling), Math.Clamp(offset.Z, -HalfExtent, HalfExtent));
        if (held == offset) return;
        form.Position = Centre + held;
        if (held.X != offset.X || held.Z != offset.Z) TurnInwards(form, -held);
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
        var road = NearestRoad?.Invoke(position) ?? Centre;
        form.Position = road with { Y = GroundHeight + SetDownHeight };
        if (form.GetBehaviour<RigidBody>() is { } body)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
    }
}
