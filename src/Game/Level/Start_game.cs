using RoboShift.Engine.Core;
using RoboShift.Engine.Rendering;
using RoboShift.Engine.Ui;
using RoboShift.Game.Player;

namespace RoboShift.Game.Level;

/// <summary>
/// The level opening, run as soon as the level starts: the mission statement written, the skip
/// button hidden, the clock started, the follow camera on its opening view and the HUD shown;
/// then its own object is switched off.
/// </summary>
public class Start_game : Behaviour
{
    public SceneObject? dialogmission;
    public SceneObject? animationstopbt;

    /// <summary>What the follow camera trails after the set-up.</summary>
    public SceneObject? maincam;

    public Text? statementtxt;

    protected override void Start()
    {
        var follow = FindWithTag(Camera.MainCameraTag)?.GetBehaviour<SmoothFollow>();
        if (follow is not null) follow.Enabled = true;
        stopstartanim();
    }

    /// <summary>The whole set-up in one frame; a scene button may call it too.</summary>
    public void stopstartanim()
    {
        StopAllSequences();
        var mainCamera = FindWithTag(Camera.MainCameraTag);
        var follow = mainCamera?.GetBehaviour<SmoothFollow>();
        if (statementtxt is not null && StatementFor(World.Scenes.CurrentIndex) is { } statement) statementtxt.Content = statement;
        dialogmission?.SetActive(true);
        if (follow is not null) follow.Enabled = false;
        animationstopbt?.SetActive(false);
        dialogmission?.SetActive(false);
        var clock = mainCamera?.GetBehaviour<TimeController>();
        if (clock is not null) clock.Enabled = true;
        if (follow is not null)
        {
            follow.Enabled = true;
            follow.player_cams();
            follow.CameraSwitch(maincam, Forms.Robot.FromFormCamera.Distance, Forms.Robot.FromFormCamera.Height);
        }
        mainCamera?.GetBehaviour<GameDialogs_QV>()?.ShowUI();
        Object.SetActive(false);
    }

    /// <summary>The mission statement of a scene by its build index; other scenes keep the label's text.</summary>
    private static string? StatementFor(int buildIndex) => buildIndex switch
    {
        2 or 3 or 4 => "Go Fight with Gangster",
        5 => "Plant the bomb on the Army Jeep",
        6 => "Plant the bomb on the Bridge",
        _ => null,
    };
}
