// The flight screen every level shows: throttle slider, the place of the speedometer's dial with
// the km/h figure and the speedometer's reading on a plate above it, angle meter, the gear and
// brake buttons with their slide and blink clips, boost and camera buttons, the on-screen stick, the altitude, the boundary warning, the route and altitude alerts,
// the cockpit's instrument panel and the F1 help. Wire each plane's controller to it, Bind the
// buttons to the level's plane activator and Follow the plane that flies.
// Layout: everything hangs from a corner or an edge, and the pieces are sized so that even at the
// largest interface size (a canvas of 853 x 480 reference pixels) no two of them meet:
//   top left      help button (then the mission's cash, timer and ring count below it)
//   top right     the mission's fuel gauge, pause button and route arrow
//   bottom left   speedometer dial, angle meter (or the cockpit panel in their place), stick
//   bottom right  gear and brake, boost and camera, and the throttle along the right edge
//   top middle    alerts, the briefing card and the help panel, clear of every control
using System.Numerics;
using Skyhop.Engine.Animation;
using Skyhop.Engine.Core;
using Skyhop.Engine.Input;
using Skyhop.Engine.Rendering;
using Skyhop.Engine.Scenes;
using Skyhop.Engine.UI;
using Skyhop.Game.Mission;
using Skyhop.Game.Flight;
using static Skyhop.Content.Hud.HudWidgets;

namespace Skyhop.Content.Hud;

public sealed partial class FlightHud
{
    public const string CanvasName = "Canvas";
    public const float GearSlideSeconds = 1f;
    public const float GearBlinkSeconds = 1.5f;
    public const float BrakeSlideSeconds = 0.67f;

    /// <summary>Margin from the canvas edges and between neighbouring pieces, in reference pixels.</summary>
    public const float Margin = 12f;
    public const float Gap = 8f;
    public static readonly Vector2 SmallButtonSize = new(118f, 50f);
    public const float DialSize = 176f, MeterSize = 136f, StickSize = 146f;
    public static readonly Vector2 ThrottleSize = new(76f, 300f);

    static readonly Color GearColor = new(0.2f, 0.45f, 0.36f, 0.95f);
    static readonly Color BrakeColor = new(0.75f, 0.18f, 0.15f, 0.95f);
    static readonly Color ButtonColor = new(0.16f, 0.32f, 0.6f, 0.92f);
    static readonly Color AlertColor = new(0.8f, 0.12f, 0.1f, 0.85f);

    public SceneObject Root { get; private set; } = null!;
    public Slider Throttle { get; private set; } = null!;
    public Text SpeedNumber { get; private set; } = null!;

    /// <summary>The speedometer's own reading, on the plate above its dial.</summary>
    public Text SpeedometerReading { get; private set; } = null!;
    public SceneObject Dial { get; private set; } = null!;
    public SceneObject AngleMeterFrame { get; private set; } = null!;
    public Text Altitude { get; private set; } = null!;
    public GearActionLabel GearLabel { get; private set; } = null!;
    public SceneObject AngleMeter { get; private set; } = null!;
    public SceneObject BoostOff { get; private set; } = null!;
    public SceneObject BoostOn { get; private set; } = null!;
    public Button BoostButton { get; private set; } = null!;
    public Button CameraButton { get; private set; } = null!;
    public CameraCaption CameraView { get; private set; } = null!;
    public ClipPlayer GearButtonClips { get; private set; } = null!;
    public SceneObject GearButton { get; private set; } = null!;
    public SceneObject GearDownFace { get; private set; } = null!;
    public SceneObject GearUpFace { get; private set; } = null!;
    public SceneObject GearUpCaption { get; private set; } = null!;
    public ClipPlayer BrakeButtonClips { get; private set; } = null!;
    public SceneObject BrakeButton { get; private set; } = null!;
    public SceneObject BrakeHeld { get; private set; } = null!;
    public Text BoundaryWarning { get; private set; } = null!;
    public SceneObject RouteAlert { get; private set; } = null!;
    public SceneObject AltitudeAlert { get; private set; } = null!;
    public Text RouteCountdown { get; private set; } = null!;
    public OnScreenStick Stick { get; private set; } = null!;
    public SceneObject Help { get; private set; } = null!;
    public HelpOverlay HelpPanel { get; private set; } = null!;

