/*
 * Checks how `ScriptParser.Parse` turns script text into a list of timed actions, and how it
 * refuses bad text. Each test parses a literal script and compares the fields that matter for that
 * kind of action, so positions, names, arguments and player numbers are looked at where they
 * apply. The good scripts also pin down quoting, the splitting of targets into class, object and
 * member, and the order of actions. The bad ones must throw an exception that carries a line
 * number and a reason. Nothing here runs a script or needs a world.
 */
using VoxelPlanets.Engine.Scripting;

namespace VoxelPlanets.Engine.Tests.Scripting;

public class ScriptParserTests
{
    /// <summary>
    /// The actions are written in time order, so the index in the sorted list is also the position
    /// in the text. Adding a line in the middle shifts the indices asserted below it.
    /// </summary>
    [Fact]
    public void Reads_every_action_kind()
    {
        var script = ScriptParser.Parse("""
            # a comment line

            at 0 tap 640 360
            at 0.5 down 10 20   # trailing comment
            at 0.6 move 15.5 20
            at 0.7 up 15.5 20
            at 1 scroll 320 360 -1.5
            at 1 key Escape
            at 2 call PauseMenu.Pause
            at 2 call Materials@MaterialsPL2.Add 3 true "two words"
            at 3 set Materials@MaterialsPL2._rocaPL2 7
            at 4 dump
            at 4 dump AllManager Materials@Main Camera
            at 5 tapon Main Camera Pl1
            at 5 tapon Col_roca1
            at 5 tapon "NEW  BATTLE"
            at 5 screen
            at 6 screenshot out/shot one.png
            """);

        var a = script.Actions;
        Assert.Equal(16, a.Count);
        Assert.Equal((ScriptActionKind.Tap, 640f, 360f, 3), (a[0].Kind, a[0].X, a[0].Y, a[0].Line));
        Assert.Equal((ScriptActionKind.Down, 10f, 20f), (a[1].Kind, a[1].X, a[1].Y));
        Assert.Equal((ScriptActionKind.Move, 15.5f), (a[2].Kind, a[2].X));
        Assert.Equal(ScriptActionKind.Up, a[3].Kind);
        Assert.Equal((ScriptActionKind.Scroll, -1.5f), (a[4].Kind, a[4].Amount));
        Assert.Equal((ScriptActionKind.Key, "Escape"), (a[5].Kind, a[5].Text));
        // Without '@' the object name is null, not empty. The comparison relies on these
        // references comparing by value.
        Assert.Equal(new MemberRef(new ComponentRef("PauseMenu", null), "Pause"), a[6].Member);
        Assert.Empty(a[6].Args);
        Assert.Equal(new MemberRef(new ComponentRef("Materials", "MaterialsPL2"), "Add"), a[7].Member);
        // Arguments stay text at this stage. The number and the boolean are not converted, and
        // quotes only keep "two words" together before being dropped.
        Assert.Equal(new[] { "3", "true", "two words" }, a[7].Args);
        // Printing a member reference gives back the form it was written in, with '@' before the
        // object and a dot before the member. The value of a set is stored as its single argument.
        Assert.Equal(("Materials@MaterialsPL2._rocaPL2", "7"), (a[8].Member.ToString(), a[8].Args[0]));
        // A dump with no classes gives an empty list, not null.
        Assert.Empty(a[9].Classes);
        // An object name after '@' runs to the end of the word: spaces need quotes, so "Camera" is a class here.
        Assert.Equal(new[] { "AllManager", "Materials@Main", "Camera" }, a[10].Classes.Select(c => c.ToString()));
        // Unquoted words after tapon are joined into one object name, unlike the dump above, where
        // a space starts another class.
        Assert.Equal("Main Camera Pl1", a[11].Text);
        Assert.Equal((ScriptActionKind.TapOn, "Col_roca1"), (a[12].Kind, a[12].Text));
        // Quoted, it is a label as the player reads it.
        Assert.Equal((ScriptActionKind.TapOnLabel, "NEW  BATTLE"), (a[13].Kind, a[13].Text));
        Assert.Equal(ScriptActionKind.Screen, a[14].Kind);
        // A screenshot path also runs to the end of the line, so its space needs no quotes.
        Assert.Equal((ScriptActionKind.Screenshot, "out/shot one.png"), (a[15].Kind, a[15].Text));
    }

    [Fact]
    public void Reads_player_cursor_actions_and_key_holds()
    {
        // The last two actions share time 5, so unplug must stay ahead of plug for the indices
        // below to hold.
        var a = ScriptParser.Parse("at 1 pad 2 move -40 12.5\nat 1 pad 1 press\nat 2 pad 1 release\nat 3 keydown Space\nat 4 keyup Space\nat 5 pad 2 unplug\nat 5 pad 2 plug").Actions;
        // Pad moves use the same X and Y fields as pointer actions, and may be negative or
        // fractional. The player number is kept as written, counting from 1.
        Assert.Equal((ScriptActionKind.PadMove, 2, -40f, 12.5f), (a[0].Kind, a[0].Player, a[0].X, a[0].Y));
        Assert.Equal((ScriptActionKind.PadPress, 1), (a[1].Kind, a[1].Player));
        Assert.Equal((ScriptActionKind.PadRelease, 1), (a[2].Kind, a[2].Player));
        Assert.Equal((ScriptActionKind.KeyDown, "Space"), (a[3].Kind, a[3].Text));
        Assert.Equal((ScriptActionKind.KeyUp, "Space"), (a[4].Kind, a[4].Text));
        Assert.Equal((ScriptActionKind.PadUnplug, 2), (a[5].Kind, a[5].Player));
        Assert.Equal((ScriptActionKind.PadPlug, 2), (a[6].Kind, a[6].Player));
    }

