using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using RoboShift.Engine.Core;
using JitterWorld = Jitter2.World;

namespace RoboShift.Engine.Physics;

/// <summary>
/// The simulation of the loaded scene. Each fixed step it moves the bodies of objects whose
/// pose code has set (kinematic bodies always follow their objects), steps Jitter2, writes the
/// dynamic bodies' poses back to their objects, then tells behaviours about the contacts that
/// began and the triggers entered, outside the simulation. A fresh Jitter2 world is made for
/// every scene; the bodies of objects that survive the load are carried over.
/// </summary>
public sealed class PhysicsWorld : IDisposable
{
    public static readonly Vector3 Gravity = new(0f, -9.81f, 0f);

    private readonly World _world;
    private readonly List<PhysicsBody> _bodies = [];
    private readonly Dictionary<ulong, Collider> _colliders = [];
    private readonly List<Collider> _moving = [];
    private readonly ContactEvents _contacts;
    private readonly TriggerOverlaps _triggers;
    private readonly TriggerPairFilter _triggerPairFilter;
    private readonly DynamicTree.RayCastFilterPre _rayFilter;
    private readonly Func<Collider, bool> _gridFilter;
    private readonly RayGrid _rayGrid = new();
    private int _staticLayout;
    private int _moverLayout;
    private readonly Func<IDynamicTreeProxy, IDynamicTreeProxy, bool> _treePairFilter;
    private SceneObject? _rayIgnores;
    private bool _rayHitsTriggers;
    private JitterWorld _jitter;

    internal PhysicsWorld(World world)
    {
        _world = world;
        _contacts = new ContactEvents(this);
        _triggers = new TriggerOverlaps(this);
        _triggerPairFilter = new TriggerPairFilter(this);
        _rayFilter = AcceptsRay;
        _gridFilter = AcceptsRay;
        _treePairFilter = KeepsPair;
        _jitter = CreateJitterWorld();
        world.SceneUnloaded += StartAfresh;
    }

