using System.Numerics;
using RoboShift.Engine.Rendering;
using RoboShift.Engine.Scenes;

namespace RoboShift.Packages.Weapons;

/// <summary>
/// The four ready-made weapons, each a new <see cref="Launcher"/> to put on a launcher object:
/// a quick machine gun, a rocket salvo that blasts an area, a grenade lobbed in an arc that
/// blasts where it lands, and a laser whose beams are all but instant.
/// </summary>
public static class LauncherPresets
{
    private const float GrenadeSpeed = 26f;

    public static Launcher MachineGun() => new()
    {
        WeaponName = "Machine Gun",
        FireRate = 12f,
        MagazineSize = 40,
        Ammo = 40,
        ReloadTime = 1.8f,
        Spread = 1.5f,
        Range = 160f,
        // Tracers long and bright enough to see from the follow camera; three hits wreck a car.
        Projectile = Shot("bullet", new Model("bullet").Box(new Color(255, 240, 150), new Vector3(0f, 0f, -2f), new Vector3(0.22f, 0.22f, 4f)),
            speed: 140f, damage: 34, lifetime: 1.2f),
        MuzzleFlash = WeaponEffects.MuzzleFlash(new Color(255, 190, 70), 0.45f),
    };

    public static Launcher RocketLauncher() => new()
    {
        WeaponName = "Rocket Launcher",
        FireRate = 1.2f,
        MagazineSize = 4,
        Ammo = 4,
        ReloadTime = 2.6f,
        ProjectilesPerShot = 2,
        Spread = 2f,
        Range = 170f,
        Projectile = Shot("rocket", new Model("rocket")
                .Cylinder(new Color(200, 200, 205), new Vector3(0f, 0f, -0.7f), 0.22f, 0.9f, new Vector3(90f, 0f, 0f))
                .Cone(Color.Red, new Vector3(0f, 0f, -0.125f), 0.22f, 0.25f, new Vector3(90f, 0f, 0f))
                .Sphere(Color.Orange, new Vector3(0f, 0f, -1.25f), 0.26f),
            speed: 45f, damage: 50, lifetime: 4f, explosionRadius: 6f, explosion: WeaponEffects.Explosion(Color.Orange, 3.5f)),
        MuzzleFlash = WeaponEffects.MuzzleFlash(new Color(255, 140, 50), 0.9f),
    };

    public static Launcher GrenadeLauncher() => new()
    {
        WeaponName = "Grenade Launcher",
        FireRate = 1.6f,
        MagazineSize = 6,
        Ammo = 6,
        ReloadTime = 2.2f,
        Spread = 1f,
        Elevation = 14f,
        Range = 60f,
        LobSpeed = GrenadeSpeed,
        Projectile = Shot("grenade", new Model("grenade")
                .Sphere(new Color(70, 95, 55), Vector3.Zero, 0.34f)
                .Box(new Color(40, 45, 40), Vector3.Zero, new Vector3(0.36f, 0.08f, 0.36f)),
            speed: GrenadeSpeed, damage: 100, lifetime: 2.5f, explosionRadius: 5f, gravity: true, explosion: WeaponEffects.Explosion(new Color(240, 120, 40), 3f)),
        MuzzleFlash = WeaponEffects.MuzzleFlash(new Color(230, 230, 200), 0.6f),
    };

    public static Launcher Laser() => new()
    {
        WeaponName = "Laser",
        FireRate = 20f,
        MagazineSize = 60,
        Ammo = 60,
        ReloadTime = 3f,
        Range = 120f,
        // A beam a frame's flight long, so held fire draws one unbroken line; five hits wreck a car.
        Projectile = Shot("laser beam", new Model("laser beam")
                .Box(new Color(60, 240, 255), new Vector3(0f, 0f, -3f), new Vector3(0.22f, 0.22f, 6f))
                .Box(Color.White, new Vector3(0f, 0f, -3f), new Vector3(0.1f, 0.1f, 6.05f)),
            speed: 320f, damage: 20, lifetime: 0.4f),
        MuzzleFlash = WeaponEffects.MuzzleFlash(new Color(120, 250, 255), 0.35f),
    };

    /// <summary>A projectile template: the model, drawn along +z and trailing behind its tip at the origin, and how it flies and hurts.</summary>
    private static Template Shot(string name, Model model, float speed, int damage, float lifetime,
        float explosionRadius = 0f, bool gravity = false, Template? explosion = null) => new(name, world =>
    {
        var obj = world.CreateObject(name);
        obj.AddBehaviour(new ModelRenderer { Model = model });
        obj.AddBehaviour(new Projectile
        {
            Speed = speed,
            Damage = damage,
            Lifetime = lifetime,
            ExplosionRadius = explosionRadius,
            UseGravity = gravity,
            Explosion = explosion,
        });
        return obj;
    });
}
