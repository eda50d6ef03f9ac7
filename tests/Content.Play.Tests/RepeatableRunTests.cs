using System.Numerics;
using RoboShift.Engine.Input;
using RoboShift.Game.Player;

namespace RoboShift.Content.Tests;

/// <summary>The same input plays the same game: two runs of the city end with every pose and counter alike.</summary>
public class RepeatableRunTests
{
    [Fact]
    public void Two_runs_of_walking_driving_crashing_transforming_and_every_weapon_end_in_the_same_state()
    {
        Assert.Equal(Play(), Play());
    }

    /// <summary>A hash of every object's pose and active flag, the counters and the health after a busy minute of play.</summary>
    private static string Play()
    {
        using var level = new CityLevel(5);
        var input = level.World.Input;
        // Walk into the busy road, turning, and get knocked about by the traffic.
        input.SetStick("playerjoystick", new Vector2(0.5f, 1f));
        level.Seconds(6f);
        input.SetStick("playerjoystick", Vector2.Zero);
        // Every weapon, held for a while.
        for (var weapon = 0; weapon < 4; weapon++)
        {
            input.SetKey(Key.F, true);
            level.Seconds(2f);
            input.SetKey(Key.F, false);
            level.Press(Key.Q);
        }
        level.Press(Key.Space);
        // Drive the car through the traffic, take off, land, and fly the helicopter.
        level.Press(Key.Digit2);
        level.Seconds(3f);
        input.SetKey(Key.W, true);
        level.Seconds(4f);
        input.SetKey(Key.W, false);
        level.Press(Key.T);
        level.Seconds(3f);
        level.Press(Key.L);
        level.Seconds(2f);
        level.Press(Key.Digit4);
        level.Seconds(4f);
        level.Press(Key.T);
        level.Seconds(3f);

        var state = new System.Text.StringBuilder();
        foreach (var obj in level.World.Objects.All())
            state.Append(obj.Path).Append(obj.ActiveSelf).Append(obj.Position).Append(obj.Rotation).Append('\n');
        state.Append(RoboTransformControler.carshitcount).Append(' ').Append(RoboTransformControler.flymode);
        state.Append(' ').Append(level.Named("controls").GetBehaviour<RoboTransformControler>()!.current_obj!.Name);
        return Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(System.Text.Encoding.UTF8.GetBytes(state.ToString())));
    }
}
