using RoboShift.Engine.Core;
using RoboShift.Engine.Ui;

namespace RoboShift.Game.Level;

// The buttons of the success, failure and pause dialogs each carry one of these besides the
// dialog operation they are bound to: at start it adds its method to the clicks of the button
// on its own object, and each click logs the dialog's and button's event with the level index
// of that moment. Navigation and the rest are the bound operation's business.

public class Success_Home : Behaviour
{
    private Button? RateUSButton;

    protected override void Start()
    {
        RateUSButton = GetBehaviour<Button>();
        RateUSButton?.AddListener(SuccessHome);
    }

    public void SuccessHome() => LevelEvent.Send("GP_Success_Home");
}

public class Success_Next : Behaviour
{
    private Button? RateUSButton;

    protected override void Start()
    {
        RateUSButton = GetBehaviour<Button>();
        RateUSButton?.AddListener(SuccessNext);
    }

    public void SuccessNext() => LevelEvent.Send("GP_Success_Next");
}

public class Success_Restart : Behaviour
{
    private Button? RateUSButton;

    protected override void Start()
    {
        RateUSButton = GetBehaviour<Button>();
        RateUSButton?.AddListener(SuccessRestart);
    }

    public void SuccessRestart() => LevelEvent.Send("GP_Success_Restart");
}

public class Fail_Home : Behaviour
{
    private Button? RateUSButton;

    protected override void Start()
    {
        RateUSButton = GetBehaviour<Button>();
        RateUSButton?.AddListener(FailHome);
    }

    public void FailHome() => LevelEvent.Send("GP_Fail_Home");
}

public class Fail_Restart : Behaviour
{
    private Button? RateUSButton;

    protected override void Start()
    {
        RateUSButton = GetBehaviour<Button>();
        RateUSButton?.AddListener(FailRestart);
    }

    public void FailRestart() => LevelEvent.Send("GP_Fail_Restart");
}

public class pause_Home : Behaviour
{
    private Button? RateUSButton;

    protected override void Start()
    {
        RateUSButton = GetBehaviour<Button>();
        RateUSButton?.AddListener(pausemain);
    }

    public void pausemain() => LevelEvent.Send("Home_Level_");
}

public class pause_restart : Behaviour
{
    private Button? RateUSButton;

    protected override void Start()
    {
        RateUSButton = GetBehaviour<Button>();
        RateUSButton?.AddListener(pauserestart);
    }

    public void pauserestart() => LevelEvent.Send("Restart_Level_");
}

public class pause_resume : Behaviour
{
    private Button? RateUSButton;

    protected override void Start()
    {
        RateUSButton = GetBehaviour<Button>();
        RateUSButton?.AddListener(pauseresume);
    }

    public void pauseresume() => LevelEvent.Send("GP_Pause_Resume");
}
