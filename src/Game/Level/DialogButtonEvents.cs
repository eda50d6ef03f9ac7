using RoboShift.Engine.Core;
using RoboShift.Engine.Ui;

namespace RoboShift.Game.Level;

/// <summary>
/// The buttons of the success, failure and pause dialogs each carry one of these besides the
/// dialog operation they are bound to: at start it adds its event to the clicks of the button
/// on its own object, and each click logs the dialog's and button's event with the level index
/// of that moment. Navigation and the rest are the bound operation's business.
/// </summary>
public abstract class DialogButtonEvent(string eventName) : Behaviour
{
    private Button? RateUSButton;

    protected override void Start()
    {
        RateUSButton = GetBehaviour<Button>();
        RateUSButton?.AddListener(Send);
    }

    protected void Send() => LevelEvent.Send(eventName);
}

public class Success_Home() : DialogButtonEvent("GP_Success_Home")
{
    public void SuccessHome() => Send();
}

public class Success_Next() : DialogButtonEvent("GP_Success_Next")
{
    public void SuccessNext() => Send();
}

public class Success_Restart() : DialogButtonEvent("GP_Success_Restart")
{
    public void SuccessRestart() => Send();
}

public class Fail_Home() : DialogButtonEvent("GP_Fail_Home")
{
    public void FailHome() => Send();
}

public class Fail_Restart() : DialogButtonEvent("GP_Fail_Restart")
{
    public void FailRestart() => Send();
}

public class pause_Home() : DialogButtonEvent("Home_Level_")
{
    public void pausemain() => Send();
}

public class pause_restart() : DialogButtonEvent("Restart_Level_")
{
    public void pauserestart() => Send();
}

public class pause_resume() : DialogButtonEvent("GP_Pause_Resume")
{
    public void pauseresume() => Send();
}
