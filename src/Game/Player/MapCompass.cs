using RoboShift.Engine.Core;
using RoboShift.Packages.Minimap;

namespace RoboShift.Game.Player;

/// <summary>The minimap's compass, which the transformation controller points at the current form.</summary>
public class MapCompass : Compass
{
    public void setmapplayer_obj(SceneObject setplayer) => Target = setplayer;
}
