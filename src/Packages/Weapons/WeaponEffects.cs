using System.Numerics;
using RoboShift.Engine.Rendering;
using RoboShift.Engine.Scenes;

namespace RoboShift.Packages.Weapons;

/// <summary>Short-lived effects built of model parts; each removes itself.</summary>
public static class WeaponEffects
{
    /// <summary>A flash ahead of the muzzle (along +z), gone after a few frames.</summary>
    public static Template MuzzleFlash(Color color, float size = 0.5f)
    {
        var model = new Model("muzzle flash")
            .Ellipsoid(color, new Vector3(0f, 0f, size * 0.5f), new Vector3(size * 0.55f, size * 0.55f, size * 1.3f))
            .Sphere(Color.Lerp(color, Color.White, 0.6f), new Vector3(0f, 0f, size * 0.2f), size * 0.45f);
        return Effect("muzzle flash", model, lifetime: 0.06f, endScale: 1.3f);
    }

    /// <summary>A fireball of <paramref name="size"/> units that swells and vanishes in <paramref name="lifetime"/> seconds.</summary>
    public static Template Explosion(Color color, float size = 3f, float lifetime = 0.45f)
    {
        var hot = Color.Lerp(color, Color.Yellow, 0.5f);
        var smoke = new Color(70, 65, 60);
        var model = new Model("explosion")
            .Sphere(color, Vector3.Zero, size * 0.8f)
            .Sphere(hot, new Vector3(size * 0.25f, size * 0.15f, 0f), size * 0.55f)
            .Sphere(hot, new Vector3(-size * 0.2f, size * 0.1f, size * 0.2f), size * 0.5f)
            .Sphere(smoke, new Vector3(0f, size * 0.35f, -size * 0.15f), size * 0.6f);
        return Effect("explosion", model, lifetime, endScale: 2.2f, startScale: 0.5f);
    }

    private static Template Effect(string name, Model model, float lifetime, float endScale, float startScale = 1f) => new(name, world =>
    {
        var obj = world.CreateObject(name);
        obj.LocalScale = new Vector3(startScale);
        obj.AddBehaviour(new ModelRenderer { Model = model });
        obj.AddBehaviour(new TimedRemoval { Lifetime = lifetime, EndScale = endScale });
        return obj;
    });
}
