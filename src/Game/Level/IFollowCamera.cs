using RoboShift.Engine.Core;

namespace RoboShift.Game;

/// <summary>
/// What the level opening and the mission start ask of the follow camera on the main camera
/// object (<c>SmoothFollow</c>): switch it on or off and give it its target, distance and height.
/// </summary>
public interface IFollowCamera
{
    /// <summary>An enabled follow camera places the camera each frame; a disabled one leaves it.</summary>
    bool Enabled { get; set; }

    /// <summary>Trails the scene's player camera point at distance 0 and height 0.</summary>
    void player_cams();

    /// <summary>Trails <paramref name="setcam"/> (none: the camera stays put) at that distance and height from the next frame.</summary>
    void CameraSwitch(SceneObject? setcam, float setdistance, float setheight);
}
