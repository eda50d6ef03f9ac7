using RoboShift.Packages.Vehicles;

namespace RoboShift.Content.Player;

/// <summary>
/// How a driven form handles, tuned to the city's streets: a new player keeps to a street at
/// full gas, can take a corner at a crossing, and reaches top speed within a block. One line a
/// vehicle, so the feel is tuned here and nowhere else.
/// </summary>
/// <param name="MaxSpeed">Top speed, units per second.</param>
/// <param name="Acceleration">Gain of speed per second at full gas.</param>
/// <param name="SteerSpeed">Degrees per second of turning at full steer.</param>
/// <param name="SteerAtTopSpeed">Share of the turn left at top speed.</param>
public sealed record Handling(float MaxSpeed, float Acceleration, float SteerSpeed, float SteerAtTopSpeed)
{
    // The driving table (the car was 26 and 11, the truck 22 and 8, the bike 30 and 13: a second and a half of gas left the city).
    public static Handling Car { get; } = new(MaxSpeed: 16f, Acceleration: 7f, SteerSpeed: 85f, SteerAtTopSpeed: 0.6f);
    public static Handling Truck { get; } = new(MaxSpeed: 14f, Acceleration: 5.5f, SteerSpeed: 70f, SteerAtTopSpeed: 0.6f);
    public static Handling Bike { get; } = new(MaxSpeed: 18f, Acceleration: 8f, SteerSpeed: 95f, SteerAtTopSpeed: 0.6f);

    public T Apply<T>(T vehicle) where T : CarController
    {
        vehicle.MaxSpeed = MaxSpeed;
        vehicle.Acceleration = Acceleration;
        vehicle.SteerSpeed = SteerSpeed;
        vehicle.SteerAtTopSpeed = SteerAtTopSpeed;
        return vehicle;
    }
}
