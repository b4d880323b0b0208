/*
 * Tests ScriptRunner by feeding it short text scripts and checking the result, the failing line
 * and reason, and the state of the headless game the script drove. A test calls Game, which builds
 * a host, loads the scene made by BuildFirst and hands back its Counter; the script then acts on
 * that scene by object name or path. Counter and KeyWatcher record what reached the game, so a
 * test can compare the script's own report with the effect. ScriptState is static and shared by
 * the tests, as are the scene's names and component order, which the expected messages spell out.
 */
using System.Numerics;
using System.Text.Json;
using Skyhop.Engine.Automation;
using Skyhop.Engine.Core;
using Skyhop.Engine.Input;
using Skyhop.Engine.Scenes;
using Skyhop.Engine.Tests.Support;

namespace Skyhop.Engine.Tests.Automation;

public class ScriptRunnerTests
{
    /// <summary>Class-level state of the "game" the scripts look at.</summary>
    internal static class ScriptState
    {
        public static int level = 2;
        public static bool isPause;
        public static float speed = 0.5f;
        public static string pilot = "Ada";
        /// <summary>
        /// Stays null so that both the "== null" condition and the JSON null in a dump have a field
        /// to read.
        /// </summary>
        public static object? nothing = null;
    }

    /// <summary>
    /// Counts input as a component sees it from inside a frame: FramesHeld grows on each update
    /// while the key is down, Downs only on the update that reports the press.
    /// </summary>
    sealed class KeyWatcher : Component
    {
        public int FramesHeld, Downs;
        protected internal override void OnUpdate()
        {
            if (Host.Input.GetKey(KeyCode.UpArrow)) FramesHeld++;
            if (Host.Input.GetKeyDown(KeyCode.P)) Downs++;
        }
    }

    /// <summary>
    /// Target of the "call" lines, which find these methods by name on the object's components.
    /// Renaming one, or changing a parameter, breaks the scripts without a compile error.
    /// </summary>
    sealed class Counter : Component
    {
        public int Total;
        public void Bump(int by) => Total += by;
        public void Reset() => Total = 0;
        public void Explode() => throw new InvalidOperationException("the gear is jammed");
        public void LoadNext() => Host.Scenes.Load(1);
        /// <summary>
        /// Nothing changes at once: Reveal runs after a quarter of a second, which gives an "until"
        /// line something to wait for.
        /// </summary>
        public void ShowLater() => CallLater(nameof(Reveal), 0.25f);
        /// <summary>
        /// "Later" is still inactive when this runs, so the lookup has to find hidden objects too;
        /// otherwise the null-forgiving operator would lead to a NullReferenceException.
        /// </summary>
        public void Reveal() => Object.Find("Later")!.SetActive(true);
    }

    /// <summary>
    /// Registers this test assembly as a holder of game state, which lets a script name
    /// ScriptState.level. The clock rate scales the length of a headless frame: 1 gives 1/60 s, 3
    /// gives 1/20 s.
    /// </summary>
    static TestHost NewHost(float clockRate = 1f) =>
        new(configure: o =>
        {
            o.StateAssemblies.Add(typeof(ScriptRunnerTests).Assembly);
            o.ClockRate = clockRate;
        });

    /// <summary>A two-scene game: "First" with a panel of objects, "Second" empty.</summary>
    static (TestHost Host, Counter Counter) Game(float clockRate = 1f)
    {
        // The build list must be set before LoadNow(0), since the index refers to it: 0 is "First"
        // and 1 is "Second". The caller owns the returned host and has to dispose it.
        var t = NewHost(clockRate);
        t.Host.Scenes.SetBuildList([
            new SceneDefinition("First", BuildFirst),
            new SceneDefinition("Second", _ => [1f]),
        ]);
        t.Host.Scenes.LoadNow(0);
        var counter = t.Host.Scenes.FindPath("Panel")!.GetComponent<Counter>()!;
        return (t, counter);
    }

