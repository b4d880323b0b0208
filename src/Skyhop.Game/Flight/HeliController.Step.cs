// The controller's per-frame step, in its sixteen numbered steps, each a small method, and the
// constants they use. Every interpolation runs once a frame with a factor of rate × frame time, so
// each quantity approaches its target exponentially; nothing here applies a force.
using System.Numerics;
using Skyhop.Engine.Core;
using Skyhop.Engine.Input;
using Skyhop.Game.Mission;

namespace Skyhop.Game.Flight;

public partial class HeliController
{
    // ---- Speed (steps 2, 9, 16) ----

    /// <summary>At or below this speed the plane stalls in the air, falls over water, and the stick state stops relaxing.</summary>
    public const float StallSpeed = 0.1f;

    /// <summary>Speed held for the first second of a plane that starts in the air.</summary>
    public const float AirStartSpeed = 0.4f;

    /// <summary>Rate per second at which the speed follows the throttle (a time constant of 5 s).</summary>
    public const float ThrottleRate = 0.2f;

    /// <summary>World units a second that one unit of speed carries the plane along its nose, before <see cref="isPlane_Exspeed"/>.</summary>
    public const float StepPerSpeed = 10f;

    /// <summary>Boost factors: the one the plain face of the boost button asks for, and the boosted one.</summary>
    public const float BoostOffFactor = 1.0f, BoostOnFactor = 1.35f;

    /// <summary>Rate per second at which the boost factor comes back after the brake, or moves to a new face.</summary>
    public const float BoostRate = 0.8f;

    // ---- Engine pitch (step 3) ----

    /// <summary>Engine pitch target without boost: speed / divisor + base.</summary>
    public const float EnginePitchDivisor = 7.9f, EnginePitchBase = 0.95f;

    /// <summary>Engine pitch target with boost: speed / divisor + base.</summary>
    public const float BoostPitchDivisor = 11.2f, BoostPitchBase = 1.0f;

    /// <summary>The only plane whose engine sound changes pitch with its speed.</summary>
    public const int PitchedEnginePlane = 1;

    // ---- Stick (steps 4 to 6) ----

    /// <summary>How far the up and down keys push the pitch input (rate 1 per second).</summary>
    public const float KeyPitchInput = 1.2f;

    /// <summary>How far the left and right keys push the turn input.</summary>
    public const float KeyTurnInput = 1f;

    /// <summary>The turn input follows the keys at rate 1 / this per second.</summary>
    public const float KeyTurnSlowdown = 1.2f;

    /// <summary>The turn input a seagull strike leaves behind, a slight turn to the right.</summary>
    public const float SeagullNudge = 0.1f;

    /// <summary>Above this speed and at or below <see cref="TakeOffRelaxHeight"/>, the pitch input relaxes twice a frame.</summary>
    public const float TakeOffRelaxSpeed = 0.6f, TakeOffRelaxHeight = 3f;

    /// <summary>The turn input relaxes toward the shared stick's x divided by this.</summary>
    public const float StickTurnDivisor = 1.9f;

    // ---- Stall and water (steps 7, 8) ----

    /// <summary>Above this height a plane at stall speed stalls.</summary>
    public const float StallHeight = 2.3f;

    /// <summary>Creep along the nose, in units a second per <see cref="isPlane_Exspeed"/>, of a stalled plane and of a slow plane over water.</summary>
    public const float StallCreep = 3f, WaterCreep = 20f;

    /// <summary>A falling plane's nose tips toward (<see cref="bend_yAxis"/> + <see cref="FastPitchExtra"/>) × this, at <see cref="NoseDownRate"/>.</summary>
    public const float NoseDownShare = 1.2f, NoseDownRate = 2f;

    // ---- Attitude (steps 9 to 11) ----

    /// <summary>From this speed on the pitch gain is <see cref="bend_yAxis"/> + <see cref="FastPitchExtra"/>.</summary>
    public const float FastPitchSpeed = 0.3f, FastPitchExtra = 5f;

    /// <summary>Only above this sampled height do the wings bank; on the ground they stay level.</summary>
    public const float BankHeight = 2.2f;

    /// <summary>Bank target per unit of turn input (negative: a right turn lowers the right wing), and its rate.</summary>
    public const float BankPerTurn = -25f, BankRate = 2f;

