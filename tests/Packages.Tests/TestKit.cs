using System.Numerics;
using RoboShift.Engine.Core;
using RoboShift.Engine.Input;
using RoboShift.Engine.Ui;

namespace RoboShift.Packages.Tests;

/// <summary>Sets the pointer at the start of each frame, as the window or a script would.</summary>
internal sealed class PointerInput : IInputDevice
{
    public Vector2 Position { get; set; }
    public bool Down { get; set; }

    public void Read(InputState state) => state.SetPointer(Position, Down);
}

internal static class TestKit
{
    public static PointerInput UsePointer(this World world)
    {
        var pointer = new PointerInput();
        world.InputDevice = pointer;
        return pointer;
    }

    public static SceneObject AddCanvas(this World world)
    {
        var canvas = world.CreateObject("Canvas");
        canvas.AddBehaviour<Canvas>();
        return canvas;
    }

    /// <summary>Heading in degrees clockwise from +z, in (-180, 180].</summary>
    public static float Yaw(this SceneObject obj) => Angles.DeltaAngle(0f, obj.EulerAngles.Y);
}
