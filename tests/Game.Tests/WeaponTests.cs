/*
 * Checks how traffic cars get wrecked and how the player's weapons fire. A rocket, a weapon system
 * shot or a direct ApplyDamage leads to the wreck, in which RocketColisionChecker counts the car
 * in the static carshitcount, hides it, and puts an explosion and a dummy car in its place.
 * CarDamageReceiver keeps the hit points and sees that one life is counted once. The last tests
 * cover cycling through the weapons and holding the fire button.
 */
using System.Numerics;
using RoboShift.Engine.Audio;
using RoboShift.Engine.Physics;
using RoboShift.Engine.Ui;
using RoboShift.Game.Player;

namespace RoboShift.Game.Tests;

public class WeaponTests
{
    /// <summary>
    /// Names of the dummy car and its parts as they lie among the world's root objects after a
    /// wreck.
    /// </summary>
    private static readonly string[] WreckParts = ["dummycar", "door", "handle", "wheel"];

    [Fact]
    public void A_rocket_that_touches_a_traffic_car_wrecks_it_and_its_parts_fly_apart_for_two_seconds()
    {
        using var level = new PlayerFixture();
        var nozzle = level.Robot.FindChild("rocketnozzle")!;
        // Ten units straight ahead of the nozzle, so the rocket hits without aiming.
        var car = level.TrafficCar(nozzle.Position + nozzle.Forward * 10f);
        var carPosition = car.Position;

        level.Controller.onfire();
        level.Step(30);

        Assert.Equal(1, RoboTransformControler.carshitcount);
        Assert.False(car.ActiveSelf);
        Assert.Equal(carPosition, level.World.Objects.Roots.Single(o => o.Name == "explosion").Position);
        foreach (var name in WreckParts)
        {
            // Single demands exactly one such part among the roots, so the parts must have been
            // detached from the dummy car.
            var part = level.World.Objects.Roots.Single(o => o.Name == name);
            Assert.Null(part.Parent);
            Assert.NotNull(part.GetBehaviour<RigidBody>());
        }
        // The counter has the car the moment it is wrecked; the shot's check later shows the same.
        Assert.Equal("1/25", level.Counter.Content);

        level.Seconds(2f);
        Assert.All(WreckParts, name => Assert.Equal(0, level.Count(name)));
        // Now 6.5 seconds after the shot, its hit check has run; the car must not be counted a
        // second time.
        level.Seconds(4f);
        Assert.Equal("1/25", level.Counter.Content);
    }

    [Fact]
    public void The_wreck_that_reaches_the_goal_wins_the_level_a_beat_later_not_six_seconds_after_the_shot()
    {
        using var level = new PlayerFixture();
        var nozzle = level.Robot.FindChild("rocketnozzle")!;
        var car = level.TrafficCar(nozzle.Position + nozzle.Forward * 10f);
        // One below the goal, so the next wreck reaches it.
        RoboTransformControler.carshitcount = level.Controller.totalcarhit - 1;

        level.Controller.onfire();
        level.StepUntil(() => !car.ActiveSelf, 1f, () => "the rocket missed");
        // At the moment of the wreck the level must not have ended yet; success follows only after
        // SuccessBeat.
        Assert.DoesNotContain("misionsucess", level.GameLog);
        // The extra 0.05 seconds are three frames of margin.
        level.Seconds(RoboTransformControler.SuccessBeat + 0.05f);
        Assert.Contains("misionsucess", level.GameLog);
    }

    [Fact]
    public void A_weapon_system_shot_that_kills_a_car_wrecks_it_and_counts_it()
    {
        using var level = new PlayerFixture();
        var nozzle = level.Robot.FindChild("rocketnozzle")!;
        var car = level.TrafficCar(nozzle.Position + nozzle.Forward * 15f);

        // Pressed for a single frame and released.
        level.Weapons.onfireweapon(true);
        level.Step();
        level.Weapons.onfireweapon(false);
        level.Step(30);

        Assert.False(car.ActiveSelf);
        Assert.Equal(1, RoboTransformControler.carshitcount);
        Assert.Equal(1, level.Count("dummycar"));
    }

