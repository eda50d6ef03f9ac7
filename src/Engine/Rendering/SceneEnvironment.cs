using System.Numerics;
using RoboShift.Engine.Core;

namespace RoboShift.Engine.Rendering;

/// <summary>
/// The sky, sun and fog of a scene. The renderer uses the first active one it finds; a scene
/// without one gets these defaults. Being a behaviour of the scene, it goes with the scene.
/// </summary>
public sealed class SceneEnvironment : Behaviour
{
    private Vector3 _lightDirection = Vector3.Normalize(new Vector3(0.35f, -1f, 0.55f));

    /// <summary>What the screen is cleared to behind every model.</summary>
    public Color SkyColor { get; set; } = new(140, 190, 235);

    /// <summary>The direction the sunlight travels (pointing down from the sun), normalised.</summary>
    public Vector3 LightDirection
    {
        get => _lightDirection;
        set => _lightDirection = value.LengthSquared() > 1e-12f ? Vector3.Normalize(value) : -Vector3.UnitY;
    }

    public Color LightColor { get; set; } = new(255, 246, 230);

    /// <summary>Light that reaches every surface, also those turned away from the sun.</summary>
    public Color AmbientColor { get; set; } = new(95, 100, 115);

    public bool FogEnabled { get; set; }

    public Color FogColor { get; set; } = new(170, 195, 220);

    /// <summary>Distance from the camera where the fog starts, in world units.</summary>
    public float FogStart { get; set; } = 80f;

    /// <summary>Distance where the fog hides everything.</summary>
    public float FogEnd { get; set; } = 400f;
}
