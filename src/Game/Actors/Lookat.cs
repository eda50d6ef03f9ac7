using RoboShift.Engine.Core;

namespace RoboShift.Game.Actors;

/// <summary>Turns its object each frame so that its forward axis points at <see cref="player"/>, the world's up kept up.</summary>
public class Lookat : Behaviour
{
    /// <summary>The object to face.</summary>
    public SceneObject? player;

    protected override void Update()
    {
        if (player is null) return;
        var target = player.Position;
        // Standing on the target gives no direction: keep the way it faces.
        if ((target - Object.Position).LengthSquared() < 1e-12f) return;
        Object.LookAt(target);
    }
}
