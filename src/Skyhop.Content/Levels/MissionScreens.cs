// The mission's own screens around the flight screen: the life-cash label, the fuel gauge of
// twelve steps, the mission timer, the rings-passed count, the route arrow and the pause button on
// one canvas (placed to fit the flight screen's corners, see FlightHud); the pause (with the level's
// name and the settings), complete and failed dialogs with their notices, the low-fuel alert and its
// resume countdown, the life-cash alert, the briefing card and the loading overlay on a canvas above
// it; the throttle hint; and the hidden loading screen that the "SliderMgr" object switches on.
using System.Numerics;
using Skyhop.Content.Hud;
using Skyhop.Engine.Animation;
using Skyhop.Engine.Core;
using Skyhop.Engine.Rendering;
using Skyhop.Engine.Scenes;
using Skyhop.Engine.UI;
using Skyhop.Game.Flight;
using Skyhop.Game.Frontend;
using Skyhop.Game.Mission;
using static Skyhop.Content.Hud.HudWidgets;

namespace Skyhop.Content.Levels;

public sealed partial class MissionScreens
{
    /// <summary>
    /// Sets the length of Fuel and the width of each bar. The colour limits 3 and 6 in BuildOverlay
    /// are fixed numbers chosen against twelve steps, so they need changing along with this.
    /// </summary>
    public const int FuelSteps = 12;
    public const string CashCaption = "CASH: ";
    public const string SliderManagerName = "SliderMgr";
    public const float DialogWidth = 580f;

    /// <summary>What the dialog canvas must keep on screen: an end dialog with the touchdown card beside it, and a margin.</summary>
    public static readonly Vector2 DialogArea = new(DialogWidth + Hud.TouchdownCardView.Gap + Hud.TouchdownCardView.Width + 48f, 560f);

    static readonly Color DialogColor = new(0.07f, 0.09f, 0.13f, 0.94f);
    static readonly Color GoodColor = Palette.Of(ColorRole.Good, colorBlind: false);
    static readonly Color BadColor = Palette.Of(ColorRole.Bad, colorBlind: false);
    static readonly Color PlainColor = new(0.2f, 0.34f, 0.62f, 0.95f);

    public SceneObject Overlay = null!;
    public Text LifeCash = null!;
    public Text RingCount = null!;
    /// <summary>
    /// Index i holds the bar that is (i + 1) twelfths of the gauge wide. The slots are null until
    /// BuildOverlay fills them.
    /// </summary>
    public SceneObject[] Fuel = new SceneObject[FuelSteps];
    public SceneObject Timer = null!;
    public SceneObject Arrow = null!;
    public Button PauseButton = null!;

    public SceneObject Dialogs = null!;
    public SceneObject Pause = null!, Complete = null!, Failed = null!;
    public Text LevelNumber = null!;
    public Text LevelName = null!, LevelCaption = null!;
    public Text CashEarned = null!, LifeCashEarned = null!;
    public SceneObject DoubleButton = null!, BeforeDoubling = null!, AfterDoubling = null!;
    public SceneObject FuelEmptyNotice = null!, CrashNotice = null!, TimeUpNotice = null!;
    public SceneObject FuelAlert = null!, FuelCountdown = null!;
    public Text FuelCountdownText = null!;
    public SceneObject CashAlert = null!;
    public Text CashAlertText = null!;
    public Button CashAlertClose = null!;
    public SceneObject Loading = null!;
    public SceneObject HintArrow = null!, Hand = null!;

    /// <summary>
    /// Pairs each button with the name of the Game_Manager method it should call. Build receives no
    /// manager, so it can only collect the pairs; the binding has to happen once a manager exists.
    /// </summary>
    public readonly List<(Button Button, string Operation)> ManagerButtons = new();

    public SceneObject SliderManager = null!;

    public static MissionScreens Build(Scene scene, SceneObject flightScreen, LevelDefinition? level = null)
    {
        var m = new MissionScreens();
        m.BuildOverlay(scene);
        m.BuildDialogs(scene);
        m.BuildBriefing(level);
        m.BuildSettings();
        m.BuildRewind();
        m.BuildHint(flightScreen);
        m.BuildLoader(scene);
        return m;
    }

