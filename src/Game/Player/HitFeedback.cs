using RoboShift.Engine.Core;
using RoboShift.Engine.Rendering;
using RoboShift.Engine.Ui;

namespace RoboShift.Game.Player;

/// <summary>
/// What a player sees the moment a car they wrecked is counted: a hit marker over the
/// reticle, a "+1" rising beside the counter, and the counter itself swelling and flashing
/// white. It runs in real time, so the last hit still shows while the success dialog freezes
/// the level.
/// </summary>
public sealed class HitFeedback : Behaviour
{
    // How long each part shows and how far it moves: the hit feedback's one table.
    public const float MarkerSeconds = 0.35f;
    public const float PlusOneSeconds = 0.9f;
    public const float PlusOneRise = 34f;
    public const float PulseSeconds = 0.45f;
    public const float PulseGrowth = 0.35f;
    public static readonly Color PulseColor = Color.White;

    private float _markerLeft;
    private float _plusOneLeft;
    private float _pulseLeft;
    private Rect _plusOneRest;
    private float _counterSize;
    private Color _counterColor;
    private bool _rested;

    /// <summary>The hit marker, over the reticle; hidden between hits.</summary>
    public SceneObject? Marker { get; set; }

    /// <summary>The "+1" beside the counter; hidden between hits.</summary>
    public Text? PlusOne { get; set; }

    /// <summary>The counter that pulses.</summary>
    public Text? Counter { get; set; }

    /// <summary>Hits seen since the level started, for tests and the dump.</summary>
    public int Shown { get; private set; }

    protected override void Start() => Rest();

    /// <summary>One counted hit.</summary>
    public void Show()
    {
        Rest();
        Shown++;
        _markerLeft = MarkerSeconds;
        _plusOneLeft = PlusOneSeconds;
        _pulseLeft = PulseSeconds;
        Marker?.SetActive(true);
        PlusOne?.Object.SetActive(true);
    }

    protected override void Update()
    {
        var dt = Time.UnscaledDeltaTime;
        if (_markerLeft > 0f && (_markerLeft -= dt) <= 0f) Marker?.SetActive(false);
        if (PlusOne is { } plus && _plusOneLeft > 0f)
        {
            _plusOneLeft -= dt;
            var done = 1f - MathF.Max(0f, _plusOneLeft) / PlusOneSeconds;
            plus.Rect = _plusOneRest with { Y = _plusOneRest.Y - PlusOneRise * done };
            plus.Color = plus.Color with { A = (byte)(255 * (1f - done * done)) };
            if (_plusOneLeft <= 0f) plus.Object.SetActive(false);
        }
        if (Counter is { } counter && _pulseLeft > 0f)
        {
            _pulseLeft = MathF.Max(0f, _pulseLeft - dt);
            // Up at once, then back down over the pulse.
            var swell = _pulseLeft / PulseSeconds;
            counter.FontSize = _counterSize * (1f + PulseGrowth * swell);
            counter.Color = swell > 0.5f ? PulseColor : _counterColor;
        }
    }

    /// <summary>Remembers how the parts look at rest the first time, and puts them back so.</summary>
    private void Rest()
    {
        if (!_rested)
        {
            _rested = true;
            if (PlusOne is not null) _plusOneRest = PlusOne.Rect;
            if (Counter is not null) (_counterSize, _counterColor) = (Counter.FontSize, Counter.Color);
        }
        if (PlusOne is not null) PlusOne.Rect = _plusOneRest;
        if (Counter is not null) (Counter.FontSize, Counter.Color) = (_counterSize, _counterColor);
    }
}
