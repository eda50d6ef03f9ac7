/*
 * Assembles an owl from three placed models: a static post, and a body and a head that are both
 * children of it. The head is an object of its own so that its Lookat can turn it towards the
 * watched object while the body stays still. Build returns the head, not the post, so moving the
 * whole owl means moving the head's parent.
 */
using System.Numerics;
using RoboShift.Content.Builders;
using RoboShift.Engine.Core;
using RoboShift.Engine.Rendering;
using RoboShift.Game.Actors;

namespace RoboShift.Content.Stable;

/// <summary>A barn owl perched on a post whose head keeps turned to the player's eye (<see cref="Lookat"/>).</summary>
public static class Owl
{
    private static readonly Color Feathers = new(196, 150, 96);
    private static readonly Color Face = new(246, 238, 222);
    private static readonly Color Dark = new(26, 22, 20);
    private static readonly Color Beak = new(230, 170, 60);
    private static readonly Color Post = new(120, 84, 52);

    public static SceneObject Build(World world, Vector3 position, SceneObject watched)
    {
        var post = Shapes.Place(world, "OwlPost", new Model("owl post").Cylinder(Post, new Vector3(0, 0.9f, 0), 0.3f, 1.8f), position, isStatic: true);
        // Offsets from here on are relative to the post; 1.8 is the post's height, which puts the
        // feet on its top.
        Shapes.Place(world, "OwlBody", new Model("owl body")
            .Ellipsoid(Feathers, new Vector3(0, 0.28f, 0), new Vector3(0.42f, 0.56f, 0.38f))
            .Ellipsoid(Face, new Vector3(0, 0.24f, 0.12f), new Vector3(0.3f, 0.36f, 0.18f))
            .Box(Beak, new Vector3(-0.1f, 0.02f, 0.08f), new Vector3(0.08f, 0.06f, 0.14f))
            .Box(Beak, new Vector3(0.1f, 0.02f, 0.08f), new Vector3(0.08f, 0.06f, 0.14f)), new Vector3(0, 1.8f, 0), post);
        // The model is centred on the head's own origin, so it turns in place, with eyes, face and
        // beak on the +z side.
        var head = Shapes.Place(world, "OwlHead", new Model("owl head")
            .Sphere(Feathers, Vector3.Zero, 0.36f)
            .Ellipsoid(Face, new Vector3(0, -0.01f, 0.1f), new Vector3(0.3f, 0.26f, 0.2f))
            .Sphere(Dark, new Vector3(-0.07f, 0.02f, 0.19f), 0.08f)
            .Sphere(Dark, new Vector3(0.07f, 0.02f, 0.19f), 0.08f)
            .Cone(Beak, new Vector3(0, -0.06f, 0.2f), 0.05f, 0.08f, new Vector3(180f, 0, 0))
            .Cone(Feathers, new Vector3(-0.11f, 0.17f, 0), 0.08f, 0.1f)
            .Cone(Feathers, new Vector3(0.11f, 0.17f, 0), 0.08f, 0.1f), new Vector3(0, 2.5f, 0), post);
        head.AddBehaviour(new Lookat { player = watched });
        return head;
    }
}
