/*
 * Checks the player's controller in a level built by PlayerFixture: the goal and HUD texts, the
 * lock on the flying forms, requests to transform, and shots with their delayed hit checks. Each
 * test builds its own fixture, acts on the controller, lets time run with Step (frames) or
 * Seconds, and then reads the scene, the log and the sound count. The hit count, carshitcount, is
 * static and belongs to no single level, so tests that need a certain count set it after building
 * the fixture.
 */
using RoboShift.Engine.Animation;
using RoboShift.Game.Player;

namespace RoboShift.Game.Tests;

public class TransformationControllerTests
{
    /// <summary>
    /// Without a name the text is the index plus one, so index 3 expects "Level 4". From index 10
    /// the numbering starts over, and again at 16: index 14 is "Level 5" and 19 is "Level 4". The
    /// goal rises by five up to 25, stays there for index 5, and falls again to 5 at index 9.
    /// </summary>
    [Theory]
    [InlineData(0, 5)]
    [InlineData(1, 10)]
    [InlineData(2, 15)]
    [InlineData(3, 20)]
    [InlineData(4, 25)]
    [InlineData(5, 25)]
    [InlineData(6, 20)]
    [InlineData(7, 15)]
    [InlineData(8, 10)]
    [InlineData(9, 5, "Level 10")]
    [InlineData(10, 5, "Level 1")] // the harbour's levels are named and set as the first mission's
    [InlineData(14, 25, "Level 5")]
    [InlineData(16, 5, "Level 1")] // the horse levels
    [InlineData(19, 10, "Level 4")]
    public void The_level_index_sets_the_goal_and_the_hud_texts(int levelIndex, int goal, string? name = null)
    {
        using var level = new PlayerFixture(levelIndex);

        Assert.Equal(goal, level.Controller.totalcarhit);
        Assert.Equal("Shoot " + goal + " cars", level.Statement.Content);
        Assert.Equal(name ?? "Level " + (levelIndex + 1), level.LevelText.Content);
        Assert.Equal("0/" + goal, level.Counter.Content);
    }

    [Fact]
    public void The_level_starts_with_the_robot_grounded_and_the_driving_panel_going_after_a_second()
    {
        using var level = new PlayerFixture();

        Assert.Same(level.Robot, level.Controller.current_obj);
        Assert.True(level.TakeOff.ActiveSelf);
        Assert.False(level.Landing.ActiveSelf);
        Assert.Same(level.Robot, level.Map.GetBehaviour<MapCompass>()!.Target);
        Assert.True(level.CarPanel.ActiveSelf);
        level.Seconds(1f);
        Assert.False(level.CarPanel.ActiveSelf);
    }

    /// <summary>
    /// Indices 0 and 4 are the two ends of the locked range; index 5 is tried in the next test.
    /// </summary>
    [Theory]
    [InlineData("plane", 0, false)]
    [InlineData("helicopter", 4, false)]
    [InlineData("plane", 4, true)]
    public void The_helicopter_and_plane_are_locked_in_levels_one_to_five(string form, int levelIndex, bool fromGroundForm)
    {
        using var level = new PlayerFixture(levelIndex);
        if (fromGroundForm)
        {
            // The lock holds for every form: get to the car first, and let its sounds end.
            level.TransformTo("car");
            level.Seconds(4f);
        }
        // Read after the optional change to the car, so the later checks compare with the moment
        // just before the refused request.
        var current = level.Controller.current_obj;
        var logLines = level.GameLog.Count;
        var sounds = level.TransformSounds;

        level.Controller.start_transformationto_Obj(form);
        Assert.True(level.Notice.ActiveSelf);
        // The notice stays for two seconds: still up at 1.9 and gone at 2.0.
        level.Seconds(1.9f);
        Assert.True(level.Notice.ActiveSelf);
        level.Seconds(0.1f);
        Assert.False(level.Notice.ActiveSelf);

        // Robot to car takes about two and a half seconds, so a transformation begun despite the
        // lock would show within these seven.
        level.Seconds(7f);
        Assert.Same(current, level.Controller.current_obj);
        Assert.True(current!.ActiveSelf);
        Assert.True(level.HudShown);
        Assert.Equal(logLines, level.GameLog.Count);
        Assert.Equal(sounds, level.TransformSounds);
    }

    [Fact]
    public void From_level_six_the_plane_can_be_asked_for()
    {
        // Index 5 is level six, the first one without the lock.
        using var level = new PlayerFixture(5);
        level.TransformTo("plane");

        Assert.False(level.Notice.ActiveSelf);
        Assert.Same(level.Plane, level.Controller.current_obj);
        Assert.Contains("nextplanecurrrobot", level.GameLog);
    }

