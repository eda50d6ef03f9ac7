/*
 * Checks the puffs, plumes and scorch marks that outlive the action that caused them. Each test
 * plays a CityLevel for a set time, triggers one action, then counts objects in the world by name,
 * mostly through the two counting helpers. Smoke, dust and sparks share the name "Puff", so the
 * tests tell them apart by timing, position or shape. That is why several of them first assert
 * that no puff is shown before they trigger anything.
 */
using System.Numerics;
using RoboShift.Engine.Input;
using RoboShift.Engine.Rendering;
using RoboShift.Game.Player;

namespace RoboShift.Content.Tests;

/// <summary>What a player's actions leave in the scene for a while: fire and smoke at a wreck, dust behind a runner, sparks at hits.</summary>
public class LastingEffectsTests
{
    /// <summary>The puffs shown now, and the highest of them.</summary>
    private static (int Count, float Highest) Puffs(CityLevel level)
    {
        // A puff counts only while its renderer is enabled, so one that is still in the scene but
        // not drawn is left out.
        var shown = level.World.Objects.All()
            .Where(o => o.Name == "Puff" && !o.IsDestroyed && o.GetBehaviour<ModelRenderer>() is { Enabled: true })
            .ToList();
        // Max throws on an empty list of floats, so no puffs gives a height of 0.
        return (shown.Count, shown.Count == 0 ? 0f : shown.Max(o => o.Position.Y));
    }

    /// <summary>
    /// Unlike Puffs, this looks at no renderer: an object that is hidden but not destroyed still
    /// counts.
    /// </summary>
    private static int Named(CityLevel level, string name) => level.World.Objects.All().Count(o => o.Name == name && !o.IsDestroyed);

    [Fact]
    public void A_wreck_smokes_well_after_its_parts_are_gone_over_a_scorch_mark_and_then_burns_out()
    {
        using var level = new CityLevel(2);
        level.Seconds(1f);
        // Fires once every 48 frames until a car is hit, and fails after ten seconds without one.
        // The hit count is read from the type, not from this level's controller, so the wait
        // relies on it being zero when the level starts.
        level.StepUntil(() =>
        {
            if (level.Frame % 48 == 0) level.Controller.onfire();
            return RoboTransformControler.carshitcount > 0;
        }, 10f, () => "no car wrecked");

        // The shell and its panels go after two seconds; its fire does not.
        level.Seconds(8f);
        Assert.Equal(0, Named(level, "Wreck"));
        Assert.True(Named(level, "Wreck Plume") >= 2, "no plume where the wreck lay");
        Assert.True(level.World.Objects.All().Any(o => o.Name == "Scorch" && o.GetBehaviour<ModelRenderer>() is { Enabled: true }), "no scorch mark");
        var (count, highest) = Puffs(level);
        // Both halves matter: ten puffs show that the fire is still burning, and a height above 8
        // units shows smoke that has risen instead of lying at the wreck.
        Assert.True(count >= 10 && highest > 8f, $"{count} puffs, the highest at {highest}");

        // Together with the eight seconds above, this looks about 48 seconds after the hit, when
        // plume and mark must both be gone.
        level.Seconds(40f);
        Assert.Equal(0, Named(level, "Wreck Plume"));
        Assert.Equal(0, Named(level, "Scorch"));
        Assert.Equal(0, level.World.ErrorCount);
    }

    [Fact]
    public void An_animal_throws_up_dust_at_a_gallop_and_none_standing()
    {
        using var level = new CityLevel(0, "Horse1");
        level.Seconds(2f);
        level.Click("btn_leopard");
        level.Seconds(5f);
        // The five seconds let the change of form finish, so dust counted later can only come from
        // the gallop.
        Assert.Equal(0, Puffs(level).Count);

        level.World.Input.SetKey(Key.W, true);
        level.Seconds(3f);
        var behind = level.World.Objects.All().Where(o => o.Name == "Puff" && o.GetBehaviour<ModelRenderer>() is { Enabled: true }).ToList();
        Assert.True(behind.Count >= 4, $"{behind.Count} puffs of dust");
        var animal = level.Named("leopard");
        // The dot product is negative for a puff behind the animal: facing +Z at z = 10, a puff at
        // z = 8 gives -2.
        Assert.All(behind, puff => Assert.True(Vector3.Dot(puff.Position - animal.Position, animal.Forward) < 0f, "dust ahead of the animal"));
    }

    [Fact]
    public void Held_fire_throws_sparks_where_it_hits()
    {
        using var level = new CityLevel(2);
        level.Seconds(1f);
        level.Weapons.onfireweapon(true);
        level.Seconds(0.5f);
        // Sparks are the puffs whose model starts with a box; the shape keeps other puffs out of
        // the count.
        var sparks = level.World.Objects.All().Count(o => o.Name == "Puff"
            && o.GetBehaviour<ModelRenderer>() is { Enabled: true, Model: { } model } && model.Parts[0].Shape == PrimitiveShape.Box);
        Assert.True(sparks >= 6, $"{sparks} sparks under held fire");
    }

    [Fact]
    public void Taking_off_and_setting_down_each_blow_a_ring_of_dust()
    {
        using var level = new CityLevel(2);
        level.Seconds(1f);
        Assert.Equal(0, Puffs(level).Count);

        level.Click("flyuibtns0");
        // The wait is short so that the ring is still in the air when it is counted.
        level.Seconds(0.3f);
        Assert.True(Puffs(level).Count >= 12, "no dust at take-off");

        level.Seconds(4f);
        // The first ring must have gone before landing starts, or it would be taken for the
        // second.
        Assert.Equal(0, Puffs(level).Count);
        level.Click("flyuibtns1");
        var robot = level.Named("robot");
        level.StepUntil(() => Puffs(level).Count >= 12, 8f, () => "no dust on setting down");
        // StepUntil stops once the ring is there, so this height is the robot's at that moment and
        // shows that the dust waits for the ground.
        Assert.True(robot.Position.Y < 1f, $"the dust came with the robot still {robot.Position.Y} up");
    }
}
