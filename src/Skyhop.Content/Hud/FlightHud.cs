// The flight screen every level shows: throttle slider, speed dial with its number and needle,
// angle meter, the gear and brake buttons with their slide and blink clips, boost and camera
// buttons, the on-screen stick, the boundary warning, the route and altitude alerts, and the F1
// help. Build it before the planes (the W/A/S/D steering must update first), then Wire each
// plane's controller to it and Bind the buttons to the level's plane activator.
using System.Numerics;
using Skyhop.Engine.Animation;
using Skyhop.Engine.Core;
using Skyhop.Engine.Input;
using Skyhop.Engine.Rendering;
using Skyhop.Engine.Scenes;
using Skyhop.Engine.UI;
using Skyhop.Game;
using static Skyhop.Content.Hud.HudWidgets;

namespace Skyhop.Content.Hud;

public sealed class FlightHud
{
    public const string CanvasName = "Canvas";
    public const float GearSlideSeconds = 1f;
    public const float GearBlinkSeconds = 1.5f;
    public const float BrakeSlideSeconds = 0.67f;

    static readonly Color GearDownColor = new(0.16f, 0.62f, 0.3f, 0.95f);
    static readonly Color GearUpColor = new(0.4f, 0.42f, 0.46f, 0.95f);
    static readonly Color BrakeColor = new(0.75f, 0.18f, 0.15f, 0.95f);
    static readonly Color ButtonColor = new(0.16f, 0.32f, 0.6f, 0.92f);
    static readonly Color AlertColor = new(0.8f, 0.12f, 0.1f, 0.85f);

    public SceneObject Root { get; private set; } = null!;
    public Slider Throttle { get; private set; } = null!;
    public Text SpeedNumber { get; private set; } = null!;
    public SceneObject Needle { get; private set; } = null!;
    public SceneObject AngleMeter { get; private set; } = null!;
    public SceneObject BoostOff { get; private set; } = null!;
    public SceneObject BoostOn { get; private set; } = null!;
    public Button BoostButton { get; private set; } = null!;
    public Button CameraButton { get; private set; } = null!;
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

