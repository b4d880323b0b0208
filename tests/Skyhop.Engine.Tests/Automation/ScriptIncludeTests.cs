/*
 * Checks how script files pull in other files with include lines: where names are looked up, how
 * errors are attributed, and which limits stop the reading. Each test writes small scripts into a
 * temporary folder, then either runs them through ScriptRunner or only parses them with
 * ScriptParser. Run tests use a scene whose Panel object records the numbers that scripts pass to
 * it, so the order of calls shows which lines ran. Parse tests look at the script's error list
 * instead.
 */
using Skyhop.Engine.Automation;
using Skyhop.Engine.Core;
using Skyhop.Engine.Scenes;
using Skyhop.Engine.Tests.Support;

namespace Skyhop.Engine.Tests.Automation;

/// <summary>
/// xUnit makes a new instance for each test, so the folder, host and recorder are not shared
/// between tests.
/// </summary>
public sealed class ScriptIncludeTests : IDisposable
{
    /// <summary>
    /// The scripts reach this through "call Panel Note N", so renaming Note breaks the script texts
    /// below without a compile error.
    /// </summary>
    sealed class Recorder : Component
    {
        public readonly List<int> Calls = new();
        public void Note(int value) => Calls.Add(value);
    }

    readonly string folder = Directory.CreateTempSubdirectory("skyhop-include-").FullName;
    readonly TestHost t = new();
    readonly Recorder recorder;

    public ScriptIncludeTests()
    {
        t.Host.Scenes.SetBuildList([new SceneDefinition("Only", scene =>
        {
            scene.CreateObject("Panel").AddComponent<Recorder>();
            return [1f];
        })]);
        // The scene must be loaded before the lookup below, because its set-up function is what
        // creates Panel and its Recorder.
        t.Host.Scenes.LoadNow(0);
        recorder = t.Host.Scenes.FindPath("Panel")!.GetComponent<Recorder>()!;
    }

