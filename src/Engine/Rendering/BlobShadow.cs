using System.Numerics;
using RoboShift.Engine.Core;

namespace RoboShift.Engine.Rendering;

/// <summary>
/// A soft dark patch on the ground (height 0) under the object while it is active, so a player can
/// tell where a moving thing stands and how high a flying one is: darkest and tightest when the
/// object is on the ground, paler and wider as it rises, gone above <see cref="FadeHeight"/>.
/// </summary>
public sealed class BlobShadow : Behaviour
{
    /// <summary>How far above the ground an object still counts as standing on it (its shadow follows it onto a pavement or a ramp).</summary>
    public const float StandingHeight = 0.6f;

    /// <summary>Above this height the shadow has faded away.</summary>
    public const float FadeHeight = 160f;

    /// <summary>The footprint on the ground, across (x) and along (z) the object's heading, in world units.</summary>
    public Vector2 Size { get; set; } = new(1.2f, 1.2f);

    /// <summary>How dark the middle of the shadow is on the ground, 0 to 1.</summary>
    public float Darkness { get; set; } = 0.6f;

    /// <summary>
    /// The shadow's spread (1 on the ground, larger above it), its opacity and the height of its
    /// patch for an object whose origin is <paramref name="height"/> above the ground.
    /// </summary>
    public (float Spread, float Opacity, float PatchHeight) At(float height)
    {
        var above = MathF.Max(0f, height);
        var patch = above <= StandingHeight ? above : 0f;
        var lift = above <= StandingHeight ? 0f : above;
        var spread = MathF.Min(1f + lift / 30f, 2.5f);
        var opacity = Darkness / (1f + lift / 15f) * MathF.Max(0f, 1f - lift / FadeHeight);
        return (spread, opacity, patch);
    }
}
