using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace RoboShift.Engine.Core;

/// <summary>
/// Calls the behaviours' lifecycle methods in a fixed order and keeps the lists the frame
/// loop walks. Behaviours added during a frame are walked from the next frame on; removed
/// ones leave the lists at the end of the frame, so indices stay stable while walking.
/// </summary>
internal sealed class Lifecycle(World world)
{
    private static readonly Dictionary<Type, FrameMethods> FrameMethodsByType = [];
    private static readonly Lock FrameMethodsLock = new();

    private readonly List<Behaviour> _all = [];
    // Most behaviours override one or two of the per-frame methods; each walk visits only those that do.
    private readonly List<Behaviour> _fixedUpdates = [];
    private readonly List<Behaviour> _updates = [];
    private readonly List<Behaviour> _lateUpdates = [];
    private readonly List<Behaviour> _pendingStart = [];
    private readonly List<Behaviour> _startBatch = [];
    private readonly List<SceneObject> _changed = [];
    private readonly List<Behaviour> _deferred = [];
    private int _deferDepth;
    private int _deferFrom;
    private bool _needsCompaction;

    public int Count => _all.Count;

    /// <summary>
    /// Holds back Awake and OnEnable while a scene or a template is built, as a scene editor
    /// would: they run once the whole tree exists, is configured and placed, and objects the
    /// builder left inactive are not woken at all.
    /// </summary>
    public void BeginDeferring()
    {
        if (_deferDepth++ == 0) _deferFrom = _deferred.Count;
    }

    public void EndDeferring()
    {
        if (--_deferDepth > 0) return;
        // An Awake here may build a template again; that batch is appended and activated by its own EndDeferring.
        var from = _deferFrom;
        var to = _deferred.Count;
        for (var i = from; i < to; i++) Activate(_deferred[i]);
        _deferred.RemoveRange(from, to - from);
    }

    public void Added(Behaviour behaviour)
    {
        _all.Add(behaviour);
        var methods = FrameMethodsOf(behaviour);
        if (methods.FixedUpdate) _fixedUpdates.Add(behaviour);
        if (methods.Update) _updates.Add(behaviour);
        if (methods.LateUpdate) _lateUpdates.Add(behaviour);
        _pendingStart.Add(behaviour);
        if (behaviour.Object.ActiveInHierarchy) Activate(behaviour);
    }

    public void EnabledChanged(Behaviour behaviour)
    {
        if (!behaviour.Object.ActiveInHierarchy || behaviour.Destroyed) return;
        if (behaviour.Enabled) Activate(behaviour);
        else Deactivate(behaviour);
    }

    /// <summary>An object's own flag or parent changed: refresh its subtree and notify what changed.</summary>
    public void HierarchyChanged(SceneObject root)
    {
        // The changed list is reused; a callback that changes activation again recurses with a fresh list.
        var changed = _changed.Count == 0 ? _changed : [];
        root.RefreshActive(changed);
        try
        {
            foreach (var obj in changed)
            {
                if (obj.ActiveInHierarchy)
                {
                    for (var i = 0; i < obj.Behaviours.Count; i++) Activate(obj.Behaviours[i]);
                }
                else
                {
                    world.Sequences.StopAllOf(obj);
                    for (var i = 0; i < obj.Behaviours.Count; i++) Deactivate(obj.Behaviours[i]);
                }
            }
        }
        finally
        {
            changed.Clear();
        }
    }

    private void Activate(Behaviour b)
    {
        if (b.Destroyed || !b.Object.ActiveInHierarchy) return;
        if (_deferDepth > 0)
        {
            _deferred.Add(b);
            return;
        }
        if (!b.Awoken)
        {
            b.Awoken = true;
            world.Safely(b, "Awake", static x => x.Awake());
        }
        if (b.Enabled && !b.EnableCalled && b.Object.ActiveInHierarchy)
        {
            b.EnableCalled = true;
            world.Safely(b, "OnEnable", static x => x.OnEnable());
        }
    }

    private void Deactivate(Behaviour b)
    {
        if (!b.EnableCalled) return;
        b.EnableCalled = false;
        world.Safely(b, "OnDisable", static x => x.OnDisable());
    }

    /// <summary>Start once, before the first update, for every behaviour that is active and enabled.</summary>
    public void RunStarts()
    {
        if (_pendingStart.Count == 0) return;
        _startBatch.AddRange(_pendingStart);
        _pendingStart.Clear();
        foreach (var b in _startBatch)
        {
            if (b.Destroyed) continue;
            if (!b.IsActiveAndEnabled)
            {
                _pendingStart.Add(b);
                continue;
            }
            b.Started = true;
            world.Safely(b, "Start", static x => x.Start());
        }
        _startBatch.Clear();
    }

    public void RunFixedUpdates()
    {
        var count = _fixedUpdates.Count;
        for (var i = 0; i < count; i++)
        {
            var b = _fixedUpdates[i];
            if (b.Started && b.IsActiveAndEnabled) world.Safely(b, "FixedUpdate", static x => x.FixedUpdate());
        }
    }

    public void RunUpdates()
    {
        var count = _updates.Count;
        for (var i = 0; i < count; i++)
        {
            var b = _updates[i];
            if (b.Started && b.IsActiveAndEnabled) world.Safely(b, "Update", static x => x.Update());
        }
    }

    public void RunLateUpdates()
    {
        var count = _lateUpdates.Count;
        for (var i = 0; i < count; i++)
        {
            var b = _lateUpdates[i];
            if (b.Started && b.IsActiveAndEnabled) world.Safely(b, "LateUpdate", static x => x.LateUpdate());
        }
    }

    /// <summary>Disables and destroys every behaviour of an object that is being removed.</summary>
    public void Destroy(SceneObject obj)
    {
        world.Sequences.StopAllOf(obj);
        for (var i = 0; i < obj.Behaviours.Count; i++)
        {
            var b = obj.Behaviours[i];
            Deactivate(b);
            b.Destroyed = true;
            if (b.Awoken) world.Safely(b, "OnDestroy", static x => x.OnDestroy());
        }
        _needsCompaction = true;
    }

    public void Compact()
    {
        if (!_needsCompaction) return;
        _needsCompaction = false;
        _all.RemoveAll(static b => b.Destroyed);
        _fixedUpdates.RemoveAll(static b => b.Destroyed);
        _updates.RemoveAll(static b => b.Destroyed);
        _lateUpdates.RemoveAll(static b => b.Destroyed);
        _pendingStart.RemoveAll(static b => b.Destroyed);
    }

    private readonly record struct FrameMethods(bool FixedUpdate, bool Update, bool LateUpdate);

    private static FrameMethods FrameMethodsOf(Behaviour behaviour)
    {
        var type = behaviour.GetType();
        lock (FrameMethodsLock)
        {
            if (!FrameMethodsByType.TryGetValue(type, out var methods))
            {
                methods = new FrameMethods(
                    Overrides(type, nameof(Behaviour.FixedUpdate)),
                    Overrides(type, nameof(Behaviour.Update)),
                    Overrides(type, nameof(Behaviour.LateUpdate)));
                FrameMethodsByType[type] = methods;
            }
            return methods;
        }
    }

    private static bool Overrides(
        [DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods)] Type type,
        string method) =>
        type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)?.DeclaringType != typeof(Behaviour);
}
