using RoboShift.Engine.Core;

namespace RoboShift.Game.Actors;

/// <summary>The speed at which a scene's sky turns, in degrees a second; it turns nothing itself, the scene's sky reads it.</summary>
public class skyboxrotation : Behaviour
{
    public float speed;
}