    void BuildOverlay(Scene scene)
    {
        Overlay = scene.CreateObject("MissionCanvas");
        Overlay.AddComponent<Canvas>(c => c.SortOrder = 1);
        Overlay.AddComponent<MissionOverlayEnd>();
        const float m = FlightHud.Margin;
        var cash = Element(Overlay, "LifeCash", TopLeft, new Vector2(m, 56f), new Vector2(220f, 32f));
        Panel(cash, PanelColor, 10f);
        // The label is the life cash (what the level fees are paid from), not the wallet's cash: the tag says so.
        var tag = Element(cash, "Tag", TopLeft, new Vector2(4f, 4f), new Vector2(50f, 24f));
        Panel(tag, GoodColor, 8f);
        Label(tag, "LIFE", 15f, Color.White);
        LifeCash = Label(Element(cash, "Text", TopLeft, new Vector2(60f, 0f), new Vector2(154f, 32f)), CashCaption, 19f, Accent, Engine.UI.TextAlignment.Left);

        Timer = Element(Overlay, "Timer", TopLeft, new Vector2(m, 96f), new Vector2(220f, 34f));
        Panel(Timer, PanelColor, 10f);
        Label(Timer, plane_activator.TimerCaption, 20f, Color.White);
        Timer.SetActive(false);

        var rings = Element(Overlay, "Rings", TopLeft, new Vector2(m, 136f), new Vector2(104f, 34f));
        Panel(rings, PanelColor, 10f);
        RingCount = Label(Fill(rings, "Text", 4f), "RINGS 0/0", 18f, Color.White);
        RingCount.Object.AddComponent<RingCounter>();

        const float gaugeWidth = 240f, stepsWidth = gaugeWidth - 76f - 10f;
        var gauge = Element(Overlay, "FuelGauge", TopRight, new Vector2(-m, m), new Vector2(gaugeWidth, 40f));
        Panel(gauge, PanelColor, 10f);
        Label(Element(gauge, "Caption", TopLeft, new Vector2(8f, 6f), new Vector2(64f, 28f)), "FUEL", 18f, Accent);
        var bars = Element(gauge, "Steps", TopLeft, new Vector2(76f, 8f), new Vector2(stepsWidth, 24f));
        Panel(bars, new Color(0.16f, 0.17f, 0.2f, 0.95f), 6f);
        for (int i = 0; i < FuelSteps; i++)
        {
            float share = (i + 1) / (float)FuelSteps;
            var step = Element(bars, "Step" + i, TopLeft, Vector2.Zero, new Vector2(stepsWidth * share, 24f));
            var role = i < 3 ? ColorRole.FuelLow : i < 6 ? ColorRole.FuelHalf : ColorRole.FuelFull;
            Panel(step, Palette.Of(role), 6f);
            step.AddComponent<PaletteColor>(p => p.role = role);
            step.SetActive(i == FuelSteps - 1);
            Fuel[i] = step;
        }

        PauseButton = Button(Overlay, "PauseButton", TopRight, new Vector2(-m, 60f), new Vector2(56f, 44f), "II", PlainColor);
        ManagerButtons.Add((PauseButton, nameof(Game_Manager.onPauseClick)));

        var arrowFrame = Element(Overlay, "RouteArrow", TopRight, new Vector2(-(m + 56f + FlightHud.Gap), 60f), new Vector2(88f, 88f));
        Panel(arrowFrame, PanelColor, 14f);
        Label(Element(arrowFrame, "Caption", Top, new Vector2(0f, 2f), new Vector2(88f, 18f)), "ROUTE", 14f, Accent);
        Arrow = Element(arrowFrame, "Arrow", Center, new Vector2(0f, 8f), new Vector2(58f, 58f));
        Arrow.AddComponent<RouteArrowView>();
    }

