// The flight controller of one plane. It flies without forces: every frame it eases a speed
// toward the throttle, an attitude toward the stick state, and steps the plane along its own nose,
// writing all of it straight into the transform. Physics gravity only takes over when the plane
// stalls, is too slow over water, or runs out of fuel, and while it stands or rolls on its wheels.
// Gear, brakes, the ground, touchdown and the mission limits live in the other parts of this class.
using System.Numerics;
using Skyhop.Engine.Animation;
using Skyhop.Engine.Audio;
using Skyhop.Engine.Core;
using Skyhop.Engine.Input;
using Skyhop.Engine.Physics;
using Skyhop.Engine.Rendering;
using Skyhop.Engine.UI;
using Skyhop.Game.Hangar;
using Skyhop.Game.Mission;
using Skyhop.Game.State;

namespace Skyhop.Game.Flight;

public partial class HeliController : Component
{
    public const float StallSpeed = 0.1f;
    public const float StallHeight = 2.3f;
    public const float GroundHeight = 2f;
    public const float CeilingMargin = 0.001f;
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

    protected override void OnUpdate()
    {
        SyncWheelsWithGear();
        if (Game_Manager.isFailed || mov_status || Game_Manager.end_fuel_once) return;
        if (Game_Manager.instance is not { isPlaying: true }) return;
        float dt = Time.DeltaTime;
        var input = Host.Input;
        var p = Aircraft_Handle.position;
        UpdateWheelSupport();

        float throttle = Throttle?.Value ?? 0f;
        speed = isFly ? 0.4f : MathUtil.Lerp(speed, throttle * speedBoost, 0.2f * dt);

        speedForSound = isBoost ? speed / 11.2f + 1.0f : speed / 7.9f + 0.95f;
        if (player_numb == 1 && engineAudio != null)
            engineAudio.Pitch = MathUtil.Lerp(engineAudio.Pitch, speedForSound, dt);

        if (input.GetKey(KeyCode.UpArrow)) joyPos.Y = MathUtil.Lerp(joyPos.Y, 1.2f, dt);
        if (input.GetKey(KeyCode.DownArrow)) joyPos.Y = MathUtil.Lerp(joyPos.Y, -1.2f, dt);
        if (input.GetKey(KeyCode.LeftArrow)) joyPos.X = MathUtil.Lerp(joyPos.X, -1f, dt / 1.2f);
        if (input.GetKey(KeyCode.RightArrow)) joyPos.X = MathUtil.Lerp(joyPos.X, 1f, dt / 1.2f);

        if (isPlane_hitted)
        {
            joyPos.X = 0.1f;
            isPlane_hitted = false;
        }

        if (speed > 0.6f && Height <= 3f) joyPos.Y = MathUtil.Lerp(joyPos.Y, p.Y, dt);
        if (speed > StallSpeed)
        {
            joyPos.Y = MathUtil.Lerp(joyPos.Y, p.Y, dt);
            joyPos.X = MathUtil.Lerp(joyPos.X, p.X / 1.9f, dt);
        }

        if (speed <= StallSpeed && Height > StallHeight)
        {
            FallUnderGravity();
            MoveAlongNose(3f * isPlane_Exspeed * dt);
            NoseDown(dt);
            switch_cam();
        }
        if (speed <= StallSpeed && rayCast.isWater)
        {
            FallUnderGravity();
            MoveAlongNose(20f * isPlane_Exspeed * dt);
            NoseDown(dt);
        }

        float gain = speed < 0.3f ? bend_yAxis : bend_yAxis + 5;
        rot.X = MathUtil.LerpAngle(rot.X, joyPos.Y * gain, dt);
        MoveAlongNose(speed * isPlane_Exspeed * 10f * dt);
        UpdateAirParticles();

        if (heightVal > 2.2f) rot.Z = MathUtil.LerpAngle(rot.Z, joyPos.X * -25f, 2f * dt);
        rot.Y = MathUtil.LerpAngle(rot.Y, rot.Y + joyPos.X * speed * 8f, 2f * dt);

        LevelOnWheels(dt);
        UpdateAngleMeter();
        Transform.LocalEulerAngles = rot;
        ClampHeight();
        PushOnWheels(dt);
        speedo();
        UpdateBrakeAndBoost(dt);
    }

    float Height => Transform.Position.Y;

    void FallUnderGravity()
    {
        // NOTE: before getComponent has run (the first 0.1 s) there is no body yet; the flag
        // still goes up so the height clamps behave as for a falling plane.
        if (rig != null) rig.UseGravity = true;
        isGravity = true;
    }

    void MoveAlongNose(float distance)
    {
        if (OnWheels) MoveOnWheels(distance);
        else Transform.Translate(new Vector3(0f, 0f, distance), Space.Self);
    }

    void NoseDown(float dt) => rot.X = MathUtil.LerpAngle(rot.X, (bend_yAxis + 5) * 1.2f, 2f * dt);

    void UpdateAirParticles()
    {
        if (air_particles == null) return;
        if (speed < 0.3f)
        {
            if (air_particles.ActiveSelf) air_particles.SetActive(false);
            return;
        }
        float a = particles_activation_height - air_activation;
        if (heightVal > a) air_particles.SetActive(true);
        else if (heightVal < a) air_particles.SetActive(false);
    }

    void UpdateAngleMeter()
    {
        if (angleVal == null || aircraft_obj == null) return;
        var t = angleVal.Transform;
        var local = t.LocalPosition;
        float qx = aircraft_obj.Transform.LocalRotation.X;
        // NOTE: the UI lays out with y growing downwards, so the meter's upward travel for a
        // nose-down attitude is a negative y here.
        t.LocalPosition = new Vector3(local.X, -AngleMeterTravel * qx, local.Z);
        t.LocalEulerAngles = new Vector3(0f, 0f, rot.Z);
    }

    /// <summary>Reference pixels the angle meter travels per unit of the plane's pitch quaternion x.</summary>
    public const float AngleMeterTravel = 250f;

    void ClampHeight()
    {
        var pos = Transform.Position;
        if (pos.Y > GroundHeight || isGravity)
        {
            if (pos.Y >= transform_y_val) Transform.Position = pos with { Y = transform_y_val - CeilingMargin };
        }
        // A plane on wheel colliders stands on the runway itself (see the ground part of this class).
        else if (isLandingGear && !rayCast.isWater && !HasWheels)
            Transform.Position = pos with { Y = GroundHeight };
    }

    void UpdateBrakeAndBoost(float dt)
    {
        if (plane_activator.instance is { buttonHold: true })
        {
            speedBoost = 0f;
            speed = MathUtil.Lerp(speed, 0f, dt);
            btnHold?.SetActive(true);
            return;
        }
        bool boostOff = x1Btn?.IsShown ?? !isBoost;
        speedBoost = MathUtil.Lerp(speedBoost, boostOff ? 1.0f : 1.35f, 0.8f * dt);
        btnHold?.SetActive(false);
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
