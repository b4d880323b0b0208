/*
 * Checks the script conditions on where objects are: coordinates, distance, heading and bearing,
 * and the `tag:` way of naming an object. Each run test loads a small scene with known positions,
 * runs a line or two through `ScriptRunner`, and compares the outcome or the exact failure
 * message. Nearly everything stands still, so results follow from the numbers in `Build`; only the
 * climber moves, for the `until` tests. Malformed lines go to the parser alone.
 */
using System.Numerics;
using Skyhop.Engine.Automation;
using Skyhop.Engine.Core;
using Skyhop.Engine.Scenes;
using Skyhop.Engine.Tests.Support;

namespace Skyhop.Engine.Tests.Automation;

public class ScriptPlacementTests
{
    /// <summary>
    /// Climbs one unit per second of game time, so its y equals the seconds run: 0.5 after 30
    /// frames at 60 a second.
    /// </summary>
    sealed class Climber : Component
    {
        protected internal override void OnUpdate() => Transform.Position += new Vector3(0f, Time.DeltaTime, 0f);
    }

    /// <summary>A plane at (10, 20, 30) facing +x, a ring 30 units north of it, a climber from the ground, and two look-alike planes of which one is shown.</summary>
    static TestHost Field()
    {
        var t = new TestHost();
        t.Host.Scenes.SetBuildList([new SceneDefinition("Field", Build)]);
        t.Host.Scenes.LoadNow(0);
        return t;
    }

    static IEnumerable<float> Build(Scene scene)
    {
        var plane = scene.CreateObject("Plane");
        plane.Transform.Position = new Vector3(10f, 20f, 30f);
        // A yaw of 90 degrees turns the plane from +z to +x. The ring lies towards +z, direction
        // 0, so its bearing from the plane is 0 - 90 = -90, or 270.
        plane.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
        scene.CreateObject("Ring").Transform.Position = new Vector3(10f, 20f, 60f);
        scene.CreateObject("North").Transform.Position = new Vector3(0f, 0f, 0f);
        // Same x and z as the plane, so there is no horizontal direction between them and no
        // bearing to give.
        scene.CreateObject("Above").Transform.Position = new Vector3(10f, 50f, 30f);
        scene.CreateObject("Climber").AddComponent<Climber>();
        var shown = scene.CreateObject("Jet1");
        shown.Tag = "Player";
        shown.Transform.Position = new Vector3(0f, 7f, 0f);
        // The cockpit's world y is 7 + 1 = 8, which the `tag:Player/Cockpit` row relies on.
        shown.AddChild("Cockpit").Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        var hidden = scene.CreateObject("Jet2");
        hidden.Tag = "Player";
        hidden.Transform.Position = new Vector3(0f, -7f, 0f);
        // Hidden, so `tag:Player` means Jet1 until a test shows this one as well.
        hidden.SetActive(false);
        yield return 1f;
    }

    /// <summary>
    /// Arcs run upwards from the first end to the second and may pass 0: `350 10` holds heading 0.
    /// Ends may be negative or above 180, so `-95 -85` and `265 275` are the same arc, and `90 90`
    /// holds exactly 90.
    /// </summary>
    [Theory]
    [InlineData("expect y Plane > 19.5")]
    [InlineData("expect y Plane < 20.5")]
    [InlineData("expect x Plane >= 10")]
    [InlineData("expect z Plane <= 30")]
    [InlineData("expect distance Plane Ring < 30.01")]
    [InlineData("expect distance Ring Plane > 29.99")]
    [InlineData("expect heading Plane within 80 100")]
    [InlineData("expect heading Plane within 90 90")]
    [InlineData("expect heading North within 350 10")]
    [InlineData("expect heading North within -10 10")]
    [InlineData("expect heading Plane within 0 360")]
    [InlineData("expect bearing Plane Ring within -95 -85")]
    [InlineData("expect bearing Plane Ring within 265 275")]
    [InlineData("expect bearing Ring Plane within 175 185")]
    [InlineData("expect y tag:Player > 6.9")]
    [InlineData("expect y tag:Player/Cockpit > 7.9")]
    public void HoldingPlacement_Passes(string line)
    {
        using var t = Field();
        var result = new ScriptRunner(t.Host).RunText(line);
        Assert.True(result.Succeeded, result.Failure?.ToString());
    }

