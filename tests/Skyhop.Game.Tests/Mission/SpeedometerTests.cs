/*
 * Checks the plane's speed dial through what it queues for drawing and what its label reads. Dial
 * builds a scene with a plane, a HUD and a label, and its Frame method sets a velocity, runs one
 * frame and picks the face and needle commands out of the host's draw queue by texture. The tests
 * then compare angles, text and rectangles with worked values for several speeds and screen sizes.
 */
using System.Numerics;
using Skyhop.Engine.Core;
using Skyhop.Engine.Physics;
using Skyhop.Engine.Rendering;
using Skyhop.Engine.UI;
using Skyhop.Game.Mission;

namespace Skyhop.Game.Tests.Mission;

public class SpeedometerTests
{
    sealed class Dial : IDisposable
    {
        public readonly GameTestHost T = new();
        public speedometer Meter = null!;
        public Rigidbody Body = null!;
        public Text Label = null!;
        public SceneObject Hud = null!;
        /// <summary>
        /// The draw commands are told apart by these very texture objects, so face and needle must
        /// stay two separate instances.
        /// </summary>
        public readonly Texture Face = new("dial", 64, 64), Needle = new("needle", 32, 10);

        public Dial(Vector2 screen)
        {
            T.Backend.ScreenSize = screen;
            T.Load(scene =>
            {
                Hud = scene.CreateObject("Hud");
                Label = Hud.AddChild("Speed").AddComponent<Text>();
                var plane = scene.CreateObject("Plane");
                // Gravity is off so that the velocity set by Frame is the plane's whole motion; a
                // fall would add to the reading.
                Body = plane.AddComponent<Rigidbody>(b => b.UseGravity = false);
                plane.AddComponent<BoxCollider>();
                Meter = plane.AddComponent<speedometer>(s =>
                {
                    s.dialTex = Face;
                    s.needleTex = Needle;
                    s.topSpeed = 100f;
                    s.stopAngle = -30f;
                    s.topSpeedAngle = 210f;
                    s.speedText = Label.Object;
                    // The dial follows this object's visibility, and the label hangs below it as
                    // well, so hiding Hud hides both.
                    s.shownWith = Hud;
                });
            });
        }

        /// <summary>Runs a frame at a steady speed and returns what the dial queued for drawing.</summary>
        public (DrawCommand Face, DrawCommand Needle)? Frame(float speed)
        {
            Body.Velocity = new Vector3(0f, 0f, speed);
            T.Frames(1);
            var draws = T.Host.Draw.Commands.Where(c => c.Texture == Face || c.Texture == Needle).ToList();
            // Null means neither part was drawn. If one part is missing, or one is drawn twice,
            // Single throws, so a half-drawn dial fails the test instead of passing as hidden.
            if (draws.Count == 0) return null;
            return (draws.Single(c => c.Texture == Face), draws.Single(c => c.Texture == Needle));
        }

        public void Dispose() => T.Dispose();
    }

    [Fact]
    public void AtStandstill_TheLabelReadsZero_AndTheNeedleRestsAtTheStopAngle()
    {
        using var d = new Dial(new Vector2(1280, 720));
        var drawn = d.Frame(0f)!.Value;
        Assert.Equal("0.000", d.Label.Value);
        Assert.Equal(-30f, drawn.Needle.RotationDegrees, 3);
    }

    /// <summary>
    /// The angle runs from -30 to 210 over a drive of 0 to 100: a drive of 60 gives -30 + 240 × 0.6
    /// = 114. The label isn't capped with the needle, so 400 still reads 240.000.
    /// </summary>
    [Theory]
    [InlineData(50f, "30.000", 114f)]     // 50 × 3.6 × 1/60 × 10 = 30, driving the needle to 60 of 100
    [InlineData(100f, "60.000", 210f)]    // drive 120 is past top speed: held at the top angle
    [InlineData(400f, "240.000", 210f)]
    public void TheNeedle_FollowsTheSpeed_AndStopsAtTheTopAngle(float speed, string label, float angle)
    {
        using var d = new Dial(new Vector2(1280, 720));
        d.Frame(speed);
        var drawn = d.Frame(speed)!.Value;
        Assert.Equal(label, d.Label.Value);
        Assert.Equal(angle, drawn.Needle.RotationDegrees, 2);
    }

