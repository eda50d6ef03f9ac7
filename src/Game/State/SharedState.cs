using RoboShift.Engine.Hosting;
using RoboShift.Packages;

namespace RoboShift.Game;

// The class-wide variables through which behaviours of different scenes cooperate. Each
// lives on the class that owns it (the rest of each class is in its own file); they keep
// their values across scene loads and are reset only where their owners say.

public partial class TimeController
{
    /// <summary>The level clock is frozen (pause or an outcome dialog).</summary>
    public static bool isGamePaused;

    /// <summary>The time-up dialog has been asked for in this level.</summary>
    public static bool isTimeOver;
}

public partial class startmission_QV
{
    /// <summary>A dialog or the pause screen is up, so the back key must not pause; true from app start.</summary>
    public static bool again = true;
}

public partial class RoboTransformControler
{
    /// <summary>The current form is in fly mode.</summary>
    public static bool flymode;

    /// <summary>Traffic cars wrecked by the player in this level.</summary>
    public static int carshitcount;
}

public partial class Carflycontroler
{
    public static bool car_trans_check, car_trans_up_check;
}

public partial class Helicoptercontroler
{
    public static bool heli_trans_check, heli_trans_up_check;
}

public partial class PlaneControler
{
    public static bool plane_trans_check, plane_trans_up_check;
}

/// <summary>The robot's own two flags; they share their names with the car's but are separate.</summary>
public partial class Roboflycontroler
{
    public static bool car_trans_check, car_trans_up_check;
}

public partial class BikeflyContrloler
{
    public static bool bike_trans_check, bike_trans_up_check;
}

public partial class LevelSelection_QV
{
    /// <summary>Name of the mode scene chosen last on the mode selection screen.</summary>
    public static string? levelLoaded;
}

public partial class BackToMainMenuAd
{
    /// <summary>The main-menu return placement has been shown before in this run.</summary>
    public static bool isBack;
}

/// <summary>The class-wide variables as one table, for the scene dump and for tests.</summary>
public static class SharedState
{
    public static readonly IReadOnlyList<DumpValue> DumpValues =
    [
        new("GlobalScripts.CurrLevelIndex", () => GlobalScripts.CurrLevelIndex),
        new("TimeController.isGamePaused", () => TimeController.isGamePaused),
        new("TimeController.isTimeOver", () => TimeController.isTimeOver),
        new("startmission_QV.again", () => startmission_QV.again),
        new("RoboTransformControler.flymode", () => RoboTransformControler.flymode),
        new("RoboTransformControler.carshitcount", () => RoboTransformControler.carshitcount),
        new("Carflycontroler.car_trans_check", () => Carflycontroler.car_trans_check),
        new("Carflycontroler.car_trans_up_check", () => Carflycontroler.car_trans_up_check),
        new("Helicoptercontroler.heli_trans_check", () => Helicoptercontroler.heli_trans_check),
        new("Helicoptercontroler.heli_trans_up_check", () => Helicoptercontroler.heli_trans_up_check),
        new("PlaneControler.plane_trans_check", () => PlaneControler.plane_trans_check),
        new("PlaneControler.plane_trans_up_check", () => PlaneControler.plane_trans_up_check),
        new("Roboflycontroler.car_trans_check", () => Roboflycontroler.car_trans_check),
        new("Roboflycontroler.car_trans_up_check", () => Roboflycontroler.car_trans_up_check),
        new("BikeflyContrloler.bike_trans_check", () => BikeflyContrloler.bike_trans_check),
        new("BikeflyContrloler.bike_trans_up_check", () => BikeflyContrloler.bike_trans_up_check),
        new("LevelSelection_QV.levelLoaded", () => LevelSelection_QV.levelLoaded),
        new("BackToMainMenuAd.isBack", () => BackToMainMenuAd.isBack),
        new("Privacy_PolicyUIText.check", () => Privacy_PolicyUIText.check),
        new("TVQ_AdIDs.checkAdIcon", () => TVQ_AdIDs.checkAdIcon),
        new("TVQ_AdIDs.is_ParsingDone", () => TVQ_AdIDs.is_ParsingDone),
        new("TVQ_AdIDs.Iconlist", () => string.Join(",", TVQ_AdIDs.Iconlist)),
        new("TVQ_AdIDs.FullInst_list", () => string.Join(",", TVQ_AdIDs.FullInst_list)),
    ];

    /// <summary>Back to the values of app start; a new run in the same process (tests) begins here.</summary>
    public static void ResetToAppStart()
    {
        GlobalScripts.CurrLevelIndex = 0;
        TimeController.isGamePaused = false;
        TimeController.isTimeOver = false;
        startmission_QV.again = true;
        RoboTransformControler.flymode = false;
        RoboTransformControler.carshitcount = 0;
        Carflycontroler.car_trans_check = Carflycontroler.car_trans_up_check = false;
        Helicoptercontroler.heli_trans_check = Helicoptercontroler.heli_trans_up_check = false;
        PlaneControler.plane_trans_check = PlaneControler.plane_trans_up_check = false;
        Roboflycontroler.car_trans_check = Roboflycontroler.car_trans_up_check = false;
        BikeflyContrloler.bike_trans_check = BikeflyContrloler.bike_trans_up_check = false;
        LevelSelection_QV.levelLoaded = null;
        BackToMainMenuAd.isBack = false;
        Privacy_PolicyUIText.result = "";
        Privacy_PolicyUIText.check = false;
        PrivacyTextGetter.privacy_Content = "";
        TVQ_AdIDs.Reset();
        TVQ_ReaderXMLController.instance = null;
        TVQ_Ads._instance = null;
        GameServices.Reset();
    }
}
