using System.Numerics;
using RoboShift.Engine.Core;
using RoboShift.Game.Player;

namespace RoboShift.Content.Animation;

/// <summary>
/// A ring of dust blown out from under the current form as it lifts off and again as it sets
/// down: taking off when fly mode comes on, setting down when, after fly mode went off, the
/// form stops sinking.
/// </summary>
public sealed class Downwash : Behaviour
{
    private const int RingPuffs = 12;
    private const float RingRadius = 1.2f;
    private const float Outward = 4f;

    /// <summary>How long after fly mode went off a form may still be coming down.</summary>
    private const float LandingSeconds = 8f;

    private bool _wasFlying;
    private float _landingFor;
    private float _lastHeight;
    private bool _sank;

    public required PuffPool Pool { get; init; }

    protected override void Update()
    {
        var flying = RoboTransformControler.flymode;
        var form = GetBehaviour<RoboTransformControler>()?.getcurrent_objplayer();
        if (form is null) return;
        var height = form.Position.Y;
        if (flying && !_wasFlying) Ring(form.Position);
        if (!flying && _wasFlying)
        {
            _landingFor = LandingSeconds;
            _sank = false;
        }
        else if (_landingFor > 0f)
        {
            _landingFor -= Time.DeltaTime;
            var sinking = _lastHeight - height > 0.01f;
            _sank |= sinking;
            // Down once it sank and sinks no more; one that never sinks had nowhere to fall.
            if ((_sank && !sinking) || (!_sank && _landingFor < LandingSeconds - 1f))
            {
                _landingFor = 0f;
                Ring(form.Position);
            }
        }
        _wasFlying = flying;
        _lastHeight = height;
    }

    private void Ring(Vector3 at)
    {
        // A form stands on its origin, so the ring starts just above it.
        var ground = at + new Vector3(0, 0.4f, 0);
        for (var i = 0; i < RingPuffs; i++)
        {
            var (sin, cos) = MathF.SinCos(i * MathF.Tau / RingPuffs);
            var outward = new Vector3(cos, 0, sin);
            Pool.Emit(ground + outward * RingRadius, outward * Outward);
        }
    }
}
