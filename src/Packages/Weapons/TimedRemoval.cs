using System.Numerics;
using RoboShift.Engine.Core;

namespace RoboShift.Packages.Weapons;

/// <summary>Removes its object after <see cref="Lifetime"/> seconds, growing it meanwhile if asked (a flash, a blast).</summary>
public sealed class TimedRemoval : Behaviour
{
    private float _age;
    private Vector3 _startScale = Vector3.One;

    public float Lifetime { get; set; } = 0.1f;

    /// <summary>Size at the end as a multiple of the size at the start; 1 keeps it.</summary>
    public float EndScale { get; set; } = 1f;

    protected override void Start() => _startScale = Object.LocalScale;

    protected override void Update()
    {
        _age += Time.DeltaTime;
        if (_age >= Lifetime)
        {
            World.Destroy(Object);
            Enabled = false;
            return;
        }
        if (EndScale != 1f) Object.LocalScale = _startScale * (1f + (EndScale - 1f) * _age / Lifetime);
    }
}
