using System.Numerics;
using RoboShift.Engine.Core;
using RoboShift.Engine.Rendering;

namespace RoboShift.Content.Builders;

/// <summary>Scene objects that carry a model: the small steps every scene builder repeats.</summary>
public static class Shapes
{
    /// <summary>Places an object drawing <paramref name="model"/> at a position.</summary>
    public static SceneObject Place(World world, string name, Model model, Vector3 position, SceneObject? parent = null, bool isStatic = false)
    {
        var obj = world.CreateObject(name, parent);
        obj.LocalPosition = position;
        var renderer = obj.AddBehaviour<ModelRenderer>();
        renderer.Model = model;
        renderer.IsStatic = isStatic;
        return obj;
    }

    /// <summary>A single coloured box; static unless told otherwise, like most of a scene's scenery.</summary>
    public static SceneObject Box(World world, string name, Color color, Vector3 position, Vector3 size, SceneObject? parent = null, bool isStatic = true) =>
        Place(world, name, new Model(name).Box(color, Vector3.Zero, size), position, parent, isStatic);

    /// <summary>A flat ground of <paramref name="size"/> by <paramref name="size"/> units centred on the origin.</summary>
    public static SceneObject Ground(World world, Color color, float size) =>
        Place(world, "Ground", new Model("Ground").Plane(color, Vector3.Zero, size, size), Vector3.Zero, isStatic: true);
}
