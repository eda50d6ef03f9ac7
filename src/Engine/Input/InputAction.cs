namespace RoboShift.Engine.Input;

/// <summary>Where an action is read: a key may serve two actions only when they are never read in the same place.</summary>
[Flags]
public enum ActionPlace
{
    Menus = 1,
    Play = 2,
}

/// <summary>
/// Something the player does, named once, with the key and the pad button it has until the
/// player binds others (<see cref="ActionMap"/>). Code reads actions, not keys, so a rebinding
/// reaches every place that reads one.
/// </summary>
/// <param name="Name">The name it is saved under.</param>
/// <param name="Label">What the settings screen calls it.</param>
/// <param name="Key">Its key until rebound.</param>
/// <param name="Pad">Its pad button until rebound.</param>
/// <param name="Places">Where it is read.</param>
public sealed record InputAction(string Name, string Label, Key Key, PadButton Pad, ActionPlace Places);

/// <summary>The two actions every screen's buttons answer to.</summary>
public static class UiActions
{
    /// <summary>Presses the focused button.</summary>
    public static readonly InputAction Confirm = new("confirm", "Confirm", Key.Enter, PadButton.A, ActionPlace.Menus);

    /// <summary>Backs out of a screen; in a level it is the back key.</summary>
    public static readonly InputAction Back = new("back", "Back", Key.Escape, PadButton.B, ActionPlace.Menus | ActionPlace.Play);
}
