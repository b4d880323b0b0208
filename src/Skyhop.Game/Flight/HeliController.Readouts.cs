// The flight controller's cockpit readouts, engine sound, camera choice and boost button.
using System.Globalization;
using System.Numerics;
using Skyhop.Game.Audio;
using Skyhop.Game.State;

namespace Skyhop.Game.Flight;

public partial class HeliController
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>Needle angle at standstill, in degrees; it turns back by half a display unit per unit.</summary>
    public const float NeedleRestAngle = 108f;

    /// <summary>The needle's display units per unit of speed; the number shows them / <see cref="SpeedNumberDivisor"/>.</summary>
    public const float DisplayPerSpeed = 280f, SpeedNumberDivisor = 1.5f;

    int shownSpeedNumber = int.MinValue;

    /// <summary>
    /// The speed along the nose in km/h on the world scale, which the speed number shows: for a light
    /// plane exactly speed × 280 / 1.5; a fast plane's forward step, and so its number, is
    /// <see cref="isPlane_Exspeed"/> times as long.
    /// </summary>
    public float GroundSpeedKmh => WorldScale.Kmh(speed * isPlane_Exspeed * StepPerSpeed);

    public void speedo()
    {
        displayV = speed * DisplayPerSpeed;
        float number = GroundSpeedKmh;
        // The "000" format rounds half away from zero; the text is only rebuilt when the shown
        // number changes, so a steady speed costs no allocation.
        int rounded = (int)MathF.Round(number, MidpointRounding.AwayFromZero);
        if (spText != null && rounded != shownSpeedNumber)
        {
            shownSpeedNumber = rounded;
            spText.Value = number.ToString("000", CultureInfo.InvariantCulture);
        }
        if (uiNeedle != null)
        {
            var q = uiNeedle.Transform.Rotation;
            uiNeedle.Transform.EulerAngles = new Vector3(q.X, q.Y, NeedleRestAngle - 0.5f * displayV);
        }
    }

    public void startSound()
    {
        if (Host.Settings.GetInt(SavedKeys.HealthIndex) < 0 || engineAudio == null) return;
        if (plane_audios.Length > 0) engineAudio.Clip = plane_audios[0];
        engineAudio.Mute = false;
    }

    public void switch_start_sound()
    {
        if (engineAudio != null && plane_audios.Length > 0) engineAudio.Clip = plane_audios[0];
    }

    /// <summary>Makes the fall camera the only active camera of the set.</summary>
    public void switch_cam()
    {
        DisableAllCameras();
        if (All_camera.Length > FallCameraIndex && All_camera[FallCameraIndex] is { } fall) fall.Enabled = true;
    }

    public void switchCamera()
    {
        camera_Index = camera_Index < All_camera.Length - 1 ? camera_Index + 1 : 0;
        for (int i = 0; i < All_camera.Length; i++)
        {
            var cam = All_camera[i];
            if (cam == null) continue;
            if (i != camera_Index)
            {
                cam.Enabled = false;
                continue;
            }
            button_click_sound();
            cam.Enabled = true;
            bool main = cam.Object.Tag == MainCameraTag;
            if (engineAudio != null) engineAudio.Mute = !main;
            if (plane_fly != null) plane_fly.Mute = main;
        }
    }

    public void boostButton()
    {
        bool was = isBoost;
        isBoost = !was;
        speedBoost = was ? BoostOffFactor : BoostOnFactor;
        x1Btn?.SetActive(was);
        xxBtn?.SetActive(!was);
    }

    public void button_click_sound() => PlaySound.instance?.PlayButtonSound();

    void DisableAllCameras()
    {
        foreach (var cam in All_camera)
            if (cam != null) cam.Enabled = false;
    }
}
