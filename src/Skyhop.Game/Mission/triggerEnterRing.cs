// The strike trigger on the plane that the seagull flies into: damages the plane and hands
// control back to the player.
using Skyhop.Engine.Core;
using Skyhop.Engine.Physics;
using Skyhop.Engine.Rendering;
using Skyhop.Game.Flight;

namespace Skyhop.Game.Mission;

/// <summary>
/// Reacts to the first object tagged segull only, then finishes in two delayed steps: time_scale
/// restores normal time, the game screen and the joystick, and destroy_seg switches the main camera
/// on and clears up.
/// </summary>
public class triggerEnterRing : Component
{
    public SceneObject? activate_SmokeTrail;
    public SceneObject? segull_obj;
    public Camera? main_camera;
    public SceneObject? game_play;
    public SceneObject? joystick;
    public bool collide_once = true;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!collide_once || other.Object.Tag != "segull") return;
        collide_once = false;
        segull_obj?.Transform.DetachFromParent();
        other.Object.Destroy();
        // The longer of the two delays, because destroy_seg also destroys the object this
        // component sits on, while time_scale still has to run on it.
        CallLater(nameof(destroy_seg), 0.8f);
        activate_SmokeTrail?.SetActive(true);
        HeliController.isPlane_hitted = true;
        CallLater(nameof(time_scale), 0.5f);
    }

    public void time_scale()
    {
        Time.TimeScale = 1f;
        game_play?.SetActive(true);
        joystick?.SetActive(true);
    }

    public void destroy_seg()
    {
        if (main_camera != null) main_camera.Enabled = true;
        segull_obj?.Destroy();
        Object.Destroy();
    }
}
