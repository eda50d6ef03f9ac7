using System.Numerics;
using RoboShift.Engine.Core;
using RoboShift.Engine.Rendering;

namespace RoboShift.Content.Animation;

/// <summary>
/// Light on moving water: a lattice of glints that drifts with the current (slid along
/// <see cref="Drift"/> and brought back by one lattice step, so the loop has no seam) while each
/// glint brightens and fades on a beat of its own.
/// </summary>
public sealed class Sheen : Behaviour
{
    private Vector3 _home;
    private Color[] _colors = [];

    /// <summary>Current's speed and direction, units per second.</summary>
    public Vector3 Drift { get; init; }

    /// <summary>The lattice step along the drift: after that far the pattern looks as it began.</summary>
    public float Step { get; init; } = 10f;

    protected override void Start()
    {
        _home = Object.LocalPosition;
        var model = GetBehaviour<ModelRenderer>()?.Model;
        if (model is null) return;
        _colors = new Color[model.Parts.Count];
        for (var i = 0; i < _colors.Length; i++) _colors[i] = model.Parts[i].Color;
    }

    protected override void Update()
    {
        var time = (float)Time.Time;
        var speed = Drift.Length();
        if (speed > 0f) Object.LocalPosition = _home + Drift / speed * (time * speed % Step);
        var model = GetBehaviour<ModelRenderer>()?.Model;
        if (model is null) return;
        for (var i = 0; i < _colors.Length; i++)
        {
            var glint = 0.5f + 0.5f * MathF.Sin(time * 1.7f + i * 2.39f);
            model.SetPart(i, model.Parts[i] with { Color = _colors[i].WithAlpha((byte)(_colors[i].A * glint)) });
        }
    }
}
