/*
 * Checks how script text becomes a time-ordered list of commands, and how a bad line is reported.
 * The tests call GameScript.Parse on strings, so they need neither a file nor the runtime that
 * EngineTest sets up. One test reads a whole script, one covers the optional goto arguments, and
 * one pins the messages for bad lines.
 */
namespace Tarmac.Engine.Tests.Hosting;

public sealed class GameScriptTests
{
    [Fact]
    public void Lines_are_read_in_time_order_with_comments_and_key_names()
    {
        // The 5 s click is written first but must come out third, after both 2.5 s key lines,
        // which keep their written order. Enter and esc are other names for Return and Escape.
        var s = GameScript.Parse("""
            # a drive
            at 5 click PlayBtn   # into the menu
            at 2.5 key Enter down

            at 2.5 key esc up
            at 6 hold UpArrow 1.5
            at 7 click-if-shown Panel/Close_Btn
            at 8 screenshot out/a.png
            at 8.5 point 640 360.5
            at 9 quit
            """);
        var c = s.Commands;
        Assert.Equal(8, c.Count);
        // Comment and blank lines count too: the Enter command stands third in the text, so its
        // Line is 3 although it comes first in the list.
        Assert.Equal((2.5, ScriptAction.KeyDown, KeyCode.Return, 3), (c[0].At, c[0].Action, c[0].Key, c[0].Line));
        Assert.Equal((ScriptAction.KeyUp, KeyCode.Escape), (c[1].Action, c[1].Key));
        Assert.Equal((ScriptAction.Click, "PlayBtn"), (c[2].Action, c[2].Target));
        Assert.Equal((ScriptAction.Hold, KeyCode.UpArrow, 1.5), (c[3].Action, c[3].Key, c[3].Duration));
        Assert.Equal((ScriptAction.ClickIfShown, "Panel/Close_Btn"), (c[4].Action, c[4].Target));
        Assert.Equal((ScriptAction.Screenshot, "out/a.png"), (c[5].Action, c[5].Target));
        Assert.Equal((ScriptAction.Point, 640.0, 360.5), (c[6].Action, c[6].X, c[6].Y));
        Assert.Equal(ScriptAction.Quit, c[7].Action);
    }

    [Theory]
    [InlineData("at 1 goto MissionZone_Taxi_0", "MissionZone_Taxi_0", 0, 10)]
    [InlineData("at 1 goto target 40", "target", 40, 10)]
    [InlineData("at 1 goto Box_3 0 25.5", "Box_3", 0, 25.5)]
    public void Goto_takes_an_object_and_optional_speed_and_distance(string line, string target, double kmh, double metres)
    {
        // Left-out values come back as 0 km/h and 10 metres. The arguments go by position, so a
        // distance needs a speed before it, as in "Box_3 0 25.5".
        var c = Assert.Single(GameScript.Parse(line).Commands);
        Assert.Equal((ScriptAction.Goto, target, kmh, metres), (c.Action, c.Target, c.Speed, c.Distance));
    }

    [Theory]
    [InlineData("at 1 jump", "unknown command 'jump'")]
    [InlineData("click PlayBtn", "expected 'at <seconds> <command>'")]
    [InlineData("at soon click PlayBtn", "'soon' is not a number")]
    [InlineData("at 1 key Warp down", "unknown key 'Warp'")]
    [InlineData("at 1 key 5 down", "unknown key '5'")]
    [InlineData("at 1 key W sideways", "wrong arguments for 'key'")]
    [InlineData("at 1 hold W", "wrong arguments for 'hold'")]
    [InlineData("at 1 quit now", "wrong arguments for 'quit'")]
    [InlineData("at 1 point 640", "wrong arguments for 'point'")]
    [InlineData("at 1 point left 300", "'left' is not a number of pixels")]
    [InlineData("at 1 goto", "wrong arguments for 'goto'")]
    [InlineData("at 1 goto Zone fast", "'fast' is not a speed in km/h")]
    [InlineData("at 1 goto Zone 30 -5", "'-5' is not a distance in metres")]
    [InlineData("at 1 goto Zone 30 5 8", "wrong arguments for 'goto'")]
    public void A_bad_line_fails_with_its_number(string line, string message)
    {
        var e = Assert.Throws<GameScriptException>(() => GameScript.Parse("# header\n\nat 0 quit\n" + line, "drive.txt"));
        Assert.Contains("drive.txt line 4", e.Message);
        Assert.Contains(message, e.Message);
    }
}
