using RoboShift.Engine.Audio;
using RoboShift.Engine.Core;
using RoboShift.Engine.Rendering;
using RoboShift.Game.Player;

namespace RoboShift.Game.Level;

/// <summary>The mission dialog's start button: closes the dialog, starts the clock, puts the camera on its play view and shows the HUD.</summary>
public partial class startmission_QV : Behaviour
{
    public SceneObject? missionDialoge;

    /// <summary>What the follow camera trails once the mission starts.</summary>
    public SceneObject? maincam;

    public AudioClip? btnsound;

    public void StartMission()
    {
        if (btnsound is not null) GetBehaviour<AudioSource>()?.PlayOneShot(btnsound);
        missionDialoge?.SetActive(false);
        var mainCamera = FindWithTag(Camera.MainCameraTag);
        // The clock's level start runs only the first time it is enabled, so a second press does not restart it.
        var clock = mainCamera?.GetBehaviour<TimeController>();
        if (clock is not null) clock.Enabled = true;
        var follow = mainCamera?.GetBehaviour<SmoothFollow>();
        if (follow is not null)
        {
            follow.Enabled = true;
            follow.player_cams();
            follow.CameraSwitch(maincam, 35f, 14f);
        }
        mainCamera?.GetBehaviour<GameDialogs_QV>()?.ShowUI();
    }
}
