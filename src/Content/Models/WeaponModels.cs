using System.Numerics;
using RoboShift.Content.Builders;
using RoboShift.Engine.Core;
using RoboShift.Engine.Rendering;

namespace RoboShift.Content.Models;

/// <summary>
/// The four weapons the robot carries on its right forearm, one shown at a time: each points
/// down the arm, so it aims ahead when the arm is raised to fire.
/// </summary>
public static class WeaponModels
{
    private static readonly Color Gunmetal = new(70, 74, 84);
    private static readonly Color Dark = new(30, 32, 36);
    private static readonly Color Olive = new(96, 110, 60);
    private static readonly Color Glow = new(110, 240, 255);
    private static readonly Color Brass = new(214, 170, 70);

    /// <summary>In the order of the weapon system's launchers: machine gun, rocket launcher, grenade launcher, laser.</summary>
    public static readonly (string Name, Model Model)[] All =
    [
        ("MachineGun", new Model("machine gun")
            .Cylinder(Gunmetal, new Vector3(0, 0, 0), 0.26f, 0.3f)
            .Cylinder(Dark, new Vector3(-0.05f, -0.45f, 0), 0.06f, 0.7f)
            .Cylinder(Dark, new Vector3(0.05f, -0.45f, 0), 0.06f, 0.7f)
            .Cylinder(Dark, new Vector3(0, -0.45f, 0.06f), 0.06f, 0.7f)
            .Cylinder(Gunmetal, new Vector3(0, -0.7f, 0), 0.2f, 0.06f)),
        ("RocketLauncher", new Model("rocket launcher")
            .Box(Olive, new Vector3(0, -0.1f, 0), new Vector3(0.3f, 0.55f, 0.36f))
            .Cylinder(Dark, new Vector3(-0.07f, -0.38f, -0.08f), 0.12f, 0.04f)
            .Cylinder(Dark, new Vector3(0.07f, -0.38f, -0.08f), 0.12f, 0.04f)
            .Cylinder(Dark, new Vector3(-0.07f, -0.38f, 0.08f), 0.12f, 0.04f)
            .Cylinder(Dark, new Vector3(0.07f, -0.38f, 0.08f), 0.12f, 0.04f)),
        ("GrenadeLauncher", new Model("grenade launcher")
            .Cylinder(Olive, new Vector3(0, 0.02f, 0), 0.3f, 0.26f)
            .Cylinder(Gunmetal, new Vector3(0, -0.36f, 0), 0.18f, 0.6f)
            .Cylinder(Dark, new Vector3(0, -0.67f, 0), 0.2f, 0.06f)
            .Box(Brass, new Vector3(0, -0.15f, 0), new Vector3(0.22f, 0.06f, 0.22f))),
        ("Laser", new Model("laser")
            .Cylinder(new Color(220, 224, 232), new Vector3(0, -0.25f, 0), 0.16f, 0.8f)
            .Cylinder(Brass, new Vector3(0, -0.1f, 0), 0.2f, 0.05f)
            .Cylinder(Brass, new Vector3(0, -0.3f, 0), 0.2f, 0.05f)
            .Cylinder(Brass, new Vector3(0, -0.5f, 0), 0.2f, 0.05f)
            .Sphere(Glow, new Vector3(0, -0.68f, 0), 0.14f)),
    ];

    /// <summary>The weapons on the arm, in weapon order; only the first is shown to begin with.</summary>
    public static List<SceneObject> Mount(World world, RobotRig rig)
    {
        var weapons = new List<SceneObject>(All.Length);
        foreach (var (name, model) in All)
        {
            var weapon = Shapes.Place(world, name, model, rig.WeaponMount, rig.RightArm);
            weapon.SetActive(weapons.Count == 0);
            weapons.Add(weapon);
        }
        return weapons;
    }
}
