// A level scene cut down to what the mission manager touches: seven plane objects, the flight
// screen with its clips, the dialogs and notices, the throttle slider, a fuel gauge of twelve
// steps with its alert and countdown panel, and the labels it writes.
using Skyhop.Engine.Animation;
using Skyhop.Engine.Audio;
using Skyhop.Engine.Core;
using Skyhop.Engine.Scenes;
using Skyhop.Engine.UI;
using Skyhop.Game.Mission;

namespace Skyhop.Game.Tests.Mission;

/// <summary>
/// Owns the host and exposes each built object as a field, so tests can act on them and read them
/// directly. The constructor loads the scene but runs no frame, so a test must advance time before
/// the mission starts.
/// </summary>
public sealed class MissionRig : IDisposable
{
    public GameTestHost T { get; }
    public Game_Manager Mission = null!;
    public SceneObject[] Planes = new SceneObject[7];
    public SceneObject GamePlay = null!, Pause = null!, Complete = null!, Failed = null!, Stick = null!, Loading = null!,
        Alert = null!, AlertFuel = null!, CounterPanel = null!, FuelEnd = null!, WrongLanding = null!, Hand = null!, HandleAnim = null!;
    /// <summary>
    /// The index in this array is the fuel step, from 0 to 11, which lets tests compare ShownStep
    /// with fuel_index.
    /// </summary>
    public SceneObject[] Gauge = new SceneObject[12];
    public Slider Throttle = null!;
    public Text LifeLabel = null!, CashEarned = null!, LifeCash = null!, LevelText = null!, CountText = null!;
    public ClipPlayer HudClips = null!;
    public AudioSource FuelAudio = null!;
    public PlaneListener Listener = null!;

    /// <summary>Builds the rig; <paramref name="before"/> runs on the fresh host first (saved keys, shared fields).</summary>
    public MissionRig(int currentLevel = 2, Action<Game_Manager>? tune = null, Action<GameTestHost>? before = null, GameTestHost? host = null)
    {
        T = host ?? new GameTestHost();
        // This has to come before the load, so that saved keys and static fields are in place when
        // the mission's start reads them.
        before?.Invoke(T);
        T.Load(scene => Build(scene, currentLevel, tune));
    }