    void BuildDialogs(Scene scene)
    {
        Dialogs = scene.CreateObject("DialogCanvas");
        // A larger interface grows the dialogs only while an end dialog and its touchdown card still fit side by side.
        Dialogs.AddComponent<Canvas>(c => { c.SortOrder = 10; c.MinimumSize = DialogArea; });

        Pause = Dialog("PauseDialog", "PAUSED", PlainColor);
        // NOTE: the mission writes its scene's build index into LevelNumber, one more than the level's
        // number, so that label stays hidden; the builder writes the level's number and name instead.
        LevelNumber = Label(Element(Pause, "LevelNumber", Top, new Vector2(0f, 76f), new Vector2(40f, 30f)), "", 22f, Accent);
        LevelNumber.Object.SetActive(false);
        LevelCaption = Label(Element(Pause, "LevelCaption", Top, new Vector2(0f, 76f), new Vector2(300f, 30f)), "", 20f, Accent);
        LevelName = Label(Element(Pause, "LevelName", Top, new Vector2(0f, 110f), new Vector2(520f, 40f)), "", 30f, Color.White);
        DialogButton(Pause, "Resume", 0, "RESUME", GoodColor, nameof(Game_Manager.onResumeClick));
        DialogButton(Pause, "Restart", 1, "RESTART", PlainColor, nameof(Game_Manager.onRestartClick));
        DialogButton(Pause, "Menu", 2, "MENU", PlainColor, nameof(Game_Manager.onMenuClick));

        Complete = Dialog("CompleteDialog", "MISSION COMPLETE", GoodColor);
        Label(Element(Complete, "CashCaption", Top, new Vector2(-80f, 80f), new Vector2(200f, 34f)), "CASH EARNED", 22f, Color.White);
        CashEarned = Label(Element(Complete, "CashEarned", Top, new Vector2(110f, 80f), new Vector2(160f, 34f)), "0", 28f, Accent);
        Label(Element(Complete, "LifeCaption", Top, new Vector2(-80f, 118f), new Vector2(200f, 30f)), "LEVEL FEE", 20f, Color.White);
        LifeCashEarned = Label(Element(Complete, "LifeCash", Top, new Vector2(110f, 118f), new Vector2(160f, 30f)), "", 22f, Accent);
        BeforeDoubling = Element(Complete, "Txt1", Top, new Vector2(0f, 156f), new Vector2(480f, 28f));
        Label(BeforeDoubling, "Watch a video to double your cash!", 20f, Color.White);
        AfterDoubling = Element(Complete, "Txt2", Top, new Vector2(0f, 156f), new Vector2(480f, 28f));
        Label(AfterDoubling, "Your cash has been doubled!", 20f, Accent);
        AfterDoubling.SetActive(false);
        DoubleButton = DialogButtonObject(Complete, "Double", -1, "DOUBLE x2", new Color(0.95f, 0.55f, 0.12f, 0.95f));
        DialogButton(Complete, "Continue", 0, "CONTINUE", GoodColor, nameof(Game_Manager.Continue));
        DialogButton(Complete, "Next", 1, "NEXT", PlainColor, nameof(Game_Manager.onNextClick));
        DialogButton(Complete, "Restart", 2, "RESTART", PlainColor, nameof(Game_Manager.onRestartClick));

        Failed = Dialog("FailedDialog", "MISSION FAILED", BadColor);
        FuelEmptyNotice = Notice(Failed, "FuelEmpty", "You ran out of fuel.");
        CrashNotice = Notice(Failed, "WrongLanding", "You crashed the plane.");
        TimeUpNotice = Notice(Failed, "TimeUp", "Time is up!");
        DialogButton(Failed, "Restart", 0, "RESTART", GoodColor, nameof(Game_Manager.onRestartClick));
        DialogButton(Failed, "Back", 1, "LEVELS", PlainColor, nameof(Game_Manager.BackToLevel));
        DialogButton(Failed, "Menu", 2, "MENU", PlainColor, nameof(Game_Manager.onMenuClick));

        // One key to go again from either end, Return for the way on.
        Hud.DialogKeys.Bind(Complete.Find("Continue")!, (Engine.Input.KeyCode.Return, "ENTER"));
        Hud.DialogKeys.Bind(Complete.Find("Restart")!, (Engine.Input.KeyCode.R, "R"));
        Hud.DialogKeys.Bind(Failed.Find("Restart")!, (Engine.Input.KeyCode.R, "R"), (Engine.Input.KeyCode.Return, "ENTER"));

        FuelAlert = Dialog("FuelAlert", "LOW FUEL", BadColor);
        Label(Element(FuelAlert, "Text", Top, new Vector2(0f, 90f), new Vector2(500f, 60f)), "Your tank is almost empty. Watch a video for half a tank?", 22f, Color.White).Wrap = true;
        DialogButtonObject(FuelAlert, "Refuel", 0, "REFUEL", GoodColor);
        DialogButton(FuelAlert, "Close", 1, "NO THANKS", PlainColor, nameof(Game_Manager.close_fuel_bonus));
        CentreTwoButtons(FuelAlert);

        FuelCountdown = Element(Dialogs, "FuelCountdown", Center, Vector2.Zero, new Vector2(200f, 200f));
        Panel(FuelCountdown, DialogColor, 100f);
        FuelCountdownText = Label(Fill(FuelCountdown, "Count"), "3", 96f, Color.White);
        FuelCountdown.AddComponent<Fuel_count_down>(f => { f.fuel_counter_bg = FuelCountdown; f.count_down_text = FuelCountdownText; });
        FuelCountdown.SetActive(false);

        CashAlert = Dialog("CashAlert", "LIFE CASH", GoodColor);
        CashAlertText = Label(Element(CashAlert, "Text", Top, new Vector2(0f, 90f), new Vector2(500f, 90f)), "Get your level fee back and try again.", 22f, Color.White);
        CashAlertText.Wrap = true;
        // The refund's grant comes after its video; the button itself only clicks.
        DialogButton(CashAlert, "Refund", 0, "REFUND", GoodColor, nameof(Game_Manager.Bonus_health));
        CashAlertClose = DialogButtonObject(CashAlert, "Close", 1, "NO THANKS", PlainColor).GetComponent<Button>()!;
        CentreTwoButtons(CashAlert);
        // The alert takes the failed dialog's place while it is up, and the back key means no thanks.
        Failed.AddComponent<Modal>();
        CashAlert.AddComponent<Modal>(m => m.Back = CashAlertClose);

        Loading = Element(Dialogs, "Loading", TopLeft, Vector2.Zero, new Vector2(1280f, 720f));
        Loading.GetComponent<UiElement>()!.Stretch();
        Panel(Loading, new Color(0.04f, 0.05f, 0.08f, 0.96f), 0f);
        Label(Fill(Loading, "Text"), "LOADING…", 40f, Color.White);
        Loading.SetActive(false);
    }

