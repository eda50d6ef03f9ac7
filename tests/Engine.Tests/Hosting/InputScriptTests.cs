/*
 * Exercises InputScript.Parse, which turns a timed text script into a list of actions. One test
 * parses a script mixing verbs, quotes and comments and checks the resulting order and fields. One
 * theory maps names to Key values, and the last feeds bad lines and checks that the
 * FormatException names both the line and the cause.
 */
using System.Numerics;
using RoboShift.Engine.Hosting;
using RoboShift.Engine.Input;

namespace RoboShift.Engine.Tests.Hosting;

public class InputScriptTests
{
    [Fact]
    public void ParsesEveryVerbWithQuotesAndComments()
    {
        var script = InputScript.Parse("""
            # a comment line
            2.0  click btn_Paused          # trailing comment
            0.5  call controls RoboTransformControler start_transformationto_Obj car
            1.0  key down Escape
            1.1  key up Escape
            3.0  pointer down 640 360
            4.0  axis playerjoystick 0 1
            5.0  call "Main Camera" GameDialogs_QV Btn_Resume
            """);

        // Actions are sorted by time, not kept in script order: the 0.5 line is written after the
        // 2.0 line yet lands at index 0. The indexes below follow that order, so the pointer line
        // at 3.0 is Actions[4].
        Assert.Equal([0.5, 1.0, 1.1, 2.0, 3.0, 4.0, 5.0], script.Actions.Select(a => a.Time));
        Assert.Equal(["controls", "RoboTransformControler", "start_transformationto_Obj", "car"], script.Actions[0].Words);
        Assert.Equal(Key.Escape, script.Actions[1].Key);
        Assert.Equal(ScriptVerb.KeyUp, script.Actions[2].Verb);
        Assert.Equal(new Vector2(640, 360), script.Actions[4].Values);
        Assert.Equal("Main Camera", script.Actions[6].Words[0]);
    }

    [Theory]
    [InlineData("2", Key.Digit2)]
    [InlineData("0", Key.Digit0)]
    [InlineData("W", Key.W)]
    [InlineData("Space", Key.Space)]
    [InlineData("Escape", Key.Escape)]
    [InlineData("Enter", Key.Enter)]
    [InlineData("F11", Key.F11)]
    public void KeysAreNamedAsTheControlsTableNamesThem(string name, Key expected)
    {
        var action = Assert.Single(InputScript.Parse($"1 key down {name}").Actions);
        Assert.Equal(expected, action.Key);
    }

    /// <summary>
    /// Enum parsing in .NET accepts numbers such as 12 or -3 and comma lists such as Enter,Escape,
    /// so the parser has to refuse these itself.
    /// </summary>
    [Theory]
    [InlineData("soon click a", "'soon' is not a time")]
    [InlineData("1 jump", "unknown action 'jump'")]
    [InlineData("1 key down Esc", "'Esc' is not a key name")]
    [InlineData("1 key down 12", "'12' is not a key name")]
    [InlineData("1 key down Enter,Escape", "'Enter,Escape' is not a key name")]
    [InlineData("1 key down -3", "'-3' is not a key name")]
    [InlineData("1 key down Count", "'Count' is not a key name")]
    [InlineData("1 key press Escape", "key needs down|up")]
    [InlineData("1 pointer down 10", "pointer needs")]
    [InlineData("1 axis stick x 1", "not two numbers")]
    [InlineData("1 call obj", "call needs")]
    [InlineData("1 click \"Main Camera", "not closed")]
    [InlineData("-1 click a", "not a time")]
    public void RejectsBadLinesWithTheirLineNumber(string line, string expected)
    {
        var e = Assert.Throws<FormatException>(() => InputScript.Parse("# first\n" + line));
        Assert.Contains("line 2", e.Message, StringComparison.Ordinal);
        Assert.Contains(expected, e.Message, StringComparison.Ordinal);
    }
}
