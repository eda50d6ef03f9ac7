using System.Numerics;
using RoboShift.Content.Builders;
using RoboShift.Engine.Core;
using RoboShift.Engine.Rendering;

namespace RoboShift.Content.Animation;

/// <summary>
/// Keeps a wreck burning and smoking: flame and smoke pools that follow its shell wherever it
/// rolls, and, once the shell is removed, burn on where it came to rest over a scorch mark for
/// <see cref="LingerSeconds"/>, so the street shows what the player has done. Made at its start,
/// after the wreck has been broken into parts that fly on their own.
/// </summary>
public sealed class Smoulder : Behaviour
{
    private static readonly Color Scorch = new(24, 22, 22, 210);

    private readonly List<(PuffPool Pool, Vector3 Offset)> _pools = [];
    private ModelRenderer? _scorch;

    public required IReadOnlyList<(PuffLook Look, int Count, Vector3 Offset)> Plumes { get; init; }

    /// <summary>How long the fire burns on after the shell is gone.</summary>
    public float LingerSeconds { get; init; } = 20f;

    protected override void Start()
    {
        // Made now and shown at the end: an object made while a scene is being unloaded would outlive it.
        _scorch = Shapes.Place(World, "Scorch", new Model("scorch").Cylinder(Scorch, Vector3.Zero, 3.6f, 0.02f), Vector3.Zero).GetBehaviour<ModelRenderer>()!;
        _scorch.Enabled = false;
        for (var i = 0; i < Plumes.Count; i++)
        {
            var (look, count, offset) = Plumes[i];
            var pool = World.CreateObject("Wreck Plume").AddBehaviour(new PuffPool { Look = look, Count = count, Loop = true, Spread = 0.4f });
            pool.Object.Position = Object.Position + offset;
            _pools.Add((pool, offset));
        }
    }

    protected override void LateUpdate()
    {
        for (var i = 0; i < _pools.Count; i++) _pools[i].Pool.Object.Position = Object.Position + _pools[i].Offset;
    }

    protected override void OnDestroy()
    {
        var rest = Object.Position;
        if (_scorch is not null)
        {
            _scorch.Object.Position = new Vector3(rest.X, 0.05f, rest.Z);
            _scorch.Enabled = true;
            World.Destroy(_scorch.Object, LingerSeconds + 5f);
        }
        for (var i = 0; i < _pools.Count; i++)
        {
            var (pool, offset) = _pools[i];
            // Down on the ground where the shell lay, the flames lower and the smoke from them.
            pool.Object.Position = new Vector3(rest.X, offset.Y * 0.4f, rest.Z);
            World.Destroy(pool.Object, LingerSeconds + 5f);
            pool.StopAfter(LingerSeconds);
        }
        _pools.Clear();
    }
}