    /// <summary>
    /// Comparisons are strict where written so: y 20 is not `&gt; 20`. Swapped ends give the other
    /// way round the circle, so `100 80` covers everything but the degrees between 80 and 100, and
    /// misses 90. `Above` fails even with `-180 180`, because it has no bearing at all.
    /// </summary>
    [Theory]
    [InlineData("expect y Plane > 20", "'Plane' is at y 20")]
    [InlineData("expect x Plane < 10", "'Plane' is at x 10")]
    [InlineData("expect z Plane >= 30.5", "'Plane' is at z 30")]
    [InlineData("expect distance Plane Ring < 29", "'Plane' is 30 from 'Ring'")]
    [InlineData("expect distance Plane Ghost < 29", "no object 'Ghost' in scene \"Field\"")]
    [InlineData("expect heading Plane within 0 45", "'Plane' heads 90 degrees")]
    [InlineData("expect heading Plane within 100 80", "'Plane' heads 90 degrees")]
    [InlineData("expect heading North within 5 355", "'North' heads 0 degrees")]
    [InlineData("expect bearing Plane Ring within 85 95", "'Ring' bears -90 degrees from 'Plane'")]
    [InlineData("expect bearing Plane Above within -180 180", "'Above' is straight above or below 'Plane'")]
    [InlineData("expect y tag:Nobody > 0", "no shown object tagged \"Nobody\" in scene \"Field\"")]
    [InlineData("expect y tag:Player/Wing > 0", "no object 'tag:Player/Wing': 'Jet1' has no child 'Wing'")]
    [InlineData("until y Climber > 1 timeout 0.5", "timed out after 0.5 s: 'Climber' is at y 0.5")]
    public void FailingPlacement_SaysWhereTheObjectIs(string line, string reason)
    {
        using var t = Field();
        var result = new ScriptRunner(t.Host).RunText(line);
        Assert.False(result.Succeeded);
        // The whole message is compared, so any change of wording or number format must be made in
        // the rows too.
        Assert.Equal(reason, result.Failure!.Message);
    }

    [Fact]
    public void TagNamesOnlyTheShownObject_AndTwoShownAreAmbiguous()
    {
        using var t = Field();
        var runner = new ScriptRunner(t.Host);
        // Jet2 is at y -7, so picking it would make this check fail.
        Assert.True(runner.RunText("expect y tag:Player > 0").Succeeded, "the hidden look-alike below the ground is not the one named");

        // With both shown the runner refuses to choose, even though Jet1 alone would pass.
        t.Host.Scenes.FindPath("Jet2")!.SetActive(true);
        var result = runner.RunText("expect y tag:Player > 0");

        Assert.False(result.Succeeded);
        Assert.Equal("2 shown objects are tagged \"Player\" ('Jet1', 'Jet2')", result.Failure!.Message);
    }

    [Fact]
    public void UntilPlacement_RunsFramesUntilTheObjectGetsThere()
    {
        using var t = Field();
        var result = new ScriptRunner(t.Host).RunText("until y Climber >= 2 timeout 5\nexpect y Climber < 2.05");
        Assert.True(result.Succeeded, result.Failure?.ToString());
        // Two units at 1/60 a frame take 120 frames; one either way allows for rounding in the
        // summed float. The `expect` after it adds no frames, and its 2.05 bound is three frames'
        // climb past 2.
        Assert.InRange(result.Frames, 119, 121);
    }

    /// <summary>
    /// A quoted `"3"` is text and is refused as a number. Several rows leave out a word or an
    /// object, which gives the usage message instead of a guess.
    /// </summary>
    [Theory]
    [InlineData("expect y Plane = 3", "'=' is not one of <, <=, >, >=")]
    [InlineData("expect y Plane > high", "'high' is not a number")]
    [InlineData("expect y Plane > \"3\"", "'3' is not a number")]
    [InlineData("expect heading Plane within north east", "the arc's ends must be numbers of degrees")]
    [InlineData("expect heading Plane between 0 90", "usage: x|y|z PATH")]
    [InlineData("expect distance Plane > 3", "usage: x|y|z PATH")]
    [InlineData("expect bearing Plane within 0 90", "usage: x|y|z PATH")]
    [InlineData("until w Plane > 3 timeout 2", "expected one of: scene")]
    public void BadPlacementLine_IsRefusedBeforeAnythingRuns(string line, string reason)
    {
        var error = Assert.Single(ScriptParser.Parse(line).Errors);
        Assert.Contains(reason, error.Message);
    }
}
