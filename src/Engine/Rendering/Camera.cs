using System.Numerics;
using RoboShift.Engine.Core;

namespace RoboShift.Engine.Rendering;

/// <summary>
/// A perspective view from its object's pose, looking along the object's forward (z) axis.
/// The scene is drawn from the camera on the active object tagged <see cref="MainCameraTag"/>.
/// </summary>
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.3f;

    public float FarClip { get; set; } = 1000f;

    /// <summary>The camera the scene is drawn from, or null when the scene has none.</summary>
    public static Camera? FindMain(World world)
    {
        var camera = world.Objects.FindWithTag(MainCameraTag)?.GetBehaviour<Camera>();
        return camera is { Enabled: true } ? camera : null;
    }

    /// <summary>World-to-view matrix: x right, y up, z forward (left-handed, like the world).</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var position = Object.Position;
            var rotation = Object.Rotation;
            return Matrix4x4.CreateLookAtLeftHanded(position, position + Vector3.Transform(Vector3.UnitZ, rotation), Vector3.Transform(Vector3.UnitY, rotation));
        }
    }

    /// <summary>View-to-clip matrix for a view <paramref name="aspect"/> (width over height) wide.</summary>
    public Matrix4x4 ProjectionMatrix(float aspect) =>
        Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(FieldOfView * MathF.PI / 180f, aspect, NearClip, FarClip);
}