    /// <summary>Builds the flight screen as a root object of <paramref name="scene"/>.</summary>
    public static FlightHud Build(Scene scene)
    {
        var hud = new FlightHud();
        var root = scene.CreateObject(CanvasName);
        root.AddComponent<Canvas>();
        hud.Root = root;
        hud.BuildThrottle(root);
        hud.BuildDial(root);
        hud.BuildAngleMeter(root);
        hud.BuildStick(root);
        hud.BuildButtons(root);
        hud.BuildGearButton(root);
        hud.BuildBrakeButton(root);
        hud.BuildAltitude(root);
        hud.BuildAlerts(root);
        hud.BuildCockpitPanel(root);
        hud.Dial.AddComponent<SpeedometerSlot>(p =>
        {
            p.meter = hud.AngleMeterFrame.GetComponent<UiElement>();
            p.stick = hud.Stick.Element;
            p.cockpitPanel = hud.CockpitPanel.panel?.GetComponent<UiElement>();
        });
        hud.BuildHelp(root);
        return hud;
    }

    /// <summary>Gives a plane's controller every flight-screen reference it drives.</summary>
    public void Wire(HeliController h)
    {
        h.Throttle = Throttle;
        h.x1Btn = BoostOff;
        h.xxBtn = BoostOn;
        h.btnHold = BrakeHeld;
        h.speedText = SpeedNumber.Object;
        h.brakeObj = BrakeButton;
        h.landingGear = GearButton;
        h.landingGearPressed = GearDownFace;
        h.landingGearUnpressed = GearUpFace;
        h.landingGearUnpressed_txt = GearUpCaption;
        h.anim_Gear_btn = GearButtonClips;
        h.anim_Brake_btn = BrakeButtonClips;
        h.counter_val = BoundaryWarning;
        h.angleMeter = AngleMeter.Transform;
        h.alert_for_route = RouteAlert;
        h.counter_text = RouteCountdown;
        h.alert_for_Altitude = AltitudeAlert;
    }

    /// <summary>Binds the gear, brake and camera buttons to the level's plane activator, which relays them to the selected plane.</summary>
    public void Bind(plane_activator activator)
    {
        GearButton.GetComponent<Button>()!.OnClick.Bind(activator, nameof(plane_activator.landing_DownGear));
        var brake = BrakeButton.GetComponent<Button>()!;
        brake.OnPointerDown.Bind(activator, nameof(plane_activator.pressed));
        brake.OnPointerUp.Bind(activator, nameof(plane_activator.notpressed));
        CameraButton.OnClick.Bind(activator, nameof(plane_activator.switch_camera));
    }

    /// <summary>Binds the boost button to the controller of the plane that flies.</summary>
    public void BindBoost(HeliController plane) => BoostButton.OnClick.Bind(plane, nameof(HeliController.boostButton));

    /// <summary>Points the readouts that follow one plane (gear label, altitude, cockpit panel) at the plane that flies.</summary>
    public void Follow(HeliController plane)
    {
        GearLabel.plane = plane;
        CameraView.plane = plane;
        Altitude.Object.GetComponent<AltitudeReadout>()!.plane = plane;
        CockpitPanel.plane = plane;
    }

    void BuildThrottle(SceneObject root)
    {
        var frame = Element(root, "ThrottleFrame", BottomRight, new Vector2(-Margin, -Margin), ThrottleSize);
        Panel(frame, PanelColor, 14f);
        Label(Element(frame, "Title", Top, new Vector2(0f, 6f), new Vector2(ThrottleSize.X, 22f)), "THRUST", 16f, Accent);
        var track = Element(frame, "Throttle", Top, new Vector2(0f, 36f), new Vector2(36f, ThrottleSize.Y - 52f));
        Panel(track, new Color(0.2f, 0.22f, 0.26f, 0.95f), 8f);
        var fill = Fill(track, "Fill");
        Panel(fill, new Color(0.95f, 0.55f, 0.15f, 0.95f), 8f);
        // The slider stretches its handle across the track, so the size is what it adds to the track's width: 58 wide in all.
        var handle = Element(track, "Handle", Center, Vector2.Zero, new Vector2(58f - 36f, 20f));
        Panel(handle, Color.White, 6f);
        Throttle = track.AddComponent<Slider>(s =>
        {
            s.Direction = SliderDirection.BottomToTop;
            s.MinValue = 0f;
            s.MaxValue = 1f;
            s.Fill = fill.GetComponent<UiElement>();
            s.Handle = handle.GetComponent<UiElement>();
        });
        Key(track, KeyCode.PageUp, KeyBindingMode.SliderStep, 0.1f);
        Key(track, KeyCode.PageDown, KeyBindingMode.SliderStep, -0.1f);
        root.AddComponent<ThrottleInput>(t => t.throttle = Throttle);
    }