    /// <summary>Builds the flight screen as a root object of <paramref name="scene"/>.</summary>
    public static FlightHud Build(Scene scene)
    {
        var hud = new FlightHud();
        var root = scene.CreateObject(CanvasName);
        root.AddComponent<Canvas>();
        root.AddComponent<DesktopSteering>();
        hud.Root = root;
        hud.BuildThrottle(root);
        hud.BuildDial(root);
        hud.BuildAngleMeter(root);
        hud.BuildStick(root);
        hud.BuildButtons(root);
        hud.BuildGearButton(root);
        hud.BuildBrakeButton(root);
        hud.BuildAlerts(root);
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
        h.uiNeedle = Needle;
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

    void BuildThrottle(SceneObject root)
    {
        var frame = Element(root, "ThrottleFrame", Right, new Vector2(-24f, 20f), new Vector2(84f, 420f));
        Panel(frame, PanelColor, 14f);
        Label(Element(frame, "Title", Top, new Vector2(0f, 8f), new Vector2(84f, 24f)), "THRUST", 18f, Accent);
        var track = Element(frame, "Throttle", Top, new Vector2(0f, 40f), new Vector2(40f, 360f));
        Panel(track, new Color(0.2f, 0.22f, 0.26f, 0.95f), 8f);
        var fill = Fill(track, "Fill");
        Panel(fill, new Color(0.95f, 0.55f, 0.15f, 0.95f), 8f);
        var handle = Element(track, "Handle", Centre, Vector2.Zero, new Vector2(64f, 22f));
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

    void BuildDial(SceneObject root)
    {
        var dial = Element(root, "SpeedDial", BottomLeft, new Vector2(20f, -20f), new Vector2(220f, 220f));
        Panel(dial, PanelColor, 110f);
        SpeedNumber = Label(Element(dial, "SpeedNumber", Centre, new Vector2(0f, 52f), new Vector2(120f, 40f)), "000", 34f, Color.White);
        Label(Element(dial, "Unit", Centre, new Vector2(0f, 82f), new Vector2(120f, 20f)), "KM/H", 16f, Accent);
        Needle = Element(dial, "Needle", Centre, Vector2.Zero, Vector2.Zero);
        dial.AddComponent<SpeedDial>(d => d.needle = Needle);
    }

    void BuildAngleMeter(SceneObject root)
    {
        var frame = Element(root, "AngleMeterFrame", BottomLeft, new Vector2(256f, -20f), new Vector2(170f, 170f));
        Panel(frame, PanelColor, 16f);
        AngleMeter = Element(frame, "AngleMeter", Centre, Vector2.Zero, new Vector2(140f, 4f));
        frame.AddComponent<AttitudeMeter>(m => m.horizon = AngleMeter.GetComponent<UiElement>());
    }

    void BuildStick(SceneObject root)
    {
        var pad = Element(root, "Stick", BottomLeft, new Vector2(460f, -24f), new Vector2(180f, 180f));
        Panel(pad, new Color(1f, 1f, 1f, 0.16f), 90f);
        var knob = Element(pad, "Knob", Centre, Vector2.Zero, new Vector2(70f, 70f));
        Panel(knob, new Color(1f, 1f, 1f, 0.55f), 35f);
        knob.GetComponent<UiElement>()!.RaycastTarget = false;
        Stick = pad.AddComponent<OnScreenStick>(s => s.Knob = knob.GetComponent<UiElement>());
        // The stick class publishes the shared stick position (the rest point the plane relaxes to).
        pad.AddComponent<Aircraft_Handle>();
    }

    void BuildButtons(SceneObject root)
    {
        BoostButton = Button(root, "BoostButton", BottomRight, new Vector2(-130f, -250f), new Vector2(130f, 64f), "", ButtonColor);
        BoostOff = Fill(BoostButton.Object, "BoostOff");
        Label(BoostOff, "BOOST x1", 20f, Color.White);
        BoostOn = Fill(BoostButton.Object, "BoostOn");
        Panel(BoostOn, new Color(0.95f, 0.5f, 0.1f, 0.95f), 12f);
        Label(Fill(BoostOn, "Caption"), "BOOST x1.35", 20f, Color.White);
        BoostOn.SetActive(false);
        Key(BoostButton.Object, KeyCode.X);

        CameraButton = Button(root, "CameraButton", BottomRight, new Vector2(-130f, -170f), new Vector2(130f, 64f), "CAMERA", ButtonColor);
        Key(CameraButton.Object, KeyCode.C);
    }

    void BuildGearButton(SceneObject root)
    {
        var slot = Element(root, "GearSlot", BottomRight, new Vector2(-276f, -170f), new Vector2(136f, 64f));
        GearButton = Fill(slot, "GearButton");
        GearButton.AddComponent<Button>();
        Key(GearButton, KeyCode.G);
        GearDownFace = Fill(GearButton, "GearDown");
        Panel(GearDownFace, GearDownColor, 12f);
        Caption(GearDownFace, "GEAR DOWN", 20f, Color.White);
        GearUpFace = Fill(GearButton, "GearUp");
        Panel(GearUpFace, GearUpColor, 12f);
        GearUpCaption = Fill(GearButton, "GearUpText");
        Label(GearUpCaption, "GEAR UP", 20f, Color.White);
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
        var slot = Element(root, "BrakeSlot", BottomRight, new Vector2(-276f, -90f), new Vector2(136f, 64f));
        BrakeButton = Fill(slot, "BrakeButton");
        Panel(BrakeButton, BrakeColor, 12f);
        BrakeButton.AddComponent<Button>();
        Key(BrakeButton, KeyCode.B);
        BrakeHeld = Fill(BrakeButton, "BrakeHeld", 4f);
        Panel(BrakeHeld, new Color(1f, 0.85f, 0.3f, 0.9f), 10f);
        BrakeHeld.SetActive(false);
        Caption(BrakeButton, "BRAKE", 22f, Color.White);
        BrakeButton.SetActive(false);
        var slide = new AnimationClip(HeliController.BrakeButtonClip, BrakeSlideSeconds)
            .Key("BrakeButton", AnimatedProperty.LocalPosition, 0f, new Vector3(0f, 200f, 0f))
            .Key("BrakeButton", AnimatedProperty.LocalPosition, BrakeSlideSeconds, Vector3.Zero);
        BrakeButtonClips = slot.AddComponent<ClipPlayer>(p => { p.PlayOnEnable = false; p.AddClip(slide); });
    }

    void BuildAlerts(SceneObject root)
    {
        var warning = Element(root, "BoundaryWarning", Top, new Vector2(0f, 70f), new Vector2(900f, 48f));
        BoundaryWarning = Label(warning, "You Are Leaving The Mission Area", 34f, new Color(1f, 0.3f, 0.25f));

        RouteAlert = Element(root, "RouteAlert", Top, new Vector2(0f, 128f), new Vector2(420f, 90f));
        Panel(RouteAlert, AlertColor, 14f);
        Label(Element(RouteAlert, "Title", Top, new Vector2(0f, 8f), new Vector2(400f, 36f)), "OUT OF ROUTE", 28f, Color.White);
        RouteCountdown = Label(Element(RouteAlert, "Countdown", Top, new Vector2(0f, 46f), new Vector2(400f, 36f)), "", 28f, Color.White);
        RouteAlert.SetActive(false);

        AltitudeAlert = Element(root, "AltitudeAlert", Top, new Vector2(0f, 228f), new Vector2(420f, 50f));
        Panel(AltitudeAlert, AlertColor, 14f);
        Caption(AltitudeAlert, "ALTITUDE TOO HIGH", 26f, Color.White);
    }

    void BuildHelp(SceneObject root)
    {
        var button = Button(root, "HelpButton", TopLeft, new Vector2(16f, 16f), new Vector2(110f, 40f), "F1 HELP", PanelColor);
        Key(button.Object, KeyCode.F1);
        Help = Element(root, "HelpOverlay", Centre, Vector2.Zero, new Vector2(900f, 420f));
        Panel(Help, new Color(0.05f, 0.06f, 0.09f, 0.88f), 18f);
        Label(Fill(Help, "Text", 24f), HelpOverlay.HelpText, 22f, Color.White, TextAlignment.Left);
        Help.SetActive(false);
        var overlay = root.AddComponent<HelpOverlay>(o => o.panel = Help);
        button.OnClick.Bind(overlay, nameof(HelpOverlay.toggleHelp));
    }
}