    /// <summary>
    /// Creation order matters here. Panel comes before Other, and Counter before KeyWatcher, and
    /// the expected messages and the dump list them in that order.
    /// </summary>
    static IEnumerable<float> BuildFirst(Scene scene)
    {
        var panel = scene.CreateObject("Panel");
        panel.AddComponent<Counter>();
        panel.AddComponent<KeyWatcher>();
        // Starts hidden, so "expect hidden" holds, "expect shown" fails and "until shown" has to
        // wait until Reveal is called.
        panel.AddChild("Later").SetActive(false);
        panel.AddChild("Twin");
        // A second "Twin" under another parent makes the bare name ambiguous, while the path
        // "Other/Twin" still picks one object.
        scene.CreateObject("Other").AddChild("Twin");
        var plane = scene.CreateObject("Plane");
        plane.Tag = "Player";
        plane.Transform.Position = new Vector3(1f, 2f, 3f);
        plane.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
        yield return 1f;
    }

    /// <summary>
    /// Covers the forms a condition may take: a scene by index or name, an object by path or bare
    /// name, and a string with or without quotes. The case for 0.1 also needs a comparison that
    /// allows for float precision, because 0.1f widened to double is about 0.1000000015.
    /// </summary>
    [Theory]
    [InlineData("expect scene 0")]
    [InlineData("expect scene First")]
    [InlineData("expect shown Panel")]
    [InlineData("expect shown Plane")]
    [InlineData("expect hidden Panel/Later")]
    [InlineData("expect hidden Later")]
    [InlineData("expect shown Other/Twin")]
    [InlineData("expect key coins == 40")]
    [InlineData("expect key pilot == \"Bo\"")]
    [InlineData("expect key pilot == Bo")]
    [InlineData("expect key never_saved missing")]
    [InlineData("expect static ScriptState.level == 7")]
    [InlineData("expect static ScriptState.isPause == true")]
    [InlineData("expect static ScriptState.speed == 0.1")]
    [InlineData("expect static ScriptState.pilot == \"Ada\"")]
    [InlineData("expect static ScriptState.nothing == null")]
    [InlineData("expect timescale == 0.5")]
    public void HoldingCondition_Passes(string line)
    {
        var (t, _) = Game();
        // A variable taken from a deconstructed tuple can't be declared with using, so a second
        // variable holds the same host and disposes it when the test ends.
        using var _t = t;
        t.Host.Settings.SetInt("coins", 40);
        t.Host.Settings.SetString("pilot", "Bo");
        // Written after Game has built the host and before the script runs, so the script reads
        // these values and not the initial ones.
        ScriptState.level = 7;
        ScriptState.isPause = true;
        ScriptState.speed = 0.1f;
        t.Host.Time.TimeScale = 0.5f;

        var result = new ScriptRunner(t.Host).RunText(line);

        Assert.True(result.Succeeded, result.Failure?.ToString());
    }

    /// <summary>
    /// The scene names and indices are checked against the build list before the script starts. A
    /// wait for a scene that can't come thus fails at once, even with a time-out of 600 s.
    /// </summary>
    [Theory]
    [InlineData("until scene 99", "there is no scene '99' (build indices 0 to 1, or a scene's name)")]
    [InlineData("expect scene -1", "there is no scene '-1' (build indices 0 to 1, or a scene's name)")]
    [InlineData("until scene Third timeout 600", "there is no scene 'Third' (build indices 0 to 1, or a scene's name)")]
    public void AWaitForASceneTheGameDoesNotHave_FailsBeforeTheFirstFrame(string line, string reason)
    {
        var (t, _) = Game();
        using var _t = t;
        long before = t.Host.Time.FrameCount;

        var result = new ScriptRunner(t.Host).RunText("frames 1\n" + line);

        Assert.False(result.Succeeded);
        Assert.Equal((2, reason), (result.Failure!.Line, result.Failure.Message));
        Assert.Equal(0, result.LinesRun);
        Assert.Equal(before, t.Host.Time.FrameCount);
    }

