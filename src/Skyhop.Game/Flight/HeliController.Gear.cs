// Landing gear, the gear and brake buttons that slide in on the height tick, touchdown and the
// landing success, the flying-area boundary, route zones, and the ends of a flight forced from
// outside (empty tank, crash).
using System.Globalization;
using System.Numerics;
using Skyhop.Engine.Animation;
using Skyhop.Engine.Physics;
using Skyhop.Game.Audio;
using Skyhop.Game.Hangar;
using Skyhop.Game.Mission;

namespace Skyhop.Game.Flight;

public partial class HeliController
{
    public const string LandingZoneTag = "landstay";
    public const string RouteZoneTag = "box_Trig";

    /// <summary>
    /// Plane 1 has a clip for each direction on gearAnim. The planes with the shared animation use
    /// GearClip on gearAnim2 both ways: forwards raises the gear, backwards lowers it.
    /// </summary>
    public const string GearRaiseClip = "GearRaise";
    public const string GearLowerClip = "ladingGear";
    public const string GearClip = "aircraft_landing_Gear";
    public const string GearButtonClip = "landing_gear_btn";
    public const string GearButtonBlinkClip = "landing_gear_btn_blink";
    public const string BrakeButtonClip = "brake_anim";

    /// <summary>The gear button shows only at or above this height (and below <see cref="gear_hide_height"/>).</summary>
    public const float GearButtonFloor = 4f;

    /// <summary>The brake button slides in below this height with the gear down, out above it.</summary>
    public const float BrakeButtonHeight = 2.1f;

    /// <summary>Seconds the gear refuses a press after each press.</summary>
    public const float GearLockSeconds = 6.5f;

    /// <summary>
    /// Compared with boundry_alarming, which grows by one frame's time per call rather than by real
    /// time. At 60 frames a second and a call each 0.1 s, 5 is reached after about 300 calls, some
    /// 30 s.
    /// </summary>
    public const float BoundaryFailSeconds = 5f;
    public const string BoundaryMoveBackText = "Move Back To Mission";
    public const string BoundaryWarningText = "Mission Will Be Failed In Few Seconds ";
    public const string BoundaryFailedText = "Mission Failed ";

    // ---- Gear ----

    public void landingDownGear()
    {
        // Read again before the lock is tested, because gearRise_Anim picks its animation by this
        // number.
        player_numb = Store_Manager.plane_number;
        // gear_anim is the lock: false from an accepted press until stopAnim runs. A refused press
        // changes no gear state and makes no click.
        if (!gear_anim) return;
        bool was = isLandingGear;
        isLandingGear = !was;
        button_click_sound();
        if (!was)
        {
            PlaySound.instance?.PlayGearOutSound();
            landingGearPressed?.SetActive(true);
            gearRise_Anim(false, true);
            gear_anim = false;
            landingGearUnpressed?.SetActive(false);
            landingGearUnpressed_txt?.SetActive(false);
        }
        else
        {
            PlaySound.instance?.PlayGearInSound();
            landingGearPressed?.SetActive(false);
            landingGearUnpressed?.SetActive(true);
            landingGearUnpressed_txt?.SetActive(true);
            gearRise_Anim(true, false);
            // Hidden here because GearButtonStep looks after the brake button only while the gear
            // is down, so with the gear up it would leave the button showing.
            brakeObj?.SetActive(false);
            gear_anim = false;
        }
    }

    public void gearRise_Anim(bool gearUp, bool land)
    {
        if (gearUp)
        {
            if (player_numb == 1) PlayClip(gearAnim, GearRaiseClip, 1f, exclusive: true);
            else if (HasSharedGearAnimation) PlayClip(gearAnim2, GearClip, 1f, exclusive: true);
            // Outside the choice of clip, so the lock also opens again for a plane number that has
            // no gear animation.
            CallLater(nameof(stopAnim), GearLockSeconds);
        }
        if (land)
        {
            if (player_numb == 1) PlayClip(gearAnim, GearLowerClip, 1f, exclusive: true);
            else if (HasSharedGearAnimation) PlayClip(gearAnim2, GearClip, -1f, exclusive: true);
            CallLater(nameof(stopAnim), GearLockSeconds);
        }
    }

