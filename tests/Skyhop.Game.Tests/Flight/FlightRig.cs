// A level scene cut down to what the flight controller touches: flat ground, one plane with a body
// and a box collider, five cameras (element 0 carries "MainCamera"), the flight-screen objects it
// shows and hides, a landing zone and a route zone, a live mission manager that lets play run, and
// the plane activator with the plane as plane 0.
using System.Numerics;
using Skyhop.Engine.Animation;
using Skyhop.Engine.Audio;
using Skyhop.Engine.Core;
using Skyhop.Engine.Physics;
using Skyhop.Engine.Rendering;
using Skyhop.Engine.Scenes;
using Skyhop.Engine.UI;
using Skyhop.Game.Audio;
using Skyhop.Game.Flight;
using Skyhop.Game.Mission;

namespace Skyhop.Game.Tests.Flight;

/// <summary>
/// Tests create one rig in a using statement, adjust the public fields, advance time with Frames or
/// Seconds and read the scene objects back. The fields are declared with null! because Build fills
/// them while the constructor is still running.
/// </summary>
public sealed class FlightRig : IDisposable
{
    public const float FrameSeconds = 1f / 60f;
    /// <summary>
    /// With the size given in Build, the landing zone spans X −15 to 15, Y −1 to 5 and Z 260 to
    /// 340. A plane at the start point is outside it.
    /// </summary>
    public static readonly Vector3 LandingZoneCenter = new(0f, 2f, 300f);
    /// <summary>
    /// The route zone spans X 280 to 320, Y −10 to 30 and Z −20 to 20, so it does not overlap the
    /// landing zone.
    /// </summary>
    public static readonly Vector3 RouteZoneCenter = new(300f, 10f, 0f);

    /// <summary>
    /// The initializer runs before the constructor body, so the host exists when Load is called.
    /// </summary>
    public GameTestHost T { get; } = new();
    public HeliController Heli = null!;
    public SceneObject Plane = null!;
    public Rigidbody Body = null!;
    public Camera[] Cameras = null!;
    public Camera CrashCamera = null!, LandingCamera = null!;
    public Slider Throttle = null!;
    public Text Speed = null!, Boundary = null!, RouteCountdown = null!;
    public SceneObject Needle = null!, X1 = null!, XX = null!, BrakeHeld = null!, Gear = null!, GearDown = null!,
        GearUp = null!, GearUpCaption = null!, Brake = null!, RouteAlert = null!, AltitudeAlert = null!, Center = null!;
    public ClipPlayer GearButtonClips = null!, BrakeButtonClips = null!, GearClips = null!;
    public AudioSource Engine = null!, FlySound = null!;
    public plane_activator Activator = null!;
    public PlaySound Sounds = null!;
    public Game_Manager Mission = null!;

    /// <summary>Builds the rig with the plane at <paramref name="start"/>; <paramref name="tune"/> sets editor values.</summary>
    public FlightRig(Vector3 start, Action<HeliController>? tune = null)
    {
        T.Load(scene => Build(scene, start, tune));
        // Has to follow Load, because Mission is assigned inside Build. Setting it by hand gives
        // the flight code a live manager although its object is inactive.
        Game_Manager.instance = Mission;
    }

