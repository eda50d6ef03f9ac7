using RoboShift.Engine.Rendering;

namespace RoboShift.Engine.Ui;

public enum FillMethod
{
    /// <summary>Fills from the left edge.</summary>
    Horizontal,

    /// <summary>Fills from the bottom edge.</summary>
    Vertical,

    /// <summary>Fills clockwise from twelve o'clock, like a clock's hand sweeping.</summary>
    Radial,
}

/// <summary>A rectangle of colour or a texture tinted by the colour, drawn in part by <see cref="FillAmount"/>.</summary>
public sealed class Image : UiElement
{
    private float _fillAmount = 1f;

    public Color Color { get; set; } = Color.White;

    public Texture? Texture { get; set; }

    public FillMethod FillMethod { get; set; }

    /// <summary>How much of the image shows, from 0 (nothing) to 1 (all).</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Radius of rounded corners in reference pixels (colour only).</summary>
    public float CornerRadius { get; set; }

    /// <summary>Stops the pointer from reaching buttons under it (a dialog's backdrop).</summary>
    public bool BlocksPointer { get; set; }
}