    /// <summary>
    /// The messages give the actual value, not only the mismatch. Several cases pin down strict
    /// matching: the saved number 40 is not the string "40", the boolean true is not 1, "ada" is
    /// not "Ada", and 0.51 is too far from 0.5. An ambiguous name is refused in place of taking the
    /// first match, also when it is only the first part of a path.
    /// </summary>
    [Theory]
    [InlineData("expect scene 1", "the active scene is 0 \"First\"")]
    [InlineData("expect scene Second", "the active scene is 0 \"First\"")]
    [InlineData("expect shown Panel/Later", "'Panel/Later' is hidden")]
    [InlineData("expect hidden Plane", "'Plane' is shown")]
    [InlineData("expect shown Ghost", "no object 'Ghost' in scene \"First\"")]
    [InlineData("expect shown Panel/Ghost", "no object 'Panel/Ghost': 'Panel' has no child 'Ghost'")]
    [InlineData("expect shown Twin/Deeper", "'Twin' names 2 objects ('Panel/Twin', 'Other/Twin'); give the path from the scene root")]
    [InlineData("expect shown Twin", "'Twin' names 2 objects ('Panel/Twin', 'Other/Twin'); give the path from the scene root")]
    [InlineData("expect text Plane == \"x\"", "'Plane' has no text component")]
    [InlineData("expect key coins == 41", "saved key \"coins\" is 40")]
    [InlineData("expect key coins == \"40\"", "saved key \"coins\" is 40")]
    [InlineData("expect key pilot == Bob", "saved key \"pilot\" is \"Bo\"")]
    [InlineData("expect key lives == 1", "saved key \"lives\" is missing")]
    [InlineData("expect key coins missing", "saved key \"coins\" exists (40)")]
    [InlineData("expect static ScriptState.level == 3", "ScriptState.level is 2")]
    [InlineData("expect static ScriptState.isPause == 1", "ScriptState.isPause is false")]
    [InlineData("expect static ScriptState.speed == 0.51", "ScriptState.speed is 0.5")]
    [InlineData("expect static ScriptState.pilot == ada", "ScriptState.pilot is \"Ada\"")]
    [InlineData("expect static ScriptState.altitude == 3", "no class-level field ScriptState.altitude in the game's assemblies")]
    [InlineData("expect static Nowhere.level == 3", "no class-level field Nowhere.level in the game's assemblies")]
    [InlineData("expect timescale == 0", "the time scale is 1")]
    [InlineData("call Ghost Bump 1", "no object 'Ghost' in scene \"First\"")]
    [InlineData("call Panel Fly", "no component of 'Panel' has an operation 'Fly' (components: Counter, KeyWatcher)")]
    [InlineData("until shown Panel/Later timeout 0.5", "timed out after 0.5 s: 'Panel/Later' is hidden")]
    public void FailingCondition_NamesTheLineAndTheReason(string line, string reason)
    {
        var (t, _) = Game();
        using var _t = t;
        t.Host.Settings.SetInt("coins", 40);
        t.Host.Settings.SetString("pilot", "Bo");

        // The blank second line is there to show the numbering: the tested line is reported as 3,
        // counting blanks, while LinesRun is 1, counting only the "frames 1" that completed. The
        // closing "frames 5" must not be reached.
        var result = new ScriptRunner(t.Host).RunText("frames 1\n\n" + line + "\nframes 5");

        Assert.False(result.Succeeded);
        Assert.Equal(3, result.Failure!.Line);
        Assert.Equal(line, result.Failure.Text);
        Assert.Equal(reason, result.Failure.Message);
        Assert.Equal(1, result.LinesRun);
    }

