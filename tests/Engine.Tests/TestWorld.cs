using RoboShift.Engine.Core;
using RoboShift.Engine.Scenes;
using Xunit.Sdk;

namespace RoboShift.Engine.Tests;

/// <summary>
/// A world without a window, stepped at the headless host's fixed frame time, with the
/// scenes given as its build list. Frames are counted from 1, as <see cref="GameTime.FrameCount"/> is.
/// </summary>
public sealed class TestWorld : IDisposable
{
    public const float DefaultFrameTime = 1f / 60f;

    public TestWorld(params SceneDefinition[] scenes) =>
        World = new World(new WorldOptions { BuildList = new BuildList(scenes) });

    public World World { get; }

    /// <summary>The unscaled time of each stepped frame.</summary>
    public float FrameTime { get; init; } = DefaultFrameTime;

    public int Frame => World.Time.FrameCount;

    public SceneObject Create(string name, SceneObject? parent = null) => World.CreateObject(name, parent);

    /// <summary>Runs whole frames (update and end of frame).</summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) World.Step(FrameTime);
    }

    /// <summary>Steps until the condition holds after a frame; returns the frames it took, fails past the limit.</summary>
    public int StepUntil(Func<bool> condition, int limit = 60 * 60)
    {
        for (var i = 1; i <= limit; i++)
        {
            Step();
            if (condition()) return i;
        }
        throw FailException.ForFailure($"Condition not met within {limit} frames.");
    }

    /// <summary>The error lines of a log channel, oldest first.</summary>
    public List<string> Errors(string channel = Log.EngineChannel)
    {
        var errors = new List<string>();
        foreach (var e in World.Log.Entries)
            if (e.Level == LogLevel.Error && e.Channel == channel) errors.Add(e.Message);
        return errors;
    }

    public void Dispose() => World.Dispose();
}
