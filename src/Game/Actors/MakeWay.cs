using System.Numerics;
using RoboShift.Engine.Core;
using RoboShift.Game.Player;

namespace RoboShift.Game.Actors;

/// <summary>
/// On a pedestrian: makes way for the player's current form. One coming at walking pace or
/// standing close is stepped away from, out of its reach; one coming fast knocks the
/// pedestrian aside, who tumbles clear, lies a moment and gets up again. The pedestrian's own
/// walk (<see cref="Walk"/>) is held meanwhile. A form in the air is ignored.
/// </summary>
public sealed class MakeWay : Behaviour
{
    // The pedestrians' table.
    /// <summary>How near the form's middle (flat) a pedestrian lets it come before stepping away; a car's half length and a little.</summary>
    public const float Room = 3.2f;

    /// <summary>How much faster than the form comes a pedestrian steps aside, units per second.</summary>
    public const float StepSpeed = 4.5f;

    /// <summary>A form faster than this (units per second; the robot strides at 10) knocks a pedestrian aside instead.</summary>
    public const float KnockSpeed = 11f;

    /// <summary>The speed a knock gives, and how fast it dies away per second.</summary>
    public const float KnockThrow = 14f;
    public const float KnockSlowing = 6f;

    /// <summary>Seconds a knocked pedestrian lies before walking on.</summary>
    public const float LieSeconds = 1.2f;

    /// <summary>Heights above the pedestrian's feet, within which a form counts as on the ground with them.</summary>
    public const float Reach = 2.5f;

    private RoboTransformControler? _controls;
    private SceneObject? _form;
    private Vector3 _formLast;
    private Vector3 _formBefore;
    private Vector3 _throw;
    private float _lying;

    /// <summary>The pedestrian's walk, held while it steps aside or lies.</summary>
    public Behaviour? Walk { get; set; }

    /// <summary>Knocked down and not yet up again.</summary>
    public bool IsKnocked => _lying > 0f;

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        if (dt <= 0f) return;
        if (IsKnocked)
        {
            Tumble(dt);
            return;
        }
        if (Form() is not { } form) return;
        var speed = FormSpeed(form, dt);
        var away = Flat(Object.Position - form.Position);
        var distance = away.Length();
        var grounded = MathF.Abs(form.Position.Y - Object.Position.Y) < Reach;
        var stepping = grounded && distance < Room;
        if (Walk is not null) Walk.Enabled = !stepping;
        if (!stepping) return;
        var direction = distance > 1e-3f ? away / distance : form.Right;
        // Out of the form's path to the side it stands on, not just ahead of it.
        var path = Flat(form.Position - _formBefore);
        var side = path.LengthSquared() > 1e-6f ? Vector3.Normalize(Vector3.Cross(Vector3.UnitY, path)) : form.Right;
        if (Vector3.Dot(side, away) < 0f) side = -side;
        direction = Vector3.Normalize(side + direction * 0.5f);
        if (speed > KnockSpeed)
        {
            _throw = direction * KnockThrow;
            _lying = LieSeconds;
            Object.LookAt(Object.Position - direction);
            Object.EulerAngles = Object.EulerAngles with { X = -80f };
            return;
        }
        Object.Position += direction * ((StepSpeed + speed) * dt);
    }

    private void Tumble(float dt)
    {
        Object.Position += _throw * dt;
        _throw *= MathF.Max(0f, 1f - KnockSlowing * dt);
        if ((_lying -= dt) > 0f) return;
        Object.EulerAngles = Object.EulerAngles with { X = 0f };
        if (Walk is not null) Walk.Enabled = true;
    }

    /// <summary>How fast the form went over the ground since the last frame (0 the frame it becomes current).</summary>
    private float FormSpeed(SceneObject form, float dt)
    {
        var moved = form == _form ? Flat(form.Position - _formLast).Length() : 0f;
        (_form, _formBefore, _formLast) = (form, form == _form ? _formLast : form.Position, form.Position);
        return moved / dt;
    }

    private SceneObject? Form()
    {
        _controls ??= FindWithTag(RoboTransformControler.ControlsTag)?.GetBehaviour<RoboTransformControler>();
        return _controls?.current_obj is { ActiveInHierarchy: true } form ? form : null;
    }

    private static Vector3 Flat(Vector3 v) => v with { Y = 0f };
}
