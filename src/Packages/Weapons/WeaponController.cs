using RoboShift.Engine.Core;

namespace RoboShift.Packages.Weapons;

/// <summary>A set of weapons, one launcher object each, and the one in hand.</summary>
public class WeaponController : Behaviour
{
    /// <summary>One object per weapon, each carrying a <see cref="Launcher"/>.</summary>
    public List<SceneObject> Launchers { get; set; } = [];

    /// <summary>0-based index into <see cref="Launchers"/>.</summary>
    public int CurrentWeaponIndex { get; set; }

    /// <summary>The launcher of the current weapon; null when the index is out of the list or its object has none.</summary>
    public Launcher? CurrentLauncher =>
        CurrentWeaponIndex >= 0 && CurrentWeaponIndex < Launchers.Count ? Launchers[CurrentWeaponIndex]?.GetBehaviour<Launcher>() : null;

    /// <summary>Shoots the current weapon; false when it has none or it may not fire yet.</summary>
    public bool Shoot() => CurrentLauncher?.Shoot() ?? false;
}
