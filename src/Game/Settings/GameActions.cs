using RoboShift.Engine.Core;
using RoboShift.Engine.Input;
using RoboShift.Engine.Settings;
using RoboShift.Packages.Joystick;

namespace RoboShift.Game.Settings;

/// <summary>
/// The one table of what the player does and what it is bound to until rebound: every place
/// that reads a press reads one of these, and the settings screen lists and rebinds them.
/// </summary>
public static class GameActions
{
    public static readonly InputAction Pause = new("pause", "Pause", Key.P, PadButton.Start, ActionPlace.Play);
    public static readonly InputAction Robot = new("form1", "Robot", Key.Digit1, PadButton.DpadUp, ActionPlace.Play);
    public static readonly InputAction GroundForm = new("form2", "Car / truck / horse", Key.Digit2, PadButton.DpadRight, ActionPlace.Play);
    public static readonly InputAction Bike = new("form3", "Bike", Key.Digit3, PadButton.DpadDown, ActionPlace.Play);
    public static readonly InputAction Helicopter = new("form4", "Helicopter", Key.Digit4, PadButton.DpadLeft, ActionPlace.Play);
    public static readonly InputAction Plane = new("form5", "Plane", Key.Digit5, PadButton.LeftBumper, ActionPlace.Play);
    public static readonly InputAction TakeOff = new("takeoff", "Take off", Key.T, PadButton.Y, ActionPlace.Play);
    public static readonly InputAction Land = new("land", "Land", Key.L, PadButton.X, ActionPlace.Play);
    public static readonly InputAction Fire = new("fire", "Rocket", Key.Space, PadButton.A, ActionPlace.Play);
    public static readonly InputAction HoldFire = new("holdfire", "Shoot (hold)", Key.F, PadButton.RightTrigger, ActionPlace.Play);
    public static readonly InputAction ChangeWeapon = new("weapon", "Change weapon", Key.Q, PadButton.RightBumper, ActionPlace.Play);
    public static readonly InputAction HowToPlay = new("howtoplay", "How to play", Key.M, PadButton.Back, ActionPlace.Play);

    /// <summary>The five form buttons' actions, by slot.</summary>
    public static readonly InputAction[] Forms = [Robot, GroundForm, Bike, Helicopter, Plane];

    /// <summary>Every action, in the order the settings screen lists them.</summary>
    public static readonly InputAction[] All =
    [
        UiActions.Confirm, UiActions.Back, Pause,
        StickKeys.Forward, StickKeys.Backward, StickKeys.TurnLeft, StickKeys.TurnRight,
        Robot, GroundForm, Bike, Helicopter, Plane,
        TakeOff, Land, Fire, HoldFire, ChangeWeapon, HowToPlay,
    ];

    /// <summary>The actions a pad button serves (the stick moves on the pad).</summary>
    public static readonly InputAction[] WithPad = [.. All.Where(a => a.Pad != PadButton.None)];

    /// <summary>
    /// Bindings read from a file that give one key or pad button to two actions read in the same
    /// place, or a kept key to one (a hand-edited file), are all set back to their defaults, with a log line.
    /// </summary>
    public static void CheckBindings(World world)
    {
        var map = world.Settings.Bindings;
        if (map.IsConsistent(All)) return;
        world.Log.Warning("The saved key and pad bindings clash or use kept keys; every binding is back to its default.", UserSettings.LogChannel);
        map.RestoreKeys();
        map.RestorePads();
        world.Settings.Save();
    }

    /// <summary>What the player is told to press for an action: its pad button while the pad is in use, else its key.</summary>
    public static string Hint(InputState input, InputAction action) =>
        input.PadInUse && action.Pad != PadButton.None ? PadNames.Of(input.Actions.PadOf(action)) : KeyNames.Of(input.Actions.KeyOf(action));
}
