/*
 * Checks how script text becomes commands, and how bad lines and key names are refused. The tests
 * call ScriptParser.Parse or KeyNames.TryParse directly, without a host or files, and nothing is
 * executed. A bad line ends up in the script's Errors, while good lines become Commands whose
 * fields hold the parsed arguments.
 */
using Skyhop.Engine.Automation;
using Skyhop.Engine.Input;

namespace Skyhop.Engine.Tests.Automation;

public class ScriptParserTests
{
    /// <summary>
    /// Range cases matter as much as spelling: 1e30 and 86400 are numbers, yet lie outside 0 to
    /// 3600 seconds, and are refused at parsing instead of starting a huge wait. Key codes may be
    /// plain digits, but a sign in front makes them invalid.
    /// </summary>
    [Theory]
    [InlineData("fly away", "unknown command 'fly'")]
    [InlineData("wait", "usage: wait SECONDS")]
    [InlineData("wait soon", "'soon' is not a number of seconds")]
    [InlineData("wait -1", "is not a number of seconds")]
    [InlineData("frames 2.5", "not a whole number of frames")]
    [InlineData("hold Warp", "'Warp' is not a key name or code")]
    [InlineData("tap 9999", "is not a key name or code")]
    [InlineData("drag Canvas/Stick 10", "usage: drag PATH DX DY [SECONDS]")]
    [InlineData("drag Canvas/Stick left 10", "DX and DY must be numbers")]
    [InlineData("set Canvas/Throttle full", "'full' is not a number")]
    [InlineData("call Plane gear_down x", "argument 'x' is not a whole number")]
    [InlineData("expect", "usage: expect CONDITION")]
    [InlineData("expect raining", "expected one of: scene")]
    [InlineData("expect text Canvas/Label = \"a\"", "expected one of")]
    [InlineData("expect static level == 3", "'level' is not Class.field")]
    [InlineData("expect timescale == fast", "'fast' is not a number")]
    [InlineData("until shown Canvas/Dialog timeout", "expected one of")]
    [InlineData("until shown Canvas/Dialog timeout never", "'never' is not a number of seconds")]
    [InlineData("expect text Canvas/Label == \"open", "a quoted text is not closed")]
    [InlineData("until scene 99 timeout 1e30", "'1e30' is not a number of seconds (0 to 3600)")]
    [InlineData("wait 86400", "'86400' is not a number of seconds (0 to 3600)")]
    [InlineData("drag Canvas/Stick 10 10 1e9", "is not a number of seconds (0 to 3600)")]
    [InlineData("frames 2147483647", "is not a whole number of frames (0 to 216000)")]
    [InlineData("tap -1", "'-1' is not a key name or code")]
    [InlineData("hold +12", "'+12' is not a key name or code")]
    [InlineData("release 0", "'0' is not a key name or code")]
    public void BadLine_IsReportedWithItsLineNumberAndReason(string line, string reason)
    {
        // The tested line is third, after a comment and a good command and before another good
        // one. The comment must count towards the line number, and the good lines must add no
        // errors of their own.
        var script = ScriptParser.Parse("# set-up\nwait 0.5\n" + line + "\nframes 1");
        var error = Assert.Single(script.Errors);
        Assert.Equal(3, error.Line);
        Assert.Equal(line, error.Text);
        // Only part of the message is compared, so the wording around the reason can change
        // freely.
        Assert.Contains(reason, error.Message);
    }

    /// <summary>
    /// Names match without regard to case, as "down" and "g" show, and the short arrow names lead
    /// to the longer enum members. A number is taken as the key's code, so "273" and "Up" give the
    /// same key.
    /// </summary>
    [Theory]
    [InlineData("Up", KeyCode.UpArrow)]
    [InlineData("down", KeyCode.DownArrow)]
    [InlineData("Left", KeyCode.LeftArrow)]
    [InlineData("Right", KeyCode.RightArrow)]
    [InlineData("Escape", KeyCode.Escape)]
    [InlineData("P", KeyCode.P)]
    [InlineData("g", KeyCode.G)]
    [InlineData("PageUp", KeyCode.PageUp)]
    [InlineData("F1", KeyCode.F1)]
    [InlineData("Alpha1", KeyCode.Alpha1)]
    [InlineData("273", KeyCode.UpArrow)]
    [InlineData("27", KeyCode.Escape)]
    public void KeyNamesAndCodes_MapToKeyCodes(string name, KeyCode expected)
    {
        Assert.True(KeyNames.TryParse(name, out var key));
        Assert.Equal(expected, key);
    }

    /// <summary>
    /// .NET's Enum.TryParse accepts "0", undefined numbers such as "512", and lists such as "A,B"
    /// whose values it combines. A parser resting on it alone would let these through, so each
    /// needs refusing.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("0")]
    [InlineData("512")]
    [InlineData("A,B")]
    [InlineData("None")]
    public void NonKeys_AreRefused(string name) => Assert.False(KeyNames.TryParse(name, out _));

    [Fact]
    public void Commands_KeepTheirArguments()
    {
        var script = ScriptParser.Parse("""
            wait 1.5            # comment after a command
            # a whole-line comment
            frames 12
            tap PageDown
            drag "Canvas/Big Stick" -40 25.5 0.5
            set Canvas/Throttle 0.75
            call Plane landing_Gear_btn_down 3
            until text Canvas/Title == "Level # 1 " timeout 2
            dump out/state.json
            """);
        Assert.True(script.IsValid, string.Join("; ", script.Errors));
        var c = script.Commands;
        Assert.Equal([ScriptVerb.Wait, ScriptVerb.Frames, ScriptVerb.Tap, ScriptVerb.Drag, ScriptVerb.Set, ScriptVerb.Call, ScriptVerb.Until, ScriptVerb.Dump], c.Select(x => x.Verb));
        Assert.Equal([1, 3, 4, 5, 6, 7, 8, 9], c.Select(x => x.Line));
        Assert.Equal(1.5f, c[0].Seconds);
        // Text is the line without its trailing comment and the spaces before it.
        Assert.Equal("wait 1.5", c[0].Text);
        Assert.Equal(12, c[1].Count);
        Assert.Equal(KeyCode.PageDown, c[2].Key);
        // The quotes let a path contain a space and are not part of the stored path.
        Assert.Equal(("Canvas/Big Stick", -40f, 25.5f, 0.5f), (c[3].Path, c[3].Dx, c[3].Dy, c[3].Seconds));
        Assert.Equal(0.75f, c[4].Value);
        Assert.Equal(("Plane", "landing_Gear_btn_down", 3), (c[5].Path, c[5].Operation, c[5].Argument));
        // For until, Seconds holds the timeout; the same field holds the length of a wait or a
        // drag.
        Assert.Equal(2f, c[6].Seconds);
        Assert.Equal(ConditionKind.Text, c[6].Condition!.Kind);
        // Inside quotes a # does not begin a comment, and the trailing space is kept, so the
        // comparison is with the exact text.
        Assert.Equal("Level # 1 ", c[6].Condition!.Expected.Text);
        Assert.Equal("out/state.json", c[7].Path);
    }

    [Fact]
    public void UntilWithoutTimeout_WaitsTheDefault()
    {
        var script = ScriptParser.Parse("until scene Menu");
        // The default is filled in while parsing, so code that reads the command finds a timeout
        // in Seconds even when the script gave none.
        Assert.Equal(ScriptParser.DefaultTimeout, Assert.Single(script.Commands).Seconds);
    }
}
