using System.Numerics;
using RoboShift.Engine.Core;
using RoboShift.Engine.Physics;

namespace RoboShift.Game.Actors;

/// <summary>
/// Traffic that drives a closed loop of path points at a constant speed, facing the next
/// point, and waits while its probe ray meets the blocking object ahead (the barriers and the
/// tail of the car in front, so it queues) or the player.
/// </summary>
public class CharterScript : Behaviour
{
    /// <summary>The tag every traffic car carries, which rockets and crashes look for.</summary>
    public const string Tag = "TrafficCar";

    private const float ProbeLength = 6f;

    /// <summary>The level-crossing barrier's arm (and every car's tail), which traffic brakes for.</summary>
    public const string BlockingName = "pasted__polySurface1";

    /// <summary>The player's forms carry this tag; traffic brakes for them too, so it queues behind a player in its lane instead of ramming them.</summary>
    public const string PlayerTag = "Player";
    private const float ArrivalDistance = 0.1f;

    public float speed;

    /// <summary>Parent of the path points, in child order.</summary>
    public SceneObject? pathsGiven;

    public List<SceneObject> Targets = [];

    /// <summary>Index in <see cref="Targets"/> of the point being driven to.</summary>
    public int counter;

    /// <summary>True for the frame the last point is reached, before the loop starts again.</summary>
    public bool isComplete;

    /// <summary>From the follower's position to the probe's origin, in world axes (not turned with the follower).</summary>
    public Vector3 frontoffSets;

    /// <summary>While set the follower stands still.</summary>
    public bool isCollideWithPoliceCar;

    public RaycastHit hit;

    protected override void Start()
    {
        Targets = [];
        if (pathsGiven is not null) Targets.AddRange(pathsGiven.Children);
        counter = 0;
    }

    protected override void Update()
    {
        var origin = Object.Position + frontoffSets;
        // The probe meets every collider, triggers too, but starts inside the follower's own body,
        // which it must not take for what is ahead. A short ray through the grid: in the tree its
        // cost grew with the crowd of cars around it.
        if (World.Physics.ShortRaycast(origin, Object.Forward, ProbeLength, out hit, ignore: Object, hitTriggers: true) && Holds(hit)) return;
        Move();
    }

    private static bool Holds(RaycastHit ahead) =>
        ahead.Object.Name == BlockingName || ahead.Object.Tag == PlayerTag || ahead.Collider.AttachedBody?.Object.Tag == PlayerTag;

    private void Move()
    {
        if (isCollideWithPoliceCar || Targets.Count == 0) return;
        var point = Targets[counter].Position;
        var position = MoveTowards(Object.Position, point, speed * Time.DeltaTime);
        Object.Position = position;

        // Turn only about the vertical axis; standing on the point, keep the heading.
        var flat = new Vector3(point.X, position.Y, point.Z);
        if (Vector3.DistanceSquared(flat, position) > 1e-10f) Object.LookAt(flat);

        if (!isComplete)
        {
            if (Vector3.Distance(position, point) >= ArrivalDistance) return;
            if (counter < Targets.Count - 1) counter++;
            else isComplete = true;
        }
        else if (Vector3.Distance(Object.Position, Targets[counter].Position) < ArrivalDistance)
        {
            counter = 0;
            isComplete = false;
        }
    }

    /// <summary>At most <paramref name="maxStep"/> towards <paramref name="to"/>, never past it.</summary>
    private static Vector3 MoveTowards(Vector3 from, Vector3 to, float maxStep)
    {
        var offset = to - from;
        var length = offset.Length();
        return length <= maxStep || length == 0f ? to : from + offset / length * maxStep;
    }
}
