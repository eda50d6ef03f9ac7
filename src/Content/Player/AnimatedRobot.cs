/*
 * Builds a second robot from the same RobotModel parts as the player's, posed through its own rig
 * but given no rigid body or collider here, and returns it inactive.
 */
using System.Numerics;
using RoboShift.Content.Animation;
using RoboShift.Content.Models;
using RoboShift.Engine.Core;
using RoboShift.Engine.Rendering;
using RoboShift.Game.Player;

namespace RoboShift.Content.Player;

/// <summary>"Animrobot": the second, hidden robot that plays the transformation while the robot turns into another form.</summary>
public static class AnimatedRobot
{
    public const string Name = "Animrobot";

    public static SceneObject Build(World world)
    {
        var robot = world.CreateObject(Name);
        var rig = RobotModel.Build(world, robot);
        TransformationPose.AddAnimator(robot);
        robot.AddBehaviour(new TransformationPose { Rig = rig });
        robot.AddBehaviour<Tranformationplayer>();
        // Matches the player robot's shadow size in PlayerForms, so both cast the same blob.
        robot.AddBehaviour(new BlobShadow { Size = new Vector2(1.6f, 1.3f) });
        robot.SetActive(false);
        return robot;
    }
}
