using RoboShift.Engine.Animation;
using RoboShift.Engine.Core;

namespace RoboShift.Game.Player;

/// <summary>Plays the animated robot's transformation; its animation controller has the bool "start".</summary>
public class Tranformationplayer : Behaviour
{
    public const string StartParameter = "start";

    public Animator? anim;

    protected override void Start() => anim = GetBehaviour<Animator>();

    public void play_transformation() => anim?.SetBool(StartParameter, true);

    public void off_transformation() => anim?.SetBool(StartParameter, false);
}
