/*
 * Checks how a command line becomes a CommandLineOptions, or a CommandLineException whose message
 * names the mistake. The parser takes its environment as a function, so most tests go through a
 * helper that answers null for any variable and the machine's own settings cannot change a result;
 * the data folder test passes its own function to set one. Refusals are matched by a fragment of
 * the message, accepted lines by reading the options back. Nothing here starts a game.
 */
using Skyhop.Desktop.CommandLine;

namespace Skyhop.Desktop.Tests.CommandLine;

public class CommandLineParserTests
{
    static readonly Func<string, string?> NoEnvironment = _ => null;

    static CommandLineOptions Parse(params string[] args) => CommandLineParser.Parse(args, NoEnvironment);

    /// <summary>
    /// Each line is split at its spaces, so values that hold spaces are left to the next test. An
    /// option that follows another is not taken as its value, as in --script --headless, yet -5 and
    /// -1 are, and are then refused as out of range. The --no-ads and --ads pair is given both ways
    /// round, since the order must not matter.
    /// </summary>
    [Theory]
    [InlineData("--fly", "unknown option --fly")]
    [InlineData("play", "unexpected argument 'play'")]
    [InlineData("--script", "--script needs a script file")]
    [InlineData("--script --headless", "--script needs a script file")]
    [InlineData("--data-dir=", "--data-dir needs a folder")]
    [InlineData("--ads", "--ads needs a mode")]
    [InlineData("--ads later", "--ads takes 'instant', not 'later'")]
    [InlineData("--no-ads --ads instant", "--no-ads and --ads cannot be combined")]
    [InlineData("--ads instant --no-ads", "--no-ads and --ads cannot be combined")]
    [InlineData("--seconds 0", "--seconds needs a number of seconds above 0, not '0'")]
    [InlineData("--seconds soon", "not 'soon'")]
    [InlineData("--seconds NaN", "not 'NaN'")]
    [InlineData("--frames -5", "--frames needs a whole number above 0, not '-5'")]
    [InlineData("--frames 1.5", "not '1.5'")]
    [InlineData("--plane first", "--plane needs a plane number from 0 to 6, not 'first'")]
    [InlineData("--plane -1", "not '-1'")]
    [InlineData("--plane 7", "--plane needs a plane number from 0 to 6, not '7'")]
    [InlineData("--plane 99", "not '99'")]
    [InlineData("--soak --timedemo", "--soak plays on its own")]
    [InlineData("--soak --scene 3", "--soak plays on its own")]
    [InlineData("--headless --headless", "--headless is given more than once")]
    [InlineData("--headless=yes", "--headless takes no value")]
    [InlineData("--version=1.0", "--version takes no value")]
    [InlineData("--timedemo --script run.txt", "--timedemo flies its own route")]
    [InlineData("--timedemo --scene 2", "--timedemo picks its own scene")]
    [InlineData("--replay", "--replay needs a replay file")]
    [InlineData("--replay f.skyreplay --scene 2", "--replay starts the recorded level with the recorded plane")]
    [InlineData("--replay f.skyreplay --plane 1", "--replay starts the recorded level")]
    [InlineData("--script run.txt --replay f.skyreplay", "cannot be combined with --timedemo, --soak, --script")]
    [InlineData("--soak --replay f.skyreplay", "--replay starts the recorded level")]
    public void BadCommandLine_SaysWhatIsWrong(string line, string message)
    {
        var e = Assert.Throws<CommandLineException>(() => Parse(line.Split(' ')));
        Assert.Contains(message, e.Message);
    }

