using RoboShift.Engine.Core;

namespace RoboShift.Engine.Scenes;

/// <summary>
/// Loads scenes of the build list. A load asked for at any time happens at the end of the
/// frame: the old scene's objects are removed (except those that survive scene loads) and
/// the new scene's builder runs.
/// </summary>
public sealed class SceneManager
{
    private readonly World _world;
    private int? _pendingIndex;

    internal SceneManager(World world, BuildList buildList)
    {
        _world = world;
        BuildList = buildList;
    }

    public BuildList BuildList { get; }

    /// <summary>Build index of the loaded scene; -1 before the first load.</summary>
    public int CurrentIndex { get; private set; } = -1;

    public string CurrentName => CurrentIndex >= 0 ? BuildList.Scenes[CurrentIndex].Name : "";

    /// <summary>Raised after a scene has been built (its objects are created and awake).</summary>
    public event Action<SceneDefinition>? Loaded;

    public bool IsLoadPending => _pendingIndex.HasValue;

    /// <summary>When the current scene's load began (<see cref="System.Diagnostics.Stopwatch"/> ticks), for the window to say how soon its first frame followed.</summary>
    public long LoadStartedAt { get; private set; }

    public void Load(string name)
    {
        var index = BuildList.IndexOf(name);
        if (index < 0)
        {
            _world.Log.Error($"Scene '{name}' is not in the build list; staying in '{CurrentName}'.", Log.EngineChannel);
            return;
        }
        _pendingIndex = index;
    }

    public void Load(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= BuildList.Count)
        {
            _world.Log.Error($"Build index {buildIndex} is outside the build list (0..{BuildList.Count - 1}); staying in '{CurrentName}'.", Log.EngineChannel);
            return;
        }
        _pendingIndex = buildIndex;
    }

    /// <summary>Loads at once; for hosts and tests before the first frame.</summary>
    public void LoadNow(string name)
    {
        Load(name);
        ApplyPending();
    }

    internal void ApplyPending()
    {
        if (_pendingIndex is not { } index) return;
        _pendingIndex = null;
        LoadStartedAt = System.Diagnostics.Stopwatch.GetTimestamp();
        _world.UnloadScene();
        CurrentIndex = index;
        var scene = BuildList.Scenes[index];
        _world.Log.Info($"Loading scene '{scene.Name}' (build index {index}).", Log.EngineChannel);
        _world.Lifecycle.BeginDeferring();
        try
        {
            scene.Build(_world);
        }
        catch (Exception e)
        {
            _world.ReportSceneError(scene.Name, e);
        }
        finally
        {
            _world.Lifecycle.EndDeferring();
        }
        Loaded?.Invoke(scene);
    }
}