    /// <summary>Heading target ahead of the present heading per unit of turn input and speed, and its rate.</summary>
    public const float TurnPerSpeed = 8f, TurnRate = 2f;

    /// <summary>Reference pixels the angle meter travels per unit of the plane's pitch quaternion x.</summary>
    public const float AngleMeterTravel = 250f;

    // ---- Height clamps (step 14) ----

    /// <summary>The ground hold keeps a plane with its gear down at this height, where its wheels stand on the tarmac.</summary>
    public const float GroundHeight = 2f;

    /// <summary>A plane at or above the ceiling is put this far below it.</summary>
    public const float CeilingMargin = 0.001f;

    /// <summary>The ground hold held the plane at <see cref="GroundHeight"/> in this frame's step: its wheels are on the ground.</summary>
    public bool GroundHeld { get; private set; }

    protected override void OnUpdate()
    {
        if (SkipsThisFrame()) return;                       // 1
        float dt = Time.DeltaTime;
        FollowThrottle(dt);                                 // 2
        TuneEnginePitch(dt);                                // 3
        ReadDirectionKeys(dt);                              // 4
        TakeSeagullStrike();                                // 5
        RelaxStick(dt);                                     // 6
        Stall(dt);                                          // 7
        SlowOverWater(dt);                                  // 8
        PitchAndStepForward(dt);                            // 9
        Bank(dt);                                           // 10
        Turn(dt);                                           // 11
        UpdateAngleMeter();                                 // 12
        Transform.LocalEulerAngles = rot;                   // 13
        ClampHeight();                                      // 14
        speedo();                                           // 15
        UpdateBrakeAndBoost(dt);                            // 16
    }

    float Height => Transform.Position.Y;

    /// <summary>1: nothing moves after a failure or a landing, before play, or while the low-fuel alert holds the plane.</summary>
    bool SkipsThisFrame() =>
        Game_Manager.isFailed || mov_status || Game_Manager.instance is not { isPlaying: true } || Game_Manager.end_fuel_once;

    /// <summary>2: the speed follows the throttle times the boost factor; a plane starting in the air holds its start speed.</summary>
    void FollowThrottle(float dt)
    {
        float throttle = Throttle?.Value ?? 0f;
        speed = isFly ? AirStartSpeed : MathUtil.Lerp(speed, throttle * speedBoost, ThrottleRate * dt);
    }

    /// <summary>3: the engine pitch target; only plane 1's engine sound follows it.</summary>
    void TuneEnginePitch(float dt)
    {
        speedForSound = isBoost ? speed / BoostPitchDivisor + BoostPitchBase : speed / EnginePitchDivisor + EnginePitchBase;
        if (player_numb == PitchedEnginePlane && engineAudio != null)
            engineAudio.Pitch = MathUtil.Lerp(engineAudio.Pitch, speedForSound, dt);
    }

    /// <summary>4: the direction keys push the stick state, each on its own, up, down, left, right in turn.</summary>
    void ReadDirectionKeys(float dt)
    {
        var input = Host.Input;
        if (input.GetKey(KeyCode.UpArrow)) joyPos.Y = MathUtil.Lerp(joyPos.Y, KeyPitchInput, dt);
        if (input.GetKey(KeyCode.DownArrow)) joyPos.Y = MathUtil.Lerp(joyPos.Y, -KeyPitchInput, dt);
        if (input.GetKey(KeyCode.LeftArrow)) joyPos.X = MathUtil.Lerp(joyPos.X, -KeyTurnInput, dt / KeyTurnSlowdown);
        if (input.GetKey(KeyCode.RightArrow)) joyPos.X = MathUtil.Lerp(joyPos.X, KeyTurnInput, dt / KeyTurnSlowdown);
    }

    /// <summary>5: a seagull strike nudges the turn input once.</summary>
    void TakeSeagullStrike()
    {
        if (!isPlane_hitted) return;
        joyPos.X = SeagullNudge;
        isPlane_hitted = false;
    }

