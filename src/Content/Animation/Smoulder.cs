using System.Numerics;
using RoboShift.Engine.Core;

namespace RoboShift.Content.Animation;

/// <summary>
/// Keeps a wreck burning and smoking for as long as it lies there: flame and smoke pools of
/// their own in the world, born at the wreck wherever its shell rolls, and removed with it.
/// Made at its start, after the wreck has been broken into parts that fly on their own.
/// </summary>
public sealed class Smoulder : Behaviour
{
    private readonly List<SceneObject> _pools = [];

    public required IReadOnlyList<(PuffLook Look, int Count, Vector3 Offset)> Plumes { get; init; }

    protected override void Start()
    {
        for (var i = 0; i < Plumes.Count; i++)
        {
            var (look, count, offset) = Plumes[i];
            var pool = World.CreateObject("Wreck Plume");
            pool.AddBehaviour(new PuffPool { Look = look, Count = count, Loop = true, Source = Object, Offset = offset, Spread = 0.4f });
            _pools.Add(pool);
        }
    }

    protected override void OnDestroy()
    {
        foreach (var pool in _pools) World.Destroy(pool);
        _pools.Clear();
    }
}
