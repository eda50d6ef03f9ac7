using System.Numerics;
using RoboShift.Engine.Core;
using RoboShift.Engine.Physics;

namespace RoboShift.Game.Player;

/// <summary>
/// Keeps the player in the follow camera's picture: a spring arm along the line from the form
/// to the camera pulls the camera in front of whatever stands on it (a building, a wall, a
/// traffic car, a tree's crown, the ground) and lets it back out over <see cref="ArmReturnSeconds"/> once the
/// way is clear; walls and the ground only beside that line pull it in no further than
/// <see cref="ShortestSideArm"/>; a form smaller on screen than <see cref="MinScreenShare"/> of its height
/// brings the camera nearer; a form outside the frame turns the view towards it.
/// </summary>
public sealed class CameraFraming
{
    // The camera's framing table.
    /// <summary>How far short of what it meets the camera stops.</summary>
    public const float ArmMargin = 0.6f;

    /// <summary>How far round the camera's spot the arm keeps clear, across the view and up and down.</summary>
    public const float ArmWidth = 1.2f;

    /// <summary>The arm never gets shorter than this, so the camera does not end up inside the form.</summary>
    public const float ShortestArm = 2.5f;

    /// <summary>
    /// What stands only beside the line of sight pulls the arm in no shorter than this, so a wall
    /// or a car beside the form never drops the camera onto its roof, where the street ahead is lost.
    /// </summary>
    public const float ShortestSideArm = 7f;

    /// <summary>
    /// Where the line of sight is blocked nearer than <see cref="ShortestSideArm"/> (a tree's crown
    /// or a car just behind the form), the camera rises by up to this much to look over it, so it
    /// stays behind the form instead of dropping in close and low.
    /// </summary>
    public const float HighestLift = 6f;

    /// <summary>Seconds for the camera to rise through <see cref="HighestLift"/>, and to come down again.</summary>
    public const float LiftSeconds = 0.4f;

    /// <summary>
    /// Seconds a tree's crown on the line of sight is looked through before the arm pulls in past
    /// it: passing a tree, or coming down beside one after a landing, keeps the view.
    /// </summary>
    public const float CrownSeeThroughSeconds = 0.6f;

    /// <summary>Seconds for a pulled-in arm to grow back to its whole length.</summary>
    public const float ArmReturnSeconds = 0.5f;

    /// <summary>The share of the screen's height the form's box spans at least: 8 % with room to spare, since a long form's box seen from above spans more than the form does.</summary>
    public const float MinScreenShare = 0.11f;

    /// <summary>The form's middle stays within this share of the half-screen from the centre, up and down.</summary>
    public const float SafeFrame = 0.75f;

    private readonly Vector3[] _corners = new Vector3[8];
    private float _arm = float.PositiveInfinity;
    private float _lift;
    private float _crownSeconds;
    private bool _rising;

    /// <summary>
    /// Where the camera goes and what it looks at, given the spot the follow set-up wants and
    /// what it would look at. <paramref name="form"/> is the player's current form; null
    /// frames nothing and only keeps the arm clear from <paramref name="look"/>.
    /// </summary>
    public (Vector3 Position, Vector3 Look) Frame(World world, Vector3 wanted, Vector3 look, SceneObject? form, float fieldOfView, float dt)
    {
        var (centre, size) = form is null ? (look, Vector3.Zero) : Bounds(form);
        var position = ClearArm(world, wanted, centre, form, dt);
        if (form is null) return (position, look);

        var tanHalf = MathF.Tan(fieldOfView * MathF.PI / 360f);
        Corners(form, centre, size);
        // A speck is brought nearer along the arm (the share grows as the distance shrinks).
        var share = ScreenShare(position, look, tanHalf);
        if (share > 0f && share < MinScreenShare)
        {
            var nearer = centre + (position - centre) * (share / MinScreenShare);
            if (Vector3.Distance(nearer, centre) >= ShortestArm) position = nearer;
        }
        // A form the look point leaves at the frame's edge pulls the look towards it.
        for (var i = 0; i < 4 && !InSafeFrame(position, look, centre, tanHalf); i++) look = Vector3.Lerp(look, centre, 0.5f);
        return (position, look);
    }