    /// <summary>6: the stick state relaxes toward the shared stick, the pitch input twice near the ground at take-off speed.</summary>
    void RelaxStick(float dt)
    {
        var p = Aircraft_Handle.position;
        if (speed > TakeOffRelaxSpeed && Height <= TakeOffRelaxHeight) joyPos.Y = MathUtil.Lerp(joyPos.Y, p.Y, dt);
        if (speed <= StallSpeed) return;
        joyPos.Y = MathUtil.Lerp(joyPos.Y, p.Y, dt);
        joyPos.X = MathUtil.Lerp(joyPos.X, p.X / StickTurnDivisor, dt);
    }

    /// <summary>7: too slow in the air, the plane falls under gravity with its nose tipping down, seen from the fall camera.</summary>
    void Stall(float dt)
    {
        if (speed > StallSpeed || Height <= StallHeight) return;
        FallUnderGravity();
        MoveAlongNose(StallCreep * isPlane_Exspeed * dt);
        NoseDown(dt);
        switch_cam();
    }

    /// <summary>8: too slow over water, the plane falls too, creeping faster; the camera stays.</summary>
    void SlowOverWater(float dt)
    {
        if (speed > StallSpeed || !rayCast.isWater) return;
        FallUnderGravity();
        MoveAlongNose(WaterCreep * isPlane_Exspeed * dt);
        NoseDown(dt);
    }

    /// <summary>9: the nose follows the pitch input, the plane steps along it, and the air effect follows speed and height.</summary>
    void PitchAndStepForward(float dt)
    {
        float gain = speed < FastPitchSpeed ? bend_yAxis : bend_yAxis + FastPitchExtra;
        rot.X = MathUtil.LerpAngle(rot.X, joyPos.Y * gain, dt);
        MoveAlongNose(speed * isPlane_Exspeed * StepPerSpeed * dt);
        UpdateAirParticles();
    }

    /// <summary>10: the wings bank with the turn input, only above the bank height.</summary>
    void Bank(float dt)
    {
        if (heightVal > BankHeight) rot.Z = MathUtil.LerpAngle(rot.Z, joyPos.X * BankPerTurn, BankRate * dt);
    }

    /// <summary>11: the heading turns with the turn input and the speed; a standing plane cannot turn.</summary>
    void Turn(float dt) => rot.Y = MathUtil.LerpAngle(rot.Y, rot.Y + joyPos.X * speed * TurnPerSpeed, TurnRate * dt);

    /// <summary>12: the angle meter rises and falls with the pitch and turns with the bank.</summary>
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

    /// <summary>
    /// 14: above ground height, or falling, only the ceiling holds; at or below it, a plane with its
    /// gear down and no water under it is held at ground height wherever it is, runway or not.
    /// </summary>
    void ClampHeight()
    {
        var pos = Transform.Position;
        GroundHeld = false;
        if (pos.Y > GroundHeight || isGravity)
        {
            if (pos.Y >= transform_y_val) Transform.Position = pos with { Y = transform_y_val - CeilingMargin };
        }
        else if (isLandingGear && !rayCast.isWater)
        {
            Transform.Position = pos with { Y = GroundHeight };
            GroundHeld = true;
        }
    }

    /// <summary>16: the brake zeroes the boost factor and slows the plane; otherwise the factor moves toward its face's value.</summary>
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
        speedBoost = MathUtil.Lerp(speedBoost, boostOff ? BoostOffFactor : BoostOnFactor, BoostRate * dt);
        btnHold?.SetActive(false);
    }

    void FallUnderGravity()
    {
        // NOTE: before getComponent has run (the first 0.1 s) there is no body yet; the flag
        // still goes up so the height clamps behave as for a falling plane.
        if (rig != null) rig.UseGravity = true;
        isGravity = true;
    }

    void MoveAlongNose(float distance) => Transform.Translate(new Vector3(0f, 0f, distance), Space.Self);

    void NoseDown(float dt) => rot.X = MathUtil.LerpAngle(rot.X, (bend_yAxis + FastPitchExtra) * NoseDownShare, NoseDownRate * dt);

    void UpdateAirParticles()
    {
        if (air_particles == null) return;
        if (speed < FastPitchSpeed)
        {
            if (air_particles.ActiveSelf) air_particles.SetActive(false);
            return;
        }
        float a = particles_activation_height - air_activation;
        if (heightVal > a) air_particles.SetActive(true);
        else if (heightVal < a) air_particles.SetActive(false);
    }
}
