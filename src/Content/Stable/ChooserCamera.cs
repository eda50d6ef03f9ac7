using System.Numerics;
using RoboShift.Content.Models;
using RoboShift.Engine.Core;
using RoboShift.Game.Menus;

namespace RoboShift.Content.Stable;

/// <summary>
/// The chooser's camera: it frames the animal on show, closer for a small one, easing over
/// when the animal changes, and sways a little from side to side as if held by hand.
/// </summary>
public sealed class ChooserCamera : Behaviour
{
    private const float SwayWidth = 0.7f;
    private const float SwayPeriod = 10f;

    private float _size = -1f;

    public HorseSelection? Chooser { get; set; }

    /// <summary>Bearing of the camera from the stand, degrees from +z towards +x.</summary>
    public float Bearing { get; set; } = 180f;

    protected override void LateUpdate()
    {
        var (height, length) = ShownSize();
        var target = height + length;
        _size = _size < 0f ? target : _size + (target - _size) * (1f - MathF.Exp(-Time.UnscaledDeltaTime * 3f));
        var distance = 2.4f + _size * 1.1f;
        var eye = _size * 0.36f;
        var back = Vector3.Transform(Vector3.UnitZ, Angles.FromEuler(0, Bearing, 0));
        var side = new Vector3(back.Z, 0, -back.X);
        var sway = MathF.Sin((float)Time.UnscaledTime * MathF.PI * 2f / SwayPeriod) * SwayWidth;
        Object.Position = back * distance + side * sway + new Vector3(0, 0.5f + eye * 0.75f, 0);
        Object.LookAt(new Vector3(0, eye * 0.5f, 0));
    }

    /// <summary>The height and length of the animal on show (a horse's when there is none).</summary>
    private (float Height, float Length) ShownSize()
    {
        var breed = Chooser is { GOList.Length: > 0 } chooser ? chooser.GOList[chooser.CurrentID].GetBehaviour<AnimalPose>()?.Rig?.Breed : null;
        breed ??= Animals.Breeds[0];
        return (breed.Height, breed.Length);
    }
}