    /// <summary>The caption beside the speedometer's own reading, which drives the dial's needle.</summary>
    public const string DialReadingCaption = "DIAL";

    /// <summary>Height of the plate above the speedometer's dial, in reference pixels.</summary>
    public const float ReadingHeight = 50f;

    void BuildDial(SceneObject root)
    {
        // The speedometer on the flying plane draws the dial itself; this element only keeps its
        // place in the layout (SpeedometerSlot sizes it every frame) and carries the reading plate.
        var dial = Element(root, "SpeedDial", BottomLeft, new Vector2(Margin, -Margin), new Vector2(DialSize, DialSize));
        Dial = dial;
        // Above the dial, not on it: the dial is drawn over the interface and would cover a label.
        var plate = dial.AddChild("SpeedometerReading");
        plate.AddComponent<UiElement>(e =>
        {
            e.AnchorMin = new Vector2(0f, 0f);
            e.AnchorMax = new Vector2(1f, 0f);
            e.Pivot = new Vector2(0.5f, 1f);
            e.AnchoredPosition = new Vector2(0f, -4f);
            e.Size = new Vector2(0f, ReadingHeight);
        });
        Panel(plate, PanelColor, 10f);
        // The controller's km/h figure leads: it reads the same at every frame rate.
        SpeedNumber = Label(Pinned(plate, "SpeedNumber", new Vector2(1f, 0f), new Vector2(8f, 2f), new Vector2(70f, 28f)), "000", 26f, Color.White, TextAlignment.Right);
        Label(Pinned(plate, "Unit", new Vector2(0f, 0f), new Vector2(12f, 10f), new Vector2(44f, 18f)), "KM/H", 13f, Accent, TextAlignment.Left);
        // The dial's own reading is a per-frame figure, not a speed in km/h: its caption says so.
        SpeedometerReading = Label(Pinned(plate, "Text", new Vector2(0f, 0f), new Vector2(2f, 32f), new Vector2(60f, 16f)), "0.000", 14f, new Color(1f, 1f, 1f, 0.7f), TextAlignment.Left);
        Label(Pinned(plate, "Caption", new Vector2(1f, 0f), new Vector2(-2f, 33f), new Vector2(56f, 14f)), DialReadingCaption, 10f, Accent, TextAlignment.Right);
    }

    /// <summary>An element hung from the top middle of <paramref name="parent"/> by its own <paramref name="pivot"/>.</summary>
    static SceneObject Pinned(SceneObject parent, string name, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var o = parent.AddChild(name);
        o.AddComponent<UiElement>(e => e.SetAnchor(Top, pivot, position, size));
        return o;
    }

    void BuildAngleMeter(SceneObject root)
    {
        // Its anchor follows the dial's right edge (SpeedometerSlot); the offset is the gap to it.
        var frame = Element(root, "AngleMeterFrame", BottomLeft, new Vector2(Gap, -Margin), new Vector2(MeterSize, MeterSize));
        Panel(frame, PanelColor, 16f);
        AngleMeterFrame = frame;
        AngleMeter = Element(frame, "AngleMeter", Center, Vector2.Zero, new Vector2(MeterSize - 24f, 4f));
        frame.AddComponent<AttitudeMeter>(m => m.horizon = AngleMeter.GetComponent<UiElement>());
    }

    void BuildStick(SceneObject root)
    {
        var pad = Element(root, "Stick", BottomLeft, new Vector2(Margin + DialSize + Gap + MeterSize + Margin, -Margin), new Vector2(StickSize, StickSize));
        Panel(pad, new Color(1f, 1f, 1f, 0.16f), StickSize * 0.5f);
        var knob = Element(pad, "Knob", Center, Vector2.Zero, new Vector2(58f, 58f));
        Panel(knob, new Color(1f, 1f, 1f, 0.55f), 29f);
        knob.GetComponent<UiElement>()!.RaycastTarget = false;
        Stick = pad.AddComponent<OnScreenStick>(s => s.Knob = knob.GetComponent<UiElement>());
        // The stick class publishes the shared stick position (the rest point the plane relaxes to).
        pad.AddComponent<Aircraft_Handle>();
    }