    void Build(Scene scene, int currentLevel, Action<Game_Manager>? tune)
    {
        for (int i = 0; i < Planes.Length; i++) Planes[i] = scene.CreateObject("Plane" + i);
        // Only the first plane listens, so each broadcast that reaches it adds exactly one to a
        // counter.
        Listener = Planes[0].AddComponent<PlaneListener>();

        var canvas = scene.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        GamePlay = canvas.AddChild("GamePlay");
        HudClips = GamePlay.AddComponent<ClipPlayer>(p =>
        {
            // Nothing plays just because the screen is switched on, so a clip found playing was
            // started by the mission.
            p.PlayOnEnable = false;
            p.AddClip(new AnimationClip("game_play", 0.5f));
            p.AddClip(new AnimationClip("throttle_slide", 1f));
        });
        GamePlay.SetActive(false);
        Throttle = GamePlay.AddChild("Throttle").AddComponent<Slider>();
        LifeLabel = GamePlay.AddChild("Life").AddComponent<Text>();
        LevelText = GamePlay.AddChild("Level").AddComponent<Text>();
        HandleAnim = GamePlay.AddChild("HandleAnim");
        HandleAnim.AddComponent<Image>();
        Hand = GamePlay.AddChild("Hand");
        for (int i = 0; i < Gauge.Length; i++)
        {
            Gauge[i] = GamePlay.AddChild("Fuel" + i);
            // Only the top step is lit, matching the full tank index of 11.
            Gauge[i].SetActive(i == 11);
        }
        Stick = canvas.AddChild("Stick");
        Stick.SetActive(false);
        // The pause, complete and failed dialogs are left on here; tests that expect them hidden
        // rely on the mission to switch them off.
        Pause = canvas.AddChild("Pause");
        Complete = canvas.AddChild("Complete");
        CashEarned = Complete.AddChild("CashEarned").AddComponent<Text>();
        // The preset text shows whether a completion wrote to the label: it stays "10000" when
        // nothing is paid and becomes "0" when cash is.
        LifeCash = Complete.AddChild("LifeCash").AddComponent<Text>(t => t.Value = "10000");
        Failed = canvas.AddChild("Failed");
        FuelEnd = Failed.AddChild("FuelEnd");
        // Both notices start off, so one found on was chosen by the mission. ActiveSelf reads
        // their own switch, whatever the state of the parent dialog.
        FuelEnd.SetActive(false);
        WrongLanding = Failed.AddChild("WrongLanding");
        WrongLanding.SetActive(false);
        Loading = canvas.AddChild("Loading");
        Alert = canvas.AddChild("Alert");
        Alert.SetActive(false);
        AlertFuel = canvas.AddChild("AlertFuel");
        AlertFuel.SetActive(false);
        CounterPanel = canvas.AddChild("Counter");
        CountText = CounterPanel.AddChild("Count").AddComponent<Text>();
        // The countdown sits on the very panel it hides, so showing the panel is what sets it
        // running. It is switched off right after wiring so that it does not count down at the
        // start.
        CounterPanel.AddComponent<Fuel_count_down>(f => { f.fuel_counter_bg = CounterPanel; f.count_down_text = CountText; });
        CounterPanel.SetActive(false);
        FuelAudio = canvas.AddChild("FuelAudio").AddComponent<AudioSource>();

        var managerObject = scene.CreateObject("GameManager");
        // The manager comes last because its fields refer to objects built above; moving it up
        // would hand it nulls.
        Mission = managerObject.AddComponent<Game_Manager>(g =>
        {
            g.current_Level = currentLevel;
            // ToArray gives the manager its own array: replacing an entry in Planes afterwards
            // would not reach it, though the objects themselves are shared.
            g.Player_Collection = Planes.Cast<SceneObject?>().ToArray();
            g.gamePlay = GamePlay;
            g.pauseDialogue = Pause;
            g.completeDialogue = Complete;
            g.failedDialogue = Failed;
            g.joyStick = Stick;
            g.loading = Loading;
            g.life_Health = LifeLabel;
            g.current_level_text = LevelText;
            g.Alert = Alert;
            g.cashEarned = CashEarned;
            g.lifeCash = LifeCash;
            g.throtle_Slider = Throttle.Object;
            g.handle_anim = HandleAnim;
            g.hand = Hand;
            g.fuel = Gauge.Cast<SceneObject?>().ToArray();
            g.alert_fuel = AlertFuel;
            g.fuel_Counter_bg = CounterPanel;
            g.fuel_end_text = FuelEnd;
            g.Wrong_Landing = WrongLanding;
            g.fuel_audio = FuelAudio;
            // Running last, the caller's changes win over the wiring above.
            tune?.Invoke(g);
        });
    }

    /// <summary>The gauge step shown, or -1 when none is.</summary>
    public int ShownStep => Array.FindIndex(Gauge, g => g.ActiveSelf);

    /// <summary>
    /// The host is disposed even if the caller passed it in, so rigs sharing a host must be
    /// finished with together.
    /// </summary>
    public void Dispose() => T.Dispose();
}

/// <summary>Stands in for the flight controller's answers to the mission's broadcasts.</summary>
public sealed class PlaneListener : Component
{
    public int FuelEndForce;
    public int ControllerDestroyed;
    /// <summary>
    /// The methods only count calls. Their names must stay equal to the messages the mission and
    /// the crash detector send, or the counters stay at 0.
    /// </summary>
    public void fuel_end_force() => FuelEndForce++;
    public void planecontroller_destroy() => ControllerDestroyed++;
}
