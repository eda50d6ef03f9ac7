using System.Numerics;
using RoboShift.Content.Animation;
using RoboShift.Content.Builders;
using RoboShift.Content.City;
using RoboShift.Content.Harbour;
using RoboShift.Content.Models;
using RoboShift.Engine.Core;
using RoboShift.Game.Player;

namespace RoboShift.Content.Player;

/// <summary>
/// A level's slot-1 form: "car", "truck" or "leopard", one per gameplay scene. It says what
/// the form is called, what its HUD button reads, how its body is built and how it moves on
/// panel 0: a vehicle drives with the pedals (<see cref="Pedals"/>), an animal walks with the
/// joystick "player2joystick" that panel 0 then holds (<see cref="Pedals"/> null).
/// </summary>
public sealed record GroundForm(string Name, string Label)
{
    /// <summary>Builds the form's model and whatever else it carries (an animal's clip player) on the form object.</summary>
    public required Action<World, SceneObject> Body { get; init; }

    /// <summary>The collider box, in the form's frame.</summary>
    public required Vector3 ColliderSize { get; init; }
    public required Vector3 ColliderCentre { get; init; }

    /// <summary>Where the rocket leaves, in front of the collider so it flies clear of it.</summary>
    public required Vector3 NozzlePosition { get; init; }

    /// <summary>Height on the form of the point the follow camera trails ("HourseCamPosition").</summary>
    public float CameraHeight { get; init; } = 1.2f;

    /// <summary>How the vehicle drives (<see cref="Handling"/>); null for an animal.</summary>
    public Handling? Pedals { get; init; }

    /// <summary>An animal's pace at full stick, in units per second, and its turn in degrees per second.</summary>
    public float WalkSpeed { get; init; } = 12f;
    public float TurnSpeed { get; init; } = 90f;

    /// <summary>The first city's sports car.</summary>
    public static GroundForm Car { get; } = new(FormNames.Car, "CAR")
    {
        Body = (world, form) =>
        {
            Shapes.Place(world, "CarBody", CarModels.SportsCar(), Vector3.Zero, form);
            form.AddBehaviour(new DustTrail { IsLoose = CityPlan.IsOffStreets, Behind = 2.2f });
        },
        ColliderSize = new Vector3(2f, 1.15f, 4.3f),
        ColliderCentre = new Vector3(0, 0.75f, 0),
        NozzlePosition = new Vector3(0, 0.95f, 2.6f),
        Pedals = Handling.Car,
    };

    /// <summary>The harbour's tipper truck: heavier than the car, slower to speed up, with the camera's point higher up.</summary>
    public static GroundForm Truck { get; } = new(FormNames.Truck, "TRUCK")
    {
        Body = (world, form) =>
        {
            Shapes.Place(world, "TruckBody", CarModels.Truck(), Vector3.Zero, form);
            form.AddBehaviour(new DustTrail { IsLoose = HarbourGround.IsWaste, Behind = 3.4f });
        },
        ColliderSize = new Vector3(2.5f, 2.4f, 6.6f),
        ColliderCentre = new Vector3(0, 1.5f, 0),
        NozzlePosition = new Vector3(0, 1.6f, 3.7f),
        CameraHeight = 1.8f,
        Pedals = Handling.Truck,
    };
}
