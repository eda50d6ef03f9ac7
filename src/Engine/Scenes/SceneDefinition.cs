using RoboShift.Engine.Core;

namespace RoboShift.Engine.Scenes;

/// <summary>A scene of the build list: a name and the function that builds its objects.</summary>
public sealed record SceneDefinition(string Name, Action<World> Build);
