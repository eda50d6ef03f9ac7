using System.Numerics;
using RoboShift.Engine.Core;

namespace RoboShift.Engine.Scenes;

/// <summary>
/// A stored object tree copied into a scene at a pose: a builder that makes a fresh tree
/// (with its behaviours) each time it is placed. Its behaviours awake once the tree is
/// built and placed.
/// </summary>
public sealed class Template(string name, Func<World, SceneObject> build)
{
    public string Name { get; } = name;

    public SceneObject Instantiate(World world, Vector3 position, Quaternion rotation, SceneObject? parent = null)
    {
        world.Lifecycle.BeginDeferring();
        try
        {
            var root = build(world);
            if (parent is not null) root.SetParent(parent, keepWorldPose: false);
            root.Position = position;
            root.Rotation = rotation;
            return root;
        }
        finally
        {
            world.Lifecycle.EndDeferring();
        }
    }
}
