/*
 * Tests how two walking forms answer their on-screen joysticks with animation and footsteps.
 * WalkingForms builds the shared scene: two joysticks on a canvas, a robot with an Animator and an
 * animal with a ClipPlayer, each with its own audio source. A test moves a named stick with Hold
 * or Release, which also step the frames, and then reads the animator values, the current clip or
 * the audio source. Fly mode is a static flag shared by the whole game, so the test that needs it
 * writes it directly. The last test stands apart and checks the run speed chosen by
 * animationchecker on a bare GameRun.
 */
using System.Numerics;
using RoboShift.Engine.Animation;
using RoboShift.Engine.Audio;
using RoboShift.Engine.Core;
using RoboShift.Engine.Ui;
using RoboShift.Game.Actors;
using RoboShift.Game.Player;
using RoboShift.Packages.Joystick;

namespace RoboShift.Game.Tests.Actors;

/// <summary>
/// Both on-screen joysticks on a canvas, driven through the input's named sticks as a gamepad
/// would, and two walking forms: a robot animated by an animation controller through
/// <see cref="JoyStickHandler"/> and an animal animated by a clip player through <see cref="LeopardJoyStick"/>.
/// </summary>
internal sealed class WalkingForms : GameRun
{
    /// <summary>
    /// One clip serves both forms, so a test can check by reference that a source was given exactly
    /// this one. At 22050 samples a second, 2205 samples last a tenth of a second, less than the
    /// ten frames of a default Hold.
    /// </summary>
    public static readonly AudioClip Steps = new("steps", new float[2205], 22050);

    public WalkingForms()
        : base(new WorldOptions())
    {
        var canvas = World.CreateObject("Canvas");
        canvas.AddBehaviour<Canvas>();
        // The joysticks carry the names the handlers use as constants, and those same names
        // address the sticks in the input. A mismatch would leave a form deaf to its stick.
        World.CreateObject(JoyStickHandler.JoystickName, canvas).AddBehaviour(new VirtualJoystick { Rect = new Rect(40, 440, 240, 240) });
        World.CreateObject(LeopardJoyStick.JoystickName, canvas).AddBehaviour(new VirtualJoystick { Rect = new Rect(1000, 440, 240, 240) });

        Robot = World.CreateObject("robot");
        RobotAnimator = Robot.AddBehaviour<Animator>();
        RobotAnimator.AddState("idle", 1f);
        RobotFeet = Robot.AddBehaviour<AudioSource>();
        RobotHandler = Robot.AddBehaviour(new JoyStickHandler { footstepsound = Steps, audio = RobotFeet });

        Animal = World.CreateObject("leopard");
        // The clips sit on a child model while the handler sits on the parent, so the handler has
        // to be given the model through charac.
        var model = World.CreateObject("model", Animal);
        Clips = model.AddBehaviour<ClipPlayer>();
        Clips.AddClip(LeopardJoyStick.RunClip, 0.6f, ClipWrap.Loop);
        Clips.AddClip(LeopardJoyStick.IdleClip, 4f, ClipWrap.Loop);
        AnimalFeet = Animal.AddBehaviour<AudioSource>();
        AnimalHandler = Animal.AddBehaviour(new LeopardJoyStick { charac = model, footstepsound = Steps, audio = AnimalFeet });
        // One frame runs with both sticks at rest, so the behaviours are under way before a test
        // moves anything.
        Step();
    }

    public SceneObject Robot { get; }
    public Animator RobotAnimator { get; }
    public AudioSource RobotFeet { get; }
    public JoyStickHandler RobotHandler { get; }
    public SceneObject Animal { get; }
    public ClipPlayer Clips { get; }
    public AudioSource AnimalFeet { get; }
    public LeopardJoyStick AnimalHandler { get; }

    /// <summary>
    /// Any name other than the robot's stick yields the animal's source; no unknown name is
    /// reported.
    /// </summary>
    public AudioSource Feet(string joystick) => joystick == JoyStickHandler.JoystickName ? RobotFeet : AnimalFeet;

    /// <summary>Holds the named stick at <paramref name="axis"/> for a few frames.</summary>
    public void Hold(string joystick, Vector2 axis, int frames = 10)
    {
        // The stick keeps this value after the frames have run, until the next Hold or Release.
        // Tests rely on that when they step again without setting it.
        World.Input.SetStick(joystick, axis);
        Step(frames);
    }

    /// <summary>Lets the named stick go back to <paramref name="rest"/>, inside the dead zone.</summary>
    public void Release(string joystick, Vector2 rest = default) => Hold(joystick, rest, 3);
}

public class AnimalLocomotionTests
{
    private static readonly Vector2 Forward = new(0.3f, 0.9f);