    SceneObject Dialog(string name, string title, Color band)
    {
        var d = Element(Dialogs, name, Center, Vector2.Zero, new Vector2(DialogWidth, 400f));
        Panel(d, DialogColor, 20f);
        var head = Element(d, "Title", Top, new Vector2(0f, 14f), new Vector2(540f, 50f));
        Panel(head, band, 12f);
        Label(head, title, 32f, Color.White);
        d.SetActive(false);
        return d;
    }

    static SceneObject Notice(SceneObject dialog, string name, string text)
    {
        var n = Element(dialog, name, Top, new Vector2(0f, 110f), new Vector2(520f, 40f));
        Label(n, text, 26f, new Color(1f, 0.8f, 0.4f));
        n.SetActive(false);
        return n;
    }

    /// <summary>A dialog button in row <paramref name="slot"/> (−1 is the row above the three).</summary>
    static SceneObject DialogButtonObject(SceneObject dialog, string name, int slot, string caption, Color color)
    {
        // Slots 0, 1 and 2 give x = −180, 0 and 180. With buttons 164 wide that leaves 16 units
        // between neighbours. A negative slot gives one wider, centred button higher up, clear of
        // that row. Negative y moves up from the bottom edge.
        var pos = slot < 0 ? new Vector2(0f, -110f) : new Vector2((slot - 1) * 180f, -24f);
        var size = slot < 0 ? new Vector2(240f, 54f) : new Vector2(164f, 60f);
        return Button(dialog, name, new Vector2(0.5f, 1f), pos, size, caption, color).Object;
    }

    /// <summary>A dialog of two buttons has them either side of its middle, not in the first two of three slots.</summary>
    static void CentreTwoButtons(SceneObject dialog)
    {
        foreach (var o in dialog.Children)
            if (o.GetComponent<Button>() != null && o.GetComponent<UiElement>() is { } e)
                e.AnchoredPosition = new Vector2(e.AnchoredPosition.X + 90f, e.AnchoredPosition.Y);
    }

    /// <summary>
    /// Adds the button to ManagerButtons under the given method name. Callers pass nameof, so
    /// renaming a Game_Manager method with the compiler's help keeps the name in step.
    /// </summary>
    void DialogButton(SceneObject dialog, string name, int slot, string caption, Color color, string operation)
    {
        var b = DialogButtonObject(dialog, name, slot, caption, color).GetComponent<Button>()!;
        ManagerButtons.Add((b, operation));
    }

