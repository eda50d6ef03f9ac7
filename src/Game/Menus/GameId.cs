using RoboShift.Engine.Core;
using RoboShift.Game.State;

namespace RoboShift.Game.Menus;

/// <summary>Stores the game's identifier, which the consent screen and the privacy text build their file locations from.</summary>
public class GameId : Behaviour
{
    public string gameid = "";

    protected override void Awake()
    {
        Log.Info(gameid);
        World.Prefs.SetString(ProgressKeys.GameId, gameid);
    }
}
