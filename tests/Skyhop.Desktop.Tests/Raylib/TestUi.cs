// The UI part of the window test scene: a translucent rounded panel holding a button with a
// label, a slider at 70 % and a toggle, and an on-screen stick in the corner.
using System.Numerics;
using Skyhop.Engine.Core;
using Skyhop.Engine.Rendering;
using Skyhop.Engine.Scenes;
using Skyhop.Engine.UI;

namespace Skyhop.Desktop.Tests.Raylib;

/// <summary>
/// Build is the way to get a filled instance: it creates the element tree and stores the elements
/// and components that callers use later. Settle comes after it, on the host that runs the same
/// scene.
/// </summary>
public sealed class TestUi
{
    public static readonly Color ButtonColor = new(0.13f, 0.32f, 0.62f);
    public static readonly Color FillColor = new(1f, 0.62f, 0.12f);
    public static readonly Color TrackColor = new(0.1f, 0.1f, 0.14f, 0.85f);
    public const string Label = "PLAY";

    /// <summary>
    /// The null! initialisers only quiet the compiler. These properties are null until Build
    /// assigns them, which it does before it returns.
    /// </summary>
    public UiElement Button { get; private set; } = null!;
    public UiElement LabelElement { get; private set; } = null!;
    public Text LabelText { get; private set; } = null!;
    public Slider Slider { get; private set; } = null!;
    public Toggle Toggle { get; private set; } = null!;
    public UiElement Icon { get; private set; } = null!;

    public static TestUi Build(Scene scene)
    {
        var ui = new TestUi();
        var canvasObject = scene.CreateObject("Canvas");
        canvasObject.AddComponent<Canvas>();

        var panel = Element(canvasObject, "Panel", new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(40f, 0f), new Vector2(360f, 420f));
        // With the pivot on the left edge, the 40 in the position is the gap between the screen's
        // left side and the panel.
        panel.Pivot = new Vector2(0f, 0.5f);
        panel.Object.AddComponent<Image>(i => { i.Color = new Color(0.05f, 0.07f, 0.12f, 0.62f); i.CornerRadius = 22f; });
        var title = Element(panel.Object, "Title", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 24f), new Vector2(300f, 44f));
        title.Object.AddComponent<Text>(t => { t.Value = "Skyhop"; t.FontSize = 38f; t.Color = Color.White; });

