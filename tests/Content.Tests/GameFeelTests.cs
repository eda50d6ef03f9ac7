using RoboShift.Engine.Input;
using RoboShift.Engine.Ui;
using RoboShift.Game.Level;
using RoboShift.Game.Player;

namespace RoboShift.Content.Tests;

/// <summary>How the city level feels to a player: what a win says, the camera, the clock, the first start.</summary>
public class GameFeelTests
{
    [Fact]
    public void Holding_fire_from_the_start_wins_level_one_and_the_dialog_rates_it_and_says_it_was_won_from_the_spot()
    {
        using var level = new CityLevel();
        level.World.Input.SetKey(Key.F, true);
        level.StepUntil(() => level.Named("success").ActiveInHierarchy, 60f, () => $"{RoboTransformControler.carshitcount} cars in a minute of held fire");
        level.World.Input.SetKey(Key.F, false);

        var seconds = level.Named("Main Camera").GetBehaviour<GameDialogs_QV>()!.TimeRecorded;
        var stars = WinRating.Stars(0, seconds);
        var lit = Enumerable.Range(0, 3).Count(i => level.Named("Star" + i).GetBehaviour<Image>()!.Color == SuccessRating.Lit);
        Assert.Equal(stars, lit);
        var message = level.Named("success").FindChild("Card")!.FindChild("Message")!.GetBehaviour<Text>()!.Content;
        Assert.StartsWith("Sharp shooting from the spot.", message);
        Assert.DoesNotContain("driven", message);
    }

    [Fact]
    public void A_win_after_driving_the_car_about_says_well_driven()
    {
        using var level = new CityLevel();
        level.Click("btn_car");
        level.Seconds(2.6f);
        level.World.Input.SetKey(Key.W, true);
        level.Seconds(3f);
        level.World.Input.SetKey(Key.W, false);
        level.Seconds(1f);

        // The hit check of the goal's wreck, as the last shot's would be.
        RoboTransformControler.carshitcount = level.Controller.totalcarhit;
        level.Controller.updatecarhittext();
        level.Step();
        var message = level.Named("success").FindChild("Card")!.FindChild("Message")!.GetBehaviour<Text>()!.Content;
        Assert.StartsWith("Well driven!", message);
    }
}