    /// <summary>
    /// The camera at <paramref name="wanted"/>, or just short of the first thing on the lines to
    /// it and to points <see cref="ArmWidth"/> round it from the form: a thick arm, so what
    /// stands close beside the camera (a tree, a passing car) does not fill a corner of the view.
    /// Where a wall leaves less than <see cref="ShortestArm"/> on that side (the form faces it
    /// from close by), the camera looks from the other side, at the same height, instead of
    /// sitting in the wall.
    /// </summary>
    private Vector3 ClearArm(World world, Vector3 wanted, Vector3 from, SceneObject? form, float dt)
    {
        if (Vector3.Distance(wanted, from) < 1e-4f) return wanted;
        _crownSeconds = CrownOnLine(world, wanted + Vector3.UnitY * _lift, from, form) ? _crownSeconds + dt : 0f;
        wanted = Lifted(world, wanted, from, form, dt);
        var whole = Vector3.Distance(wanted, from);
        var solid = Clear(world, wanted, from, form, crowns: false);
        // A crown is looked through for a moment, and while the camera rises over it.
        var clear = _crownSeconds < CrownSeeThroughSeconds || _rising ? solid : Clear(world, wanted, from, form, crowns: true);
        // Only a wall sends the camera round; a crown it looks through or pulls in past.
        if (solid < ShortestArm && whole > ShortestArm)
        {
            var across = new Vector3(2f * from.X - wanted.X, wanted.Y, 2f * from.Z - wanted.Z);
            var otherClear = Clear(world, across, from, form, crowns: false);
            if (otherClear > solid)
            {
                (wanted, clear, whole) = (across, otherClear, Vector3.Distance(across, from));
                _arm = float.PositiveInfinity;
            }
        }
        var arm = Math.Clamp(clear, MathF.Min(ShortestArm, whole), whole);
        // In at once, out again gently.
        _arm = arm < _arm ? arm : MathF.Min(arm, _arm + whole / ArmReturnSeconds * dt);
        return from + (wanted - from) / whole * MathF.Min(_arm, whole);
    }

    /// <summary>
    /// <paramref name="wanted"/> raised as far as its line of sight needs to pass over what blocks
    /// it nearer than <see cref="ShortestSideArm"/> (a crown once it is no longer looked through),
    /// eased up and down over <see cref="LiftSeconds"/>.
    /// </summary>
    private Vector3 Lifted(World world, Vector3 wanted, Vector3 from, SceneObject? form, float dt)
    {
        // Once risen over a crown it stays up while the crown is there.
        var crowns = _crownSeconds >= CrownSeeThroughSeconds || _lift > 0f;
        var need = 0f;
        const int steps = 4;
        for (var step = 0; step <= steps; step++)
        {
            need = HighestLift * step / steps;
            var spot = wanted + Vector3.UnitY * need;
            if (Clear(world, spot, from, form, crowns) >= MathF.Min(ShortestSideArm, Vector3.Distance(spot, from))) break;
            if (step == steps) need = 0f;
        }
        _rising = need > _lift;
        _lift = MoveTowards(_lift, need, HighestLift / LiftSeconds * dt);
        return wanted + Vector3.UnitY * _lift;
    }

    /// <summary>Whether a tree's crown is the first thing on the line of sight from <paramref name="from"/> to <paramref name="spot"/>.</summary>
    private static bool CrownOnLine(World world, Vector3 spot, Vector3 from, SceneObject? form)
    {
        var ray = spot - from;
        var length = ray.Length();
        return world.Physics.Raycast(from, ray / length, length + ArmMargin, out var hit, form, hitTriggers: true) && hit.Collider.IsTrigger;
    }

    private static float MoveTowards(float from, float to, float step) => from + Math.Clamp(to - from, -step, step);

    /// <summary>
    /// How long the arm from <paramref name="from"/> to <paramref name="wanted"/> can be: as far as
    /// the line of sight is clear (of walls, and of tree crowns too with <paramref name="crowns"/>),
    /// and no further than the lines beside it allow down to <see cref="ShortestSideArm"/>.
    /// </summary>
    private static float Clear(World world, Vector3 wanted, Vector3 from, SceneObject? form, bool crowns)
    {
        var whole = Vector3.Distance(wanted, from);
        var (line, beside) = Reach(world, wanted, from, form, crowns);
        return MathF.Min(line, MathF.Max(beside, MathF.Min(ShortestSideArm / whole, 1f))) * whole;
    }