    void BuildButtons(SceneObject root)
    {
        BoostButton = Button(root, "BoostButton", BottomRight, ButtonSlot(0, 1), SmallButtonSize, "", ButtonColor);
        BoostOff = Fill(BoostButton.Object, "BoostOff");
        Label(BoostOff, "BOOST x1", 18f, Color.White);
        BoostOn = Fill(BoostButton.Object, "BoostOn");
        Panel(BoostOn, new Color(0.95f, 0.5f, 0.1f, 0.95f), 12f);
        Label(Fill(BoostOn, "Caption"), "BOOST x1.35", 18f, Color.White);
        BoostOn.SetActive(false);
        Key(BoostButton.Object, KeyCode.X);

        CameraButton = Button(root, "CameraButton", BottomRight, ButtonSlot(0, 0), SmallButtonSize, "CAMERA", ButtonColor);
        var cameraCaption = CameraButton.Object.GetComponentInChildren<Text>()!;
        cameraCaption.FontSize = 17f;
        cameraCaption.Element!.SetAnchor(Top, Top, new Vector2(0f, 5f), new Vector2(SmallButtonSize.X, 24f));
        var view = Label(Element(CameraButton.Object, "View", new Vector2(0.5f, 1f), new Vector2(0f, -5f), new Vector2(SmallButtonSize.X, 16f)), "", 12f, Accent);
        CameraView = CameraButton.Object.AddComponent<CameraCaption>(c => c.caption = view);
        Key(CameraButton.Object, KeyCode.C);
    }

    /// <summary>Where a button of the bottom-right block sits: columns count leftwards from the throttle, rows upwards.</summary>
    static Vector2 ButtonSlot(int column, int row) => new(
        -(Margin + ThrottleSize.X + Gap + column * (SmallButtonSize.X + Gap)),
        -(Margin + row * (SmallButtonSize.Y + Gap)));

    void BuildGearButton(SceneObject root)
    {
        var slot = Element(root, "GearSlot", BottomRight, ButtonSlot(1, 1), SmallButtonSize);
        GearButton = Fill(slot, "GearButton");
        GearButton.AddComponent<Button>();
        Key(GearButton, KeyCode.G);
        // The faces are the controller's to switch; the caption on top says what a press will do,
        // whichever face shows, so it reads the same on every level.
        GearDownFace = Fill(GearButton, "GearDown");
        Panel(GearDownFace, GearColor, 12f);
        GearUpFace = Fill(GearButton, "GearUp");
        Panel(GearUpFace, GearColor, 12f);
        GearUpCaption = Fill(GearButton, "GearUpText");
        var caption = Label(Fill(GearButton, "Action"), GearActionLabel.Lower, 18f, Color.White);
        GearLabel = GearButton.AddComponent<GearActionLabel>(g => g.caption = caption);
        GearUpFace.SetActive(false);
        GearUpCaption.SetActive(false);
        GearButton.SetActive(false);

        var slide = new AnimationClip(HeliController.GearButtonClip, GearSlideSeconds)
            .Key("GearButton", AnimatedProperty.LocalPosition, 0f, new Vector3(420f, 0f, 0f))
            .Key("GearButton", AnimatedProperty.LocalPosition, GearSlideSeconds, Vector3.Zero);
        var blink = new AnimationClip(HeliController.GearButtonBlinkClip, GearBlinkSeconds);
        foreach (var face in new[] { "GearButton/GearDown", "GearButton/GearUp" })
            for (int i = 0; i <= 6; i++)
                blink.Key(face, AnimatedProperty.Alpha, i * GearBlinkSeconds / 6f, i % 2 == 0 ? 0.95f : 0.3f);
        GearButtonClips = slot.AddComponent<ClipPlayer>(p =>
        {
            p.PlayOnEnable = false;
            p.AddClip(slide);
            p.AddClip(blink);
        });
    }

