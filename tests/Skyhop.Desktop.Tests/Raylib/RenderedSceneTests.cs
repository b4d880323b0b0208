/*
 * Checks what the renderer really puts on screen by reading pixels back from screenshots. The
 * fixture opens one window, builds the scene and its interface, runs 60 frames and saves a picture
 * that most tests only sample. World points become pixels through the game camera's own math, so a
 * wrong conversion in the renderer shows up as a wrong colour at the expected place. The last few
 * tests change the live scene, take a fresh picture through Rerender and undo their change in a
 * finally block, because the window, host and scene are shared by the whole class.
 */
using System.Numerics;
using Skyhop.Desktop.Raylib;
using Skyhop.Engine.Hosting;
using Skyhop.Engine.Rendering;
using Xunit.Abstractions;
using static Raylib_cs.Raylib;

namespace Skyhop.Desktop.Tests.Raylib;

/// <summary>Opens one window, renders the test scene for a few frames and keeps its screenshot.</summary>
public sealed class RenderedSceneFixture : IDisposable
{
    public RenderedSceneFixture()
    {
        // Without a display the constructor stops here, leaving Host, Backend, Camera and Ui null.
        // The tests are marked DisplayFact, which makes the same check and skips them, so they can
        // use those properties with the null-forgiving operator.
        if (DisplayCheck.Problem() != null) return;
        Directory = Path.Combine(Path.GetTempPath(), "skyhop-render-tests");
        System.IO.Directory.CreateDirectory(Directory);
        Backend = new RaylibBackend(new WindowOptions(1280, 720, "render test", VSync: false, TargetFps: 0) { NoAudio = true });
        Host = new EngineHost(Backend);
        Camera = TestScene.Build(Host.Scenes.Active);
        Ui = TestUi.Build(Host.Scenes.Active);
        // Two frames run before the interface is settled and 58 after it, so the picture is taken
        // after at least 60 frames rather than from a scene that has only just started.
        Host.RunFrames(2);
        Ui.Settle(Host);
        Host.RunFrames(58);
        ScreenshotPath = Path.Combine(Directory, "scene.png");
        Saved = Backend.Screenshot(ScreenshotPath);
        // The picture is read back from the saved file, so the tests judge what was written to
        // disk. It is taken once: later changes to the live scene do not alter it.
        Image = LoadImage(ScreenshotPath);
    }

    public string Directory { get; } = "";
    public RaylibBackend? Backend { get; }
    public EngineHost? Host { get; }
    public Camera? Camera { get; }
    public TestUi? Ui { get; }
    public string ScreenshotPath { get; } = "";
    public bool Saved { get; }
    public Raylib_cs.Image Image { get; }

    /// <summary>The screenshot's colour at a pixel, 0 … 255 channels.</summary>
    public Raylib_cs.Color Pixel(Vector2 p) => GetImageColor(Image, (int)p.X, (int)p.Y);

    /// <summary>
    /// Weighted sum of the channels on the same 0 to 255 scale, with green counting most. For
    /// example, 200,100,50 gives 59.8 + 58.7 + 5.7 = 124.2.
    /// </summary>
    public static float Brightness(Raylib_cs.Color c) => 0.299f * c.R + 0.587f * c.G + 0.114f * c.B;

    /// <summary>Where a world point shows in the window, by the game camera's own math.</summary>
    public Vector2 Screen(Vector3 world)
    {
        // The result serves directly as a pixel position, so it is in window pixels with y growing
        // downwards. It follows the camera's current state, and Pixel cuts the fraction off.
        var p = Camera!.WorldToScreenPoint(world, Backend!.ScreenSize);
        return new Vector2(p.X, p.Y);
    }

    public void Dispose()
    {
        // A null Host means the constructor returned early, so no image was loaded and there is
        // nothing to release. The image lives in native memory that the garbage collector does not
        // free, hence the explicit unload.
        if (Host == null) return;
        UnloadImage(Image);
        Host.Dispose();
    }
}

public class RenderedSceneTests : IClassFixture<RenderedSceneFixture>
{
    /// <summary>
    /// One fixture serves all tests of this class, and they run one after another in no promised
    /// order. A test that changes the scene must therefore put it back.
    /// </summary>
    readonly RenderedSceneFixture f;
    readonly ITestOutputHelper output;

