using RoboShift.Engine.Animation;
using RoboShift.Engine.Core;

namespace RoboShift.Game.Player;

/// <summary>Plays the animated robot's transformation; its animation controller has the bool "start".</summary>
public class Tranformationplayer : Behaviour
{
    public Animator? anim;

    protected override void Start() => anim = GetBehaviour<Animator>();

    public void play_transformation() => anim?.SetBool("start", true);

    public void off_transformation() => anim?.SetBool("start", false);
}
