/*
 * Changes the player's current form in two halves: a public method prepares the scene at once,
 * then starts a timed sequence by name that reveals the new form. The halves share resetpositon
 * and resetrotation, saved from the old form by SavePose, and current_obj. The two routes differ
 * in when current_obj changes: leaving the robot switches it before the sequence starts, while
 * leaving another form keeps the old one current until the effects end. start_transformationto_Obj
 * picks the route after its lock check and after onflymode(false), whose changes to the HUD,
 * joystick and body the preparation here then overrides.
 */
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
    /// <summary>
    /// Added to the saved position, not to the ground height: a form left at y 1.5 gives a
    /// helicopter at 25.5, a plane at 35.5 and a returning robot at 3.5.
    /// </summary>
    private static readonly Vector3 HelicopterLift = new(0f, 24f, 0f);
    private static readonly Vector3 PlaneLift = new(0f, 34f, 0f);
    private static readonly Vector3 RobotLift = new(0f, 2f, 0f);

    /// <summary>The robot makes way for the animated robot, which turns into <paramref name="setobj"/> over 2.5 seconds.</summary>
    public void transform_robotoobj(string setobj)
    {
        // Landing has just shown the HUD and switched the joystick on, so hiding them has to come
        // after it.
        Dialogs()?.ClearUI();
        // Must run before ChooseHidden replaces current_obj, or the pose saved would be the new
        // form's own.
        SavePose();
        p_joystick?.SetActive(false);
        current_obj?.SetActive(false);
        if (Animrobot is not null)
        {
            Animrobot.SetActive(true);
            Animrobot.Position = resetpositon;
        }

        switch (setobj)
        {
            // These names share slot 1, which holds whichever ground form the level uses.
            case "car" or "truck" or "leopard":
                ChooseHidden(players[1]);
                Log.Info("hello");
                break;
            case "bike":
                ChooseHidden(players[2]);
                playercanvas[1].SetActive(true);
                break;
            case "helicopter":
                ChooseHidden(players[3]);
                break;
            case "plane":
                ChooseHidden(players[4]);
                break;
        }
        // current_obj is already the chosen form here, so it takes over the old form's heading
        // while still hidden.
        if (current_obj is not null) current_obj.EulerAngles = resetrotation;
        CameraSwitch(playercams[1], 13f, 4f);
        // Started last, because the sequence takes the form to reveal from current_obj instead of
        // looking it up again.
        StartSequence(nameof(starttransformation), setobj);
    }

    /// <summary>
    /// The waits add up to 2.5 seconds: the effects appear after 1 and stay for 1.5, covering the
    /// moment the animated robot is swapped for the form.
    /// </summary>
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

        var form = current_obj;
        switch (setobj)
        {
            case "car" or "truck" or "leopard":
                CameraSwitch(HourseCamPosition, 9.7f, 3.9f);
                form?.SetActive(true);
                // The joystick stays off for the car and the bike, which have driving panels; only
                // the flying cases switch it back on.
                playercanvas[0].SetActive(true);
                break;
            case "bike":
                CameraSwitch(players[2], 7.51f, 2.8f);
                form?.SetActive(true);
                break;
            case "helicopter":
                form?.SetActive(true);
                // Replaces the ground position ChooseHidden gave the form, so it appears in the
                // air.
                Place(form, resetpositon + HelicopterLift);
                p_joystick?.SetActive(true);
                CameraSwitch(players[3], 38.23f, 7.28f);
                SetJoystickMode(VerticalAxisMode.LocalForward);
                break;
            case "plane":
                form?.SetActive(true);
                p_joystick?.SetActive(true);
                Place(form, resetpositon + PlaneLift);
                CameraSwitch(players[4], 15f, 5f);
                SetJoystickMode(VerticalAxisMode.LocalForward);
                break;
        }
        RetargetMap(current_obj);
        // The form may still be kinematic and without controls from when Freeze last held it as
        // the outgoing one, so both are undone on arrival.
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
        // Has to follow the landing step, which makes the same body dynamic again.
        Freeze(current_obj);
        // Landing shows the panel of a form that has one, so the panels are hidden again for the
        // length of the show.
        foreach (var panel in playercanvas) panel.SetActive(false);
        if (MainCamera() is { } camera)
        {
            // CameraSwitch works through SmoothFollow, so that behaviour must be the one driving
            // the camera before the switch below.
            if (camera.GetBehaviour<SmoothFollow>() is { } follow) follow.Enabled = true;
            if (camera.GetBehaviour<BikeCamera>() is { } bikeCamera) bikeCamera.Enabled = false;
        }
        CameraSwitch(playercams[1], 13f, 4f);
        StartSequence(nameof(starttransformation2), setobj);
    }

    /// <summary>
    /// The waits add up to 3.5 seconds, with the effects visible for the last 1.5.
    /// </summary>
    public IEnumerator starttransformation2(string setobj)
    {
        Log.Info(setobj);
        yield return new WaitForSeconds(2f);
        ShowEffects(2f);
        yield return new WaitForSeconds(1.5f);
        HideEffects();
        // Hides the old form, which is still current; after the switch below, current_obj would
        // name the new one.
        current_obj?.SetActive(false);

        SceneObject form;
        switch (setobj)
        {
            case "car" or "truck" or "leopard":
                form = Arrive(players[1]);
                playercanvas[0].SetActive(true);
                Place(form, resetpositon);
                CameraSwitch(HourseCamPosition, 9.5f, 4f);
                break;
            case "bike":
                // Does by hand what Arrive does, with the position set before the form is shown.
                form = players[2];
                current_obj = form;
                Log.Info(form.ToString());
                Place(form, resetpositon);
                form.SetActive(true);
                playercanvas[1].SetActive(true);
                CameraSwitch(players[2], 12.16f, 6.56f);
                break;
            case "helicopter":
                form = Arrive(players[3]);
                Place(form, resetpositon + HelicopterLift);
                p_joystick?.SetActive(true);
                CameraSwitch(players[3], 41.12f, 8f);
                // The joystick is shared and keeps its speed between forms, so this route sets one
                // per form: 30 here, 50 for the plane, 10 for the robot. Fly mode remembers this
                // value and landing restores it.
                SetJoystickSpeed(30f);
                // Undoes the WorldUp mode that a finished climb leaves on the stick.
                SetJoystickMode(VerticalAxisMode.LocalForward);
                break;
            case "plane":
                form = Arrive(players[4]);
                p_joystick?.SetActive(true);
                Place(form, resetpositon + PlaneLift);
                CameraSwitch(players[4], 15f, 5f);
                SetJoystickSpeed(50f);
                SetJoystickMode(VerticalAxisMode.LocalForward);
                break;
            case Robot:
                form = Arrive(players[0]);
                Place(form, resetpositon + RobotLift);
                p_joystick?.SetActive(true);
                CameraSwitch(playercams[0], 41.12f, 7f);
                SetJoystickSpeed(10f);
                SetJoystickMode(VerticalAxisMode.LocalForward);
                break;
        }
        if (current_obj is not null) current_obj.EulerAngles = resetrotation;
        MakeDynamic(current_obj);
        AllowDriving(current_obj);
        RetargetMap(current_obj);
        Dialogs()?.ShowUI();
    }

    private void SavePose()
    {
        // With no current form the previously saved pose stays in force.
        if (current_obj is null) return;
        resetpositon = current_obj.Position;
        resetrotation = current_obj.EulerAngles;
    }

    /// <summary>Robot to form: the new form is current at once, placed on the spot but not shown yet.</summary>
    private void ChooseHidden(SceneObject form)
    {
        // From here getcurrent_objplayer returns the new form, although it stays hidden until the
        // sequence shows it.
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
            // The effects share one point above the saved position: with y at 1, a rise of 8 puts
            // them at 9.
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
        // Nothing releases the old form when the show ends; it stays held while hidden, until
        // MakeDynamic and AllowDriving run on it as an arriving form.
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