    /// <summary>
    /// The nearest collider along the ray within <paramref name="maxDistance"/>. Triggers are
    /// passed through unless <paramref name="hitTriggers"/>; colliders of <paramref name="ignore"/>
    /// and its children are always passed through (a shot does not hit its shooter).
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, SceneObject? ignore = null, bool hitTriggers = false)
    {
        hit = default;
        var length = direction.Length();
        if (!(length > 0f) || !(maxDistance > 0f)) return false;
        direction /= length;

        _rayIgnores = ignore;
        _rayHitsTriggers = hitTriggers;
        var found = _jitter.DynamicTree.RayCast(origin, direction, maxDistance, _rayFilter, null, out var proxy, out var normal, out var distance);
        _rayIgnores = null;
        if (!found || proxy is not Shape shape || !_colliders.TryGetValue(shape.ShapeId, out var collider)) return false;

        hit = new RaycastHit(collider, origin + direction * distance, normal, distance);
        return true;
    }

    /// <summary>
    /// The same answer as <see cref="Raycast"/>, found through a grid of cells over the ground
    /// instead of the physics tree: for short rays cast by many movers among many others (each
    /// traffic car's probe), whose cost in the tree grows with the crowd around them. A long ray
    /// is left to the tree.
    /// </summary>
    public bool ShortRaycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, SceneObject? ignore = null, bool hitTriggers = false)
    {
        hit = default;
        var length = direction.Length();
        if (!(length > 0f) || !(maxDistance > 0f)) return false;
        direction /= length;
        if (maxDistance > RayGrid.LongestRay) return Raycast(origin, direction, maxDistance, out hit, ignore, hitTriggers);

        _rayGrid.Refresh(_bodies, _staticLayout, _moverLayout, StepCount);
        _rayIgnores = ignore;
        _rayHitsTriggers = hitTriggers;
        var found = _rayGrid.Raycast(origin, direction, maxDistance, _gridFilter, out var collider, out var normal, out var distance);
        _rayIgnores = null;
        if (!found) return false;
        hit = new RaycastHit(collider!, origin + direction * distance, normal, distance);
        return true;
    }

    /// <summary>A wide static floor whose top face is at <paramref name="height"/>.</summary>
    public SceneObject AddGround(float height = 0f, float size = 1000f)
    {
        var ground = _world.CreateObject("Ground");
        ground.Position = new Vector3(0f, height, 0f);
        ground.AddBehaviour(new BoxCollider { Size = new Vector3(size, 1f, size), Center = new Vector3(0f, -0.5f, 0f) });
        return ground;
    }

    // ---- the step ----

    /// <summary>Fixed steps taken since the world was made.</summary>
    internal int StepCount { get; private set; }

    /// <summary>One fixed step of the simulation; the world's frame calls it after the fixed updates.</summary>
    internal void Step(float dt)
    {
        StepCount++;
        for (var i = 0; i < _bodies.Count; i++)
            if (_bodies[i].PushPose(dt) && _bodies[i].Component is null) _staticLayout++;
        _jitter.Step(dt, multiThread: false);
        for (var i = 0; i < _bodies.Count; i++) _bodies[i].PullPose();
        _triggers.Update(_jitter.DynamicTree);
        _contacts.Deliver();
        _triggers.Deliver();
    }

    // ---- bodies and colliders coming and going ----

    internal void Add(Collider collider)
    {
        if (collider.Body is not null) return;
        Attach(collider, FindCarrier(collider.Object) ?? CreateBody(collider.Object, null));
    }

    internal void Remove(Collider collider)
    {
        if (collider.Body is not { } body) return;
        Detach(collider);
        if (body.Component is null) DestroyBody(body);
    }

    internal void Rebuild(Collider collider)
    {
        Remove(collider);
        Add(collider);
    }

    internal void Add(RigidBody component)
    {
        if (component.Body is not null) return;
        var body = CreateBody(component.Object, component);
        component.Body = body;
        body.UpdateMass();

        // Colliders below that were static, or rode on a body further up, now ride on this one.
        _moving.Clear();
        component.Object.GetBehavioursInChildren(_moving);
        foreach (var collider in _moving)
        {
            if (collider.Body is null || collider.Body == body || FindCarrier(collider.Object) != body) continue;
            Remove(collider);
            Attach(collider, body);
        }
        _moving.Clear();
    }

    /// <summary>
    /// The body's shapes go back into the simulation afresh, so their pairs are judged again by
    /// the pair filter (which keeps a pair only while one side is dynamic).
    /// </summary>
    internal void FindPairsAgain(RigidBody component)
    {
        if (component.Body is not { } body) return;
        _moving.Clear();
        _moving.AddRange(body.Colliders);
        foreach (var collider in _moving)
        {
            Detach(collider);
            Attach(collider, body);
        }
        _moving.Clear();
    }

    internal void Remove(RigidBody component)
    {
        if (component.Body is not { } body) return;
        component.KeepMotion();
        component.Body = null;

        // Its colliders that stay enabled fall back to a body further up, or become static.
        _moving.Clear();
        _moving.AddRange(body.Colliders);
        foreach (var collider in _moving)
        {
            Detach(collider);
            if (collider.IsActiveAndEnabled) Add(collider);
        }
        _moving.Clear();
        DestroyBody(body);
    }

    /// <summary>The body of the nearest enabled rigid body on the object or a parent.</summary>
    private static PhysicsBody? FindCarrier(SceneObject obj)
    {
        for (var o = obj; o is not null; o = o.Parent)
            if (o.GetBehaviour<RigidBody>()?.Body is { } body) return body;
        return null;
    }

    private PhysicsBody CreateBody(SceneObject obj, RigidBody? component)
    {
        var body = new PhysicsBody(_jitter.CreateRigidBody(), obj, component, _contacts);
        _bodies.Add(body);
        return body;
    }

    private void DestroyBody(PhysicsBody body)
    {
        _bodies.Remove(body);
        _jitter.Remove(body.Body);
    }

    private void Attach(Collider collider, PhysicsBody body)
    {
        var shape = collider.BuildShape(body.Object);
        body.Body.AddShape(shape, MassInertiaUpdateMode.Preserve);
        body.Colliders.Add(collider);
        collider.Body = body;
        collider.Shape = shape;
        _colliders[shape.ShapeId] = collider;
        LayoutChanged(body);
        if (collider.IsTrigger) _triggers.Add(collider);
        body.UpdateMass();
    }

    private void Detach(Collider collider)
    {
        var body = collider.Body!;
        var shape = collider.Shape!;
        _colliders.Remove(shape.ShapeId);
        LayoutChanged(body);
        _triggers.Remove(collider);
        body.Body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
        body.Colliders.Remove(collider);
        collider.Body = null;
        collider.Shape = null;
        body.UpdateMass();
    }

    private void LayoutChanged(PhysicsBody body)
    {
        if (body.Component is null) _staticLayout++;
        else _moverLayout++;
    }

    internal bool TryGetCollider(ulong shapeId, out Collider collider) => _colliders.TryGetValue(shapeId, out collider!);

    private bool IsTrigger(IDynamicTreeProxy proxy) =>
        proxy is Shape shape && _colliders.TryGetValue(shape.ShapeId, out var collider) && collider.IsTrigger;

    private bool AcceptsRay(IDynamicTreeProxy proxy) =>
        proxy is Shape shape && _colliders.TryGetValue(shape.ShapeId, out var collider) && AcceptsRay(collider);

    private bool AcceptsRay(Collider collider)
    {
        if (collider.IsTrigger && !_rayHitsTriggers) return false;
        for (var o = collider.Object; o is not null && _rayIgnores is not null; o = o.Parent)
            if (o == _rayIgnores) return false;
        return true;
    }

    // ---- scenes ----

    /// <summary>A new scene gets a clean simulation; what survived the load is put back into it.</summary>
    private void StartAfresh()
    {
        var survivors = new List<Collider>();
        var survivingBodies = new List<RigidBody>();
        foreach (var body in _bodies)
        {
            survivors.AddRange(body.Colliders);
            if (body.Component is not null) survivingBodies.Add(body.Component);
        }
        foreach (var collider in survivors) Remove(collider);
        foreach (var component in survivingBodies) Remove(component);

        _jitter.Dispose();
        _jitter = CreateJitterWorld();
        _contacts.Clear();
        _triggers.Clear();

        foreach (var component in survivingBodies) Add(component);
        foreach (var collider in survivors) Add(collider);
    }

    // With Jitter2's regular solver two runs of the same input parted at the robot's first
    // contact with the street (measured: about one run in three differed); the deterministic
    // mode solves contacts in a repeatable order, so a run repeats.
    private JitterWorld CreateJitterWorld()
    {
        var world = new JitterWorld
        {
            Gravity = Gravity,
            BroadPhaseFilter = _triggerPairFilter,
            SolveMode = Jitter2.SolveMode.Deterministic,
        };
        world.DynamicTree.Filter = _treePairFilter;
        return world;
    }

    /// <summary>
    /// The same rule for the tree, which applies it once, when two boxes come to overlap: pairs it
    /// refuses never enter its list of potential pairs, so a jam of kinematic cars neither fills
    /// that list (it grows by doubling) nor is filtered again every step.
    /// </summary>
    private bool KeepsPair(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) =>
        JitterWorld.DefaultDynamicTreeFilter(proxyA, proxyB) && _triggerPairFilter.Filter(proxyA, proxyB);

    public void Dispose() => _jitter.Dispose();

    /// <summary>
    /// Keeps trigger shapes out of the contact solver, so triggers never push anything, and pairs
    /// of which neither side is dynamic: nothing can move in answer to such a contact, and queued
    /// traffic (kinematic cars overlapping at their bumpers) made the solver's work grow with
    /// the square of the crowd. Such pairs raise no contact, as a body that moves nothing feels none.
    /// </summary>
    private sealed class TriggerPairFilter(PhysicsWorld physics) : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) => (Moves(proxyA) || Moves(proxyB)) && !physics.IsTrigger(proxyA) && !physics.IsTrigger(proxyB);

        private static bool Moves(IDynamicTreeProxy proxy) => proxy is RigidBodyShape { RigidBody.MotionType: MotionType.Dynamic };
    }
}
