using RoboShift.Engine.Core;
using RoboShift.Engine.Ui;

namespace RoboShift.Content.Demo;

/// <summary>Sweeps a radial image once every <see cref="PeriodSeconds"/>, like a countdown dial.</summary>
public sealed class Clock : Behaviour
{
    public float PeriodSeconds { get; set; } = 5f;

    protected override void Update()
    {
        if (GetBehaviour<Image>() is { } dial) dial.FillAmount = (float)(Time.Time % PeriodSeconds / PeriodSeconds);
    }
}
