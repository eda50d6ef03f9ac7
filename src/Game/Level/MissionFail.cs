using RoboShift.Engine.Core;
using RoboShift.Engine.Physics;

namespace RoboShift.Game.Level;

/// <summary>A fail zone: the player entering its trigger volume loses the level.</summary>
public class MissionFail : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Object.Tag != "Player") return;
        Log.Info("col");
        FindWithTag("MainCamera")?.GetBehaviour<GameDialogs_QV>()?.Dia_Failed();
    }
}