    /// <summary>
    /// The order matters: the controller is added near the end because its setup reads the plane,
    /// cameras and canvas objects created above it, and the activator and sounds then refer to the
    /// plane and the first camera.
    /// </summary>
    void Build(Scene scene, Vector3 start, Action<HeliController>? tune)
    {
        // The mission manager stays on a hidden object: only its flags and live object are needed.
        var missionObj = scene.CreateObject("Mission");
        // Deactivated before the component is added, so the manager is never on an active object.
        missionObj.SetActive(false);
        Mission = missionObj.AddComponent<Game_Manager>(g => g.isPlaying = true);

        var ground = scene.CreateObject("Ground");
        ground.Tag = "Environment";
        // A box one unit thick centred at −0.5 puts the ground surface at Y = 0, so heights in
        // tests are heights above ground.
        ground.AddComponent<BoxCollider>(b => { b.Size = new Vector3(2000f, 1f, 2000f); b.Center = new Vector3(0f, -0.5f, 0f); });
        Zone(scene, "Runway", "landstay", LandingZoneCenter, new Vector3(30f, 6f, 80f));
        Zone(scene, "Route", "box_Trig", RouteZoneCenter, new Vector3(40f, 40f, 40f));
        Center = scene.CreateObject("Centre");

        Plane = scene.CreateObject("Plane");
        Plane.Tag = "Player";
        Plane.Transform.LocalPosition = start;
        // Gravity starts off, so a test that finds it on knows the controller switched it.
        Body = Plane.AddComponent<Rigidbody>(r => r.UseGravity = false);
        Plane.AddComponent<BoxCollider>(b => b.Size = new Vector3(3f, 1f, 4f));
        // Nothing plays on enable, so a playing gear clip means that the controller started it.
        // The clip takes its name from the controller's constant so that lookups match.
        GearClips = Plane.AddComponent<ClipPlayer>(p => { p.PlayOnEnable = false; p.AddClip(new AnimationClip(HeliController.GearClip, 2f)); });
        // Starts muted, which lets a test observe the controller unmuting it.
        Engine = Plane.AddComponent<AudioSource>(a => a.Mute = true);
        FlySound = Plane.AddChild("FlySound").AddComponent<AudioSource>();
        Cameras = new Camera[5];
        for (int i = 0; i < Cameras.Length; i++)
        {
            var c = Plane.AddChild("Camera" + i);
            if (i == 0) c.Tag = "MainCamera";
            // Cameras start disabled, so an enabled one has been chosen by the controller.
            Cameras[i] = c.AddComponent<Camera>(cam => cam.Enabled = false);
        }
        // This and the landing camera stay out of the Cameras array, so neither cycling checks nor
        // ActiveCameraCount include them.
        CrashCamera = Plane.AddChild("CrashCamera").AddComponent<Camera>(c => c.Enabled = false);
        LandingCamera = Plane.AddChild("LandingCamera").AddComponent<Camera>(c => c.Enabled = false);

        var canvas = scene.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        Throttle = canvas.AddChild("Throttle").AddComponent<Slider>();
        Speed = canvas.AddChild("Speed").AddComponent<Text>();
        Needle = canvas.AddChild("Needle");
        var angle = canvas.AddChild("AngleMeter");
        angle.AddComponent<UiElement>();
        X1 = canvas.AddChild("BoostOff");
        XX = canvas.AddChild("BoostOn");
        // The boosted face starts hidden and the normal one visible, matching a plane without
        // boost.
        XX.SetActive(false);
        BrakeHeld = canvas.AddChild("BrakeHeld");
        var gearSlot = canvas.AddChild("GearSlot");
        // The player sits on the slot and not on Gear, so it stays on an active object while the
        // button itself is hidden.
        GearButtonClips = gearSlot.AddComponent<ClipPlayer>(p =>
        {
            p.PlayOnEnable = false;
            p.AddClip(new AnimationClip(HeliController.GearButtonClip, 1f));
            // Looping keeps the blink playing after the one-second slide-in, however long a test
            // waits.
            p.AddClip(new AnimationClip(HeliController.GearButtonBlinkClip, 0.5f) { WrapMode = WrapMode.Loop });
        });
        Gear = gearSlot.AddChild("Gear");
        Gear.SetActive(false);
        // The faces are children of Gear, and tests read ActiveSelf, which reports a face's own
        // switch even while Gear is hidden.
        GearDown = Gear.AddChild("Down");
        GearUp = Gear.AddChild("Up");
        GearUpCaption = Gear.AddChild("UpCaption");
        var brakeSlot = canvas.AddChild("BrakeSlot");
        // The slide lasts 0.67 seconds, and the waits in the brake tests are chosen around that
        // length.
        BrakeButtonClips = brakeSlot.AddComponent<ClipPlayer>(p => { p.PlayOnEnable = false; p.AddClip(new AnimationClip(HeliController.BrakeButtonClip, 0.67f)); });
        Brake = brakeSlot.AddChild("Brake");
        Brake.SetActive(false);
        Boundary = canvas.AddChild("Boundary").AddComponent<Text>(t => t.Value = "Return to the flying area");
        RouteAlert = canvas.AddChild("RouteAlert");
        RouteAlert.SetActive(false);
        RouteCountdown = RouteAlert.AddChild("Countdown").AddComponent<Text>();
        AltitudeAlert = canvas.AddChild("AltitudeAlert");

        Heli = Plane.AddComponent<HeliController>(h =>
        {
            h.aircraft_obj = Plane;
            h.gearAnim2 = GearClips;
            h.All_camera = Cameras;
            h.mCameraObj = CrashCamera;
            h.missionCompleteCamera = LandingCamera;
            h.Throttle = Throttle;
            h.engineAudio = Engine;
            h.plane_fly = FlySound;
            // 441 samples at 44100 per second make a silent clip of 10 milliseconds. Element 0 is
            // the one expected on the engine source.
            h.plane_audios = new AudioClip?[] { AudioClip.FromSamples("engine", new float[441], 44100) };
            h.x1Btn = X1;
            h.xxBtn = XX;
            h.btnHold = BrakeHeld;
            h.speedText = Speed.Object;
            h.uiNeedle = Needle;
            h.brakeObj = Brake;
            h.landingGear = Gear;
            h.landingGearPressed = GearDown;
            h.landingGearUnpressed = GearUp;
            h.landingGearUnpressed_txt = GearUpCaption;
            h.anim_Gear_btn = GearButtonClips;
            h.anim_Brake_btn = BrakeButtonClips;
            h.center_object = Center;
            h.player_center_object = Plane;
            h.boundry_val = 1000;
            h.counter_val = Boundary;
            h.angleMeter = angle.Transform;
            h.alert_for_route = RouteAlert;
            h.counter_text = RouteCountdown;
            h.alert_for_Altitude = AltitudeAlert;
            // Runs after the wiring above, so a test can override any value set here, and before
            // the first frame.
            tune?.Invoke(h);
        });

        // The plane is element 0, so button calls made on the activator reach this rig's
        // controller.
        Activator = scene.CreateObject("Activator").AddComponent<plane_activator>(a => a.players = new SceneObject?[] { Plane });

        // Every effect is a two-second clip, so a test counts the sounds started by the voices still playing.
        var effect = AudioClip.FromSamples("effect", new float[88200], 44100);
        Sounds = scene.CreateObject("Sounds").AddComponent<PlaySound>(p =>
        {
            p.main_camera = Cameras[0].Transform;
            // GetFields without flags returns public fields, so a clip field added to PlaySound
            // later is filled without changing the rig. Arrays of clips do not match the type test
            // and are left alone.
            foreach (var f in typeof(PlaySound).GetFields())
                if (f.FieldType == typeof(AudioClip)) f.SetValue(p, effect);
        });
    }

