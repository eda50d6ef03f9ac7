using RoboShift.Engine.Core;
using RoboShift.Engine.Physics;
using RoboShift.Engine.Rendering;
using RoboShift.Game.Actors;

namespace RoboShift.Game.Level;

/// <summary>A fail zone: the player entering its trigger volume loses the level.</summary>
public class MissionFail : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Object.Tag != CharterScript.PlayerTag) return;
        Log.Info("col");
        FindWithTag(Camera.MainCameraTag)?.GetBehaviour<GameDialogs_QV>()?.Dia_Failed();
    }
}
