/*
 * Checks the text format of input scripts through InputScript.Parse. One test parses a script that
 * uses each kind of action and compares the resulting events field by field; the other puts a
 * single bad line into a sound script and checks the error. Events come out ordered by time, but
 * each keeps the number of the line it was written on, so messages and events can be traced to the
 * text.
 */
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Titans.Engine.Inputs;

namespace Titans.Engine.Tests.Input;

public class InputScriptTests
{
    [Fact]
    public void Parse_ReadsEveryAction_SortedByTimeKeepingFileOrderForTies()
    {
        // The lines are out of time order on purpose, and the comment, the blank line and the
        // upper-case words must not upset the parser.
        var script = InputScript.Parse("""
            # walk, jump, aim
            2   key up right     # comment after an event

            0.5 key tap ;
            0   key down Right
            0.5 KEY DOWN esc
            1   mouse down 0 640 360
            1.25 mouse up 2 10.5 20
            1.5 mouse move 1279 0
            3   pad down rt
            3   pad up DPadLeft
            3   pad stick right -1 0.25
            4   quit
            """, "walk.txt");

        var e = script.Events;
        Assert.Equal("walk.txt", script.FileName);
        // The sort must be stable: the two events at 0.5 and the three at 3 stay in the order they
        // were written.
        Assert.Equal(new[] { 0, 0.5, 0.5, 1, 1.25, 1.5, 2, 3, 3, 3, 4 }, e.Select(x => x.Time));
        Assert.Equal((InputScriptAction.KeyDown, Keys.Right, 5), (e[0].Action, e[0].Key, e[0].Line));
        // Keys and buttons have short names besides the enum's own: ";" gives OemSemicolon, "esc"
        // gives Escape and "rt" gives RightTrigger.
        Assert.Equal((InputScriptAction.KeyTap, Keys.OemSemicolon), (e[1].Action, e[1].Key));
        Assert.Equal((InputScriptAction.KeyDown, Keys.Escape), (e[2].Action, e[2].Key));
        // Positions are kept as written; Parse does not flip Y.
        Assert.Equal((InputScriptAction.MouseDown, 0, new Vector2(640, 360)), (e[3].Action, e[3].MouseButton, e[3].Position));
        Assert.Equal((InputScriptAction.MouseUp, 2, new Vector2(10.5f, 20)), (e[4].Action, e[4].MouseButton, e[4].Position));
        Assert.Equal((InputScriptAction.MouseMove, new Vector2(1279, 0)), (e[5].Action, e[5].Position));
        Assert.Equal((InputScriptAction.KeyUp, Keys.Right), (e[6].Action, e[6].Key));
        Assert.Equal((InputScriptAction.PadDown, PadButtons.RightTrigger), (e[7].Action, e[7].PadButton));
        Assert.Equal((InputScriptAction.PadUp, PadButtons.DPadLeft), (e[8].Action, e[8].PadButton));
        Assert.Equal((InputScriptAction.PadStick, true, new Vector2(-1, 0.25f)), (e[9].Action, e[9].RightStick, e[9].Position));
        Assert.Equal(InputScriptAction.Quit, e[10].Action);
    }

    [Theory]
    [InlineData("abc key down Right", "time in seconds")]
    [InlineData("-1 key down Right", "before the start")]
    [InlineData("1", "an action must follow")]
    [InlineData("1 jump", "unknown action \"jump\"")]
    [InlineData("1 key down", "TIME key down|up|tap KEY")]
    [InlineData("1 key press Right", "down, up or tap")]
    [InlineData("1 key down Rihgt", "unknown key \"Rihgt\"")]
    [InlineData("1 key down 12", "unknown key \"12\"")]
    [InlineData("1 mouse down 3 10 10", "0, 1 or 2")]
    [InlineData("1 mouse click 0 10 10", "down, up or move")]
    [InlineData("1 mouse move 10", "TIME mouse move X Y")]
    [InlineData("1 mouse move 10 x", "Y must be a number")]
    [InlineData("1 pad down Z", "unknown gamepad button \"Z\"")]
    [InlineData("1 pad stick middle 0 0", "left or right")]
    [InlineData("1 pad stick left 2 0", "between -1 and 1")]
    [InlineData("1 quit now", "TIME quit")]
    [InlineData("1e300 quit", "past the longest run")]
    [InlineData("1 key down \u001b[2J", "unknown key \"\\u001b[2J\"")]
    [InlineData("1 key down AAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAA",
                "AAAAAAAAAA\"... (111 characters)")]
    public void Parse_BadLine_NamesFileLineAndProblem(string badLine, string problem)
    {
        var text = "# a script\n\n" + badLine + "\n4 quit\n";
        var error = Assert.Throws<FormatException>(() => InputScript.Parse(text, "run.txt"));
        Assert.StartsWith("run.txt:3: ", error.Message);
        Assert.Contains(problem, error.Message);
    }
}
