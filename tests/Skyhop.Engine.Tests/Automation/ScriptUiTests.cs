/*
 * Tests the script commands that work a user interface with the pointer: click, press, unpress,
 * set and drag, along with text conditions and the UI parts of a dump. MenuHost loads the scene
 * made by BuildMenu and runs one frame, then a script acts on its controls. The controls' bindings
 * call operations of Menu, which change labels and a saved key, and the tests read the effect from
 * those. The positions and sizes in BuildMenu are part of the expected results, above all those of
 * the slider.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Skyhop.Engine.Automation;
using Skyhop.Engine.Core;
using Skyhop.Engine.Scenes;
using Skyhop.Engine.Tests.Support;
using Skyhop.Engine.UI;

namespace Skyhop.Engine.Tests.Automation;

public class ScriptUiTests
{
    /// <summary>The menu's logic: the buttons and the slider call its operations through bindings.</summary>
    sealed class Menu : Component
    {
        int stars;
        /// <summary>
        /// The object's name has to be unique enough for Find and carry a Text, or the calling
        /// operation fails with a NullReferenceException.
        /// </summary>
        Text Label(string name) => Object.Find(name)!.GetComponent<Text>()!;

        /// <summary>
        /// The saved key changes at once and the label a quarter of a second later, so a script can
        /// see the two disagree.
        /// </summary>
        public void AddStar()
        {
            stars++;
            Host.Settings.SetInt("stars", stars);
            // The label follows a moment later, as the game's counters do.
            CallLater(nameof(ShowStars), 0.25f);
        }

        /// <summary>
        /// Reads the field when it runs, not when it was scheduled: after two quick clicks the
        /// first delayed call already shows 2.
        /// </summary>
        public void ShowStars() => Label("Score").Value = "Stars: " + stars;
        public void BrakeOn() => Label("Status").Value = "braking";
        public void BrakeOff() => Label("Status").Value = "rolling";
        /// <summary>
        /// The invariant culture keeps the decimal point, so 0.75 gives "throttle 0.75" on a
        /// machine of any locale.
        /// </summary>
        public void SetThrottle(float v) => Label("Status").Value = "throttle " + v.ToString("0.00", CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Both anchor points are the parent's centre, so position is an offset from that centre and
    /// size is fixed.
    /// </summary>
    static UiElement Element(SceneObject o, Vector2 position, Vector2 size)
    {
        var e = o.AddComponent<UiElement>();
        e.SetAnchor(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), position, size);
        return e;
    }

    static IEnumerable<float> BuildMenu(Scene scene)
    {
        var canvas = scene.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        var panel = canvas.AddChild("Panel");
        panel.AddComponent<UiElement>().Stretch();
        panel.AddComponent<Image>();
        var menu = panel.AddComponent<Menu>();

        var play = panel.AddChild("Play");
        Element(play, new Vector2(0f, -200f), new Vector2(200f, 80f));
        // Bound to the Menu component itself, whereas the brake below is bound to the panel
        // object, whose components have to be searched for the operation. Both kinds of target are
        // thus covered.
        play.AddComponent<Button>().OnClick.Bind(menu, nameof(Menu.AddStar));

        var brake = panel.AddChild("Brake");
        Element(brake, new Vector2(-400f, 200f), new Vector2(120f, 120f));
        var b = brake.AddComponent<Button>();
        b.OnPointerDown.Bind(panel, nameof(Menu.BrakeOn));
        b.OnPointerUp.Bind(panel, nameof(Menu.BrakeOff));

        var throttle = panel.AddChild("Throttle");
        // The width of 400 centred on 0 gives the drag results: 100 to the left of the centre is
        // 0.5 - 100/400 = 0.25, and 120 to the right is 0.5 + 120/400 = 0.80.
        Element(throttle, new Vector2(0f, 0f), new Vector2(400f, 40f));
        throttle.AddComponent<Image>();
        throttle.AddComponent<Slider>().OnValueChanged.Bind(menu, nameof(Menu.SetThrottle));

        var score = panel.AddChild("Score");
        Element(score, new Vector2(0f, -300f), new Vector2(300f, 40f));
        score.AddComponent<Text>(t => t.Value = "Stars: 0");
        var status = panel.AddChild("Status");
        Element(status, new Vector2(0f, 300f), new Vector2(300f, 40f));
        status.AddComponent<Text>(t => t.Value = "idle");

        var hidden = panel.AddChild("Hidden");
        Element(hidden, new Vector2(400f, 0f), new Vector2(100f, 50f));
        hidden.AddComponent<Button>();
        // Has a size and a button like the others, so being inactive is the only reason for a
        // command to refuse it.
        hidden.SetActive(false);

        // A later sibling of the panel draws over it: a dialog's dimmer.
        var blocker = canvas.AddChild("Blocker");
        blocker.AddComponent<UiElement>().Stretch();
        blocker.AddComponent<Image>();
        // Off by default, as it stretches over the whole canvas and would cover each control. The
        // tests of covered controls switch it on.
        blocker.SetActive(false);

        // Lies outside the canvas and has no UiElement, for the message about objects that aren't
        // UI. The space in its name makes scripts quote it.
        scene.CreateObject("World Thing");
        yield return 1f;
    }

    /// <summary>
    /// The frame run after loading means that no script starts on a scene that has not yet been
    /// through an update.
    /// </summary>
    static TestHost MenuHost(float clockRate = 1f)
    {
        var t = new TestHost(configure: o => o.ClockRate = clockRate);
        t.Host.Scenes.SetBuildList([new SceneDefinition("Menu", BuildMenu)]);
        t.Host.Scenes.LoadNow(0);
        t.Frames(1);
        return t;
    }

    static string Text(TestHost t, string path) => t.Host.Scenes.FindPath(path)!.GetComponent<Text>()!.Value;

    [Fact]
    public void ClickingAButton_RunsItsOperation_AndTheDumpShowsTheEffect()
    {
        using var t = MenuHost();
        var dir = Directory.CreateTempSubdirectory("skyhop-ui-").FullName;
        try
        {
            // The second text check must still see 0 while the key is already 2, so both clicks
            // together have to take less than the label's quarter of a second. The wait of 0.5 s
            // then outlasts the delay.
            var result = new ScriptRunner(t.Host, dir).RunText("""
                expect text Score == "Stars: 0"
                click Canvas/Panel/Play
                click Play
                expect text Score == "Stars: 0"
                expect key stars == 2
                wait 0.5
                expect text Score == "Stars: 2"
                dump menu.json
                """);

            Assert.True(result.Succeeded, result.Failure?.ToString());
            using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(dir, "menu.json")));
            Assert.Equal(2, doc.RootElement.GetProperty("keys").GetProperty("stars").GetInt32());
            var objects = doc.RootElement.GetProperty("objects").EnumerateArray().ToDictionary(o => o.GetProperty("path").GetString()!);
            var scoreText = objects["Canvas/Panel/Score"].GetProperty("components").EnumerateArray().Single(c => c.GetProperty("type").GetString() == "Text");
            Assert.Equal("Stars: 2", scoreText.GetProperty("text").GetString());
            var button = objects["Canvas/Panel/Play"].GetProperty("components").EnumerateArray().Single(c => c.GetProperty("type").GetString() == "Button");
            Assert.True(button.GetProperty("interactable").GetBoolean());
            Assert.True(button.GetProperty("enabled").GetBoolean());
            var slider = objects["Canvas/Panel/Throttle"].GetProperty("components").EnumerateArray().Single(c => c.GetProperty("type").GetString() == "Slider");
            Assert.Equal(0.0, slider.GetProperty("value").GetDouble());
            // Inactive objects are left out of the dump, whether they sit directly on the canvas
            // or deeper.
            Assert.DoesNotContain("Canvas/Blocker", objects.Keys);
            Assert.DoesNotContain("Canvas/Panel/Hidden", objects.Keys);
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    /// <summary>
    /// "rolling" appears only after unpress, which shows that the 3 frames passed with the button
    /// down and that press did not release it by itself.
    /// </summary>
    [Fact]
    public void PressAndUnpress_HoldAButtonDownAcrossFrames()
    {
        using var t = MenuHost();

        var result = new ScriptRunner(t.Host).RunText("""
            press Brake
            frames 3
            expect text Status == "braking"
            unpress Brake
            expect text Status == "rolling"
            """);

        Assert.True(result.Succeeded, result.Failure?.ToString());
    }

    /// <summary>
    /// Each case ends in SetThrottle through the slider's binding. A value of 7 is limited to the
    /// slider's maximum of 1, and the drag without a third number still arrives at its target.
    /// </summary>
    [Theory]
    [InlineData("set Throttle 0.75", "throttle 0.75")]
    [InlineData("set Throttle 7", "throttle 1.00")]
    [InlineData("drag Throttle -100 0 0.25", "throttle 0.25")]
    [InlineData("drag Throttle 120 0", "throttle 0.80")]
    public void SliderCommands_MoveTheValueAsAPlayerWould(string line, string status)
    {
        using var t = MenuHost();

        var result = new ScriptRunner(t.Host).RunText(line);

        Assert.True(result.Succeeded, result.Failure?.ToString());
        Assert.Equal(status, Text(t, "Canvas/Panel/Status"));
    }

    [Fact]
    public void ADrag_TakesItsSeconds_InFramesOfAnyLength()
    {
        // Frames of 1/600 s: a quarter-second drag is 150 of them.
        using var t = MenuHost(clockRate: 0.1f);
        long start = t.Host.Time.FrameCount;

        var result = new ScriptRunner(t.Host).RunText("drag Throttle -100 0 0.25");

        Assert.True(result.Succeeded, result.Failure?.ToString());
        Assert.Equal("throttle 0.25", Text(t, "Canvas/Panel/Status"));
        // The upper bound of 160 leaves a few frames for pressing and letting go around the 150 of
        // the movement.
        Assert.InRange(t.Host.Time.FrameCount - start, 150, 160);
    }

    /// <summary>
    /// The messages give the full path even where the script used a bare name. "unpress Brake"
    /// fails because the runner keeps track of what it pressed itself.
    /// </summary>
    [Theory]
    [InlineData("click Canvas/Panel/Hidden", "'Canvas/Panel/Hidden' is not shown")]
    [InlineData("click Canvas/Panel/Ghost", "no object 'Canvas/Panel/Ghost': 'Canvas/Panel' has no child 'Ghost'")]
    [InlineData("click \"World Thing\"", "'World Thing' is not a UI element")]
    [InlineData("unpress Brake", "'Canvas/Panel/Brake' was not pressed by this script")]
    [InlineData("set Play 0.5", "'Canvas/Panel/Play' has no slider")]
    [InlineData("press Hidden", "'Canvas/Panel/Hidden' is not shown")]
    public void PointerCommandOnAnUnreachableControl_Fails(string line, string reason)
    {
        using var t = MenuHost();

        var result = new ScriptRunner(t.Host).RunText(line);

        Assert.False(result.Succeeded);
        Assert.Equal(reason, result.Failure!.Message);
    }

    /// <summary>
    /// A pointer command has to reach its control as a click on the screen would, so an object
    /// drawn above stops it, also for "set".
    /// </summary>
    [Theory]
    [InlineData("click Play")]
    [InlineData("press Brake")]
    [InlineData("set Throttle 0.5")]
    [InlineData("drag Throttle 10 0")]
    public void CoveredControl_IsNotPressed_AndTheCoverIsNamed(string line)
    {
        using var t = MenuHost();
        t.Host.Scenes.FindPath("Canvas/Blocker")!.SetActive(true);

        var result = new ScriptRunner(t.Host).RunText(line + "\nframes 30");

        Assert.False(result.Succeeded);
        Assert.Equal(1, result.Failure!.Line);
        // Only the end is compared, as the start names a different control in each case. The
        // missing key and the label still at "idle" show that no operation ran.
        Assert.EndsWith("is covered by 'Canvas/Blocker'", result.Failure.Message);
        Assert.False(t.Host.Settings.HasKey("stars"));
        Assert.Equal("idle", Text(t, "Canvas/Panel/Status"));
    }

    /// <summary>
    /// Letting go must not test for a cover, or a button hidden by a dialog while held would stay
    /// down.
    /// </summary>
    [Fact]
    public void ControlCoveredWhileHeld_CanStillBeLetGo()
    {
        using var t = MenuHost();
        // One runner serves both scripts, because the press is remembered by the runner and lasts
        // beyond the end of the first RunText.
        var runner = new ScriptRunner(t.Host);
        Assert.True(runner.RunText("press Brake\nframes 2").Succeeded);
        t.Host.Scenes.FindPath("Canvas/Blocker")!.SetActive(true);

        var result = runner.RunText("frames 2\nunpress Brake");

        Assert.True(result.Succeeded, result.Failure?.ToString());
        Assert.Equal("rolling", Text(t, "Canvas/Panel/Status"));
    }
}
