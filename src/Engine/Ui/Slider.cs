using RoboShift.Engine.Rendering;

namespace RoboShift.Engine.Ui;

/// <summary>A bar showing <see cref="Value"/> between <see cref="Min"/> and <see cref="Max"/>, filled from the left.</summary>
public sealed class Slider : UiElement
{
    private float _min;
    private float _max = 1f;
    private float _value;

    public float Min
    {
        get => _min;
        set { _min = value; _value = Clamp(_value); }
    }

    public float Max
    {
        get => _max;
        set { _max = value; _value = Clamp(_value); }
    }

    /// <summary>Kept between <see cref="Min"/> and <see cref="Max"/>.</summary>
    public float Value
    {
        get => _value;
        set => _value = Clamp(value);
    }

    /// <summary>The value as a fraction of the range, 0 to 1.</summary>
    public float NormalizedValue => _max > _min ? (_value - _min) / (_max - _min) : 0f;

    public Color BackgroundColor { get; set; } = new(40, 40, 48, 200);

    public Color FillColor { get; set; } = new(90, 200, 90);

    public float CornerRadius { get; set; }

    private float Clamp(float v) => float.IsNaN(v) ? _min : Math.Clamp(v, Math.Min(_min, _max), Math.Max(_min, _max));
}