    public RenderedSceneTests(RenderedSceneFixture fixture, ITestOutputHelper output)
    {
        f = fixture;
        this.output = output;
    }

    [DisplayFact]
    public void Share_ReachesTheWindowsClipboard_OnAHostWithoutADataFolder()
    {
        // This host has no data folder, so the window takes no size from the preferences; the
        // clipboard is the window's all the same, not only a record of the text.
        const string text = "Skyhop clipboard check";
        // The text goes in through the engine's platform interface but is read back from the
        // window library itself, so a copy kept only on the engine's side would not pass.
        f.Host!.Platform.CopyToClipboard(text);
        Assert.Equal(text, GetClipboardText_());
    }

    [DisplayFact]
    public void Screenshot_IsSavedAtTheWindowSize_AndIsNotBlank()
    {
        Assert.True(f.Saved);
        output.WriteLine($"screenshot: {f.ScreenshotPath}");
        Assert.Equal(1280, f.Image.Width);
        Assert.Equal(720, f.Image.Height);
        // Count distinct coarse colours on a sparse grid: a blank or single-colour frame has one or two.
        var seen = new HashSet<int>();
        // Steps of 16 pixels starting at 8 give 80 columns by 45 rows, 3600 samples in all.
        for (int y = 8; y < 720; y += 16)
            for (int x = 8; x < 1280; x += 16)
            {
                var c = f.Pixel(new Vector2(x, y));
                // Keeps the top four bits of each channel and packs them into one number, so small
                // differences in shade count as the same colour. For example, 200,100,50 becomes
                // 12,6,3 and is stored as 3171.
                seen.Add((c.R >> 4) << 8 | (c.G >> 4) << 4 | (c.B >> 4));
            }
        Assert.True(seen.Count > 20, $"only {seen.Count} coarse colours");
    }

    [DisplayFact]
    public void CubeFacesTurnedToTheSun_AreBrighterThanTheFaceInShade()
    {
        var c = TestScene.CubeCenter;
        // Each sample lies one unit from the cube's centre along one axis, which is the middle of
        // a face: the top, the side towards −z and the side towards +x.
        var top = f.Pixel(f.Screen(c + new Vector3(0f, 1f, 0f)));
        var front = f.Pixel(f.Screen(c + new Vector3(0f, 0f, -1f)));
        var shaded = f.Pixel(f.Screen(c + new Vector3(1f, 0f, 0f)));
        output.WriteLine($"top {top.R},{top.G},{top.B}  front {front.R},{front.G},{front.B}  shaded side {shaded.R},{shaded.G},{shaded.B}");

        // The faces are where the game camera says they are: all three show the cube's red.
        foreach (var face in new[] { top, front, shaded })
            Assert.True(face.R > face.G + 20 && face.R > face.B + 20, $"not the cube's colour: {face.R},{face.G},{face.B}");

        // Brightness follows the angle to the sun: top (cos 0.6) and front (0.4) lit, the +x side only by ambient light.
        float bTop = RenderedSceneFixture.Brightness(top), bFront = RenderedSceneFixture.Brightness(front), bShade = RenderedSceneFixture.Brightness(shaded);
        // The margins keep rounding and small shading differences from deciding the order. The
        // step from lit to shaded must be larger than the one between the two lit faces.
        Assert.True(bTop > bFront + 5f, $"top {bTop} vs front {bFront}");
        Assert.True(bFront > bShade + 10f, $"front {bFront} vs shaded {bShade}");
    }

    [DisplayFact]
    public void Sky_IsBrighterAndBluerAtTheTopThanTheGroundBelowTheCube()
    {
        // The sky is sampled at a fixed pixel six rows below the window's top edge, while the
        // ground point is a world position passed through the camera.
        var sky = f.Pixel(new Vector2(640, 6));
        var ground = f.Pixel(f.Screen(new Vector3(-4f, 0f, -4f)));
        output.WriteLine($"sky {sky.R},{sky.G},{sky.B}  ground {ground.R},{ground.G},{ground.B}");
        Assert.True(sky.B > sky.R + 40, "the sky is blue");
        Assert.True(ground.G > ground.R && ground.G > ground.B, "the ground is green");
    }

