using System.Numerics;
using RoboShift.Engine.Core;

namespace RoboShift.Game.Actors;

/// <summary>
/// Turns its object about the world's vertical axis while the pointer is dragged: one degree per
/// pixel of horizontal movement since the previous frame, to the right turning forward from +z
/// towards +x. Vertical movement never turns it, and nor does the frame a press begins in.
/// </summary>
public class RotateController : Behaviour
{
    /// <summary>The pointer's screen position at the previous frame of the drag; zero before any drag and after a release.</summary>
    public Vector2 startPos;

    protected override void Update()
    {
        var angle = 0f;
        if (Input.PointerDown) startPos = Input.PointerPosition;
        else if (Input.PointerHeld)
        {
            angle = (Input.PointerPosition.X - startPos.X) * Input.DragSensitivity;
            startPos = Input.PointerPosition;
        }
        else if (Input.PointerUp) startPos = Vector2.Zero;
        Object.RotateWorld(new Vector3(0f, angle, 0f));
    }
}
