namespace RoboShift.Engine.Scenes;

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