    /// <summary>Raises the gear at once, for a plane that starts in the air; sets no lock.</summary>
    public void play_Gear_anim()
    {
        // At speed 50 a 5 s clip is over in 0.1 s. player_numb is used as it stands, so it must be
        // set before this call.
        if (player_numb == 1) PlayClip(gearAnim, GearRaiseClip, 50f, exclusive: false);
        else if (HasSharedGearAnimation) PlayClip(gearAnim2, GearClip, 50f, exclusive: false);
    }

    /// <summary>
    /// Plane 1 is left out because it has its own clips. Any number outside 0 to 5 plays nothing,
    /// though the gear state still changes.
    /// </summary>
    bool HasSharedGearAnimation => player_numb == 0 || (player_numb >= 2 && player_numb <= 5);

    /// <summary>
    /// Stops no clip: it opens the lock, so the next press counts and the gear button may slide in
    /// again.
    /// </summary>
    public void stopAnim() => gear_anim = true;

    /// <summary>Plays a clip at a speed; a negative speed starts from the clip's end so it runs backwards.</summary>
    static void PlayClip(ClipPlayer? player, string clip, float clipSpeed, bool exclusive)
    {
        if (player == null) return;
        var state = player[clip];
        if (state == null) return;
        state.Speed = clipSpeed;
        if (clipSpeed < 0f) state.Time = state.Length;
        if (exclusive) player.PlayExclusive(clip);
        else player.Play(clip);
    }

    // ---- Gear and brake buttons (height tick) ----

    void GearButtonStep()
    {
        float h = heightVal;
        bool shown = landingGear?.IsShown ?? false;
        // At or above the hide height the tick ends here, leaving the brake button and the
        // altitude alert as they are.
        if (h >= gear_hide_height)
        {
            if (shown) landing_Gear_btn_down();
            return;
        }
        if (h < GearButtonFloor)
        {
            if (shown) landing_Gear_btn_down();
        }
        else if (!shown && gear_anim && !isGravity) SlideGearButtonIn();

        // The brake button follows height only with the gear down: 2.0, the ground height, brings
        // it in and 2.3 sends it out. At exactly 2.1, or low over water, it stays as it was.
        if (isLandingGear)
        {
            if (h < BrakeButtonHeight && !rayCast.isWater) brake_btn_up();
            else if (h > BrakeButtonHeight) brake_btn_down();
        }
        alert_for_Altitude?.SetActive(false);
    }

    void SlideGearButtonIn()
    {
        PlayClip(anim_Gear_btn, GearButtonClip, 1f, exclusive: false);
        landingGear?.SetActive(true);
        landing_Gear_btn_anim = true;
        CallLater(nameof(play_blink), 1f);
        // Runs on the first slide-in, while set_if_Fly is still false, and gives the button the
        // same look as lowering the gear does.
        if (!set_if_Fly)
        {
            set_if_Fly = true;
            landingGearPressed?.SetActive(true);
            landingGearUnpressed?.SetActive(false);
            landingGearUnpressed_txt?.SetActive(false);
        }
    }

    public void landing_Gear_btn_down()
    {
        // The button object stays shown for the second its slide-out takes, so the height tick
        // calls this again meanwhile. The flag keeps those calls from restarting the slide and the
        // timer.
        if (!landing_Gear_btn_anim) return;
        landing_Gear_btn_anim = false;
        PlayClip(anim_Gear_btn, GearButtonClip, -1f, exclusive: false);
        CallLater(nameof(landingGear_false), 1f);
    }

    public void play_blink() => anim_Gear_btn?.Play(GearButtonBlinkClip);

    public void landingGear_false() => landingGear?.SetActive(false);

    public void brake_btn_up()
    {
        // The two check flags take turns: sliding in arms the slide-out and the reverse, so
        // repeated ticks at one height start a slide once.
        if (!brake_btn_up_check) return;
        brake_btn_up_check = false;
        // A slide-out that has not finished hiding the button yet must not hide it after it came back.
        CancelCalls(nameof(brakeObj_false));
        PlayClip(anim_Brake_btn, BrakeButtonClip, 1f, exclusive: false);
        brakeObj?.SetActive(true);
        brake_btn_down_check = true;
    }

    public void brake_btn_down()
    {
        if (!brake_btn_down_check) return;
        brake_btn_down_check = false;
        brake_btn_up_check = true;
        PlayClip(anim_Brake_btn, BrakeButtonClip, -1f, exclusive: false);
        CallLater(nameof(brakeObj_false), 0.67f);
    }

    public void brakeObj_false() => brakeObj?.SetActive(false);

