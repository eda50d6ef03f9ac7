using System.Numerics;
using RoboShift.Content.Builders;
using RoboShift.Engine.Animation;
using RoboShift.Engine.Core;
using RoboShift.Engine.Rendering;
using RoboShift.Game.Actors;

namespace RoboShift.Content.Stable;

/// <summary>
/// The paddock's gate: a five-bar gate hung on a post in the fence's gap, swung open by the
/// trigger "go" and shut again by "back" (its <see cref="AnimationController"/> takes both from
/// two buttons), turning at a steady pace on its hinge.
/// </summary>
public sealed class PaddockGate : Behaviour
{
    public const string Shut = "shut";
    public const string Open = "open";

    /// <summary>How far the gate swings open, degrees about its hinge: into the paddock.</summary>
    public const float OpenAngle = 100f;

    private const float DegreesPerSecond = 120f;

    private static readonly Color Wood = new(150, 106, 64);
    private static readonly Color Post = new(120, 84, 52);

    private Animator? _animator;

    /// <summary>The gate's leaf, turned about the hinge post.</summary>
    public SceneObject? Leaf { get; set; }

    /// <summary>The leaf's angle now, 0 shut.</summary>
    public float Angle { get; private set; }

    /// <summary>The gate at its place in the fence, shut, with the controller that opens it.</summary>
    public static AnimationController Build(World world)
    {
        var hinge = Paddock.OnRing(Paddock.GateBearing) - Vector3.Transform(new Vector3(Paddock.GateWidth / 2f, 0, 0), Angles.FromEuler(0, Paddock.GateBearing, 0));
        var gate = world.CreateObject("Gate");
        gate.Position = hinge;
        gate.EulerAngles = new Vector3(0, Paddock.GateBearing, 0);
        Shapes.Place(world, "Posts", new Model("gate posts")
            .Box(Post, new Vector3(0, 0.8f, 0), new Vector3(0.26f, 1.6f, 0.26f))
            .Box(Post, new Vector3(Paddock.GateWidth, 0.8f, 0), new Vector3(0.26f, 1.6f, 0.26f)), Vector3.Zero, gate, isStatic: true);
        var leaf = Shapes.Place(world, "Leaf", LeafModel(), Vector3.Zero, gate);

        var animator = gate.AddBehaviour<Animator>();
        var shut = animator.AddState(Shut, 1f);
        var open = animator.AddState(Open, 1f);
        shut.AddTransition(open).WhenTrigger(AnimationController.GoTrigger);
        open.AddTransition(shut).WhenTrigger(AnimationController.BackTrigger);
        gate.AddBehaviour(new PaddockGate { Leaf = leaf });
        return gate.AddBehaviour<AnimationController>();
    }

    protected override void Start() => _animator = GetBehaviour<Animator>();

    protected override void LateUpdate()
    {
        if (_animator is null || Leaf is null) return;
        var target = _animator.IsInState(Open) ? OpenAngle : 0f;
        var step = DegreesPerSecond * Time.DeltaTime;
        Angle = Math.Abs(target - Angle) <= step ? target : Angle + MathF.Sign(target - Angle) * step;
        Leaf.LocalEulerAngles = new Vector3(0, Angle, 0);
    }

    /// <summary>Five bars and a brace, from the hinge at the origin along +x.</summary>
    private static Model LeafModel()
    {
        var width = Paddock.GateWidth - 0.2f;
        var model = new Model("gate leaf")
            .Box(Wood, new Vector3(0.15f, 0.75f, 0), new Vector3(0.12f, 1.3f, 0.1f))
            .Box(Wood, new Vector3(width, 0.75f, 0), new Vector3(0.12f, 1.3f, 0.1f));
        for (var i = 0; i < 5; i++)
            model.Box(Wood, new Vector3(width / 2f + 0.08f, 0.2f + i * 0.27f, 0), new Vector3(width - 0.1f, 0.1f, 0.08f));
        var brace = MathF.Atan2(1.1f, width - 0.2f) * 180f / MathF.PI;
        return model.Box(Wood, new Vector3(width / 2f + 0.08f, 0.75f, 0.02f), new Vector3(MathF.Sqrt(1.1f * 1.1f + (width - 0.2f) * (width - 0.2f)), 0.1f, 0.06f), new Vector3(0, 0, brace));
    }
}
