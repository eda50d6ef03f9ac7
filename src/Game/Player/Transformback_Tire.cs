using System.Numerics;
using RoboShift.Engine.Core;
using RoboShift.Packages.Vehicles;

namespace RoboShift.Game.Player;

/// <summary>Spins a tire with its bike's speed, by a fixed angle per frame for a given speed.</summary>
public class Transformback_Tire : Behaviour
{
    public BikeController? bikeScript;

    protected override void Update()
    {
        if (bikeScript is null) return;
        Object.RotateLocal(new Vector3(GameTime.FixedDeltaTime * 10f * bikeScript.Speed, 0f, 0f));
    }
}