    // ---- Landing and route zones ----

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Object.Tag == RouteZoneTag)
        {
            alert_for_route?.SetActive(true);
            PlaySound.instance?.PlayOutOfRouteSound();
        }
        if (other.Object.Tag == LandingZoneTag && isLandingGear) PlaySound.instance?.PlayBrakeSound();
    }

    protected override void OnTriggerInside(Collider other)
    {
        // Tested for as long as the plane is in the zone, so it may roll in fast and succeed once
        // its speed has dropped to 0.1. islanded_Success is true while the landing is still to
        // come.
        if (other.Object.Tag == LandingZoneTag && speed <= StallSpeed && islanded_Success) LandingSuccess();
        if (other.Object.Tag == RouteZoneTag && counter_text != null) counter_text.Value = "";
    }

    protected override void OnTriggerLeave(Collider other)
    {
        if (other.Object.Tag != RouteZoneTag) return;
        // Leaving refills the countdown, so time spent in one visit is not carried into the next.
        count_down = 10f;
        alert_for_route?.SetActive(false);
    }

    void LandingSuccess()
    {
        // Cleared first, since the trigger keeps reporting while the plane stands in the zone and
        // would repeat the sound and the delayed call.
        islanded_Success = false;
        PlaySound.instance?.PlayLandedSuccessfullySound();
        DisableAllCameras();
        if (missionCompleteCamera != null)
        {
            missionCompleteCamera.Enabled = true;
            // Detached so that the camera no longer moves with its former parent.
            missionCompleteCamera.Transform.DetachFromParent();
        }
        CallLater(nameof(comp), 1.4f);
    }

    public void comp()
    {
        Game_Manager.isComplete = true;
        // Makes SkipsThisFrame end each later step early. Until this delayed call the controller
        // keeps stepping.
        mov_status = true;
    }

    // ---- Flying-area boundary and route countdown ----

    void BoundaryStep()
    {
        if (player_center_object == null || center_object == null) return;
        // A distance in three dimensions, so climbing counts toward the limit as well as flying
        // away.
        float d = Vector3.Distance(player_center_object.Transform.Position, center_object.Transform.Position);
        if (d > boundry_val) exceedLimit();
        else if (boundry_val != 0)
        {
            if (counter_val != null) counter_val.Enabled = false;
            // Coming back inside resets the build-up, so short trips outside do not add up to a
            // failure.
            boundry_alarming = 0f;
        }
    }

    public void exceedLimit()
    {
        // One frame's duration per 0.1-s tick: the warning builds up over tens of seconds.
        boundry_alarming += Time.DeltaTime;
        // Tested before the null check on the text, so the mission fails even without a text to
        // show.
        if (boundry_alarming > BoundaryFailSeconds)
        {
            if (counter_val != null) counter_val.Value = BoundaryFailedText;
            Game_Manager.isFailed = true;
            return;
        }
        if (counter_val == null) return;
        // The cast drops the fraction, so 1.9 is still case 1. Values 3 and 4 have no case and
        // keep the warning from 2 on screen.
        switch ((int)boundry_alarming)
        {
            case 0: counter_val.Enabled = true; break;
            case 1: counter_val.Value = BoundaryMoveBackText; break;
            case 2: counter_val.Value = BoundaryWarningText; break;
        }
    }

    public void boundry_timer()
    {
        // Takes off one frame's time per call, starting from the 10 set on leaving a route zone.
        count_down -= Time.DeltaTime;
        if (counter_text != null) counter_text.Value = count_down.ToString("00", CultureInfo.InvariantCulture);
        if (count_down > 0f) return;
        alert_for_route?.SetActive(false);
        count_down = 0f;
        Game_Manager.isFailed = true;
    }

    // ---- Ends forced from outside ----

    public void fuel_end_force()
    {
        // Each call moves the plane by one frame's creep, so a steady glide needs a call every
        // frame. Unlike Stall, it leaves the nose where it is.
        switch_cam();
        FallUnderGravity();
        MoveAlongNose(StallCreep * isPlane_Exspeed * Time.DeltaTime);
    }

    public void planecontroller_destroy()
    {
        // All cameras go off first, so that mCameraObj ends up on even if it is one of the set.
        // Nothing is destroyed here.
        DisableAllCameras();
        if (mCameraObj != null) mCameraObj.Enabled = true;
    }

    public void reloadScene() => Host.Scenes.Reload();
}
