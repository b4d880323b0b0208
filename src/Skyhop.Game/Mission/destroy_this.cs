// A checkpoint marker: collected once by the plane flying through it, counted for the mission
// reward, and removed a moment later.
using Skyhop.Engine.Core;
using Skyhop.Engine.Physics;
using Skyhop.Engine.Rendering;
using Skyhop.Game.Audio;

namespace Skyhop.Game.Mission;

public class destroy_this : Component
{
    public int this_number;
    public bool play_once = true;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Object.Tag != "Player" || !play_once) return;
        play_once = false;
        CallLater(nameof(remove_marker), 0.1f);
        Follow_Checkpoints.Chk_instance?.activate_checkpoint(this_number);
        Game_Manager.sprite_obj_count += 1;
        var trigger = GetComponent<BoxCollider>();
        if (trigger != null) trigger.Enabled = false;
        var sprite = GetComponent<SpriteRenderer>();
        if (sprite != null) sprite.Color = new Color(0f, 1f, 0f, 1f);
        PlaySound.instance?.PlayCollectSound();
    }

    public void remove_marker()
    {
        play_once = true;
        Object.Destroy();
    }
}