    /// <summary>
    /// An exception in a called operation is logged by the host and turned into a failure of the
    /// script line, instead of escaping from RunText.
    /// </summary>
    [Fact]
    public void CalledOperationThatThrows_FailsTheLine_AndTheGameGoesOn()
    {
        var (t, counter) = Game();
        using var _t = t;
        // Announces the one error that Explode will cause to be logged, before the script runs.
        t.ExpectErrors(1);

        var result = new ScriptRunner(t.Host).RunText("call Panel Bump 1\ncall Panel Explode\ncall Panel Bump 1");

        Assert.False(result.Succeeded);
        Assert.Equal(2, result.Failure!.Line);
        // Only the start is compared, which leaves open what follows the exception's own message.
        Assert.StartsWith("'Explode' on 'Panel' logged an error: Counter.Explode on 'Panel' threw: System.InvalidOperationException: the gear is jammed", result.Failure.Message);
        // A total of 1 shows that the first Bump ran and the one after the failing line did not.
        Assert.Equal(1, counter.Total);
        // The host must still be able to run a frame after the failure.
        t.Frames(1);
    }

    /// <summary>
    /// The unknown command "wiat" stands last, after two lines that would advance the game by 70
    /// frames. The unchanged frame count shows that the whole text is parsed before any line is
    /// carried out.
    /// </summary>
    [Fact]
    public void BadLineAnywhere_FailsBeforeAnyFrameRuns()
    {
        var (t, _) = Game();
        using var _t = t;
        long before = t.Host.Time.FrameCount;

        var result = new ScriptRunner(t.Host).RunText("wait 1\nframes 10\nwiat 1");

        Assert.False(result.Succeeded);
        Assert.Equal(3, result.Failure!.Line);
        Assert.Equal(before, t.Host.Time.FrameCount);
    }

    [Fact]
    public void WaitAndFrames_AdvanceTheHostBySixtyFramesASecond()
    {
        var (t, _) = Game();
        using var _t = t;
        double start = t.Host.Time.RealTime;

        var result = new ScriptRunner(t.Host).RunText("wait 0.5\nframes 7");

        Assert.True(result.Succeeded, result.Failure?.ToString());
        // Half a second at 60 frames a second is 30 frames, and 7 more make 37, or about 0.6167 s
        // of real time.
        Assert.Equal(37, result.Frames);
        Assert.Equal(37 / 60.0, t.Host.Time.RealTime - start, 6);
    }

    // The clock rate makes the headless frames 1/240 s (0.25), 1/20 s (3) or 0.2 s (12, each a step
    // of the game's 0.1 s cap): a wait or a time-out lasts its seconds of the game at any frame length.
    [Theory]
    [InlineData(1f, "wait 0.5", 30)]
    [InlineData(0.25f, "wait 0.5", 120)]
    [InlineData(3f, "wait 0.5", 10)]
    [InlineData(12f, "wait 0.5", 5)]
    [InlineData(0.25f, "until shown Panel/Later timeout 0.5", 120)]
    [InlineData(12f, "until shown Panel/Later timeout 0.5", 5)]
    public void WaitsAndTimeOuts_CountTheHostsClock_NotFrames(float clockRate, string line, int frames)
    {
        var (t, _) = Game(clockRate);
        using var _t = t;
        // Both clocks are noted because they part when a frame is longer than the step cap.
        double gameStart = t.Host.Time.Time, realStart = t.Host.Time.RealTime;

        var result = new ScriptRunner(t.Host).RunText(line);

        // The two kinds of line end differently: a wait succeeds once its time is up, while the
        // "until" lines fail, since nothing ever shows Panel/Later here.
        Assert.Equal(line.StartsWith("wait", StringComparison.Ordinal), result.Succeeded);
        if (!result.Succeeded) Assert.StartsWith("timed out after 0.5 s", result.Failure!.Message);
        Assert.Equal(frames, result.Frames);
        Assert.Equal(0.5, t.Host.Time.Time - gameStart, 4);
        // At a rate of 12 a frame lasts 0.2 s of real time but moves the game by only 0.1 s, so 5
        // frames make 0.5 s of game time and 1 s of real time. At the smaller rates both clocks
        // advance by 0.5 s.
        Assert.Equal(frames * clockRate / 60.0, t.Host.Time.RealTime - realStart, 4);
    }

