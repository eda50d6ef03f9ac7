using RoboShift.Engine.Core;
using RoboShift.Engine.Scenes;

namespace RoboShift.Game.Actors;

/// <summary>Places a copy of <see cref="enver"/> at its own position and rotation, once in its life.</summary>
public class env : Behaviour
{
    /// <summary>The template copied.</summary>
    public Template? enver;

    protected override void Start()
    {
        if (enver is not null) World.Instantiate(enver, Object.Position, Object.Rotation);
    }
}
