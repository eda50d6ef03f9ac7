using System.Numerics;
using RoboShift.Engine.Core;
using RoboShift.Engine.Physics;

namespace RoboShift.Game.Player;

/// <summary>
/// Keeps the player in the follow camera's picture: a spring arm along the line from the form
/// to the camera pulls the camera in front of whatever stands on it (a building, a wall, a
/// traffic car, a tree's crown, the ground) and lets it back out over <see cref="ArmReturnSeconds"/> once the
/// way is clear; a form smaller on screen than <see cref="MinScreenShare"/> of its height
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

    /// <summary>Seconds for a pulled-in arm to grow back to its whole length.</summary>
    public const float ArmReturnSeconds = 0.5f;

    /// <summary>The share of the screen's height the form's box spans at least: 8 % with room to spare, since a long form's box seen from above spans more than the form does.</summary>
    public const float MinScreenShare = 0.11f;

    /// <summary>The form's middle stays within this share of the half-screen from the centre, up and down.</summary>
    public const float SafeFrame = 0.75f;

    private readonly Vector3[] _corners = new Vector3[8];
    private float _arm = float.PositiveInfinity;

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
        var whole = Vector3.Distance(wanted, from);
        if (whole < 1e-4f) return wanted;
        var clear = Reach(world, wanted, from, form) * whole;
        if (clear < ShortestArm && whole > ShortestArm)
        {
            var across = new Vector3(2f * from.X - wanted.X, wanted.Y, 2f * from.Z - wanted.Z);
            var otherClear = Reach(world, across, from, form) * Vector3.Distance(across, from);
            if (otherClear > clear)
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

    /// <summary>The share of the arm from <paramref name="from"/> to <paramref name="wanted"/> that is clear, by the thick arm's lines.</summary>
    private static float Reach(World world, Vector3 wanted, Vector3 from, SceneObject? form)
    {
        var along = Vector3.Normalize(wanted - from);
        var right = Vector3.Cross(Vector3.UnitY, along);
        right = right.LengthSquared() < 1e-6f ? Vector3.UnitX : Vector3.Normalize(right);
        var up = Vector3.Cross(along, right);
        var clear = 1f;
        foreach (var (x, y) in Around)
        {
            var end = wanted + (right * x + up * y) * ArmWidth;
            var ray = end - from;
            var length = ray.Length();
            if (world.Physics.Raycast(from, ray / length, length + ArmMargin, out var hit, form, hitTriggers: true))
                clear = MathF.Min(clear, (hit.Distance - ArmMargin) / length);
        }
        return MathF.Max(clear, 0f);
    }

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
