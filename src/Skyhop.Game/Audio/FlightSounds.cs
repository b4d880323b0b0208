// The plane's sounds beside its engine: the tyres' chirp when the wheels meet the runway after a
// flight, the rumble of the roll while the wheels are on the ground (louder with the speed, gone
// at a standstill) and the rush of the boost when it is switched on. It reads the flight
// controller's own state (the ground hold, the speed, the boost) and changes none of it. The roll's
// source is heard whenever the engine is (the same camera rule) and belongs to the plane's sound
// group; the chirp and the rush are one-shots on a source beside it, so they obey the effects setting as every
// effect does.
using Skyhop.Engine.Audio;
using Skyhop.Engine.Core;
using Skyhop.Game.Flight;

namespace Skyhop.Game.Audio;

public class FlightSounds : Component
{
    /// <summary>Seconds off the ground before a return to it counts as a touchdown (not a bump of the roll).</summary>
    public const float AirborneSeconds = 0.5f;

    /// <summary>Speed at which the roll is at full volume.</summary>
    public const float RollFullSpeed = 0.6f;

    // ---- Settings and scene references ----
    public HeliController? controller;
    public AudioSource? roll;

    /// <summary>Plays the chirp and the rush: a source of its own, since one-shots follow their source's volume and the roll's is 0 in the air.</summary>
    public AudioSource? shots;
    public AudioClip? touchdownClip;
    public AudioClip? boostClip;
    public float rollVolume = 0.5f, touchdownVolume = 0.9f, boostVolume = 0.6f;

    float airborne;
    bool wasBoost;

    protected override void OnLateUpdate()
    {
        if (controller == null || roll == null) return;
        bool onGround = controller.GroundHeld;
        if (onGround && airborne >= AirborneSeconds) Effect(touchdownClip, touchdownVolume);
        airborne = onGround ? 0f : airborne + Time.DeltaTime;
        if (controller.isBoost && !wasBoost) Effect(boostClip, boostVolume);
        wasBoost = controller.isBoost;

        var engine = controller.engineAudio;
        roll.Mute = !(engine is { Mute: false } || controller.plane_fly is { Mute: false });
        if (shots != null) shots.Mute = roll.Mute;
        float share = onGround ? Math.Clamp(controller.speed / RollFullSpeed, 0f, 1f) : 0f;
        roll.Volume = rollVolume * share;
    }

    void Effect(AudioClip? clip, float volume)
    {
        if (clip != null && shots is { Mute: false }) PlaySound.PlayEffect(shots, clip, volume, false);
    }
}