    [Fact]
    public void A_car_whose_hit_points_run_out_is_wrecked_and_counted_once_per_life()
    {
        using var level = new PlayerFixture();
        var car = level.TrafficCar(new Vector3(0f, 0f, -30f));
        var receiver = car.GetBehaviour<CarDamageReceiver>()!;
        var checker = level.Controls.GetBehaviour<RocketColisionChecker>()!;

        // The car starts with 100 points: 60 leaves 40, the next 40 leaves 0 and wrecks it, and
        // the third takes it to -40. Only one wreck is counted, even when the checker is called
        // directly afterwards.
        receiver.ApplyDamage(60);
        Assert.Equal(0, RoboTransformControler.carshitcount);
        receiver.ApplyDamage(40);
        receiver.ApplyDamage(40);
        checker.show_damgaecar(car);
        Assert.Equal(1, RoboTransformControler.carshitcount);
        Assert.False(car.ActiveSelf);
        Assert.False(receiver.checkonetime);
        Assert.Equal(-40, receiver.HitPoints);
        // Below zero further damage is ignored, so the points stay at -40.
        receiver.ApplyDamage(40);
        Assert.Equal(-40, receiver.HitPoints);

        // Activating the car again starts a new life with full points and a fresh checkonetime, so
        // its next death counts again.
        car.SetActive(true);
        Assert.Equal(100, receiver.HitPoints);
        Assert.True(receiver.checkonetime);
        receiver.ApplyDamage(100);
        Assert.Equal(2, RoboTransformControler.carshitcount);
        // No frame has run, so the remains of both wrecks are still there.
        Assert.Equal(2, level.Count("dummycar"));
        Assert.Equal(2, level.Count("explosion"));
    }

    /// <summary>
    /// The rows show the order of the steps: the car is counted and hidden whatever is missing,
    /// then comes the explosion, then the dummy car. Without an explosion template the dummy car is
    /// not made either, although its template is set.
    /// </summary>
    [Theory]
    [InlineData(false, true, 0, 0)]
    [InlineData(true, false, 1, 0)]
    public void A_missing_template_ends_the_wreck_at_that_step_with_the_car_counted_and_gone(
        bool withExplosion, bool withDummyCar, int explosions, int wrecks)
    {
        using var level = new PlayerFixture();
        var car = level.TrafficCar(new Vector3(0f, 0f, -30f));
        // A separate checker, called directly, so that the fixture's own templates play no part.
        var checker = new RocketColisionChecker
        {
            bulletCarExplosion = withExplosion ? level.Explosion : null,
            dummyCar = withDummyCar ? level.DummyCar : null,
        };
        level.World.CreateObject("wrecker").AddBehaviour(checker);

        checker.show_damgaecar(car);
        level.Step();

        Assert.Equal(1, RoboTransformControler.carshitcount);
        Assert.False(car.ActiveSelf);
        Assert.Equal(explosions, level.Count("explosion"));
        Assert.Equal(wrecks, level.Count("dummycar"));
    }

    [Fact]
    public void A_car_that_dies_with_nothing_on_controls_to_wreck_it_is_neither_counted_nor_hidden()
    {
        using var level = new PlayerFixture();
        // The receiver finds the checker through the tag of the controls object, so without that
        // tag the death goes unanswered. The life is used up all the same, as checkonetime shows.
        level.Controls.Tag = "Untagged";
        var car = level.TrafficCar(new Vector3(0f, 0f, -30f));
        var receiver = car.GetBehaviour<CarDamageReceiver>()!;

        receiver.ApplyDamage(100);

        Assert.True(car.ActiveSelf);
        Assert.False(receiver.checkonetime);
        Assert.Equal(0, RoboTransformControler.carshitcount);
    }

