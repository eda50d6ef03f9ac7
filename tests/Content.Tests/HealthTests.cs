using System.Numerics;
using RoboShift.Content.City;
using RoboShift.Content.Hud;
using RoboShift.Content.Sounds;
using RoboShift.Engine.Audio;
using RoboShift.Engine.Core;
using RoboShift.Engine.Physics;
using RoboShift.Game.Actors;
using RoboShift.Game.Level;
using RoboShift.Game.Player;

namespace RoboShift.Content.Tests;

public class HealthTests
{
    [Fact]
    public void Traffic_brakes_for_the_player_in_its_lane_and_the_cars_behind_queue()
    {
        using var level = new CityLevel();
        var health = level.Named(LevelDialogs.HealthName).GetBehaviour<PlayerHealth>()!;
        var robot = level.Named("robot");
        var car = level.Named("TrafficCar 0");
        level.Seconds(3f);

        // The robot steps into the car's lane ahead of it: the car stops short of it and waits.
        robot.Position = car.Position + car.Forward * 12f;
        level.Seconds(3f);
        var waiting = car.Position;
        Assert.InRange(Vector3.Distance(Flat(waiting), Flat(robot.Position)), 2f, 8f);
        level.Seconds(1f);
        Assert.Equal(waiting, car.Position);
        Assert.Equal(100, health.currentHealth);

        // The car behind it on its loop (the first loop's eight cars are numbered in driving order) comes up and waits too, without running into it.
        var behind = level.Named("TrafficCar 7");
        level.StepUntil(() => Vector3.Distance(behind.Position, waiting) < 20f, 30f, () => $"no car came up behind: {behind.Position}, the first waits at {waiting}");
        level.Seconds(2f);
        var queued = behind.Position;
        level.Seconds(1f);
        Assert.Equal(queued, behind.Position);
        Assert.InRange(Vector3.Distance(queued, waiting), 4f, 20f);
        Assert.Equal(100, health.currentHealth);
    }

    [Fact]
    public void A_crash_with_a_traffic_car_costs_health_once_and_a_grace_follows_so_a_pile_up_costs_one_crash()
    {
        using var level = new CityLevel();
        var health = level.Named(LevelDialogs.HealthName).GetBehaviour<PlayerHealth>()!;
        var fill = health.healthProgress!;
        var robot = level.Named("robot");
        var body = robot.GetBehaviour<RigidBody>()!;
        var car = level.Named("TrafficCar 0");
        level.Seconds(3f);

        // The robot walks into the back of the car as it waits: the car's body and its tail blocker both touch it.
        car.GetBehaviour<CharterScript>()!.isCollideWithPoliceCar = true;
        robot.Position = car.Position - car.Forward * 4f;
        level.StepUntil(() =>
        {
            body.Velocity = car.Forward * 5f;
            return health.currentHealth < 100;
        }, 1f, () => "the robot never touched the car");
        Assert.Equal(CrashDamage.FlashColor, fill.Color);
        for (var t = 0f; t < 1f; t += Harness.DefaultFrameTime)
        {
            body.Velocity = car.Forward * 5f;
            level.Step();
        }
        Assert.Equal(80, health.currentHealth);

        // Still inside the grace, it keeps walking into it: nothing more.
        for (var t = 0f; t < CrashDamage.GraceSeconds - 1.2f; t += Harness.DefaultFrameTime)
        {
            robot.Position = car.Position - car.Forward * 3f;
            body.Velocity = car.Forward * 5f;
            level.Step();
        }
        Assert.Equal(80, health.currentHealth);
        Assert.Equal(0.8f, fill.FillAmount, 3);
        Assert.NotEqual(CrashDamage.FlashColor, fill.Color);

        // A crash after the grace counts again.
        level.Seconds(0.5f);
        robot.Position = car.Position - car.Forward * 4f;
        for (var t = 0f; t < 1f; t += Harness.DefaultFrameTime)
        {
            body.Velocity = car.Forward * 5f;
            level.Step();
        }
        Assert.Equal(60, health.currentHealth);
        Assert.Equal(0, level.World.ErrorCount);
    }

    private static Vector3 Flat(Vector3 v) => v with { Y = 0 };

    [Fact]
    public void The_crash_that_takes_the_last_health_opens_the_offer_whose_video_lets_play_go_on()
    {
        using var run = new TestLevel();
        run.Step();
        var health = run.Level.Health;
        health.currentHealth = CrashDamage.HitDamage;
        var car = TrafficCar(run.World);

        DriveInto(run, car);
        Assert.Equal(0, health.currentHealth);
        run.Step(2);
        Assert.True(run.IsShown("DiagetHealth"));
        Assert.False(run.IsShown("GameControls"));
        Assert.Single(health.GetBehaviour<AudioSource>()!.OneShots, shot => shot.Clip == DialogSounds.HealthGone);

        run.Click("btn_Watch");
        Assert.False(run.IsShown("DiagetHealth"));
        Assert.True(run.IsShown("GameControls"));
        // The video covers the level and holds it, as an ad on a phone pauses the game under it; play goes on after it.
        Assert.Equal(0, run.World.Time.TimeScale);
        run.Seconds(Packages.Ads.HouseAds.RewardedVideoSeconds + 0.5f);
        Assert.Equal(1, run.World.Time.TimeScale);
        Assert.Equal(100, health.currentHealth);
        Assert.Equal(1, health.healthProgress!.FillAmount);

        run.Seconds(CrashDamage.GraceSeconds);
        DriveInto(run, car);
        Assert.Equal(100 - CrashDamage.HitDamage, health.currentHealth);
        Assert.False(run.IsShown("failed"));
    }

    /// <summary>The rockets wreck a car passing a few units in front of the robot: the blast and the flying wreck are all around it.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_players_own_rockets_do_not_hurt_the_player(bool weaponSystem)
    {
        using var level = new CityLevel();
        var health = level.Named(LevelDialogs.HealthName).GetBehaviour<PlayerHealth>()!;
        level.Weapons.CurrentWeaponIndex = 1;

        for (var shots = 0; RoboTransformControler.carshitcount == 0 && shots < 5; shots++)
        {
            if (weaponSystem) level.Weapons.fireweapon();
            else level.Controller.onfire();
            level.Seconds(0.8f);
        }
        level.Seconds(2f);

        Assert.True(RoboTransformControler.carshitcount > 0, "no car was hit");
        Assert.Equal(100, health.currentHealth);
    }

    /// <summary>A traffic car as the city has them, as far as a crash goes: tagged, kinematic and solid; parked well away.</summary>
    private static SceneObject TrafficCar(World world)
    {
        var car = world.CreateObject("TrafficCar");
        car.Tag = Traffic.Tag;
        car.Position = new Vector3(40, 0, 6);
        car.AddBehaviour(new RigidBody { IsKinematic = true });
        car.AddBehaviour(new BoxCollider { Size = new Vector3(2f, 1.5f, 4.3f), Center = new Vector3(0, 0.75f, 0) });
        return car;
    }

    /// <summary>Drives the car at the standing player from six units away, along -z (away from the river), until a crash costs health.</summary>
    private static void DriveInto(TestLevel run, SceneObject car)
    {
        var health = run.Level.Health;
        var before = health.currentHealth;
        run.Player.GetBehaviour<RigidBody>()!.Velocity = Vector3.Zero;
        car.Position = run.Player.Position + new Vector3(0, -1, 6);
        for (var t = 0f; t < 2f && health.currentHealth == before; t += Harness.DefaultFrameTime)
        {
            car.Position += new Vector3(0, 0, -10f * Harness.DefaultFrameTime);
            run.Step();
        }
    }
}