    /// <summary>
    /// Adds a trigger box centred on the object, which reports overlap without blocking the plane.
    /// The tag tells one zone from another.
    /// </summary>
    static void Zone(Scene scene, string name, string tag, Vector3 center, Vector3 size)
    {
        var o = scene.CreateObject(name);
        o.Tag = tag;
        o.Transform.LocalPosition = center;
        o.AddComponent<BoxCollider>(b => { b.IsTrigger = true; b.Size = size; });
    }

    public float Height => Plane.Transform.Position.Y;

    public void Frames(int n) => T.Frames(n);

    public void Seconds(float s) => T.Seconds(s);

    /// <summary>Holds the plane level at a speed above the stall, so height-driven behaviour can be checked in place.</summary>
    public void Cruise(float throttle)
    {
        // Throttle and speed are set together so that the easing has almost nothing left to
        // change. The factor is read at the moment of the call: 0.5 with a factor of 1.35 gives a
        // speed of 0.675, so set speedBoost first if the exact speed matters.
        Throttle.Value = throttle;
        Heli.speed = throttle * Heli.speedBoost;
    }

    /// <summary>
    /// Writes the position directly and leaves speed, rotation and flags as they were, so the
    /// controller sees a sudden change of height in mid-flight.
    /// </summary>
    public void MoveTo(Vector3 p) => Plane.Transform.Position = p;

    /// <summary>
    /// Counts the five cycled cameras; a result of 1 shows that switching also turned the previous
    /// one off.
    /// </summary>
    public int ActiveCameraCount => Cameras.Count(c => c.Enabled);

    /// <summary>Sound effects playing now.</summary>
    public int SoundsPlaying => T.Host.Audio.Voices;

    public void Dispose() => T.Dispose();
}
