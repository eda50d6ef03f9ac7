using System.Numerics;
using RoboShift.Engine.Core;
using RoboShift.Engine.Rendering;

namespace RoboShift.Content.City;

/// <summary>
/// Works the level crossings on a timer: the barriers stay up, come down with the lamps
/// blinking, a train runs through while they are down, then they go up again. Traffic
/// waits at a lowered arm because its probe ray meets it.
/// </summary>
public sealed class LevelCrossing : Behaviour
{
    public static readonly Color LampOff = new(70, 30, 30);
    private static readonly Color LampOn = new(255, 60, 40);

    private const float OpenAngle = -86f;
    private const float BlinkSeconds = 0.5f;

    private readonly List<SceneObject> _pivots = [];
    private readonly List<float> _headings = [];
    private float _clock;
    private float _armAngle = OpenAngle;
    private bool _lampsLit;
    private bool _leftLampOn;

    public float OpenSeconds { get; set; } = 12f;
    public float MoveSeconds { get; set; } = 2f;
    public float ClosedSeconds { get; set; } = 10f;

    public Model? Lights { get; set; }
    public SceneObject? Train { get; set; }

    public float CycleSeconds => OpenSeconds + MoveSeconds * 2f + ClosedSeconds;

    /// <summary>Every arm lies across its lane.</summary>
    public bool IsClosed => _armAngle == 0f;

    /// <summary>Every arm stands upright.</summary>
    public bool IsOpen => _armAngle == OpenAngle;

    /// <summary>An arm on its pivot; the pivot's heading is kept as the arm turns up and down.</summary>
    public void AddArm(SceneObject pivot)
    {
        _pivots.Add(pivot);
        _headings.Add(pivot.LocalEulerAngles.Y);
        pivot.LocalEulerAngles = new Vector3(OpenAngle, pivot.LocalEulerAngles.Y, 0);
    }

    protected override void Update()
    {
        _clock = (_clock + Time.DeltaTime) % CycleSeconds;
        SetArms(ArmAngleAt(_clock));
        Blink();
        RunTrain();
    }

    /// <summary>Up, coming down, down, going up: the arm's pitch at a moment of the cycle.</summary>
    private float ArmAngleAt(float t)
    {
        if (t < OpenSeconds) return OpenAngle;
        t -= OpenSeconds;
        if (t < MoveSeconds) return OpenAngle * (1f - SmoothStep(t / MoveSeconds));
        t -= MoveSeconds;
        if (t < ClosedSeconds) return 0f;
        t -= ClosedSeconds;
        return OpenAngle * SmoothStep(Math.Min(1f, t / MoveSeconds));
    }

    private static float SmoothStep(float x) => x * x * (3f - 2f * x);

    private void SetArms(float angle)
    {
        if (angle == _armAngle) return;
        _armAngle = angle;
        for (var i = 0; i < _pivots.Count; i++)
            _pivots[i].LocalEulerAngles = new Vector3(angle, _headings[i], 0);
    }

    private void Blink()
    {
        if (Lights is null) return;
        var lit = !IsOpen;
        var left = lit && (int)(_clock / BlinkSeconds) % 2 == 0;
        if (lit == _lampsLit && left == _leftLampOn) return;
        _lampsLit = lit;
        _leftLampOn = left;
        SetLamp(0, lit && left);
        SetLamp(1, lit && !left);
    }

    private void SetLamp(int index, bool on)
    {
        var part = Lights!.Parts[index];
        Lights.SetPart(index, part with { Color = on ? LampOn : LampOff });
    }

    /// <summary>The train crosses the whole line while the arms are down, out of sight the rest of the time.</summary>
    private void RunTrain()
    {
        if (Train is null) return;
        var t = _clock - OpenSeconds - MoveSeconds;
        var running = t >= 0f && t < ClosedSeconds;
        if (Train.ActiveSelf != running) Train.SetActive(running);
        if (!running) return;
        var position = Train.Position;
        Train.Position = position with { Z = -Railway.Length / 2f + Railway.Length * t / ClosedSeconds };
    }
}