    [DisplayFact]
    public void BlobShadow_DarkensTheGroundUnderTheCube()
    {
        // Just outside the cube's footprint on the camera's side, inside the shadow's disc.
        var inShadow = f.Pixel(f.Screen(new Vector3(-1.15f, 0f, -1.15f)));
        // The open point has the same height and z as the shadowed one and differs only in x, far
        // enough along to be outside the shadow.
        var open = f.Pixel(f.Screen(new Vector3(4f, 0f, -1.15f)));
        output.WriteLine($"shadow {inShadow.R},{inShadow.G},{inShadow.B}  open {open.R},{open.G},{open.B}");
        Assert.True(RenderedSceneFixture.Brightness(inShadow) < RenderedSceneFixture.Brightness(open) - 15f);
    }

    [DisplayFact]
    public void Sprite_ShowsItsTintedRingFacingTheCamera()
    {
        // The sprite's world centre. Finding the ring's yellow core there shows both that the
        // sprite is in the right place and that its tint was applied.
        var center = f.Screen(new Vector3(-3.2f, 2.2f, 0.5f));
        var core = f.Pixel(center);
        output.WriteLine($"sprite centre {center} colour {core.R},{core.G},{core.B}");
        Assert.True(core.R > 200 && core.G > 160 && core.B < 120, "yellow core of the ring");
    }

    [DisplayFact]
    public void ButtonLabel_IsDrawnAsLightGlyphsOnTheButtonColor()
    {
        var rect = f.Ui!.LabelElement.ScreenRect;
        var button = TestUi.ButtonColor.ToBytes();
        int light = 0, body = 0;
        // Starting from the opposite extremes lets the first light pixel set both ends. With no
        // light pixel the span would be meaningless, but the count of light pixels is asserted
        // before the span is used.
        float minX = float.MaxValue, maxX = float.MinValue;
        for (int y = (int)rect.Y; y < (int)rect.YMax; y++)
            for (int x = (int)rect.X; x < (int)rect.XMax; x++)
            {
                var c = f.Pixel(new Vector2(x, y));
                // Near-white pixels count as glyph and pixels within 24 of the button's colour
                // count as body. Blended pixels on the glyph edges may match neither and are left
                // out of both counts.
                if (c.R > 200 && c.G > 200 && c.B > 200)
                {
                    light++;
                    minX = MathF.Min(minX, x);
                    maxX = MathF.Max(maxX, x);
                }
                else if (Math.Abs(c.R - button.R) < 24 && Math.Abs(c.G - button.G) < 24 && Math.Abs(c.B - button.B) < 24) body++;
            }
        // The font size is multiplied by the element's screen scale, because the measured width is
        // compared with a span counted in window pixels.
        float expectedWidth = f.Host!.Ui.TextMeasurer.Measure(TestUi.Label, f.Ui.LabelText.FontSize * f.Ui.LabelElement.ScreenScale.Y).X;
        output.WriteLine($"label rect {rect}: {light} light pixels spanning {maxX - minX + 1} px (text measures {expectedWidth}), {body} button pixels");
        Assert.True(body > rect.Width * rect.Height * 0.4f, "the button's colour fills most of its rectangle");
        Assert.True(light > 300, "the label's glyphs are drawn");
        // Both end columns belong to the span, hence the added one. The range allows for side
        // bearings and soft edges but still catches text drawn at a clearly wrong size.
        Assert.InRange(maxX - minX + 1, expectedWidth * 0.8f, expectedWidth * 1.1f);
        // Centred: the glyphs' midpoint is the rectangle's.
        Assert.InRange((minX + maxX) * 0.5f, rect.Center.X - 6f, rect.Center.X + 6f);
    }

    [DisplayFact]
    public void Slider_ShowsItsFillUpToTheValue_AndTheTrackBeyondIt()
    {
        var r = f.Ui!.Slider.Element!.ScreenRect;
        float y = r.Center.Y;
        // The samples sit at 35% and 90% of the width on the middle row, so the slider's value in
        // the test interface must lie between them for this test to hold.
        var filled = f.Pixel(new Vector2(r.X + r.Width * 0.35f, y));
        var beyond = f.Pixel(new Vector2(r.X + r.Width * 0.9f, y));
        output.WriteLine($"slider {r}: filled {filled.R},{filled.G},{filled.B}  beyond {beyond.R},{beyond.G},{beyond.B}");
        var fill = TestUi.FillColor.ToBytes();
        Assert.True(Math.Abs(filled.R - fill.R) < 20 && Math.Abs(filled.G - fill.G) < 20 && Math.Abs(filled.B - fill.B) < 20);
        Assert.True(RenderedSceneFixture.Brightness(beyond) < 60f, "the dark track shows past the value");
    }