    [Fact]
    public void HeldKey_IsSeenUntilReleased_AndTapIsOnePress()
    {
        var (t, _) = Game();
        using var _t = t;
        var watcher = t.Host.Scenes.FindPath("Panel")!.GetComponent<KeyWatcher>()!;

        // Up counts on the 3 frames between hold and release and not on the 2 after. Each tap
        // gives one press however many frames follow, and as Downs must be 2, the key given by the
        // number 112 has to reach the game as P.
        var result = new ScriptRunner(t.Host).RunText("hold Up\nframes 3\nrelease Up\nframes 2\ntap P\nframes 3\ntap 112\nframes 1");

        Assert.True(result.Succeeded, result.Failure?.ToString());
        Assert.Equal(3, watcher.FramesHeld);
        Assert.Equal(2, watcher.Downs);
    }

    [Fact]
    public void KeysStillHeldAtTheEnd_AreReleased()
    {
        var (t, _) = Game();
        using var _t = t;
        var watcher = t.Host.Scenes.FindPath("Panel")!.GetComponent<KeyWatcher>()!;

        // The script ends without a release. The 3 frames run by the test afterwards must not add
        // to FramesHeld, so the runner has to let go of the key when RunText returns.
        new ScriptRunner(t.Host).RunText("hold Up\nframes 2");
        t.Frames(3);

        Assert.Equal(2, watcher.FramesHeld);
    }

    [Fact]
    public void Call_RunsTheOperationWithItsArgument_AndUntilWaitsForItsEffect()
    {
        var (t, counter) = Game();
        using var _t = t;

        // The "expect hidden" line directly after ShowLater proves that the call returns before
        // its delayed effect. Each "until" then runs frames until its condition holds, so the
        // script needs no exact waiting time.
        var result = new ScriptRunner(t.Host).RunText("""
            call Panel Bump 5
            call Panel Bump 2
            call Panel ShowLater
            expect hidden Panel/Later
            until shown Panel/Later timeout 1
            call Panel LoadNext
            until scene Second timeout 1
            """);

        Assert.True(result.Succeeded, result.Failure?.ToString());
        // 5 and 2 make 7. The reference is still readable although its scene has been replaced by
        // "Second".
        Assert.Equal(7, counter.Total);
        Assert.Equal("Second", t.Host.Scenes.Active.Name);
        // 0.25 s of game time at 60 frames a second, then the frame that swaps the scene.
        Assert.InRange(result.Frames, 15, 17);
    }

    [Fact]
    public void FrameLimit_StopsAScriptThatWouldRunLonger()
    {
        var (t, _) = Game();
        using var _t = t;

        // The limit covers the whole script, not one line: the first wait uses 15 of the 30
        // frames, and the second, which needs 60, is stopped after the other 15.
        var result = new ScriptRunner(t.Host) { FrameLimit = 30 }.RunText("wait 0.25\nwait 1");

        Assert.False(result.Succeeded);
        Assert.Equal(2, result.Failure!.Line);
        Assert.Equal("the frame limit of 30 was reached", result.Failure.Message);
        Assert.Equal(30, result.Frames);
    }

    [Fact]
    public void Dump_WritesTheSceneClocksKeysStaticsAndShownObjects()
    {
        var (t, _) = Game();
        using var _t = t;
        // A new, empty directory for each run, so a file found there was written by this script.
        // The finally block removes it even if an assertion fails.
        var dir = Directory.CreateTempSubdirectory("skyhop-dump-").FullName;
        try
        {
            t.Host.Settings.SetInt("coins", 40);
            t.Host.Settings.SetString("pilot", "Bo");
            ScriptState.level = 4;

            // The path is taken relative to the directory given to the runner, and the "states"
            // folder doesn't exist yet, so the dump has to create it.
            var result = new ScriptRunner(t.Host, dir).RunText("frames 2\ncall Panel Bump 3\ndump states/after.json");

            Assert.True(result.Succeeded, result.Failure?.ToString());
            using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(dir, "states", "after.json")));
            var root = doc.RootElement;
            Assert.Equal(0, root.GetProperty("scene").GetProperty("buildIndex").GetInt32());
            Assert.Equal("First", root.GetProperty("scene").GetProperty("name").GetString());
            // The dump is the last line and no frame follows it, so its frame number equals the
            // host's current one.
            Assert.Equal(t.Host.Time.FrameCount, root.GetProperty("frame").GetInt64());
            Assert.Equal(1.0, root.GetProperty("timeScale").GetDouble());
            Assert.Equal(40, root.GetProperty("keys").GetProperty("coins").GetInt32());
            Assert.Equal("Bo", root.GetProperty("keys").GetProperty("pilot").GetString());
            var statics = root.GetProperty("statics");
            Assert.Equal(4, statics.GetProperty("ScriptState.level").GetInt32());
            Assert.Equal(0.5, statics.GetProperty("ScriptState.speed").GetDouble());
            Assert.Equal(JsonValueKind.Null, statics.GetProperty("ScriptState.nothing").ValueKind);

