// Effect templates: outside any scene until copied in, spraying when copied, gone six seconds
// later when they end themselves; speed streaks that show only at speed.
using System.Numerics;
using Skyhop.Content.Scenery;
using Skyhop.Content.Tests.Models;
using Skyhop.Engine.Core;
using Skyhop.Engine.Rendering;

namespace Skyhop.Content.Tests.Scenery;

/// <summary>
/// Every test opens its own ModelHost, copies a template in with SceneObject.Instantiate and steps
/// the host by frames, reading the copy's emitters, sprites or destroyed state in between. Times
/// are frame counts at 60 to the second, so 30 frames stand for half a second.
/// </summary>
public sealed class EffectsTests
{
    public static TheoryData<string> Names() => new() { "Explosion", "WaterSplash", "SmokeTrail", "Air" };

    /// <summary>
    /// Any name without an arm of its own builds the air effect, so a new entry in Names needs an
    /// arm here too. Air is asked to end itself because the shared test expects each effect to be
    /// gone after six seconds.
    /// </summary>
    static SceneObject Make(string name) => name switch
    {
        "Explosion" => Effects.Explosion(),
        "WaterSplash" => Effects.WaterSplash(),
        "SmokeTrail" => Effects.SmokeTrail(),
        _ => Effects.Air(endsItself: true),
    };

    [Theory]
    [MemberData(nameof(Names))]
    public void Template_SpraysWhenCopiedIntoTheScene_AndRemovesItselfAfterSixSeconds(string name)
    {
        using var t = new ModelHost();
        var template = Make(name);
        Assert.Null(template.Scene);
        Assert.Equal(name, template.Name);
        var a = SceneObject.Instantiate(template, new Vector3(10f, 20f, 30f), Quaternion.Identity);
        var b = SceneObject.Instantiate(template, new Vector3(-10f, 20f, 30f), Quaternion.Identity);
        t.Frames(30);
        Assert.True(a.GetComponentsInChildren<ParticleEmitter>().Sum(e => e.AliveCount) > 0, "no particles after half a second");
        // Copies spray on their own: the template's pools are not shared.
        Assert.All(template.GetComponentsInChildren<ParticleEmitter>(true), e => Assert.Equal(0, e.AliveCount));
        // The copies are now 30 + 300 = 330 frames old, 5.5 s, and must still exist. The next 60
        // frames bring them to 6.5 s, so the two checks bracket the six-second end.
        t.Frames(5 * 60);
        Assert.False(a.IsDestroyed);
        t.Frames(60);
        Assert.True(a.IsDestroyed && b.IsDestroyed, "effects still there after 6.5 s");
        Assert.False(template.IsDestroyed);
    }

    [Fact]
    public void Explosion_FlashesBrightlyAtFirst_ThenFades()
    {
        using var t = new ModelHost();
        var e = SceneObject.Instantiate(Effects.Explosion(), Vector3.Zero, Quaternion.Identity);
        var flash = e.FindDescendant("Flash")!.GetComponent<SpriteRenderer>()!;
        t.Frames(2);
        Assert.True(flash.Visible && flash.Color.A > 0.6f);
        t.Frames(60);
        Assert.False(flash.Visible);
    }

    [Theory]
    [InlineData(80f, true)]
    [InlineData(15f, false)]
    public void SpeedStreaks_ShowOnlyWhenMovingFast(float speed, bool shown)
    {
        using var t = new ModelHost();
        var eye = t.Create("Eye");
        var streaks = SceneObject.Instantiate(Effects.SpeedStreaks(fromSpeed: 40f), Vector3.Zero, Quaternion.Identity, eye);
        for (int f = 0; f < 120; f++)
        {
            // Speed is shown only through movement: 80 units a second is 80 / 60 = 1.33 units a
            // frame, above the streaks' threshold of 40, while 15 gives 0.25 and stays below it.
            // The streaks hang under the eye and travel with it.
            eye.Transform.Position += new Vector3(0f, 0f, speed / 60f);
            t.Frames(1);
        }
        var sprites = streaks.GetComponentsInChildren<SpriteRenderer>(true);
        // Without this, the slow case would pass on an effect with no sprites at all.
        Assert.NotEmpty(sprites);
        Assert.Equal(shown, sprites.Any(s => s.Visible && s.Color.A > 0.05f));
        Assert.False(streaks.IsDestroyed);
    }
}