    [DisplayFact]
    public void FocusedButton_HasARingJustOutsideIt()
    {
        var r = f.Ui!.Button.ScreenRect;
        static bool Yellow(Raylib_cs.Color c) => c.R > 200 && c.G > 160 && c.B < 120;
        int ringAt = -1;
        // Walks upwards from the row just above the button and stops at the first yellow pixel. If
        // none turns up within ten rows, ringAt stays -1 and the range check fails.
        for (int d = 1; d <= 10 && ringAt < 0; d++)
            if (Yellow(f.Pixel(new Vector2(r.Center.X, r.Y - d)))) ringAt = d;
        var inside = f.Pixel(new Vector2(r.Center.X, r.Y + 6f));
        output.WriteLine($"ring found {ringAt} px above the button");
        Assert.InRange(ringAt, 1, 10);
        Assert.False(Yellow(inside), "the ring stays outside the button");
    }

    [DisplayFact]
    public void ImmediateNeedle_TurnsClockwiseAboutItsPivot()
    {
        bool IsNeedle(Vector2 p)
        {
            var c = f.Pixel(p);
            // The needle is recognised by strong red, some blue and little green.
            return c.R > 180 && c.B > 100 && c.G < 90;
        }
        float rad = Needle.Angle * MathF.PI / 180f;
        var along = new Vector2(MathF.Cos(rad), MathF.Sin(rad)); // y grows downwards: clockwise on screen
        // Four tenths of the length from the centre is 80% of the way to each tip, so the samples
        // stay on the needle.
        float reach = Needle.Length * 0.4f;
        Assert.True(IsNeedle(Needle.Center), "the pivot is the needle's centre");
        Assert.True(IsNeedle(Needle.Center + along * reach), "right end turned down");
        Assert.True(IsNeedle(Needle.Center - along * reach), "left end turned up");
        // These two points would be on the needle if the rotation were ignored or had the wrong
        // sign. The second mirrors the right end by flipping y.
        Assert.False(IsNeedle(Needle.Center + new Vector2(reach, 0f)), "not left level");
        Assert.False(IsNeedle(Needle.Center + new Vector2(along.X, -along.Y) * reach), "not turned anticlockwise");
    }

    [DisplayFact]
    public void TexturedImage_HasRoundedCorners()
    {
        var r = f.Ui!.Icon.ScreenRect;
        // The picture has two kinds of pixel, red and white, and either one counts as showing it.
        static bool Picture(Raylib_cs.Color c) => c.R > 200 && ((c.G < 90 && c.B < 90) || (c.G > 200 && c.B > 200));
        var corner = f.Pixel(new Vector2(r.X + 2f, r.Y + 2f));
        output.WriteLine($"icon {r}: corner {corner.R},{corner.G},{corner.B}");
        Assert.False(Picture(corner), "the corner is cut away");
        // The corner sample is two pixels in from both edges. The edge samples here are only three
        // pixels in from one edge but near the middle of the other direction, so a plain inset of
        // the image could not explain the missing corner.
        foreach (var p in new[] { r.Center + new Vector2(12f, 12f), new Vector2(r.X + 3f, r.Center.Y + 12f), new Vector2(r.Center.X + 12f, r.YMax - 3f) })
            Assert.True(Picture(f.Pixel(p)), $"the picture shows at {p}");
    }

