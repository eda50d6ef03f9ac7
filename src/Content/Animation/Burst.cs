using System.Numerics;
using RoboShift.Engine.Core;
using RoboShift.Engine.Rendering;

namespace RoboShift.Content.Animation;

/// <summary>
/// A puff of fire or smoke: grows from <see cref="StartSize"/> to <see cref="EndSize"/> over
/// <see cref="Seconds"/>, drifting up and fading out. Its model is its own, so fading it
/// touches no other object.
/// </summary>
public sealed class Burst : Behaviour
{
    private float _age;
    private Color[] _colors = [];

    public float StartSize { get; set; } = 0.5f;
    public float EndSize { get; set; } = 3f;
    public float Seconds { get; set; } = 1f;
    public float Rise { get; set; }

    protected override void Start()
    {
        var model = GetBehaviour<ModelRenderer>()?.Model;
        if (model is null) return;
        _colors = new Color[model.Parts.Count];
        for (var i = 0; i < _colors.Length; i++) _colors[i] = model.Parts[i].Color;
        Object.LocalScale = new Vector3(StartSize);
    }

    protected override void Update()
    {
        _age += Time.DeltaTime;
        var t = Math.Min(1f, _age / Seconds);
        var grow = 1f - (1f - t) * (1f - t);
        Object.LocalScale = new Vector3(StartSize + (EndSize - StartSize) * grow);
        if (Rise != 0f) Object.TranslateWorld(new Vector3(0, Rise * Time.DeltaTime, 0));

        var model = GetBehaviour<ModelRenderer>()?.Model;
        if (model is null) return;
        var alpha = (byte)(255f * (1f - t));
        for (var i = 0; i < _colors.Length; i++)
            model.SetPart(i, model.Parts[i] with { Color = _colors[i].WithAlpha((byte)(_colors[i].A * alpha / 255)) });
    }
}
