using RoboShift.Content.Animation;
using RoboShift.Engine.Rendering;

namespace RoboShift.Content.Models;

/// <summary>The lasting effects' puffs, in one table: what each looks like and how it moves.</summary>
public static class PuffLooks
{
    /// <summary>A wreck's smoke: dark, slow, rising well above the roofs before it is gone.</summary>
    public static readonly PuffLook WreckSmoke = new(new Color(58, 56, 56, 170), 0.9f, 4.2f, 5f, 2.4f, 0.5f);

    /// <summary>A wreck's flames: short-lived tongues licking up out of the shell.</summary>
    public static readonly PuffLook WreckFlame = new(new Color(255, 150, 40, 230), 0.9f, 0.3f, 0.7f, 1.8f, 0.4f);

    /// <summary>Dust thrown up behind a runner or a car off the road: gone before the camera behind it gets there.</summary>
    public static readonly PuffLook Dust = new(new Color(176, 156, 120, 90), 0.3f, 1.1f, 0.5f, 0.2f, 0.6f);

    /// <summary>Sparks where held fire meets something: small, bright, flung out and falling.</summary>
    public static readonly PuffLook Sparks = new(new Color(255, 224, 120, 255), 0.16f, 0.05f, 0.35f, 0f, 7f, Gravity: 18f, Boxy: true);

    /// <summary>The ring of dust a flying form blows up as it lifts off or sets down.</summary>
    public static readonly PuffLook Downwash = new(new Color(190, 178, 150, 110), 0.6f, 2f, 0.8f, 0.3f, 0.4f);

    /// <summary>The plumes a wreck keeps up: flames low in the shell, smoke from above it.</summary>
    public static readonly (PuffLook Look, int Count, System.Numerics.Vector3 Offset)[] Wreck =
    [
        (WreckFlame, 7, new(0, 1.3f, 0.3f)),
        (WreckSmoke, 12, new(0, 2.2f, 0.2f)),
    ];
}
