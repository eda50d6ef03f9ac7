using System.Numerics;
using RoboShift.Engine.Core;
using RoboShift.Engine.Rendering;

namespace RoboShift.Game.Player;

/// <summary>
/// What the reticle in the middle of the screen covers: the first thing met by a ray from the
/// main camera through the screen centre, or the end of the weapon's range when it meets
/// nothing. The ray starts level with the muzzle, so nothing between the camera and the
/// shooter (the shooter included) is aimed at.
/// </summary>
public static class ReticleAim
{
    /// <summary>An aim point nearer the muzzle than this sends the shot along the muzzle instead: it would only hit the ground at the shooter's feet.</summary>
    public const float NearestAim = 3f;

    /// <summary>A weapon turns at most this many degrees off its muzzle to meet the reticle; further off, the camera is not looking where the form is.</summary>
    public const float WidestTurn = 35f;

    private static readonly float WidestTurnCosine = MathF.Cos(WidestTurn * MathF.PI / 180f);

    /// <summary>The aim point for a shot from <paramref name="muzzle"/>, or null when the reticle gives none worth taking.</summary>
    public static Vector3? PointFor(World world, SceneObject shooter, SceneObject muzzle, float range)
    {
        var camera = world.Objects.FindWithTag(Camera.MainCameraTag);
        if (camera is null) return null;
        var from = camera.Position;
        var along = camera.Forward;
        var start = MathF.Max(0f, Vector3.Dot(muzzle.Position - from, along));
        var origin = from + along * start;
        var point = world.Physics.Raycast(origin, along, range, out var hit, shooter) ? hit.Point : origin + along * range;
        var ahead = point - muzzle.Position;
        var length = ahead.Length();
        if (length < NearestAim || Vector3.Dot(ahead / length, muzzle.Forward) < WidestTurnCosine) return null;
        return point;
    }
}
