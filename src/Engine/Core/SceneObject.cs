using System.Numerics;

namespace RoboShift.Engine.Core;

/// <summary>
/// An object of a scene: a name, a tag, an active flag, a pose in a parent/child
/// hierarchy and the behaviours attached to it. Positions are in world units with
/// y up and z forward; rotation angles are degrees, applied z, then x, then y.
/// </summary>
public sealed class SceneObject
{
    private readonly List<SceneObject> _children = [];
    private readonly List<Behaviour> _behaviours = [];
    private SceneObject? _parent;
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private bool _activeSelf = true;

    internal SceneObject(World world, string name)
    {
        World = world;
        Name = name;
    }

    public World World { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";

    /// <summary>Survives scene loads (only meaningful on a root object).</summary>
    public bool SurvivesSceneLoad { get; set; }

    /// <summary>Removed from the scene; <see cref="World.Destroy"/> removes at the end of the frame.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>The scene generation this object belongs to; bumped by each scene load.</summary>
    internal int SceneGeneration { get; set; }

    /// <summary>Moved since the last physics step; lets the physics side follow poses set by code.</summary>
    internal int PoseVersion { get; private set; }

    public SceneObject? Parent => _parent;
    public IReadOnlyList<SceneObject> Children => _children;
    public IReadOnlyList<Behaviour> Behaviours => _behaviours;

    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself and under active parents (cached; refreshed on every change).</summary>
    public bool ActiveInHierarchy { get; private set; } = true;

    /// <summary>Recomputes the cached hierarchy flag of this subtree; returns nothing, reports changes.</summary>
    internal void RefreshActive(List<SceneObject> changed)
    {
        var now = _activeSelf && !IsDestroyed && (_parent is null || _parent.ActiveInHierarchy);
        if (now != ActiveInHierarchy)
        {
            ActiveInHierarchy = now;
            changed.Add(this);
        }
        foreach (var child in _children) child.RefreshActive(changed);
    }

    // ---- hierarchy ----

    public void SetParent(SceneObject? parent, bool keepWorldPose = true)
    {
        if (parent == _parent) return;
        for (var p = parent; p is not null; p = p._parent)
            if (p == this) throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant '{parent!.Name}'.");

        var worldPos = Position;
        var worldRot = Rotation;
        var worldScale = LossyScale;
        _parent?._children.Remove(this);
        if (_parent is null) World.Objects.RemoveRoot(this);
        _parent = parent;
        if (parent is null) World.Objects.AddRoot(this);
        else parent._children.Add(this);
        if (keepWorldPose)
        {
            Position = worldPos;
            Rotation = worldRot;
            LocalScale = parent is null ? worldScale : worldScale / SafeScale(parent.LossyScale);
        }
        else
        {
            Touch();
        }
        World.Lifecycle.HierarchyChanged(this);
    }

    internal void DetachFromParent()
    {
        _parent?._children.Remove(this);
        _parent = null;
    }

    public SceneObject? FindChild(string name)
    {
        foreach (var child in _children)
            if (child.Name == name) return child;
        return null;
    }

    /// <summary>Depth-first search of the whole subtree, inactive objects included.</summary>
    public SceneObject? FindDescendant(string name)
    {
        foreach (var child in _children)
        {
            if (child.Name == name) return child;
            var found = child.FindDescendant(name);
            if (found is not null) return found;
        }
        return null;
    }

    public string Path => _parent is null ? Name : _parent.Path + "/" + Name;

    // ---- activation ----

    public void SetActive(bool active)
    {
        if (_activeSelf == active) return;
        _activeSelf = active;
        World.Lifecycle.HierarchyChanged(this);
    }

    // ---- behaviours ----

    public T AddBehaviour<T>() where T : Behaviour, new() => AddBehaviour(new T());

    public T AddBehaviour<T>(T behaviour) where T : Behaviour
    {
        if (behaviour.Object is not null) throw new InvalidOperationException("This behaviour is already attached to an object.");
        behaviour.Attach(this);
        _behaviours.Add(behaviour);
        World.Lifecycle.Added(behaviour);
        return behaviour;
    }

    public T? GetBehaviour<T>() where T : class
    {
        foreach (var b in _behaviours)
            if (b is T t) return t;
        return null;
    }

    public T? GetBehaviourInChildren<T>(bool includeInactive = false) where T : class
    {
        if (includeInactive || ActiveInHierarchy)
        {
            var own = GetBehaviour<T>();
            if (own is not null) return own;
        }
        foreach (var child in _children)
        {
            var found = child.GetBehaviourInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public void GetBehavioursInChildren<T>(List<T> into, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        foreach (var b in _behaviours)
            if (b is T t) into.Add(t);
        foreach (var child in _children) child.GetBehavioursInChildren(into, includeInactive);
    }

    /// <summary>The behaviour whose class has this name, or null; used by scripts and button bindings.</summary>
    public Behaviour? GetBehaviour(string typeName)
    {
        foreach (var b in _behaviours)
            if (b.GetType().Name == typeName) return b;
        return null;
    }

    internal void RemoveBehaviour(Behaviour behaviour) => _behaviours.Remove(behaviour);

    // ---- pose ----

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; Touch(); }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set { _localRotation = Quaternion.Normalize(value); Touch(); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; Touch(); }
    }

    public Vector3 LocalEulerAngles
    {
        get => Angles.ToEuler(_localRotation);
        set => LocalRotation = Angles.FromEuler(value);
    }

    public Vector3 Position
    {
        get => _parent is null ? _localPosition : _parent.TransformPoint(_localPosition);
        set => LocalPosition = _parent is null ? value : _parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get => _parent is null ? _localRotation : Quaternion.Normalize(_parent.Rotation * _localRotation);
        set => LocalRotation = _parent is null ? value : Quaternion.Inverse(_parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => Angles.ToEuler(Rotation);
        set => Rotation = Angles.FromEuler(value);
    }

    public Vector3 LossyScale => _parent is null ? _localScale : _parent.LossyScale * _localScale;

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>Local-to-world matrix (scale, rotate, translate; row-vector convention of System.Numerics).</summary>
    public Matrix4x4 WorldMatrix
    {
        get
        {
            var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
            return _parent is null ? local : local * _parent.WorldMatrix;
        }
    }

    public Vector3 TransformPoint(Vector3 local)
    {
        var inParent = Vector3.Transform(local * _localScale, _localRotation) + _localPosition;
        return _parent is null ? inParent : _parent.TransformPoint(inParent);
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var inParent = _parent is null ? world : _parent.InverseTransformPoint(world);
        var unrotated = Vector3.Transform(inParent - _localPosition, Quaternion.Inverse(_localRotation));
        return unrotated / SafeScale(_localScale);
    }

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    /// <summary>Moves along the object's own axes (<paramref name="local"/> is in its rotated frame, unscaled).</summary>
    public void TranslateLocal(Vector3 local) => Position += Vector3.Transform(local, Rotation);

    /// <summary>Moves along the world axes.</summary>
    public void TranslateWorld(Vector3 world) => Position += world;

    /// <summary>Rotates about the object's own axes by the given angles in degrees.</summary>
    public void RotateLocal(Vector3 eulerDegrees) => LocalRotation = _localRotation * Angles.FromEuler(eulerDegrees);

    /// <summary>Rotates about the world axes by the given angles in degrees.</summary>
    public void RotateWorld(Vector3 eulerDegrees) => Rotation = Angles.FromEuler(eulerDegrees) * Rotation;

    /// <summary>Turns the object so its forward axis points at <paramref name="target"/>, keeping world up as up.</summary>
    public void LookAt(Vector3 target) => Rotation = Angles.LookRotation(target - Position, Vector3.UnitY);

    private static Vector3 SafeScale(Vector3 s) =>
        new(s.X == 0 ? 1 : s.X, s.Y == 0 ? 1 : s.Y, s.Z == 0 ? 1 : s.Z);

    private void Touch()
    {
        PoseVersion++;
        foreach (var child in _children) child.Touch();
    }

    public override string ToString() => Path;
}
