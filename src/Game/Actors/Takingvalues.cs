using RoboShift.Engine.Core;

namespace RoboShift.Game.Actors;

/// <summary>
/// Values carried by a scene object for others to read: for an animal of the horse chooser its
/// name and its ratings out of 10, which the chooser's card shows. It does nothing itself.
/// </summary>
public class Takingvalues : Behaviour
{
    public string title = "";
    public int speed;
    public int stamina;
    public int agility;
}
