using System.Collections;
using System.Diagnostics.CodeAnalysis;
using RoboShift.Engine.Input;
using RoboShift.Engine.Physics;

namespace RoboShift.Engine.Core;

/// <summary>
/// Game logic attached to a scene object. The engine calls the lifecycle methods in this
/// order: <see cref="Awake"/> once when the object is first active, <see cref="OnEnable"/>
/// on each activation, <see cref="Start"/> once before the first <see cref="Update"/>, then
/// each frame <see cref="Update"/> and <see cref="LateUpdate"/>; <see cref="OnDisable"/> when
/// deactivated and <see cref="OnDestroy"/> when removed. After a physics step come
/// <see cref="OnContact"/> and <see cref="OnTriggerEnter"/>.
/// </summary>
/// <remarks>
/// Public and private methods are kept for trimming: delayed calls, sequences by name,
/// button bindings and scripts look operations up by their names.
/// </remarks>
[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods)]
public abstract class Behaviour
{
    private bool _enabled = true;

    /// <summary>The object this behaviour is attached to.</summary>
    public SceneObject Object { get; private set; } = null!;

    public World World => Object.World;
    public GameTime Time => Object.World.Time;
    public InputState Input => Object.World.Input;
    public Log Log => Object.World.Log;

    internal bool Awoken { get; set; }
    internal bool Started { get; set; }
    internal bool EnableCalled { get; set; }
    internal bool Destroyed { get; set; }

    /// <summary>Errors of this behaviour written to the log; the log stops listing them after a few.</summary>
    internal int LoggedErrors { get; set; }
    internal int LastErrorFrame { get; set; } = -1;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            Object?.World.Lifecycle.EnabledChanged(this);
        }
    }

    public bool IsActiveAndEnabled => _enabled && Object.ActiveInHierarchy && !Destroyed;

    internal void Attach(SceneObject owner) => Object = owner;

    // ---- lifecycle (all optional) ----

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    /// <summary>
    /// One of this object's colliders began touching another solid collider. Called once per
    /// meeting, after the physics step; touching again needs a separation first.
    /// </summary>
    protected internal virtual void OnContact(Contact contact) { }

    /// <summary>A collider entered one of this object's triggers, or this object's collider entered a trigger; once per entry.</summary>
    protected internal virtual void OnTriggerEnter(Collider other) { }

    // ---- timed sequences and delayed calls ----

    /// <summary>Starts a timed sequence; it runs up to its first wait at once.</summary>
    public Sequence StartSequence(IEnumerator routine) => World.Sequences.Start(this, routine);

    /// <summary>Starts the sequence returned by the operation of that name (no argument or one).</summary>
    public Sequence? StartSequence(string operation, object? argument = null) => World.Sequences.Start(this, operation, argument);

    /// <summary>Ends every running sequence this behaviour started.</summary>
    public void StopAllSequences() => World.Sequences.StopAll(this);

    public void StopSequence(Sequence sequence) => sequence.Stop();

    /// <summary>
    /// Calls the operation of that name after <paramref name="delaySeconds"/> of scaled time.
    /// Nothing cancels it: it fires even if the object has been deactivated meanwhile, and is
    /// dropped only when the behaviour has been destroyed by then.
    /// </summary>
    public void CallLater(string operation, float delaySeconds) => World.DelayedCalls.Schedule(this, operation, delaySeconds);

    // ---- look-ups ----

    public T? GetBehaviour<T>() where T : class => Object.GetBehaviour<T>();

    public SceneObject? FindWithTag(string tag) => World.Objects.FindWithTag(tag);

    public SceneObject? Find(string name) => World.Objects.Find(name);

    public override string ToString() => $"{GetType().Name} on '{Object?.Path}'";
}