    [Fact]
    public void Sorts_by_time_keeping_written_order_for_equal_times()
    {
        // The times run 2, 1, 2, 1, 0. Sorting puts Z first, then A1 before A2 and B before C,
        // which an unstable sort would not guarantee.
        var script = ScriptParser.Parse("at 2 key B\nat 1 key A1\nat 2 key C\nat 1 key A2\nat 0 key Z");
        Assert.Equal(new[] { "Z", "A1", "A2", "B", "C" }, script.Actions.Select(x => x.Text));
        // The last time is the greatest one, here 2, although the line written last has time 0.
        Assert.Equal(2, script.LastTime);
    }

    [Fact]
    public void Object_names_may_hold_dots_and_quoted_targets_spaces()
    {
        // The quotes wrap the whole target, not just the object name. The class ends at '@' and
        // the member starts after the last dot, so the dot inside "Main Camera.Pl1" stays in the
        // object name. Without '@', a second dot is an error, as the A.B.C row below shows.
        var m = ScriptParser.Parse("""at 1 call "CameraShaker@Main Camera.Pl1.ShakeOnce" 1 2""").Actions[0].Member;
        Assert.Equal(("CameraShaker", "Main Camera.Pl1", "ShakeOnce"), (m.Component.ClassName, m.Component.ObjectName, m.Member));
    }

    [Theory]
    [InlineData("tap 1 2", 1, "expected 'at TIME ACTION")]
    [InlineData("at", 1, "missing time")]
    [InlineData("at x tap 1 2", 1, "'x' is not a time")]
    [InlineData("at NaN tap 1 2", 1, "'NaN' is not a time")]
    [InlineData("at -1 tap 1 2", 1, "before the start")]
    [InlineData("at 1", 1, "missing action")]
    [InlineData("at 1 jump 1 2", 1, "unknown action 'jump'")]
    [InlineData("at 1 tap 1", 1, "tap needs X Y")]
    [InlineData("at 1 tap 1 2 3", 1, "tap takes X Y only")]
    [InlineData("at 1 move 1 abc", 1, "'abc' is not a number")]
    [InlineData("at 1 down 1 Infinity", 1, "'Infinity' is not a number")]
    [InlineData("at 1 scroll 1 2", 1, "scroll needs X Y AMOUNT")]
    [InlineData("at 1 key", 1, "key needs a key name")]
    [InlineData("at 1 call", 1, "call needs Class.Operation")]
    [InlineData("at 1 call Pause", 1, "not Class.member")]
    [InlineData("at 1 call A.B.C", 1, "not Class.member")]
    [InlineData("at 1 call 9A.B", 1, "'9A' is not a class name")]
    [InlineData("at 1 call A@.B", 1, "names no object")]
    [InlineData("at 1 set A.b", 1, "set needs Class.field VALUE")]
    [InlineData("at 1 set A.b 1 2", 1, "set needs Class.field VALUE")]
    [InlineData("at 1 dump A-B", 1, "'A-B' is not a class name")]
    [InlineData("at 1 tapon", 1, "tapon needs an object name")]
    [InlineData("at 1 screen all", 1, "screen takes nothing after it")]
    [InlineData("at 1 tapon \"a b\" c", 1, "tapon takes an object name, or one \"label\" in quotes")]
    [InlineData("at 1 screenshot", 1, "screenshot needs a file")]
    [InlineData("at 1 set A.b \"open", 1, "quote is not closed")]
    [InlineData("at 1 pad 1", 1, "pad needs a player and")]
    [InlineData("at 1 pad 0 press", 1, "'0' is not a player from 1")]
    [InlineData("at 1 pad x press", 1, "'x' is not a player")]
    [InlineData("at 1 pad 1 jump", 1, "pad needs a player and")]
    [InlineData("at 1 pad 1 move 3", 1, "pad move needs DX DY")]
    [InlineData("at 1 pad 2 press now", 1, "pad press takes nothing after it")]
    [InlineData("at 1 pad 2 unplug now", 1, "pad unplug takes nothing after it")]
    [InlineData("at 1 pad 1 button Z", 1, "'Z' is not a pad button (A, B, X, Y, Start, Back, Up, Down, Left, Right)")]
    [InlineData("at 1 pad 1 button", 1, "pad button needs a button")]
    [InlineData("at 1 keydown", 1, "keydown needs a key name")]
    [InlineData("at 1 touch 0 down 1 2", 1, "finger 0 is the pointer")]
    [InlineData("at 1 touch 10 down 1 2", 1, "'10' is not a finger from 1 to 9")]
    [InlineData("at 1 touch 1 press 1 2", 1, "touch needs a finger and")]
    [InlineData("at 1 touch 1 move 3", 1, "touch move needs X Y")]
    [InlineData("# ok\n\nat 1 tap 1 2\nat 2 tap 1", 4, "tap needs X Y")]
    [InlineData("at 1 tap 1 2\r\nat 2 bogus\r\n", 2, "unknown action 'bogus'")]
    public void Malformed_lines_name_their_line_and_reason(string text, int line, string reason)
    {
        // One bad line fails the whole parse, even when good lines come before it, so no partial
        // script is returned.
        var e = Assert.Throws<ScriptParseException>(() => ScriptParser.Parse(text));
        Assert.Equal(line, e.Line);
        Assert.Contains(reason, e.Reason);
        // The line number is both a property and part of the message, so a caller that prints just
        // the message still shows where the error is.
        Assert.StartsWith($"script line {line}: ", e.Message);
    }
}
