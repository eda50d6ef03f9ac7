using RoboShift.Engine.Hosting;
using RoboShift.Game.Level;
using RoboShift.Game.Menus;
using RoboShift.Game.Player;
using RoboShift.Game.Services;
using RoboShift.Game.Startup;
using RoboShift.Packages;

namespace RoboShift.Game.State;

// The class-wide variables through which behaviours of different scenes cooperate live on
// the classes that own them, most in each folder's *State.cs; they keep their values across
// scene loads and are reset only where their owners say. A test finds every one by reflection
// and checks that it is reset here and in the dump, or says why not.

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
        new("Privacy_PolicyUIText.result", () => Privacy_PolicyUIText.result),
        new("PrivacyTextGetter.privacy_Content", () => PrivacyTextGetter.privacy_Content),
        new("TVQ_AdIDs.icon_linkKey", () => TVQ_AdIDs.icon_linkKey),
        new("TVQ_AdIDs.fullinters_linkKey", () => TVQ_AdIDs.fullinters_linkKey),
        new("TVQ_AdIDs.checkAdIcon", () => TVQ_AdIDs.checkAdIcon),
        new("TVQ_AdIDs.is_ParsingDone", () => TVQ_AdIDs.is_ParsingDone),
        new("TVQ_AdIDs.icon_firstload", () => TVQ_AdIDs.icon_firstload),
        new("TVQ_AdIDs.fullinters_firstload", () => TVQ_AdIDs.fullinters_firstload),
        new("TVQ_AdIDs.icon_iterate", () => TVQ_AdIDs.icon_iterate),
        new("TVQ_AdIDs.fullinters_iterate", () => TVQ_AdIDs.fullinters_iterate),
        new("TVQ_AdIDs.Iconlist", () => string.Join(",", TVQ_AdIDs.Iconlist)),
        new("TVQ_AdIDs.FullInst_list", () => string.Join(",", TVQ_AdIDs.FullInst_list)),
        // The single instances: whether one is set.
        new("TVQ_ReaderXMLController.instance", () => TVQ_ReaderXMLController.instance is not null),
        new("TVQ_Ads._instance", () => TVQ_Ads._instance is not null),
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