    /// <summary>The throttle hint: an arrow and a hand beside the throttle, moved by the "throttle_slide" clip.</summary>
    void BuildHint(SceneObject flightScreen)
    {
        // Beside the throttle, above the button block.
        var hint = Element(flightScreen, "ThrottleHint", BottomRight,
            new Vector2(-(FlightHud.Margin + FlightHud.ThrottleSize.X + FlightHud.Gap), -(FlightHud.Margin + 2f * (FlightHud.SmallButtonSize.Y + FlightHud.Gap))),
            new Vector2(100f, 200f));
        HintArrow = Element(hint, "HandleAnim", Top, new Vector2(0f, 0f), new Vector2(56f, 200f));
        Panel(HintArrow, new Color(1f, 0.85f, 0.2f, 0.35f), 24f);
        Label(Element(HintArrow, "Up", Top, new Vector2(0f, 6f), new Vector2(60f, 40f)), "▲", 32f, Color.White);
        // Begins 150 units down in the 200 unit hint. The "throttle_slide" clip lifts it by 140,
        // ending 10 units from the top, so the whole stroke stays inside. That clip finds it by
        // the path "ThrottleHint/Hand", so both names must stay as they are.
        Hand = Element(hint, "Hand", Top, new Vector2(0f, 150f), new Vector2(96f, 48f));
        Panel(Hand, new Color(1f, 1f, 1f, 0.9f), 24f);
        Label(Hand, "PUSH", 22f, new Color(0.1f, 0.1f, 0.12f));
    }

    /// <summary>Clips of the flight screen: "game_play" slides the panels in, "throttle_slide" runs the hint's hand up the throttle.</summary>
    public static ClipPlayer FlightScreenClips(SceneObject flightScreen)
    {
        // Takes the panels' present positions as their resting places, so it must be called while
        // they stand where the layout put them. Calling it in mid-slide would build the
        // displacement into the clip.
        var show = new AnimationClip("game_play", 0.6f);
        foreach (var (path, from) in new[] { ("ThrottleFrame", new Vector3(160f, 0f, 0f)), ("AngleMeterFrame", new Vector3(0f, 260f, 0f)) })
        {
            // Panels slide in from off screen to where the layout put them.
            var home = flightScreen.Find(path)?.Transform.LocalPosition ?? Vector3.Zero;
            // The throttle frame starts 160 units to the right of home and the angle meter 260
            // below it; both arrive after 0.6 seconds. If a path is not found, home falls back to
            // zero and the keys are still written.
            show.Key(path, AnimatedProperty.LocalPosition, 0f, home + from).Key(path, AnimatedProperty.LocalPosition, 0.6f, home);
        }
        var handHome = flightScreen.Find("ThrottleHint/Hand")?.Transform.LocalPosition ?? Vector3.Zero;
        var slide = new AnimationClip("throttle_slide", 1.2f)
            .Key("ThrottleHint/Hand", AnimatedProperty.LocalPosition, 0f, handHome)
            .Key("ThrottleHint/Hand", AnimatedProperty.LocalPosition, 1.2f, handHome + new Vector3(0f, -140f, 0f));
        // Neither clip starts by itself, because PlayOnEnable is off; the caller plays them
        // through the returned player. Each call adds another ClipPlayer, so call this once per
        // flight screen.
        return flightScreen.AddComponent<ClipPlayer>(p => { p.PlayOnEnable = false; p.AddClip(show); p.AddClip(slide); });
    }

    /// <summary>The loading screen behind "SliderMgr": a hidden canvas with the progress slider and its loader.</summary>
    void BuildLoader(Scene scene)
    {
        // The canvas stays on; the screen itself is the slider's object, which the loader switches on.
        var canvas = scene.CreateObject("LoadingCanvas");
        canvas.AddComponent<Canvas>(c => c.SortOrder = 20);
        var screen = Fill(canvas, "LoadingSlider");
        Panel(screen, new Color(0.04f, 0.06f, 0.1f, 1f), 0f);
        Label(Element(screen, "Title", Center, new Vector2(0f, -60f), new Vector2(600f, 60f)), "LOADING", 44f, Color.White);
        var track = Element(screen, "Track", Center, new Vector2(0f, 30f), new Vector2(600f, 26f));
        Panel(track, new Color(0.2f, 0.22f, 0.26f, 1f), 12f);
        var fill = Fill(track, "Fill");
        Panel(fill, Accent, 12f);
        screen.AddComponent<Slider>(s => { s.MinValue = 0f; s.MaxValue = 1f; s.Fill = fill.GetComponent<UiElement>(); s.Interactable = false; });
        screen.AddComponent<SplashManager>(l => l.Enabled = false);
        screen.SetActive(false);

        SliderManager = scene.CreateObject(SliderManagerName);
        SliderManager.AddComponent<sliderMgr>(m => m.loadingSlider = screen);
    }
}