    [Fact]
    public void A_hit_plays_one_of_the_cars_hit_sounds_where_the_car_stands()
    {
        using var level = new PlayerFixture();
        var car = level.TrafficCar(new Vector3(5f, 0f, -30f));
        var receiver = car.GetBehaviour<CarDamageReceiver>()!;
        // A tenth of a second of silence: 4410 samples at 44100 a second.
        var bang = new AudioClip("bang", new float[4410], 44100);
        receiver.HitSounds.Add(bang);

        receiver.ApplyDamage(10);

        // The sound is played by a separate root object and not by the car, so it is found by its
        // one-shots.
        var speaker = level.World.Objects.Roots.Single(o => o.GetBehaviour<AudioSource>()?.OneShots.Count > 0);
        Assert.Equal(car.Position, speaker.Position);
        Assert.Same(bang, speaker.GetBehaviour<AudioSource>()!.OneShots[0].Clip);
    }

    [Fact]
    public void The_same_wreck_flies_apart_the_same_way_in_every_run()
    {
        // Each call builds its own world and returns where the four parts are after ten frames.
        static Vector3[] Wreck()
        {
            using var level = new PlayerFixture();
            var car = level.TrafficCar(new Vector3(0f, 0f, -30f));
            car.GetBehaviour<CarDamageReceiver>()!.ApplyDamage(100);
            level.Step(10);
            return [.. level.World.Objects.Roots.Where(o => WreckParts.Contains(o.Name)).Select(o => o.Position)];
        }

        var first = Wreck();
        Assert.Equal(4, first.Length);
        Assert.Equal(first, Wreck());
        // Four different places show that the parts really flew; parts that never moved would pass
        // the comparison of the two runs as well.
        Assert.Equal(4, first.Distinct().Count());
    }

    [Fact]
    public void Weapon_cycling_goes_round_the_four_weapons_showing_the_robots_model_and_the_button_picture()
    {
        using var level = new PlayerFixture();
        var picture = level.WeaponButton.GetBehaviour<Image>()!;

        // Starts at weapon 0, so the fourth press wraps round from 3 to 0.
        foreach (var expected in new[] { 1, 2, 3, 0 })
        {
            level.Weapons.changeweaponsystem();
            Assert.Equal(expected, level.Weapons.CurrentWeaponIndex);
            Assert.Same(level.WeaponPictures[expected], picture.Texture);
            for (var i = 0; i < 4; i++) Assert.Equal(i == expected, level.WeaponModels[i].ActiveSelf);
        }

        // In car form the button's picture still moves on to weapon 1, but the robot's models stay
        // as they were, with model 0 shown.
        level.TransformTo("car");
        level.Weapons.changeweaponsystem();
        Assert.Same(level.WeaponPictures[1], picture.Texture);
        Assert.True(level.WeaponModels[0].ActiveSelf);
        Assert.False(level.WeaponModels[1].ActiveSelf);
    }

    [Fact]
    public void Holding_fire_keeps_the_launcher_on_the_moving_nozzle_and_each_spawn_asks_for_a_hit_check()
    {
        using var level = new PlayerFixture(12);
        // With nothing to reach, every hit check ends the level and writes its line, so the checks can be counted.
        level.Controller.totalcarhit = 0;
        var nozzle = level.Robot.FindChild("rocketnozzle")!;
        var launcher = level.Weapons.Launchers[0];

        level.Weapons.onfireweapon(true);
        level.Step();
        level.Weapons.onfireweapon(false);
        Assert.Equal(nozzle.Position, launcher.Position);
        Assert.True(level.Robot.GetBehaviour<RoboShift.Engine.Animation.Animator>()!.IsTriggerSet("fireplay"));

        level.Weapons.onfireweapon(true);
        // The robot moves and turns between the two presses, so the launcher matches the nozzle
        // only if it is placed again on each press, even one that fires no shot.
        level.Robot.Position += new Vector3(3f, 0f, 0f);
        level.Robot.EulerAngles = new Vector3(0f, 90f, 0f);
        level.Step();
        level.Weapons.onfireweapon(false);
        Assert.Equal(nozzle.Position, launcher.Position);
        Assert.Equal(90f, launcher.EulerAngles.Y, 3);

        level.Seconds(6f);
        // One shot: a muzzle flash and one projectile, so two hit checks; the second press was within the fire rate.
        Assert.Equal(2, level.GameLog.Count(l => l == "misionsucess"));
    }
}
