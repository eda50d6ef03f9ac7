using System.Numerics;
using RoboShift.Engine.Audio;
using RoboShift.Engine.Core;
using RoboShift.Packages.Joystick;

namespace RoboShift.Game.Actors;

/// <summary>
/// What the two walking-form handlers share: they hear every joystick's move and release while
/// their object is active (and only then, so a hidden form never reacts), and loop a footstep
/// sound at a tenth of full volume while their own joystick is moved.
/// </summary>
/// <remarks>
/// <see cref="soundcheck"/> is true from the start, so the first movement is silent; the first
/// release stops nothing and clears it, and footsteps play from the second movement on.
/// </remarks>
public abstract class JoystickFootsteps : Behaviour
{
    public const float FootstepVolume = 0.1f;

    /// <summary>The footstep loop.</summary>
    public AudioClip? footstepsound;

    /// <summary>Plays the footsteps.</summary>
    public AudioSource? audio;

    /// <summary>True while footsteps are taken to be playing (and at the start, before any release).</summary>
    public bool soundcheck = true;

    private JoystickEvents? _events;

    protected abstract void OnJoystickMoved(string joystickName, Vector2 axis);

    protected abstract void OnJoystickReleased(string joystickName, Vector2 axis);

    protected override void Start() => soundcheck = true;

    protected override void OnEnable()
    {
        _events = JoystickEvents.Of(World);
        _events.Moved += OnJoystickMoved;
        _events.MoveEnded += OnJoystickReleased;
    }

    protected override void OnDisable() => Unsubscribe();

    protected override void OnDestroy() => Unsubscribe();

    /// <summary>Starts the loop unless it is taken to be playing already.</summary>
    protected void StartFootsteps()
    {
        if (soundcheck) return;
        if (audio is not null)
        {
            audio.Clip = footstepsound;
            audio.Loop = true;
            audio.Play();
            audio.Volume = FootstepVolume;
        }
        soundcheck = true;
    }

    /// <summary>Stops the loop if it is taken to be playing.</summary>
    protected void StopFootsteps()
    {
        if (!soundcheck) return;
        if (audio is not null)
        {
            audio.Clip = null;
            audio.Stop();
        }
        soundcheck = false;
    }

    private void Unsubscribe()
    {
        if (_events is null) return;
        _events.Moved -= OnJoystickMoved;
        _events.MoveEnded -= OnJoystickReleased;
        _events = null;
    }
}
