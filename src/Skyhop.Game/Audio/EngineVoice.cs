// Makes a plane's engine answer the throttle and its speed. The engine source (the flight
// controller's) carries the hum of the engine ticking over; a second layer carries the same engine
// at full power and a third the wind. As the throttle opens the hum grows louder and the roar
// fades in over it, so the engine gets louder and brighter; the wind grows with the speed. Both
// settle smoothly, over about a third of a second, so a jump of the throttle handle is not heard
// as a step. The pitch stays the flight controller's business: the roar takes the engine source's
// pitch, which only plane 1's controller bends, and the wind keeps its own.
// The layers sound whenever the engine or the second flight sound does (the controller switches
// between those two with the camera) and are paused with them as one group.
using Skyhop.Engine.Audio;
using Skyhop.Engine.Core;
using Skyhop.Game.Flight;

namespace Skyhop.Game.Audio;

public class EngineVoice : Component
{
    /// <summary>The hum's share of its full volume with the throttle closed (about -7 dB).</summary>
    public const float IdleLoudness = 0.45f;

    /// <summary>Rate of the smoothing of throttle and speed, per second.</summary>
    public const float Settle = 3f;

    /// <summary>Speed at which the wind is at full volume (top speed without boost).</summary>
    public const float WindFullSpeed = 1.1f;

    // ---- Settings and scene references ----
    public HeliController? controller;
    public AudioSource? roar;
    public AudioSource? wind;

    /// <summary>Volumes of the hum, the roar and the wind at full throttle and speed.</summary>
    public float humVolume = 0.6f, roarVolume = 0.5f, windVolume = 0.3f;

    float throttle, airspeed;
    TextWriter? trace;
    double nextTrace;

    /// <summary>The smoothed throttle the layers follow, 0 … 1.</summary>
    public float Throttle => throttle;

    protected override void OnUpdate()
    {
        if (controller == null) return;
        float dt = Time.DeltaTime;
        throttle = MathUtil.Lerp(throttle, Handle(controller.Throttle), Settle * dt);
        airspeed = MathUtil.Lerp(airspeed, Math.Clamp(controller.speed / WindFullSpeed, 0f, 1f), Settle * dt);
        Apply(controller.engineAudio, controller.plane_fly);
        Trace();
    }

    // Timed by the mixer's output (seconds of sound mixed so far), the clock a recording of the sound
    // server's output counts in: the wall clock drifts from it when the server takes the sound slowly.
    void Trace()
    {
        if (trace == null)
        {
            if (nextTrace < 0 || !Host.Options.Settings.TryGetValue(Engine.Hosting.LaunchSettings.SoundTrace, out var path))
            {
                nextTrace = -1;
                return;
            }
            trace = new StreamWriter(path, append: true) { AutoFlush = true };
            Log.Info($"Writing the engine's throttle to {path}");
        }
        double now = (double)Host.Audio.FramesMixed / AudioMixer.SampleRate;
        if (now < nextTrace) return;
        nextTrace = now + 0.1;
        trace.WriteLine(FormattableString.Invariant($"{now:0.000} {Handle(controller!.Throttle):0.000} {controller.speed:0.000}"));
    }

    protected override void OnDestroyed() => trace?.Dispose();

    // How far the throttle handle is open, 0 … 1, whatever range the scene gives it.
    static float Handle(Engine.UI.Slider? handle)
    {
        if (handle == null || handle.MaxValue <= handle.MinValue) return 0f;
        return Math.Clamp((handle.Value - handle.MinValue) / (handle.MaxValue - handle.MinValue), 0f, 1f);
    }

    void Apply(AudioSource? engine, AudioSource? fly)
    {
        bool heard = engine is { Mute: false } || fly is { Mute: false };
        if (engine != null) engine.Volume = humVolume * (IdleLoudness + (1f - IdleLoudness) * throttle);
        if (roar != null)
        {
            roar.Mute = !heard;
            roar.Volume = roarVolume * throttle * MathF.Sqrt(throttle);
            if (engine != null) roar.Pitch = engine.Pitch;
        }
        if (wind != null)
        {
            wind.Mute = !heard;
            wind.Volume = windVolume * airspeed * airspeed;
        }
    }
}