    [DisplayFact]
    public void PlainPanel_HasRoundedCorners_AndIsWholeAlongItsEdges()
    {
        // The translucent panel is untextured (its corners and edge bands carry their outline in the
        // vertices) and darkens what lies behind it. Beside each point a few pixels outside the
        // panel, on the same row, shows that background on its own.
        var panel = f.Host!.Scenes.Active.FindPath("Canvas/Panel")!.GetComponent<Skyhop.Engine.UI.UiElement>()!;
        var r = panel.ScreenRect;
        // Sum of the three channel differences, positive when the panel's pixel is darker than its
        // background. Going from 100,100,100 to 50,50,50 gives 150, which passes the limit of 120.
        int Darkening(Vector2 p, Vector2 outside)
        {
            var a = f.Pixel(p);
            var b = f.Pixel(outside);
            return (b.R + b.G + b.B) - (a.R + a.G + a.B);
        }
        // At 2.5 pixels in from both edges the point lies outside the rounded outline, so it
        // should look almost like the background. At 9 pixels in it is already inside the panel.
        var cut = new Vector2(r.X + 2.5f, r.Y + 2.5f);
        int atCorner = Darkening(cut, new Vector2(r.X - 4f, cut.Y));
        int inCorner = Darkening(new Vector2(r.X + 9f, r.Y + 9f), new Vector2(r.X - 4f, r.Y + 9f));
        int onEdge = Darkening(new Vector2(r.X + 1.5f, r.Center.Y), new Vector2(r.X - 4f, r.Center.Y));
        // This sample takes its background from four pixels above, in the same column, because a
        // point beside it on the same row would still be on the panel.
        int onTop = Darkening(new Vector2(r.Center.X, r.Y + 1.5f), new Vector2(r.Center.X, r.Y - 4f));
        output.WriteLine($"panel {r}: darkening at the corner {atCorner}, inside the corner {inCorner}, on the left edge {onEdge}, on the top edge {onTop}");
        Assert.True(atCorner < 30, "the corner is cut away");
        Assert.True(inCorner > 120, "the corner's rounding starts further in");
        Assert.True(onEdge > 120, "the left edge is whole");
        Assert.True(onTop > 120, "the top edge is whole");
    }

    /// <summary>Renders a couple of frames after a change and reads the new picture.</summary>
    Raylib_cs.Image Rerender(string name)
    {
        // The frames must run before the screenshot, or the picture would still show the state
        // before the change. The caller owns the returned image and must unload it. The fixture's
        // own picture stays untouched for comparison.
        f.Host!.RunFrames(2);
        var path = Path.Combine(f.Directory, name);
        Assert.True(f.Backend!.Screenshot(path));
        output.WriteLine($"screenshot: {path}");
        return LoadImage(path);
    }

    [DisplayFact]
    public void MeshAndTextureChanges_AreUploadedAgain_AndShow()
    {
        var cubeRenderer = f.Host!.Scenes.Active.FindPath("Cube")!.GetComponent<MeshRenderer>()!;
        var ground = f.Host.Scenes.Active.FindPath("Ground")!.GetComponent<MeshRenderer>()!;
        var mesh = cubeRenderer.Mesh!;
        var texture = ground.Material!.Texture!;
        // A separate copy of the pixels, so that filling the texture cannot overwrite what the
        // finally block needs to restore.
        var oldPixels = (byte[])texture.Pixels.Clone();
        var topPoint = f.Screen(TestScene.CubeCenter + new Vector3(0f, 1f, 0f));
        var groundPoint = f.Screen(new Vector3(-4f, 0f, -4f));
        try
        {
            // One colour for each vertex. It multiplies the material's red, so the strong blue and
            // weak red values are enough to turn the face bluish.
            mesh.Colors = Enumerable.Repeat(new Color(0.2f, 0.4f, 1f), mesh.VertexCount).ToArray();
            texture.Fill(new Color(0.2f, 0.2f, 0.2f));
            var image = Rerender("changed.png");
            var top = GetImageColor(image, (int)topPoint.X, (int)topPoint.Y);
            var grass = GetImageColor(image, (int)groundPoint.X, (int)groundPoint.Y);
            UnloadImage(image);
            output.WriteLine($"top now {top.R},{top.G},{top.B}; ground now {grass.R},{grass.G},{grass.B}");
            Assert.True(top.B > top.R, "vertex colours multiply the material: the red cube turns bluish");
            // The fixture's picture supplies the brightness of the same pixel before the change,
            // and the new value must be under half of it.
            Assert.True(RenderedSceneFixture.Brightness(grass) < RenderedSceneFixture.Brightness(f.Pixel(groundPoint)) * 0.5f, "the darkened ground texture shows");
        }
        finally
        {
            // The old pixels are copied straight into the texture's array, so MarkChanged has to
            // follow for the texture to be uploaded again. No frame runs here; the restored state
            // shows the next time frames are run.
            mesh.Colors = null;
            oldPixels.CopyTo(texture.Pixels, 0);
            texture.MarkChanged();
        }
    }