        ui.Button = Element(panel.Object, "Play", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 100f), new Vector2(280f, 76f));
        ui.Button.Object.AddComponent<Image>(i => { i.Color = ButtonColor; i.CornerRadius = 16f; });
        ui.Button.Object.AddComponent<Button>();
        // Anchors from zero to one with a zero size stretch the label over the whole button, so it
        // follows any change to the button's size.
        ui.LabelElement = Element(ui.Button.Object, "Text", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        ui.LabelText = ui.LabelElement.Object.AddComponent<Text>(t => { t.Value = Label; t.FontSize = 40f; t.Color = Color.White; });

        var caption = Element(panel.Object, "VolumeLabel", new Vector2(0f, 0f), new Vector2(0f, 0f), new Vector2(40f, 208f), new Vector2(280f, 26f));
        // A zero pivot makes the position name the caption's corner. Its x of 40 equals (360 -
        // 280) / 2, the margin beside a 280-wide track centred in the 360-wide panel, so their
        // left edges line up.
        caption.Pivot = Vector2.Zero;
        caption.Object.AddComponent<Text>(t => { t.Value = "Engine volume"; t.FontSize = 22f; t.Alignment = TextAlignment.Left; t.Color = new Color(0.85f, 0.9f, 1f); });

        var track = Element(panel.Object, "Volume", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 262f), new Vector2(280f, 18f));
        track.Object.AddComponent<Image>(i => { i.Color = TrackColor; i.CornerRadius = 9f; });
        var fill = Element(track.Object, "Fill", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        // The fill covers part of the track, so it must not take pointer hits meant for the
        // Slider, which sits on the track object.
        fill.RaycastTarget = false;
        fill.Object.AddComponent<Image>(i => { i.Color = FillColor; i.CornerRadius = 9f; });
        // The size is added to the stretched span: the height is 18 + 14 = 32, and the corner
        // radius of 16 is half of that, which rounds the ends fully.
        var handle = Element(track.Object, "Handle", Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(30f, 14f));
        handle.Object.AddComponent<Image>(i => { i.Color = Color.White; i.CornerRadius = 16f; });
        // The slider is added last because it needs the fill and handle elements to exist.
        ui.Slider = track.Object.AddComponent<Slider>(s => { s.Fill = fill; s.Handle = handle; });

        var toggleBox = Element(panel.Object, "Sound", new Vector2(0f, 0f), new Vector2(0f, 0f), new Vector2(40f, 316f), new Vector2(40f, 40f));
        toggleBox.Pivot = Vector2.Zero;
        toggleBox.Object.AddComponent<Image>(i => { i.Color = new Color(0.92f, 0.94f, 1f); i.CornerRadius = 8f; });
        // A negative size shrinks a stretched element: 40 - 14 = 26, leaving 7 units of the box
        // showing on each side.
        var check = Element(toggleBox.Object, "Check", Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(-14f, -14f));
        check.RaycastTarget = false;
        check.Object.AddComponent<Image>(i => { i.Color = new Color(0.15f, 0.65f, 0.3f); i.CornerRadius = 4f; });
        ui.Toggle = toggleBox.Object.AddComponent<Toggle>(t => t.Graphic = check.Object);
        // 96 is the box's offset of 40, its width of 40 and a gap of 16. The label's middle, 318 +
        // 18, matches the box's, 316 + 20, so the two sit level.
        var toggleLabel = Element(panel.Object, "SoundLabel", Vector2.Zero, Vector2.Zero, new Vector2(96f, 318f), new Vector2(200f, 36f));
        toggleLabel.Pivot = Vector2.Zero;
        toggleLabel.Object.AddComponent<Text>(t => { t.Value = "Sound on"; t.FontSize = 24f; t.Alignment = TextAlignment.Left; });

        ui.Icon = Element(panel.Object, "Icon", Vector2.One, Vector2.One, new Vector2(-30f, -30f), new Vector2(84f, 84f));
        // Anchor and pivot at the same corner make the -30 offsets a plain 30-unit margin inside
        // the panel. The stick below is placed on the canvas in the same way.
        ui.Icon.Pivot = Vector2.One;
        var picture = TestScene.Checker("icon", 32, new Color(0.95f, 0.2f, 0.2f), Color.White);
        ui.Icon.Object.AddComponent<Image>(i => { i.Sprite = new Sprite("icon", picture); i.CornerRadius = 24f; });

        var stick = Element(canvasObject, "Stick", Vector2.One, Vector2.One, new Vector2(-60f, -60f), new Vector2(180f, 180f));
        stick.Pivot = Vector2.One;
        // A radius of half the side turns the square into a circle: 90 for 180 here, 38 for 76 on
        // the knob.
        stick.Object.AddComponent<Image>(i => { i.Color = new Color(1f, 1f, 1f, 0.22f); i.CornerRadius = 90f; });
        var knob = Element(stick.Object, "Knob", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(76f, 76f));
        // The knob lies over the middle of the stick, so it lets hits through to the object that
        // carries OnScreenStick.
        knob.RaycastTarget = false;
        knob.Object.AddComponent<Image>(i => { i.Color = new Color(1f, 1f, 1f, 0.7f); i.CornerRadius = 38f; });
        stick.Object.AddComponent<OnScreenStick>(s => s.Knob = knob);
        return ui;
    }

    /// <summary>Sets the slider and focuses the button once the UI is live.</summary>
    public void Settle(Skyhop.Engine.Hosting.EngineHost host)
    {
        Slider.Value = 0.7f;
        // Button here is the UiElement, so the Button component has to be fetched from its object
        // before it can take the focus.
        host.Ui.Focus(Button.Object.GetComponent<Button>());
    }

    /// <summary>
    /// Creates a child object and its element under the parent. With equal anchors the size is the
    /// element's full size; with anchors apart it is added to the span between them. The pivot is
    /// not set here, so callers that need another one set it on the result.
    /// </summary>
    static UiElement Element(SceneObject parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 size)
    {
        var o = new SceneObject(name, parent);
        return o.AddComponent<UiElement>(e =>
        {
            e.AnchorMin = anchorMin;
            e.AnchorMax = anchorMax;
            e.AnchoredPosition = position;
            e.Size = size;
        });
    }
}
