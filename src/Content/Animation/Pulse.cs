using System.Numerics;
using RoboShift.Engine.Core;

namespace RoboShift.Content.Animation;

/// <summary>Breathes its object's scale in and out around <see cref="Size"/>: a glow, a throbbing ring.</summary>
public sealed class Pulse : Behaviour
{
    public float Size { get; set; } = 1f;
    public float Amount { get; set; } = 0.2f;
    public float PerSecond { get; set; } = 2f;

    protected override void Update()
    {
        var wave = MathF.Sin((float)Time.Time * PerSecond * MathF.PI * 2f);
        Object.LocalScale = new Vector3(Size * (1f + Amount * wave));
    }
}