    [Fact]
    public void APlaneFlownByItsTransform_ReadsTheDistanceItMoves()
    {
        using var d = new Dial(new Vector2(1280, 720));
        d.Frame(0f);
        for (int i = 0; i < 3; i++)
        {
            // At 60 frames a second, 50/60 units a frame is a speed of 50, so the label must match
            // the 50 row above although the body's velocity is zero. speedMov is the needle's
            // drive, twice the label's value.
            d.Body.Object.Transform.Position += new Vector3(50f / 60f, 0f, 0f);
            d.Frame(0f);
        }
        Assert.Equal("30.000", d.Label.Value);
        Assert.Equal(60f, d.Meter.speedMov, 3);
    }

    /// <summary>
    /// At 1280x720 the face is 192 square at (12.8, 515.2), its centre is (108.8, 611.2) and the
    /// needle is 76.8 long. The needle's height stays 5 at all four sizes.
    /// </summary>
    [Theory]
    [InlineData(1280f, 720f)]
    [InlineData(1920f, 1080f)]
    [InlineData(1024f, 576f)]
    [InlineData(800f, 1000f)]
    public void TheDial_KeepsItsPlaceAndSizeRelativeToTheWidth_InTheBottomLeftCorner(float w, float h)
    {
        using var d = new Dial(new Vector2(w, h));
        var drawn = d.Frame(0f)!.Value;
        Assert.Equal(new Rect(0.01f * w, h - 0.16f * w, 0.15f * w, 0.15f * w), drawn.Face.Rect);
        var center = new Vector2(0.085f * w, h - 0.085f * w);
        var needle = drawn.Needle.Rect;
        Assert.Equal(center.X, needle.X, 3);
        Assert.Equal(center.Y - 5f, needle.Y, 3);
        Assert.Equal(0.06f * w, needle.Width, 3);
        Assert.Equal(5f, needle.Height, 3);
        // It turns about the dial's centre.
        Assert.Equal(center.X, needle.X + drawn.Needle.Pivot.X * needle.Width, 3);
        Assert.Equal(center.Y, needle.Y + drawn.Needle.Pivot.Y * needle.Height, 3);
    }

    /// <summary>
    /// The width rule gives way once 0.15 of the width exceeds half the height. At 2000x300 it
    /// would ask for 300 and put the top at 300 - 320 = -20; held to 150, the face sits at (20,
    /// 130). The needle keeps its 0.06 / 0.15 = 0.4 share of the face.
    /// </summary>
    [Theory]
    [InlineData(3840f, 1080f)]
    [InlineData(2000f, 300f)]
    public void OnAScreenTooWideForTheWidthRule_TheDialIsHeldToHalfTheHeight_AndStaysOnScreen(float w, float h)
    {
        using var d = new Dial(new Vector2(w, h));
        var drawn = d.Frame(0f)!.Value;
        var face = drawn.Face.Rect;
        Assert.Equal(new Rect(0.01f * w, h - 0.01f * w - 0.5f * h, 0.5f * h, 0.5f * h), face);
        Assert.True(face.X >= 0f && face.Y >= 0f && face.XMax <= w && face.YMax <= h, $"{face} leaves the {w}x{h} screen");
        // The needle shrinks with the dial and still reaches as far across it.
        Assert.Equal(0.4f * face.Width, drawn.Needle.Rect.Width, 3);
        Assert.Equal(face.Center.X, drawn.Needle.Rect.X, 3);
    }

    [Fact]
    public void TheDial_IsNotDrawnWhileTheFlightScreenIsHidden()
    {
        using var d = new Dial(new Vector2(1280, 720));
        Assert.NotNull(d.Frame(0f));
        d.Hud.SetActive(false);
        Assert.Null(d.Frame(0f));
    }

    [Fact]
    public void TheLabel_ReadsTheDialsValueToThreeDecimals_AtEveryFrameOfAChangingSpeed()
    {
        using var d = new Dial(new Vector2(1280, 720));
        // Small steps, so many frames share their rounded thousandths and only the last digit moves.
        for (int i = 0; i < 3000; i++)
        {
            // A step of 0.0007 moves the displayed value by about 0.00042, so the third decimal
            // changes only every two or three frames. A label that skipped small changes would
            // fall behind here.
            d.Frame(60f + i * 0.0007f);
            Assert.Equal(d.Meter.displayV.ToString("0.000", System.Globalization.CultureInfo.InvariantCulture), d.Label.Value);
        }
    }
}
