using System.Numerics;
using RoboShift.Engine.Core;
using RoboShift.Packages.Vehicles;

namespace RoboShift.Game.Player;

/// <summary>How the player got about in a level, for the words of the success dialog.</summary>
public enum WayOfPlay
{
    /// <summary>Hardly moved: shot from where the level began.</summary>
    Standing,
    Driving,
    Flying,
    OnFoot,
}

/// <summary>
/// Adds up how far the current form went over the ground, by the way it went: driving a
/// vehicle, flying, or on foot (the robot, an animal). A jump of a form to a new spot (a
/// transformation's arrival, the world's edge setting it down) is not counted.
/// </summary>
public sealed class PlayStyle : Behaviour
{
    /// <summary>A step longer than this in one frame is a form being placed, not moving.</summary>
    public const float PlacedNotMoved = 6f;

    /// <summary>Less than this much ground covered in all is standing and shooting.</summary>
    public const float StoodStill = 25f;

    private SceneObject? _form;
    private Vector3 _last;

    public RoboTransformControler? Controller { get; set; }

    public float Driven { get; private set; }
    public float Flown { get; private set; }
    public float Walked { get; private set; }

    /// <summary>The way the player covered most ground, or <see cref="WayOfPlay.Standing"/> when they covered little.</summary>
    public WayOfPlay Most =>
        Driven + Flown + Walked < StoodStill ? WayOfPlay.Standing
        : Driven >= Flown && Driven >= Walked ? WayOfPlay.Driving
        : Flown >= Walked ? WayOfPlay.Flying
        : WayOfPlay.OnFoot;

    protected override void Update()
    {
        var form = Controller?.current_obj;
        if (form is null) return;
        var position = form.Position;
        var step = Vector2.Distance(new Vector2(position.X, position.Z), new Vector2(_last.X, _last.Z));
        var same = form == _form;
        (_form, _last) = (form, position);
        if (!same || step > PlacedNotMoved || !form.ActiveInHierarchy) return;
        if (RoboTransformControler.flymode) Flown += step;
        else if (form.GetBehaviour<CarController>() is not null) Driven += step;
        else Walked += step;
    }
}
