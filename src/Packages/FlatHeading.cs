using System.Numerics;
using RoboShift.Engine.Core;

namespace RoboShift.Packages;

/// <summary>Where an object faces on the ground plane, for the map, the compass and the chase cameras.</summary>
public static class FlatHeading
{
    /// <summary>The object's forward axis with its pitch and roll taken out; +z when it points straight up or down.</summary>
    public static Vector3 Of(SceneObject obj)
    {
        var forward = obj.Forward with { Y = 0f };
        return forward.LengthSquared() > 1e-8f ? Vector3.Normalize(forward) : Vector3.UnitZ;
    }
}