    [DisplayFact]
    public void SolidClearColor_ReplacesTheSky_AndWithoutACameraOnlyTheUiIsDrawn()
    {
        var cam = f.Camera!;
        var skyPoint = new Vector2(640f, 6f);
        var panelPoint = f.Ui!.Button.ScreenRect.Center;
        try
        {
            cam.Clear = CameraClear.SolidColor;
            cam.ClearColor = new Color(0.5f, 0f, 0.5f);
            var image = Rerender("solid-clear.png");
            var sky = GetImageColor(image, (int)skyPoint.X, (int)skyPoint.Y);
            UnloadImage(image);
            // A channel of 0.5 is about 128 of 255. The tolerance of 4 leaves room for rounding
            // but not for sky colours or shading.
            Assert.True(Math.Abs(sky.R - 128) < 4 && sky.G < 4 && Math.Abs(sky.B - 128) < 4, $"clear colour at the top: {sky.R},{sky.G},{sky.B}");

            cam.Enabled = false;
            image = Rerender("no-camera.png");
            // The camera is disabled at this point, but its projection math is still used to find
            // where the cube's top was.
            var cube = GetImageColor(image, (int)f.Screen(TestScene.CubeCenter + new Vector3(0f, 1f, 0f)).X, (int)f.Screen(TestScene.CubeCenter + new Vector3(0f, 1f, 0f)).Y);
            // Sampled 20 pixels below the button's centre, to read its plain colour rather than a
            // light glyph of the label.
            var button = GetImageColor(image, (int)panelPoint.X, (int)panelPoint.Y + 20);
            UnloadImage(image);
            Assert.True(cube.R < 10 && cube.G < 10 && cube.B < 10, "no view: the 3-D area is black");
            var expected = TestUi.ButtonColor.ToBytes();
            Assert.True(Math.Abs(button.B - expected.B) < 24, "the UI still draws");
        }
        finally
        {
            // Both settings are restored even when an assertion fails, since later tests that
            // render again need the camera's view.
            cam.Enabled = true;
            cam.Clear = CameraClear.Sky;
        }
    }

    [DisplayFact]
    public void MeshOverTheSixteenBitLimit_IsDrawnWhole()
    {
        var scene = f.Host!.Scenes.Active;
        var ground = scene.FindPath("Ground")!;
        var big = TestScene.Plane(200f, 300);
        // Makes sure the mesh really has vertices beyond what a 16-bit index can reach, so that
        // drawing it takes more than one part.
        Assert.True(big.VertexCount > 65535);
        var o = scene.CreateObject("BigGround");
        o.Transform.Position = new Vector3(0f, 0.01f, 0f);
        o.AddComponent<MeshRenderer>(r => { r.Mesh = big; r.Material = new Material(Color.Magenta); });
        // The normal ground is hidden so that any part of the big mesh that failed to draw leaves
        // a gap instead of being covered by something similar.
        ground.SetActive(false);
        try
        {
            var image = Rerender("big-mesh.png");
            // Near the camera and far behind the cube: the first and the last rows of the grid, in different parts.
            foreach (var world in new[] { new Vector3(-4f, 0f, -5f), new Vector3(3f, 0f, 60f), new Vector3(-30f, 0f, 40f) })
            {
                var p = f.Screen(world);
                var c = GetImageColor(image, (int)p.X, (int)p.Y);
                output.WriteLine($"{world} at {p}: {c.R},{c.G},{c.B}");
                // Magenta has equal red and blue and no green. Comparing channels with a margin
                // lets the check hold at different light levels.
                Assert.True(c.R > c.G + 40 && c.B > c.G + 40, $"magenta ground at {world}");
            }
            UnloadImage(image);
        }
        finally
        {
            // The normal ground must return, because the texture test samples it in a fresh
            // picture and would otherwise find the magenta mesh.
            o.Destroy();
            ground.SetActive(true);
        }
    }
}
