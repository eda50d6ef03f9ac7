using System.Numerics;
using RoboShift.Engine.Core;
using RoboShift.Engine.Rendering;
using RoboShift.Game.Level;

namespace RoboShift.Content.Builders;

/// <summary>The camera and the light of a scene.</summary>
public static class Stage
{
    /// <summary>The main camera at <paramref name="position"/>, looking at <paramref name="target"/>.</summary>
    public static Camera MainCamera(World world, Vector3 position, Vector3 target)
    {
        var obj = world.CreateObject(GameDialogs_QV.MainCameraName);
        obj.Tag = Camera.MainCameraTag;
        obj.Position = position;
        obj.LookAt(target);
        return obj.AddBehaviour<Camera>();
    }

    /// <summary>Sky, sun and ambient light; the defaults make a clear day.</summary>
    public static SceneEnvironment Environment(World world, Color? sky = null)
    {
        var environment = world.CreateObject("Environment").AddBehaviour<SceneEnvironment>();
        if (sky is { } s) environment.SkyColor = s;
        return environment;
    }
}