    void BuildBrakeButton(SceneObject root)
    {
        var slot = Element(root, "BrakeSlot", BottomRight, ButtonSlot(1, 0), SmallButtonSize);
        BrakeButton = Fill(slot, "BrakeButton");
        Panel(BrakeButton, BrakeColor, 12f);
        BrakeButton.AddComponent<Button>();
        Key(BrakeButton, KeyCode.B);
        BrakeHeld = Fill(BrakeButton, "BrakeHeld", 4f);
        Panel(BrakeHeld, new Color(1f, 0.85f, 0.3f, 0.9f), 10f);
        BrakeHeld.SetActive(false);
        Caption(BrakeButton, "BRAKE", 18f, Color.White);
        BrakeButton.SetActive(false);
        var slide = new AnimationClip(HeliController.BrakeButtonClip, BrakeSlideSeconds)
            .Key("BrakeButton", AnimatedProperty.LocalPosition, 0f, new Vector3(0f, 200f, 0f))
            .Key("BrakeButton", AnimatedProperty.LocalPosition, BrakeSlideSeconds, Vector3.Zero);
        BrakeButtonClips = slot.AddComponent<ClipPlayer>(p => { p.PlayOnEnable = false; p.AddClip(slide); });
    }

    /// <summary>Width of the middle column between the top corners' pieces at the largest interface size.</summary>
    public const float MiddleWidth = 376f;

    void BuildAltitude(SceneObject root)
    {
        var box = Element(root, "Altitude", TopLeft, new Vector2(Margin + 104f + Gap, 136f), new Vector2(108f, 34f));
        Panel(box, PanelColor, 10f);
        Altitude = Label(Fill(box, "Text", 4f), "ALT 0 m", 18f, Color.White);
        Altitude.Object.AddComponent<AltitudeReadout>();
    }

    void BuildAlerts(SceneObject root)
    {
        var warning = Element(root, "BoundaryWarning", Top, new Vector2(0f, 60f), new Vector2(MiddleWidth, 40f));
        BoundaryWarning = Label(warning, "You Are Leaving The Mission Area", 20f, new Color(1f, 0.3f, 0.25f));
        warning.AddComponent<PaletteColor>(p => p.role = ColorRole.Bad);

        RouteAlert = Element(root, "RouteAlert", Top, new Vector2(0f, 104f), new Vector2(MiddleWidth, 84f));
        Panel(RouteAlert, AlertColor, 14f);
        RouteAlert.AddComponent<PaletteColor>(p => { p.role = ColorRole.Bad; p.alpha = AlertColor.A; });
        Label(Element(RouteAlert, "Title", Top, new Vector2(0f, 6f), new Vector2(MiddleWidth - 20f, 34f)), "OUT OF ROUTE", 26f, Color.White);
        RouteCountdown = Label(Element(RouteAlert, "Countdown", Top, new Vector2(0f, 42f), new Vector2(MiddleWidth - 20f, 34f)), "", 26f, Color.White);
        RouteAlert.SetActive(false);

        AltitudeAlert = Element(root, "AltitudeAlert", Top, new Vector2(0f, 196f), new Vector2(MiddleWidth, 44f));
        Panel(AltitudeAlert, AlertColor, 14f);
        AltitudeAlert.AddComponent<PaletteColor>(p => { p.role = ColorRole.Bad; p.alpha = AlertColor.A; });
        Caption(AltitudeAlert, "ALTITUDE TOO HIGH", 24f, Color.White);
    }

    /// <summary>The help panel's size: two columns of controls under the title and the goal, the stars below.</summary>
    public static readonly Vector2 HelpSize = new(760f, 430f);

    public const string HelpCanvasName = "HelpCanvas";

    /// <summary>Above the mission's canvas (1), below the dialogs' (10).</summary>
    public const int HelpSortOrder = 5;

