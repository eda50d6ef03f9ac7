using System.Numerics;
using RoboShift.Engine.Core;

namespace RoboShift.Engine.Scenes;

/// <summary>A scene of the build list: a name and the function that builds its objects.</summary>
public sealed record SceneDefinition(string Name, Action<World> Build);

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

/// <summary>The ordered scenes of the game; the index in this list is a scene's build index.</summary>
public sealed class BuildList(IReadOnlyList<SceneDefinition> scenes)
{
    public static readonly BuildList Empty = new([]);

    public IReadOnlyList<SceneDefinition> Scenes { get; } = scenes;

    public int Count => Scenes.Count;

    public int IndexOf(string name)
    {
        for (var i = 0; i < Scenes.Count; i++)
            if (Scenes[i].Name == name) return i;
        return -1;
    }
}
