using RoboShift.Content.Scenes;
using RoboShift.Game.Player;

namespace RoboShift.Content.Tests;

/// <summary>The controller finds each form by its object's name, so every scene must name its forms as the form table does.</summary>
public class FormTableTests
{
    [Theory]
    [InlineData(CityScene.Name, FormNames.Car)]
    [InlineData(HarbourScene.Name, FormNames.Truck)]
    [InlineData("Horse1", FormNames.Leopard)]
    public void Every_slot_holds_the_form_the_table_gives_it(string scene, string groundForm)
    {
        using var level = new CityLevel(5, scene);
        var players = level.Controller.players;

        Assert.Equal(Forms.All.Count, players.Length);
        for (var slot = 0; slot < players.Length; slot++)
        {
            Assert.Equal(slot, Forms.All[slot].Slot);
            Assert.Same(Forms.All[slot], Forms.Named(players[slot].Name));
        }
        Assert.Equal(groundForm, players[1].Name);
    }

    [Fact]
    public void A_name_no_form_answers_to_has_no_entry()
    {
        Assert.Null(Forms.Named("tank"));
        Assert.Null(Forms.Named(null));
    }
}