    /// <summary>
    /// The same sequence runs once for the robot and once for the animal, since both must keep the
    /// same footstep rules although they animate differently.
    /// </summary>
    [Theory]
    [InlineData(JoyStickHandler.JoystickName)]
    [InlineData(LeopardJoyStick.JoystickName)]
    public void The_first_movement_is_silent_and_footsteps_loop_softly_from_the_second(string joystick)
    {
        using var forms = new WalkingForms();
        var feet = forms.Feet(joystick);

        forms.Hold(joystick, Forward);
        // The first movement must stay silent for its whole length, not just for its first frame,
        // and the release that follows must not start the sound either.
        Assert.False(feet.IsPlaying);
        forms.Release(joystick);
        Assert.False(feet.IsPlaying);

        forms.Hold(joystick, Forward);
        Assert.True(feet.IsPlaying);
        Assert.Same(WalkingForms.Steps, feet.Clip);
        Assert.True(feet.Loop);
        Assert.Equal(0.1f, feet.Volume);
        // The stick was held for ten frames, so a count of 1 shows that playback began once and
        // was not restarted on each frame of movement.
        Assert.Equal(1, feet.PlayCount);

        forms.Release(joystick);
        Assert.False(feet.IsPlaying);
        // Stopping also takes the clip off the source, so the next movement has to assign it
        // again.
        Assert.Null(feet.Clip);
    }

    [Fact]
    public void The_stick_sets_horizontal_and_vertical_and_a_release_sets_them_to_the_values_it_carries()
    {
        using var forms = new WalkingForms();
        var anim = forms.RobotAnimator;

        forms.Hold(JoyStickHandler.JoystickName, Forward);
        Assert.Equal(0.3f, anim.GetFloat(JoyStickHandler.Horizontal));
        Assert.Equal(0.9f, anim.GetFloat(JoyStickHandler.Vertical));

        // A gamepad stick easing back stops inside the dead zone, a little off centre.
        forms.Release(JoyStickHandler.JoystickName, new Vector2(0.05f, -0.08f));
        // The release passes on the stick's last small values instead of forcing zero, so the walk
        // blend ends at 0.05 and -0.08 here.
        Assert.Equal(0.05f, anim.GetFloat(JoyStickHandler.Horizontal));
        Assert.Equal(-0.08f, anim.GetFloat(JoyStickHandler.Vertical));
        Assert.False(anim.GetBool(JoyStickHandler.FlyMode));
    }

    [Fact]
    public void The_animal_runs_while_its_stick_is_moved_and_idles_once_it_is_let_go()
    {
        using var forms = new WalkingForms();

        // At sixty frames a second 45 frames are 0.75 s, longer than the 0.6 s run loop. Whether
        // the clip time reads 0.75 or wraps to about 0.15 it exceeds 0.1, while a clip restarted
        // every frame would stay near 0.017.
        forms.Hold(LeopardJoyStick.JoystickName, Forward, 45);
        Assert.True(forms.Clips.IsPlayingClip(LeopardJoyStick.RunClip));
        Assert.True(forms.Clips.Time > 0.1f, "a run under way goes on rather than starting over every frame");

        forms.Release(LeopardJoyStick.JoystickName);
        Assert.True(forms.Clips.IsPlayingClip(LeopardJoyStick.IdleClip));
    }

    [Fact]
    public void Another_joysticks_events_leave_each_form_alone()
    {
        using var forms = new WalkingForms();
        // Idle is started by hand so there is a known clip to compare with. One round on each
        // stick then uses up the silent first movement; otherwise the silence checked below would
        // prove nothing about whose stick was moved.
        forms.Clips.Play(LeopardJoyStick.IdleClip);
        forms.Hold(JoyStickHandler.JoystickName, Forward);
        forms.Release(JoyStickHandler.JoystickName);
        forms.Hold(LeopardJoyStick.JoystickName, Forward);
        forms.Release(LeopardJoyStick.JoystickName);
        // Both forms are past their silent first movement now.

        forms.Hold(LeopardJoyStick.JoystickName, Forward);
        Assert.Equal(0f, forms.RobotAnimator.GetFloat(JoyStickHandler.Vertical));
        Assert.False(forms.RobotFeet.IsPlaying);
        // The release carries 0.1 and 0.05 rather than zero, so a robot that listened to the wrong
        // stick would show 0.1 in its horizontal value.
        forms.Release(LeopardJoyStick.JoystickName, new Vector2(0.1f, 0.05f));
        Assert.Equal(0f, forms.RobotAnimator.GetFloat(JoyStickHandler.Horizontal));

        forms.Hold(JoyStickHandler.JoystickName, Forward);
        Assert.True(forms.Clips.IsPlayingClip(LeopardJoyStick.IdleClip));
        Assert.False(forms.AnimalFeet.IsPlaying);
        forms.Release(JoyStickHandler.JoystickName);
        Assert.True(forms.Clips.IsPlayingClip(LeopardJoyStick.IdleClip));
    }

