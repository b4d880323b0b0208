// The flight controller of one plane: its settings and scene references, creation, start and the
// 0.1-s height tick. It flies without forces: every frame (HeliController.Step.cs) it eases a speed
// toward the throttle, an attitude toward the stick state, and steps the plane along its own nose,
// writing all of it straight into the transform. Physics gravity only takes over when the plane
// stalls, is too slow over water, or runs out of fuel; on the ground nothing carries the plane but
// the ground hold. Gear, brakes, touchdown and the mission limits live in HeliController.Gear.cs.
using System.Numerics;
using Skyhop.Engine.Animation;
using Skyhop.Engine.Audio;
using Skyhop.Engine.Core;
using Skyhop.Engine.Physics;
using Skyhop.Engine.Rendering;
using Skyhop.Engine.UI;
using Skyhop.Game.Hangar;
using Skyhop.Game.Mission;
using Skyhop.Game.State;

namespace Skyhop.Game.Flight;

public partial class HeliController : Component
{
    /// <summary>The fall camera's element of <see cref="All_camera"/>.</summary>
    public const int FallCameraIndex = 4;

    public SceneObject? aircraft_obj;
    public ClipPlayer? gearAnim;
    public ClipPlayer? gearAnim2;
    public Camera?[] All_camera = Array.Empty<Camera?>();
    public int camera_Index;
    public Camera? mCameraObj;
    public Camera? missionCompleteCamera;
    public bool isPlane_Max;
    public int isPlane_Exspeed = 5;
    public int transform_y_val = 150;
    public int gear_hide_height = 30;
    public int bend_yAxis = 10;
    public Vector3 rot;
    public float speed;
    public Slider? Throttle;
    public AudioSource? engineAudio;
    public Rigidbody? rig;
    public float heightVal;
    public SceneObject? x1Btn;
    public SceneObject? xxBtn;
    public SceneObject? btnHold;
    public bool isBoost;
    public float speedBoost = 1.1f;
    public float displayV;
    public SceneObject? speedText;
    public Text? spText;
    public SceneObject? uiNeedle;
    public SceneObject? brakeObj;
    public float speedForSound;
    public Vector2 joyPos;
    public SceneObject? landingGear;
    public SceneObject? landingGearPressed;
    public SceneObject? landingGearUnpressed;
    public SceneObject? landingGearUnpressed_txt;
    public bool isLandingGear = true;
    public bool gear_anim = true;
    public SceneObject? center_object;
    public SceneObject? player_center_object;
    public int boundry_val;
    public float boundry_alarming;
    public Text? counter_val;
    public Transform? angleMeter;
    public UiElement? angleVal;
    public bool mov_status;
    public ClipPlayer? anim_Gear_btn;
    public bool landing_Gear_btn_anim = true;
    public ClipPlayer? anim_Brake_btn;
    public bool brake_btn_down_check = true;
    public bool brake_btn_up_check = true;
    public bool isFly;
    public bool set_if_Fly;
    public AudioSource? plane_fly;
    public AudioClip?[] plane_audios = Array.Empty<AudioClip?>();
    public float count_down = 9f;
    public SceneObject? alert_for_route;
    public Text? counter_text;
    public SceneObject? alert_for_Altitude;
    public int player_numb;
    public SceneObject? Speed_particles;
    public float particles_activation_height = 10f;
    public float air_activation = 15f;
    public SceneObject? air_particles;

    /// <summary>The landing-success sequence has not run yet in this flight.</summary>
    public static bool islanded_Success = true;

    /// <summary>A seagull has just struck the plane; consumed by the next per-frame step.</summary>
    public static bool isPlane_hitted;

    /// <summary>The plane falls under physics gravity; stays set until a plane object is created again.</summary>
    public static bool isGravity;

    protected override void OnCreate()
    {
        player_numb = Store_Manager.plane_number;
        Speed_particles?.SetActive(false);
        isGravity = false;
        camera_Index = 0;
        if (All_camera.Length > 0 && All_camera[0] is { } first) first.Enabled = true;
    }

    protected override void OnStart()
    {
        if (isFly)
        {
            play_Gear_anim();
            isLandingGear = false;
            gear_anim = true;
        }
        else if (Throttle != null) Throttle.Value = 0f;
        islanded_Success = true;
        set_if_Fly = isFly;
        Time.TargetFrameRate = 60;
        if (!isPlane_Max) isPlane_Exspeed = 1;
        if (counter_val != null) counter_val.Enabled = false;
        isBoost = false;
        rot = Transform.LocalEulerAngles;
        isPlane_hitted = false;
        CallLater(nameof(getComponent), 0.1f);
        CallRepeating(nameof(calculateHeight), 0.1f, 0.1f);
        spText = speedText?.GetComponent<Text>();
        CallLater(nameof(startSound), 0.3f);
        Host.Settings.SetInt(SavedKeys.Failed, 0);
        angleVal = angleMeter?.Object.GetComponent<UiElement>();
        mov_status = false;
        CallLater(nameof(fly_set_false), 1f);
        alert_for_Altitude?.SetActive(false);
    }

    public void getComponent() => rig = aircraft_obj?.GetComponent<Rigidbody>();

    public void fly_set_false() => isFly = false;

    public void calculateHeight()
    {
        heightVal = Height;
        GearButtonStep();
        UpdateSpeedParticles();
        BoundaryStep();
    }

    void UpdateSpeedParticles()
    {
        if (Speed_particles == null) return;
        bool fast = heightVal > particles_activation_height && speed > 0.6f;
        var mission = Game_Manager.instance;
        bool dialogShown = mission != null &&
            ((mission.alert_fuel?.IsShown ?? false) || (mission.Alert?.IsShown ?? false));
        Speed_particles.SetActive(fast && !Game_Manager.isPause && !dialogShown);
    }
}