    /// <summary>
    /// The shares of the arm that are clear on the line of sight (which everything blocks, tree
    /// crowns too when <paramref name="crowns"/>) and on the thick arm's lines beside it (which only solid, standing things
    /// block: a crown or a traffic car beside the line leaves the view).
    /// </summary>
    private static (float Line, float Beside) Reach(World world, Vector3 wanted, Vector3 from, SceneObject? form, bool crowns)
    {
        var along = Vector3.Normalize(wanted - from);
        var right = Vector3.Cross(Vector3.UnitY, along);
        right = right.LengthSquared() < 1e-6f ? Vector3.UnitX : Vector3.Normalize(right);
        var up = Vector3.Cross(along, right);
        float line = 1f, beside = 1f;
        foreach (var (x, y) in Around)
        {
            var onLine = x == 0f && y == 0f;
            var end = wanted + (right * x + up * y) * ArmWidth;
            var ray = end - from;
            var length = ray.Length();
            if (!world.Physics.Raycast(from, ray / length, length + ArmMargin, out var hit, form, hitTriggers: onLine && crowns)) continue;
            var reach = MathF.Max((hit.Distance - ArmMargin) / length, 0f);
            if (onLine) line = reach;
            else if (!IsTraffic(hit)) beside = MathF.Min(beside, reach);
        }
        return (line, beside);
    }

    /// <summary>Traffic passing beside the line of sight is hidden near the camera (<see cref="NearTraffic"/>) rather than dodged.</summary>
    private static bool IsTraffic(RaycastHit hit) =>
        hit.Object.Tag == Actors.CharterScript.Tag || hit.Collider.AttachedBody?.Object.Tag == Actors.CharterScript.Tag;

    /// <summary>
    /// The camera's spot and points round it, as multiples of <see cref="ArmWidth"/> right and up;
    /// more below, where the bottom of the picture reaches down to the traffic passing under it.
    /// </summary>
    private static readonly (float X, float Y)[] Around = [(0f, 0f), (1f, 0f), (-1f, 0f), (0f, 1f), (0f, -1f), (0f, -2f), (1.5f, -1.2f), (-1.5f, -1.2f)];

    /// <summary>The vertical span of the form's box on screen, as a share of the screen's height; 0 when it is behind the camera.</summary>
    private float ScreenShare(Vector3 position, Vector3 look, float tanHalf)
    {
        var (forward, up) = Axes(position, look);
        float low = float.MaxValue, high = float.MinValue;
        foreach (var corner in _corners)
        {
            var offset = corner - position;
            var depth = Vector3.Dot(offset, forward);
            if (depth <= 0.1f) return 0f;
            var y = Vector3.Dot(offset, up) / depth;
            low = MathF.Min(low, y);
            high = MathF.Max(high, y);
        }
        return (high - low) / (2f * tanHalf);
    }

    private static bool InSafeFrame(Vector3 position, Vector3 look, Vector3 centre, float tanHalf)
    {
        var (forward, up) = Axes(position, look);
        var offset = centre - position;
        var depth = Vector3.Dot(offset, forward);
        return depth > 0.1f && MathF.Abs(Vector3.Dot(offset, up) / depth) <= SafeFrame * tanHalf;
    }

    private static (Vector3 Forward, Vector3 Up) Axes(Vector3 position, Vector3 look)
    {
        var forward = look - position;
        forward = forward.LengthSquared() < 1e-8f ? Vector3.UnitZ : Vector3.Normalize(forward);
        var right = Vector3.Cross(Vector3.UnitY, forward);
        right = right.LengthSquared() < 1e-8f ? Vector3.UnitX : Vector3.Normalize(right);
        return (forward, Vector3.Cross(forward, right));
    }

    /// <summary>The middle of the form's collider in the world and the collider's size in the form's frame.</summary>
    private static (Vector3 Centre, Vector3 Size) Bounds(SceneObject form)
    {
        var (local, size) = form.GetBehaviour<Collider>() switch
        {
            BoxCollider box => (box.Center, box.Size),
            CapsuleCollider capsule => (capsule.Center, new Vector3(capsule.Radius * 2f, capsule.Height, capsule.Radius * 2f)),
            SphereCollider sphere => (sphere.Center, new Vector3(sphere.Radius * 2f)),
            _ => (Vector3.UnitY, new Vector3(2f)),
        };
        return (form.TransformPoint(local), size * form.LocalScale);
    }

    private void Corners(SceneObject form, Vector3 centre, Vector3 size)
    {
        var half = size / 2f;
        for (var i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? -half.X : half.X, (i & 2) == 0 ? -half.Y : half.Y, (i & 4) == 0 ? -half.Z : half.Z);
            _corners[i] = centre + Vector3.Transform(corner, form.Rotation);
        }
    }
}