    [Fact]
    public void In_fly_mode_the_stick_neither_walks_nor_starts_or_stops_footsteps_and_the_fly_pose_holds()
    {
        using var forms = new WalkingForms();
        var stick = JoyStickHandler.JoystickName;
        // Footsteps start only from the second movement, hence the hold, release and second hold
        // before fly mode begins.
        forms.Hold(stick, Forward);
        forms.Release(stick);
        forms.Hold(stick, Forward);
        Assert.True(forms.RobotFeet.IsPlaying);

        RoboTransformControler.flymode = true;
        forms.Release(stick, new Vector2(0.05f, 0.05f));
        Assert.True(forms.RobotFeet.IsPlaying, "footsteps playing when fly mode began keep playing");
        // The walk values stay frozen at the last ones set on the ground, 0.3 and 0.9, although
        // the stick has since reported 0.05 and then a full push to the left.
        Assert.Equal(0.9f, forms.RobotAnimator.GetFloat(JoyStickHandler.Vertical));
        Assert.True(forms.RobotAnimator.GetBool(JoyStickHandler.FlyMode));
        forms.Hold(stick, new Vector2(-1f, 0f));
        Assert.Equal(0.3f, forms.RobotAnimator.GetFloat(JoyStickHandler.Horizontal));
        // Another joystick's release in fly mode holds the fly pose too.
        forms.Hold(LeopardJoyStick.JoystickName, Forward);
        forms.Release(LeopardJoyStick.JoystickName);
        Assert.True(forms.RobotAnimator.GetBool(JoyStickHandler.FlyMode));
        Assert.False(forms.Clips.IsPlayingClip(LeopardJoyStick.RunClip));

        RoboTransformControler.flymode = false;
        // The stick was still held at (-1, 0), so this is a real release. It is the first one
        // after fly mode ends, and it stops the sound and clears the fly pose.
        forms.Release(stick);
        Assert.False(forms.RobotFeet.IsPlaying);
        Assert.False(forms.RobotAnimator.GetBool(JoyStickHandler.FlyMode));
    }

    [Fact]
    public void A_hidden_form_ignores_the_joystick_and_hears_it_again_once_shown()
    {
        using var forms = new WalkingForms();
        forms.Robot.SetActive(false);
        forms.Animal.SetActive(false);

        forms.Hold(JoyStickHandler.JoystickName, Forward);
        forms.Hold(LeopardJoyStick.JoystickName, Forward);

        // Zero and null are the untouched starting values, so any event that reached a hidden form
        // would show here.
        Assert.Equal(0f, forms.RobotAnimator.GetFloat(JoyStickHandler.Vertical));
        Assert.Null(forms.Clips.CurrentClip);

        forms.Robot.SetActive(true);
        forms.Animal.SetActive(true);
        // The sticks have been held all along, so a single frame after showing is enough for both
        // forms to pick the movement up.
        forms.Step();
        Assert.Equal(0.9f, forms.RobotAnimator.GetFloat(JoyStickHandler.Vertical));
        Assert.True(forms.Clips.IsPlayingClip(LeopardJoyStick.RunClip));
    }

    [Fact]
    public void A_destroyed_form_hears_nothing_more()
    {
        using var forms = new WalkingForms();
        forms.World.Destroy(forms.Robot);
        forms.World.Destroy(forms.Animal);
        // A frame passes before the sticks move, so the forms are already gone when the events
        // arrive.
        forms.Step();

        forms.Hold(JoyStickHandler.JoystickName, Forward);
        forms.Hold(LeopardJoyStick.JoystickName, Forward);
        forms.Release(JoyStickHandler.JoystickName);
        forms.Release(LeopardJoyStick.JoystickName);

        Assert.Equal(0f, forms.RobotAnimator.GetFloat(JoyStickHandler.Vertical));
        Assert.Null(forms.Clips.CurrentClip);
        // The unchanged values could also come from a handler that threw before writing them; the
        // error count rules that out.
        Assert.Equal(0, forms.World.ErrorCount);
    }

    [Theory]
    [InlineData(0, 0f)]
    [InlineData(1, 1f)]
    [InlineData(2, -1f)]
    [InlineData(3, 0.5f)]
    [InlineData(-1, 0.5f)]
    public void The_run_speed_follows_the_chosen_mode_and_other_modes_leave_it_alone(int mode, float expected)
    {
        using var run = new GameRun();
        var world = run.World;
        var runner = world.CreateObject("runner");
        var anim = runner.AddBehaviour<Animator>();
        // The starting value 0.5 differs from the 0, 1 and -1 that modes 0, 1 and 2 write, so
        // modes 3 and -1 can be seen to leave it untouched.
        anim.SetFloat(animationchecker.RunSpeed, 0.5f);
        runner.AddBehaviour(new animationchecker { speed = mode });

        run.Step();

        Assert.Equal(expected, anim.GetFloat(animationchecker.RunSpeed));
    }
}
