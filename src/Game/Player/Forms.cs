using System.Numerics;
using RoboShift.Engine.Core;

namespace RoboShift.Game.Player;

/// <summary>The form names the form buttons pass and the form objects carry.</summary>
public static class FormNames
{
    public const string Robot = "robot";
    public const string Car = "car";
    public const string Truck = "truck";
    public const string Leopard = "leopard";
    public const string Bike = "bike";
    public const string Helicopter = "helicopter";
    public const string Plane = "plane";
}

/// <summary>A follow-camera set-up: how far behind its target the camera trails and how high.</summary>
public readonly record struct CameraSetup(float Distance, float Height);

/// <summary>
/// One of the player's forms as the transformation controller treats it: the names it answers
/// to, its slot in <see cref="RoboTransformControler.players"/>, its flight flags, how it moves
/// on the ground, where the follow camera looks and how each change of form ends for it.
/// </summary>
public sealed record FormProfile(IReadOnlyList<string> Names, int Slot, FlightFlags Flight)
{
    /// <summary>The object the follow camera trails once the form is current.</summary>
    public required Func<RoboTransformControler, SceneObject?> CameraTarget { get; init; }

    /// <summary>The driving panel (<see cref="RoboTransformControler.playercanvas"/>) it drives with on the ground; null: the joystick moves it.</summary>
    public int? Panel { get; init; }

    /// <summary>Coming from the robot, its panel shows as the change begins rather than when it arrives.</summary>
    public bool PanelFirstFromRobot { get; init; }

    /// <summary>Camera on take-off and on landing; null leaves the camera where it is.</summary>
    public CameraSetup? TakeOffCamera { get; init; }
    public CameraSetup? LandingCamera { get; init; }

    /// <summary>Camera when it arrives from the robot (null: the robot never changes into itself) and from another form.</summary>
    public CameraSetup? FromRobotCamera { get; init; }
    public required CameraSetup FromFormCamera { get; init; }

    /// <summary>How far above the old form's spot it arrives.</summary>
    public float ArrivalHeight { get; init; }

    /// <summary>The joystick's vertical-axis speed when it arrives from another form; null keeps the speed.</summary>
    public float? ArrivalJoystickSpeed { get; init; }

    /// <summary>Kept locked in levels 1 to 5.</summary>
    public bool LockedInEarlyLevels { get; init; }

    /// <summary>Debug lines: on take-off, when it is chosen from the robot, and its own object when it arrives from another form.</summary>
    public string? TakeOffTrace { get; init; }
    public string? ChosenTrace { get; init; }
    public bool TracesArrival { get; init; }

    public bool Is(string? name)
    {
        // Indexed, not enumerated: the HUD asks every frame, and an enumerator would allocate.
        for (var i = 0; i < Names.Count; i++)
            if (Names[i] == name) return true;
        return false;
    }

    public Vector3 ArrivalLift => new(0f, ArrivalHeight, 0f);
}

/// <summary>The five forms by slot; slot 1 is the level's ground form under any of its three names.</summary>
public static class Forms
{
    public static readonly FormProfile Robot = new([FormNames.Robot], 0, Roboflycontroler.Flags)
    {
        CameraTarget = controls => controls.playercams[0],
        FromFormCamera = new(41.12f, 7f),
        ArrivalHeight = 2f,
        ArrivalJoystickSpeed = 10f,
    };

    public static readonly FormProfile Ground = new([FormNames.Car, FormNames.Truck, FormNames.Leopard], 1, Carflycontroler.Flags)
    {
        CameraTarget = controls => controls.HourseCamPosition,
        Panel = 0,
        TakeOffCamera = new(27f, 6f),
        // Back to the view it drives with: the set-up of old (5.8, 2.46) sat low and close and cut the car off.
        LandingCamera = new(9.5f, 4f),
        FromRobotCamera = new(9.7f, 3.9f),
        FromFormCamera = new(9.5f, 4f),
        ChosenTrace = "hello",
    };

    public static readonly FormProfile Bike = new([FormNames.Bike], 2, BikeflyContrloler.Flags)
    {
        CameraTarget = controls => controls.players[2],
        Panel = 1,
        PanelFirstFromRobot = true,
        TakeOffCamera = new(27f, 8f),
        LandingCamera = new(12.16f, 6.56f),
        FromRobotCamera = new(7.51f, 2.8f),
        FromFormCamera = new(12.16f, 6.56f),
        TakeOffTrace = "abc",
        TracesArrival = true,
    };

    public static readonly FormProfile Helicopter = new([FormNames.Helicopter], 3, Helicoptercontroler.Flags)
    {
        CameraTarget = controls => controls.players[3],
        FromRobotCamera = new(38.23f, 7.28f),
        FromFormCamera = new(41.12f, 8f),
        ArrivalHeight = 24f,
        ArrivalJoystickSpeed = 30f,
        LockedInEarlyLevels = true,
    };

    public static readonly FormProfile Plane = new([FormNames.Plane], 4, PlaneControler.Flags)
    {
        CameraTarget = controls => controls.players[4],
        FromRobotCamera = new(15f, 5f),
        FromFormCamera = new(15f, 5f),
        ArrivalHeight = 34f,
        ArrivalJoystickSpeed = 50f,
        LockedInEarlyLevels = true,
    };

    private static readonly FormProfile[] BySlot = [Robot, Ground, Bike, Helicopter, Plane];

    public static IReadOnlyList<FormProfile> All => BySlot;

    /// <summary>The form that answers to <paramref name="name"/>; null for any other name.</summary>
    public static FormProfile? Named(string? name)
    {
        foreach (var form in BySlot)
            if (form.Is(name)) return form;
        return null;
    }
}
