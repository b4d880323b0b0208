// The test and script host: no window, no GPU, no audio device. Every frame lasts exactly 1/60 s
// of real time, so runs are repeatable. Mixed audio is kept (up to a limit) for tests to inspect.
using System.Numerics;
using Skyhop.Engine.Input;

namespace Skyhop.Engine.Hosting;

public sealed class HeadlessBackend : IBackend
{
    public const float FrameSeconds = 1f / 60f;
    float[] mixBuffer = new float[4096];

    public string Name => "headless";
    public bool IsHeadless => true;
    public Vector2 ScreenSize { get; set; } = new(1280, 720);
    public bool HasFocus { get; set; } = true;
    public bool CloseRequested => false;

    /// <summary>Keep the mixer's output of every frame in <see cref="CapturedAudio"/>.</summary>
    public bool CaptureAudio { get; set; }

    /// <summary>Mix every frame into a buffer nobody plays, so a benchmark pays what a sound device costs.</summary>
    public bool MixAudio { get; set; }

    /// <summary>Interleaved stereo samples mixed so far (when capturing).</summary>
    public List<float> CapturedAudio { get; } = new();

    /// <summary>Keys and pointer state a test or script wants reported this frame.</summary>
    public InputState? Pending { get; private set; }

    readonly HashSet<KeyCode> heldKeys = new();
    public Vector2 PointerPosition { get; set; }
    public bool PointerHeld { get; set; }
    public float Scroll { get; set; }
    public GamepadState? Gamepad { get; set; }

    public void Hold(KeyCode key) => heldKeys.Add(key);
    public void Release(KeyCode key) => heldKeys.Remove(key);
    public void ReleaseAll() => heldKeys.Clear();

    public void Initialize(EngineHost host) { }

    public float BeginFrame() => FrameSeconds;

    public void PollInput(InputState input)
    {
        input.ReleaseAllKeys();
        foreach (var k in heldKeys) input.SetKey(k, true);
        input.PointerPosition = PointerPosition;
        input.PointerHeld = PointerHeld;
        input.ScrollDelta = Scroll;
        Scroll = 0f;
        var touches = PointerHeld || input.PointerHeld
            ? new[] { new Touch(0, TouchPhase.Moved, PointerPosition, Vector2.Zero, 1) }
            : Array.Empty<Touch>();
        input.SetTouches(touches);
        if (Gamepad != null) input.Gamepad.CopyFrom(Gamepad);
    }

    public void Present(EngineHost host, float realDelta)
    {
        int frames = (int)MathF.Round(realDelta * Audio.AudioMixer.SampleRate);
        // Nobody hears this host: unless a test listens or a benchmark asks, voices only move on.
        if (!CaptureAudio && !MixAudio)
        {
            host.Audio.Advance(frames);
            return;
        }
        if (mixBuffer.Length < frames * 2) mixBuffer = new float[frames * 2];
        host.Audio.Mix(mixBuffer, frames);
        if (CaptureAudio && CapturedAudio.Count < 44100 * 2 * 120)
            for (int i = 0; i < frames * 2; i++) CapturedAudio.Add(mixBuffer[i]);
    }

    public bool Screenshot(string path) => false;

    public bool TrySetHeldKey(KeyCode key, bool down)
    {
        if (down) Hold(key); else Release(key);
        return true;
    }

    public bool TrySetScreenSize(Vector2 size)
    {
        ScreenSize = size;
        return true;
    }

    public void Dispose() { }
}
