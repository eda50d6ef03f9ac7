using System.Numerics;
using RoboShift.Content.Models;
using RoboShift.Engine.Core;
using RoboShift.Game.Player;

namespace RoboShift.Content.Animation;

/// <summary>
/// Dust kicked up behind a form that runs or drives fast over loose ground: a puff every
/// <see cref="Spacing"/> units travelled, from a pool of its own that stays in the world where
/// the puffs were thrown. Nothing while it flies, stands or goes slowly.
/// </summary>
public sealed class DustTrail : Behaviour
{
    private const float GroundedHeight = 1f;

    private PuffPool? _pool;
    private Vector3 _last;
    private float _travelled;

    /// <summary>Where the ground is loose; none: everywhere (an animal's hooves).</summary>
    public Func<Vector3, bool>? IsLoose { get; init; }

    /// <summary>Speed over the ground, units per second, from which dust flies.</summary>
    public float MinSpeed { get; init; } = 6f;
    public float Spacing { get; init; } = 1f;

    /// <summary>How far behind the form's middle the puffs start.</summary>
    public float Behind { get; init; } = 1.6f;

    protected override void Start()
    {
        _pool = World.CreateObject(Object.Name + " Dust").AddBehaviour(new PuffPool { Look = PuffLooks.Dust, Count = 18 });
        _last = Object.Position;
    }

    protected override void Update()
    {
        var position = Object.Position;
        var step = position - _last;
        _last = position;
        var dt = Time.DeltaTime;
        step.Y = 0f;
        var distance = step.Length();
        if (_pool is null || dt <= 0f || distance / dt < MinSpeed || RoboTransformControler.flymode
            || position.Y > GroundedHeight || (IsLoose is { } loose && !loose(position)))
        {
            _travelled = 0f;
            return;
        }
        _travelled += distance;
        if (_travelled < Spacing) return;
        _travelled -= Spacing;
        var back = -step / distance;
        _pool.Emit(position + back * Behind + new Vector3(0, 0.15f, 0), back * 1.5f);
    }

    protected override void OnDestroy()
    {
        if (_pool is not null) World.Destroy(_pool.Object);
    }
}