            // ToDictionary throws on a repeated key, so this also requires each dumped object to
            // have its own path. The two Twins differ only by their parents.
            var objects = root.GetProperty("objects").EnumerateArray().ToDictionary(o => o.GetProperty("path").GetString()!);
            Assert.DoesNotContain("Panel/Later", objects.Keys);
            Assert.Contains("Other/Twin", objects.Keys);
            var plane = objects["Plane"];
            Assert.Equal("Player", plane.GetProperty("tag").GetString());
            // Rounding keeps the noise of float values printed as doubles from failing the
            // comparison.
            Assert.Equal([1.0, 2.0, 3.0], plane.GetProperty("position").EnumerateArray().Select(e => Math.Round(e.GetDouble(), 4)));
            Assert.Equal(90.0, Math.Round(plane.GetProperty("euler")[1].GetDouble(), 3));
            var components = objects["Panel"].GetProperty("components").EnumerateArray().ToList();
            Assert.Equal(["Counter", "KeyWatcher"], components.Select(c => c.GetProperty("type").GetString()));
            Assert.All(components, c => Assert.True(c.GetProperty("enabled").GetBoolean()));
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    // A held key is no state of any scene, so it goes on steering after a scene load: the dump
    // shows it for as long as the game sees it held.
    [Fact]
    public void Dump_ListsTheKeysHeld_UntilTheyAreLetGo()
    {
        var (t, _) = Game();
        using var _t = t;
        var dir = Directory.CreateTempSubdirectory("skyhop-dump-").FullName;
        try
        {
            var result = new ScriptRunner(t.Host, dir).RunText("""
                hold Up
                hold G
                frames 1
                dump held.json
                release G
                frames 1
                dump up.json
                release Up
                frames 1
                dump none.json
                """);

            Assert.True(result.Succeeded, result.Failure?.ToString());
            // The names are copied to an array before the document is disposed, because its
            // elements can't be read after that.
            string[] Held(string file)
            {
                using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(dir, file)));
                return doc.RootElement.GetProperty("heldKeys").EnumerateArray().Select(k => k.GetString()!).ToArray();
            }
            // Up was pressed first but G is expected first, so the list doesn't follow the order
            // of pressing. The script's "Up" appears under the key's name "UpArrow".
            Assert.Equal(["G", "UpArrow"], Held("held.json"));
            Assert.Equal(["UpArrow"], Held("up.json"));
            // With no key held the property must still be there as an empty array, as GetProperty
            // throws when it is missing.
            Assert.Empty(Held("none.json"));
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    /// <summary>
    /// A script with a screenshot line can still run without a display: the line counts as a
    /// success and leaves no file.
    /// </summary>
    [Fact]
    public void Screenshot_OnTheHeadlessHost_IsSkippedWithAWarning()
    {
        var (t, _) = Game();
        using var _t = t;
        var dir = Directory.CreateTempSubdirectory("skyhop-shot-").FullName;
        try
        {
            var result = new ScriptRunner(t.Host, dir).RunText("screenshot shot.png");
            Assert.True(result.Succeeded, result.Failure?.ToString());
            Assert.False(File.Exists(Path.Combine(dir, "shot.png")));
        }
        finally { Directory.Delete(dir, recursive: true); }
    }
}
