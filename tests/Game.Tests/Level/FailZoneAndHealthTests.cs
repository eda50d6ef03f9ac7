/*
 * Checks how a level is lost by entering a MissionFail trigger, and how PlayerHealth drives its
 * bar and its death effect. Objects are added through the fixture's furnish callback, which has
 * run by the time the constructor returns, so locals assigned in it can be used straight
 * afterwards. The tests then step frames and read dialogs, events, log lines and the time scale.
 */
using System.Numerics;
using RoboShift.Engine.Audio;
using RoboShift.Engine.Physics;
using RoboShift.Engine.Scenes;
using RoboShift.Engine.Ui;
using RoboShift.Game.Level;

namespace RoboShift.Game.Tests.Level;

public class FailZoneAndHealthTests
{
    /// <summary>A fail zone at the origin and a body of that tag placed in it.</summary>
    private static Action<LevelFixture> ZoneEnteredBy(string tag) => level =>
    {
        var zone = level.World.CreateObject("FailZone");
        zone.AddBehaviour(new BoxCollider { Size = new Vector3(4), IsTrigger = true });
        zone.AddBehaviour<MissionFail>();
        var visitor = level.World.CreateObject("Visitor");
        visitor.Tag = tag;
        // Without gravity the visitor stays where it is put, so only its position decides whether
        // it is in the zone.
        visitor.AddBehaviour(new RigidBody { UseGravity = false });
        visitor.AddBehaviour(new SphereCollider { Radius = 0.5f });
    };

    [Theory]
    [InlineData("Player", true)]
    [InlineData("TrafficCar", false)]
    [InlineData("Untagged", false)]
    public void Only_the_player_entering_a_fail_zone_loses_the_level(string tag, bool fails)
    {
        using var level = new LevelFixture(furnish: ZoneEnteredBy(tag));

        level.Step(10);

        Assert.Equal(fails, level.Named("failed").ActiveSelf);
        // The zone writes "col" for the player alone, so the line doubles as proof that the
        // trigger reacted.
        Assert.Equal(fails, level.GameLines.Contains("col"));
        Assert.Equal(fails ? ["Fail_Level_0"] : [], level.Events);
        // Losing freezes the level at time scale 0; a visitor with another tag leaves it running
        // at 1.
        Assert.Equal(fails ? 0 : 1, level.World.Time.TimeScale);
    }

    [Fact]
    public void A_fail_zone_after_the_success_dialog_shows_no_failure()
    {
        using var level = new LevelFixture(furnish: ZoneEnteredBy("Player"));
        var player = level.Named("Visitor");
        // The visitor is created inside the zone, so it is moved away before the first frame;
        // otherwise the level would be lost before the success dialog opens.
        player.Position = new Vector3(30, 0, 0);
        level.Step();

        level.Dialogs.Dia_Success();
        level.World.Time.TimeScale = 1; // physics runs on scaled time: let it step, so the zone is really entered
        player.Position = Vector3.Zero;
        level.Step(10);

        Assert.True(level.Named("success").ActiveSelf);
        Assert.False(level.Named("failed").ActiveSelf);
        // Shows that the zone did react, so the missing failure comes from the success dialog
        // already being up and not from a missed contact.
        Assert.Contains("col", level.GameLines);
        Assert.Equal(["Success_Level__0"], level.Events);
    }

    /// <summary>
    /// Health is divided by 100, not by maxHealth: 40 of 40 fills 0.4 of the bar, while 250 would
    /// give 2.5 and is held at 1.
    /// </summary>
    [Theory]
    [InlineData(100f, 1f)]
    [InlineData(250f, 1f)]
    [InlineData(40f, 0.4f)]
    public void The_health_bar_shows_health_on_a_scale_of_100(float maxHealth, float fill)
    {
        Image bar = null!;
        using var level = new LevelFixture(furnish: l =>
        {
            bar = l.World.CreateObject("bar", l.Hud).AddBehaviour(new Image());
            l.World.CreateObject("Player").AddBehaviour(new PlayerHealth { maxHealth = maxHealth, healthProgress = bar });
        });

        level.Step(2);

        Assert.Equal(fill, bar.FillAmount, 0.0001f);
    }

    [Fact]
    public void The_death_effect_plays_once_and_an_object_without_a_speaker_dies_silently()
    {
        var death = new AudioClip("death", new float[1000], 10);
        // Counted across both objects, so the expected 2 means one explosion for each.
        var effects = 0;
        var effect = new Template("explosion", w => { effects++; return w.CreateObject("explosion"); });
        PlayerHealth loud = null!;
        AudioSource speaker = null!;
        using var level = new LevelFixture(furnish: l =>
        {
            var player = l.World.CreateObject("Player");
            speaker = player.AddBehaviour(new AudioSource());
            // A maximum of 0 makes the object dead from its first frames, with no damage needed.
            loud = player.AddBehaviour(new PlayerHealth { maxHealth = 0, deathSound = death, particles = effect });
            l.World.CreateObject("Mute").AddBehaviour(new PlayerHealth { maxHealth = 0, deathSound = death, particles = effect });
        });

        level.Step(5);
        // Health goes back above zero and then below it again, which must not set off a second
        // effect or sound.
        loud.currentHealth = 50;
        level.Step();
        loud.currentHealth = -1;
        level.Step(5);

        Assert.Equal(2, effects);
        Assert.Single(speaker.OneShots);
        // The mute object has a death sound but no AudioSource; playing it must not raise an
        // error.
        Assert.Equal(0, level.World.ErrorCount);
    }
}