    [Fact]
    public void Asking_for_the_current_form_does_nothing_at_all()
    {
        using var level = new PlayerFixture();
        var logLines = level.GameLog.Count;

        level.Controller.start_transformationto_Obj("robot");
        level.Seconds(7f);

        Assert.Equal(logLines, level.GameLog.Count);
        Assert.Equal(0, level.TransformSounds);
        Assert.True(level.Robot.ActiveSelf);
        // A transformation hides the HUD while it runs, so a HUD still shown, no new log line and
        // no sound together mean that none began.
        Assert.True(level.HudShown);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_transformation_sound_plays_once_on_the_request_from_any_form(bool fromGroundForm)
    {
        using var level = new PlayerFixture();
        if (fromGroundForm)
        {
            level.TransformTo("car");
            level.Seconds(4f);
        }
        var before = level.TransformSounds;

        // The request has to name another form than the current one, as asking for the current
        // form does nothing and plays no sound.
        level.Controller.start_transformationto_Obj(fromGroundForm ? "bike" : "car");
        // Answered at once, with no frame in between.
        Assert.Equal(before + 1, level.TransformSounds);
        var played = new List<float>();
        for (var frame = 1; frame <= 8 * 60; frame++)
        {
            level.Step();
            // Notes the time of each sound beyond the one already counted. A second sound at frame
            // 150 would add 2.5, and the failed assertion would print that time.
            if (level.TransformSounds - before - 1 > played.Count) played.Add(frame / 60f);
        }

        Assert.Empty(played);
    }

    [Fact]
    public void The_counter_text_changes_only_at_the_hit_check_six_seconds_after_a_shot()
    {
        using var level = new PlayerFixture(0);
        level.Controller.onfire();
        // Sets the count directly, without a wreck, so the text can change only through the hit
        // check. Three is below the goal of five, so the level goes on.
        RoboTransformControler.carshitcount = 3;

        level.Seconds(5.9f);
        Assert.Equal("0/5", level.Counter.Content);
        level.Seconds(0.1f);
        Assert.Equal("3/5", level.Counter.Content);
        Assert.DoesNotContain("misionsucess", level.GameLog);
    }

    [Fact]
    public void Reaching_the_goal_ends_the_level_at_each_later_hit_check()
    {
        using var level = new PlayerFixture(0);
        level.Controller.onfire();
        // Thirty frames are half a second, so the two checks fall due 6 and 6.5 seconds after the
        // first shot.
        level.Step(30);
        level.Controller.onfire();
        RoboTransformControler.carshitcount = 6;

        // The first check comes 5.5 seconds into this wait and stops time, which leaves the second
        // shot's check half a second short.
        level.Seconds(6f);

        Assert.Equal("6/5", level.Counter.Content);
        var log = level.GameLog.ToList();
        var first = log.IndexOf("misionsucess");
        Assert.Equal(["misionsucess", "Tank20", "CurrLevelIndex0"], log.Skip(first).Take(3));

        // The success dialog froze the level; once time runs again the second shot's check ends it again.
        Assert.Equal(1, level.GameLog.Count(l => l == "misionsucess"));
        level.World.Time.TimeScale = 1;
        level.Seconds(0.5f);
        Assert.Equal(2, level.GameLog.Count(l => l == "misionsucess"));
    }

    [Theory]
    [InlineData(12)]
    [InlineData(15)]
    [InlineData(18)]
    public void No_level_is_won_by_a_shot_that_hits_nothing(int levelIndex)
    {
        // A goal of zero would be met by a count of zero at the first check, so these levels need
        // a goal above zero.
        using var level = new PlayerFixture(levelIndex);

        level.Controller.onfire();
        level.Seconds(6f);

        Assert.StartsWith("0/", level.Counter.Content, StringComparison.Ordinal);
        Assert.DoesNotContain("misionsucess", level.GameLog);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Firing_launches_the_current_forms_rocket_and_only_the_robot_plays_its_firing(bool asCar)
    {
        using var level = new PlayerFixture();
        if (asCar) level.TransformTo("car");

        level.Controller.onfire();

        // Single also fails on a second rocket. The position is compared before any frame runs,
        // while the rocket is still at the nozzle.
        var rocket = level.World.Objects.Roots.Single(o => o.Name == "rocket");
        var nozzle = level.Controller.current_obj!.FindChild("rocketnozzle")!;
        Assert.Equal(nozzle.Position, rocket.Position);
        Assert.Equal(!asCar, level.Robot.GetBehaviour<Animator>()!.IsTriggerSet("fireplay"));
    }
}