    void BuildHelp(SceneObject root)
    {
        var button = Button(root, "HelpButton", TopLeft, new Vector2(Margin, Margin), new Vector2(104f, 36f), "F1 HELP", PanelColor);
        button.Object.GetComponentInChildren<Text>()!.FontSize = 18f;
        Key(button.Object, KeyCode.F1);
        // Over the middle of the view, on a canvas of its own above the flight screen and the
        // mission's corners (below the dialogs): the game stands still while it is up, and a larger
        // interface grows it only while it still fits the window.
        var canvas = root.Scene!.CreateObject(HelpCanvasName);
        canvas.AddComponent<Canvas>(c => { c.SortOrder = HelpSortOrder; c.MinimumSize = HelpSize + new Vector2(40f, 40f); });
        Help = Element(canvas, "HelpOverlay", Center, Vector2.Zero, HelpSize);
        Panel(Help, new Color(0.05f, 0.06f, 0.09f, 0.96f), 16f);
        var head = Element(Help, "Title", Top, new Vector2(0f, 12f), new Vector2(HelpSize.X - 24f, 40f));
        Panel(head, new Color(0.2f, 0.34f, 0.62f, 0.95f), 12f);
        Label(head, HelpOverlay.Title, 26f, Color.White);
        Label(Element(Help, "Goal", TopLeft, new Vector2(20f, 60f), new Vector2(HelpSize.X - 40f, 44f)), HelpOverlay.Goal, 16f, Color.White, TextAlignment.TopLeft).Wrap = true;
        HelpPanel = root.AddComponent<HelpOverlay>(o => o.panel = Help);
        CockpitPanel.help = HelpPanel;
        float column = (HelpSize.X - 60f) / 2f;
        var tops = new[] { 112f, 112f };
        for (int g = 0; g < HelpOverlay.Groups.Length; g++)
        {
            var (heading, rows) = HelpOverlay.Groups[g];
            int side = g < 2 ? 0 : 1;
            float x = 20f + side * (column + 20f);
            HelpHeading(Help, "Group" + g, heading, x, tops[side], column);
            tops[side] += 26f;
            for (int r = 0; r < rows.Length; r++)
            {
                var line = Element(Help, $"Group{g}Row{r}", TopLeft, new Vector2(x, tops[side]), new Vector2(column, 24f));
                Label(Element(line, "Label", TopLeft, Vector2.Zero, new Vector2(column * 0.46f, 24f)), rows[r].Label, 15f, Theme.Muted, TextAlignment.Left);
                var keys = Label(Element(line, "Keys", TopRight, Vector2.Zero, new Vector2(column * 0.54f, 24f)), "", 15f, Accent, TextAlignment.Right);
                HelpPanel.keys.Add((rows[r], keys));
                tops[side] += 26f;
            }
            tops[side] += 8f;
        }
        // The stars under the last group of the right column, one line a grade.
        float starsX = 20f + column + 20f;
        HelpHeading(Help, "Stars", "TOUCHDOWN STARS", starsX, tops[1], column);
        var grades = TouchdownGrades.Describe();
        for (int i = 0; i < grades.Count; i++)
            Label(Element(Help, "Grade" + i, TopLeft, new Vector2(starsX, tops[1] + 26f + i * 32f), new Vector2(column, 30f)), grades[i], 13f, Color.White, TextAlignment.Left).Wrap = true;
        Label(Element(Help, "Mouse", BottomLeft, new Vector2(20f, -14f), new Vector2(column, 60f)), HelpOverlay.MouseLine, 13f, Theme.Muted, TextAlignment.Left).Wrap = true;
        Help.Find("Mouse")!.GetComponent<Engine.UI.UiElement>()!.Pivot = BottomLeft;
        // In the title band's right end, clear of both columns.
        var close = Button(head, "Close", Right, new Vector2(-6f, 0f), new Vector2(110f, 30f), "CLOSE", new Color(0.1f, 0.18f, 0.36f, 1f));
        close.Object.GetComponentInChildren<Text>()!.FontSize = 16f;
        close.Object.GetComponent<Engine.UI.UiElement>()!.Pivot = Right;
        // F1 works the panel's own close while it is up, since the panel stills every key outside it.
        Key(close.Object, KeyCode.F1);
        close.OnClick.Bind(HelpPanel, nameof(HelpOverlay.toggleHelp));
        Help.AddComponent<Modal>(m => m.Back = close);
        Help.SetActive(false);
        button.OnClick.Bind(HelpPanel, nameof(HelpOverlay.toggleHelp));
    }

    static void HelpHeading(SceneObject help, string name, string text, float x, float y, float width)
    {
        var o = Element(help, name, TopLeft, new Vector2(x, y), new Vector2(width, 22f));
        Label(o, text, 14f, Accent, TextAlignment.Left);
    }
}
