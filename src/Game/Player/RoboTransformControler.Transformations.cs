using System.Collections;
using System.Numerics;
using RoboShift.Engine.Core;
using RoboShift.Engine.Physics;
using RoboShift.Packages.Joystick;
using RoboShift.Packages.Vehicles;

namespace RoboShift.Game.Player;

// The two transformation procedures and their staged shows: the HUD goes, the camera moves to
// the transformation viewpoint, effects appear over the spot, and after a fixed time the new
// form stands where the old one was, with the camera behind it and the HUD back.
public partial class RoboTransformControler
{
    /// <summary>The viewpoint the camera trails from <see cref="playercams"/>[1] while either change of form plays.</summary>
    private static readonly CameraSetup TransformationView = new(13f, 4f);

    /// <summary>The robot makes way for the animated robot, which turns into <paramref name="setobj"/> over 2.5 seconds.</summary>
    public void transform_robotoobj(string setobj)
    {
        Dialogs()?.ClearUI();
        SavePose();
        p_joystick?.SetActive(false);
        current_obj?.SetActive(false);
        if (Animrobot is not null)
        {
            Animrobot.SetActive(true);
            Animrobot.Position = resetpositon;
        }

        if (Forms.Named(setobj) is { } chosen)
        {
            ChooseHidden(players[chosen.Slot]);
            if (chosen.ChosenTrace is { } trace) Log.Info(trace);
            if (chosen is { PanelFirstFromRobot: true, Panel: { } panel }) playercanvas[panel].SetActive(true);
        }
        if (current_obj is not null) current_obj.EulerAngles = resetrotation;
        CameraSwitch(playercams[1], TransformationView);
        StartSequence(nameof(starttransformation), setobj);
    }

    public IEnumerator starttransformation(string setobj)
    {
        yield return new WaitForSeconds(0f);
        var player = Animrobot?.GetBehaviour<Tranformationplayer>();
        player?.play_transformation();
        yield return new WaitForSeconds(1f);
        ShowEffects(8f);
        yield return new WaitForSeconds(1.5f);
        player?.off_transformation();
        Animrobot?.SetActive(false);
        HideEffects();

        // The robot never changes into itself, so every form this shows has a camera for it.
        if (Forms.Named(setobj) is { FromRobotCamera: { } camera } arriving)
        {
            current_obj?.SetActive(true);
            Settle(arriving, camera, showPanel: !arriving.PanelFirstFromRobot, joystickSpeed: null);
        }
        RetargetMap(current_obj);
        MakeDynamic(current_obj);
        AllowDriving(current_obj);
        Dialogs()?.ShowUI();
    }

    /// <summary>The old form stands frozen while the effects play, and after 3.5 seconds <paramref name="setobj"/> takes its place.</summary>
    public void transform_objto_obj(string setobj)
    {
        Dialogs()?.ClearUI();
        SavePose();
        Place(players[0], resetpositon);
        p_joystick?.SetActive(false);
        current_obj?.SetActive(true);
        Freeze(current_obj);
        foreach (var panel in playercanvas) panel.SetActive(false);
        if (MainCamera() is { } camera)
        {
            if (camera.GetBehaviour<SmoothFollow>() is { } follow) follow.Enabled = true;
            if (camera.GetBehaviour<BikeCamera>() is { } bikeCamera) bikeCamera.Enabled = false;
        }
        CameraSwitch(playercams[1], TransformationView);
        StartSequence(nameof(starttransformation2), setobj);
    }

    public IEnumerator starttransformation2(string setobj)
    {
        Log.Info(setobj);
        yield return new WaitForSeconds(2f);
        ShowEffects(2f);
        yield return new WaitForSeconds(1.5f);
        HideEffects();
        current_obj?.SetActive(false);

        if (Forms.Named(setobj) is { } arriving)
        {
            var form = Arrive(players[arriving.Slot]);
            if (arriving.TracesArrival) Log.Info(form.ToString());
            Settle(arriving, arriving.FromFormCamera, showPanel: true, arriving.ArrivalJoystickSpeed);
        }
        if (current_obj is not null) current_obj.EulerAngles = resetrotation;
        MakeDynamic(current_obj);
        AllowDriving(current_obj);
        RetargetMap(current_obj);
        Dialogs()?.ShowUI();
    }

    /// <summary>
    /// The arrived form settles at its height over the old spot: a driving form shows its panel,
    /// a flying one takes the joystick; the camera trails it as the table says.
    /// </summary>
    private void Settle(FormProfile arriving, CameraSetup camera, bool showPanel, float? joystickSpeed)
    {
        if (arriving.Panel is { } panel)
        {
            if (showPanel) playercanvas[panel].SetActive(true);
        }
        else
        {
            p_joystick?.SetActive(true);
            if (joystickSpeed is { } speed) SetJoystickSpeed(speed);
            SetJoystickMode(VerticalAxisMode.LocalForward);
        }
        Place(current_obj, resetpositon + arriving.ArrivalLift);
        CameraSwitch(arriving, camera);
    }

    private void SavePose()
    {
        if (current_obj is null) return;
        resetpositon = current_obj.Position;
        resetrotation = current_obj.EulerAngles;
    }

    /// <summary>Robot to form: the new form is current at once, placed on the spot but not shown yet.</summary>
    private void ChooseHidden(SceneObject form)
    {
        current_obj = form;
        form.Position = resetpositon;
        form.SetActive(false);
    }

    /// <summary>Form to form: the new form becomes current, on the spot and shown.</summary>
    private SceneObject Arrive(SceneObject form)
    {
        current_obj = form;
        form.Position = resetpositon;
        form.SetActive(true);
        return form;
    }

    private static void Place(SceneObject? obj, Vector3 position)
    {
        if (obj is not null) obj.Position = position;
    }

    private void ShowEffects(float rise)
    {
        foreach (var effect in transformeffects)
        {
            effect.Position = resetpositon + new Vector3(0f, rise, 0f);
            effect.SetActive(true);
        }
    }

    private void HideEffects()
    {
        foreach (var effect in transformeffects) effect.SetActive(false);
    }

    /// <summary>
    /// The old form stands still while the effects play: its body stops, and a vehicle, which
    /// drives itself by its pose, lets go of its speed and its controls too.
    /// </summary>
    private static void Freeze(SceneObject? form)
    {
        if (form?.GetBehaviour<RigidBody>() is { } body) body.IsKinematic = true;
        if (form?.GetBehaviour<CarController>() is { } vehicle) vehicle.CanControl = false;
    }

    /// <summary>An arriving car or bike drives again, whichever transformation froze it last.</summary>
    private static void AllowDriving(SceneObject? form)
    {
        if (form?.GetBehaviour<CarController>() is { } vehicle) vehicle.CanControl = true;
    }

    private static void MakeDynamic(SceneObject? form)
    {
        if (form?.GetBehaviour<RigidBody>() is { } body) body.IsKinematic = false;
    }
}