    // What a shell passes for an unset variable ("--data-dir $DIR") or an attacker types.
    [Theory]
    [InlineData("--data-dir", "", "--data-dir needs a folder, not an empty value")]
    [InlineData("--data-dir", "   ", "--data-dir needs a folder, not an empty value")]
    [InlineData("--script", "", "--script needs a script file, not an empty value")]
    [InlineData("--flags", "", "--flags needs a flags file, not an empty value")]
    [InlineData("--scene", "", "--scene needs a build index or scene name, not an empty value")]
    [InlineData("--data-dir", "a\0b", "--data-dir: the value holds a NUL character")]
    [InlineData("--\u001b[31mred", null, "unknown option --\\x1b[31mred")]
    [InlineData("--plane", "\u0007", "not '\\x07'")]
    public void EmptyOrHostileValues_GiveOnePlainLine(string option, string? value, string message)
    {
        option = System.Text.RegularExpressions.Regex.Unescape(option);
        // A null value gives the option alone, an empty one a real empty argument. The array is
        // built directly because splitting at spaces would break up the blank value.
        var args = value == null ? new[] { option } : new[] { option, System.Text.RegularExpressions.Regex.Unescape(value) };
        var e = Assert.Throws<CommandLineException>(() => Parse(args));
        Assert.Contains(message, e.Message);
        // Line breaks are control characters too, so this also proves that the message is a single
        // line.
        Assert.DoesNotContain(e.Message, char.IsControl);
    }

    [Fact]
    public void ALongValue_IsShortenedInTheMessage()
    {
        // The trailing x makes the value no number and brings it to 100,001 characters, the length
        // the message has to report although it is itself held to 300.
        var e = Assert.Throws<CommandLineException>(() => Parse("--frames", new string('9', 100_000) + "x"));
        Assert.InRange(e.Message.Length, 1, 300);
        Assert.Contains("(100001 characters)", e.Message);
    }

    [Fact]
    public void EveryOption_IsRead()
    {
        // --flags uses the equals form and the other values are separate arguments, so both ways
        // of giving a value are read.
        var o = Parse("--headless", "--data-dir", "/tmp/sky", "--script", "run.txt", "--ads", "instant", "--flags=f.json",
            "--seconds", "2.5", "--frames", "90", "--scene", "Menu", "--plane", "3");
        Assert.True(o.Headless);
        Assert.Equal("/tmp/sky", o.DataDirectory);
        Assert.Equal("run.txt", o.ScriptFile);
        Assert.Equal(AdsMode.Instant, o.Ads);
        Assert.Equal("f.json", o.FlagsFile);
        Assert.Equal(2.5f, o.Seconds);
        Assert.Equal(90L, o.Frames);
        Assert.Equal("Menu", o.Scene);
        Assert.Equal(3, o.Plane);
        Assert.False(o.Timedemo);
        Assert.False(o.Help);
        // --replay gets a line of its own because it cannot be combined with --script, --scene or
        // --plane.
        Assert.Equal("r.skyreplay", Parse("--replay", "r.skyreplay", "--headless").ReplayFile);
    }

    [Fact]
    public void NoOptions_PlayInAWindowWithAdverts()
    {
        var o = Parse();
        Assert.False(o.Headless);
        Assert.Equal(AdsMode.Normal, o.Ads);
        Assert.Null(o.ScriptFile);
        // Null means that no limit was asked for; 0 cannot stand for that, as the parser refuses
        // it.
        Assert.Null(o.Seconds);
        Assert.Null(o.Frames);
    }

    [Theory]
    [InlineData(null, null, "fromAppData")]
    [InlineData("/srv/env-dir", null, "/srv/env-dir")]
    [InlineData("/srv/env-dir", "/srv/option-dir", "/srv/option-dir")]
    public void DataDirectory_OptionBeatsVariableBeatsApplicationData(string? variable, string? option, string expected)
    {
        // Answers to this one name, so a lookup under another name would get null and fail the
        // second row.
        Func<string, string?> env = name => name == CommandLineParser.DataDirectoryVariable ? variable : null;
        var args = option == null ? Array.Empty<string>() : new[] { "--data-dir", option };
        var o = CommandLineParser.Parse(args, env);
        // Attribute arguments must be constants and this path is known only at run time, so the
        // row carries a marker word instead.
        if (expected == "fromAppData")
        {
            var appData = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData);
            Assert.Equal(Path.GetFullPath(Path.Combine(appData, "skyhop")), o.DataDirectory);
        }
        else Assert.Equal(expected, o.DataDirectory);
    }
}