    public void Dispose()
    {
        t.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// Creates missing parent folders, so names like "parts/more/three.txt" work in any order of
    /// writing. The returned full path is what Run and Load take.
    /// </summary>
    string Write(string name, string text)
    {
        var path = Path.Combine(folder, name);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
        return path;
    }

    ScriptResult Run(string path) => new ScriptRunner(t.Host, folder).RunFile(path);

    /// <summary>
    /// Parses without running. A null script fails here with the parser's message; a script with
    /// bad lines is still returned, with its Errors filled.
    /// </summary>
    static Script Load(string path)
    {
        var script = ScriptParser.Load(path, out var error);
        Assert.True(script != null, error);
        return script;
    }

    [Fact]
    public void IncludedLines_RunInPlace_AndNestedNamesAreTakenFromTheIncludingFilesFolder()
    {
        var top = Write("top.txt", "call Panel Note 1\ninclude parts/two.txt\ncall Panel Note 4\ninclude parts/two.txt");
        Write("parts/two.txt", "call Panel Note 2\ninclude more/three.txt   # parts/more, not more/ beside top.txt");
        Write("parts/more/three.txt", "call Panel Note 3");
        // A decoy: if nested names were looked up from the top script's folder, 99 would appear
        // among the calls.
        Write("more/three.txt", "call Panel Note 99");

        var result = Run(top);

        Assert.True(result.Succeeded, result.Failure?.ToString());
        Assert.Equal([1, 2, 3, 4, 2, 3], recorder.Calls);
        // Include lines are not counted: two calls in top.txt and two passes over two included
        // calls make 6.
        Assert.Equal(6, result.LinesRun);
    }

    [Fact]
    public void AFailingIncludedLine_NamesItsFileAndItsOwnLineNumber()
    {
        var top = Write("campaign/all.txt", "call Panel Note 1\n\ninclude ../flights/one.txt\ncall Panel Note 9");
        Write("flights/one.txt", "# a flight\ncall Panel Note 2\nexpect hidden Panel\ncall Panel Note 3");

        var result = Run(top);

        Assert.False(result.Succeeded);
        Assert.Equal([1, 2], recorder.Calls);
        var failure = result.Failure!;
        Assert.Equal("../flights/one.txt", failure.Source);
        Assert.Equal(3, failure.Line);
        Assert.Equal("expect hidden Panel", failure.Text);
        Assert.StartsWith("../flights/one.txt line 3: expect hidden Panel: ", failure.ToString());
    }

    [Fact]
    public void ABadLineInAnIncludedFile_StopsTheScriptBeforeItsFirstLineRuns()
    {
        var top = Write("top.txt", "call Panel Note 1\ninclude part.txt\ncall Panel Note 2");
        Write("part.txt", "wait 1\nfly away");

        var result = Run(top);

        Assert.False(result.Succeeded);
        Assert.Empty(recorder.Calls);
        // The bad line follows "wait 1" and top.txt opens with a valid call, so zero frames and no
        // calls show that includes are parsed before anything runs.
        Assert.Equal(0, result.Frames);
        Assert.Equal("part.txt", result.Failure!.Source);
        Assert.Equal(2, result.Failure.Line);
        Assert.Contains("unknown command 'fly'", result.Failure.Message);
    }

    [Fact]
    public void AnAbsoluteName_IsRefused()
    {
        // The file exists and Write returns its full path, so the refusal is due to the absolute
        // name and not to a missing file.
        var other = Write("elsewhere/part.txt", "call Panel Note 1");
        var top = Write("top.txt", "include " + other);

        var error = Assert.Single(Load(top).Errors);

        Assert.Equal(1, error.Line);
        // A null Source means the line belongs to the script that was loaded, not to an included
        // one.
        Assert.Null(error.Source);
        Assert.Contains("is not relative", error.Message);
    }

    [Fact]
    public void AMissingFile_IsABadLineOfTheIncludingFile()
    {
        var top = Write("top.txt", "wait 1\ninclude parts/none.txt");

        var error = Assert.Single(Load(top).Errors);

        Assert.Equal(2, error.Line);
        Assert.StartsWith("no file ", error.Message);
        Assert.Contains(Path.Combine("parts", "none.txt"), error.Message);
    }

    [Fact]
    public void AFileThatIncludesItselfThroughAnother_IsRefusedWhereTheLoopCloses()
    {
        var top = Write("a.txt", "call Panel Note 1\ninclude b.txt");
        Write("b.txt", "call Panel Note 2\ninclude a.txt");

        var script = Load(top);

        var error = Assert.Single(script.Errors);
        Assert.Equal("b.txt", error.Source);
        Assert.Equal(2, error.Line);
        Assert.Contains("include itself", error.Message);
    }

    [Fact]
    public void IncludesNestedDeeperThanTheLimit_AreRefused_AndUpToTheLimitAreRead()
    {
        // Two more than the limit gives one file too many, as n0 itself is not included. With a
        // limit of 3, n0 to n4 are written, n3's include of n4 is refused, and the calls of n0 to
        // n3 remain: four commands.
        int files = ScriptParser.MaxIncludeDepth + 2;
        for (int i = 0; i < files; i++)
            Write($"n{i}.txt", $"call Panel Note {i}\n" + (i + 1 < files ? $"include n{i + 1}.txt" : ""));

        var script = Load(Path.Combine(folder, "n0.txt"));

        var error = Assert.Single(script.Errors);
        Assert.Equal($"n{ScriptParser.MaxIncludeDepth}.txt", error.Source);
        Assert.Contains($"more than {ScriptParser.MaxIncludeDepth} deep", error.Message);
        Assert.Equal(ScriptParser.MaxIncludeDepth + 1, script.Commands.Count);
    }

    [Fact]
    public void AnIncludedFileOverTheSizeLimit_IsRefused()
    {
        var top = Write("top.txt", "include big.txt");
        // The comment line alone fills the limit and the 7 further bytes exceed it. The error is
        // reported at the include line.
        Write("big.txt", new string('#', (int)ScriptParser.MaxFileBytes) + "\nwait 1");

        var error = Assert.Single(Load(top).Errors);

        Assert.Equal(1, error.Line);
        Assert.Contains("bytes, more than the", error.Message);
    }

    [Fact]
    public void ManyIncludesOfTheSameFile_StopAtTheLimitOfIncludedText()
    {
        // Three files each including the next 200 times would splice in eight million copies of the last.
        for (int i = 0; i < 3; i++)
            Write($"w{i}.txt", string.Concat(Enumerable.Repeat($"include w{i + 1}.txt\n", 200)));
        // Padding makes each copy 218 bytes, so the limit on text is reached long before all
        // copies are spliced in. The single error shows that reading stops there instead of
        // reporting each further include.
        Write("w3.txt", "call Panel Note 1 " + new string('#', 200));

        var script = Load(Path.Combine(folder, "w0.txt"));

        var error = Assert.Single(script.Errors);
        Assert.Contains("more than " + ScriptParser.MaxIncludedBytes, error.Message);
    }

    [Fact]
    public void TextWithoutAFile_IncludesFromTheRunnersFolder_AndWithoutOneRefusesTheInclude()
    {
        Write("part.txt", "call Panel Note 5");

        var result = new ScriptRunner(t.Host, folder).RunText("include part.txt\ncall Panel Note 6");

        Assert.True(result.Succeeded, result.Failure?.ToString());
        Assert.Equal([5, 6], recorder.Calls);
        // Parse is given text alone and has no folder to look in, while the runner above supplies
        // its own.
        var error = Assert.Single(ScriptParser.Parse("include part.txt").Errors);
        Assert.Contains("include needs a script file", error.Message);
    }
}
