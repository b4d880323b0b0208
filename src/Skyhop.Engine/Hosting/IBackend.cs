// The small contract every backend keeps: how long the last frame took, input, window size,
// focus, drawing, audio output and screenshots, and what a script or a replay may set on it. The
// headless backend and the window backend are the two implementations; callers ask a backend what
// it can do rather than which one it is.
using System.Numerics;
using Skyhop.Engine.Input;

namespace Skyhop.Engine.Hosting;

public interface IBackend : IDisposable
{
    string Name { get; }
    bool IsHeadless { get; }

    /// <summary>The drawable size in pixels.</summary>
    Vector2 ScreenSize { get; }

    /// <summary>False while the window is in the background.</summary>
    bool HasFocus { get; }

    /// <summary>The player closed the window.</summary>
    bool CloseRequested { get; }

    void Initialize(EngineHost host);

    /// <summary>Real seconds since the previous frame began (fixed on the headless host).</summary>
    float BeginFrame();

    /// <summary>Reports this frame's keys, pointer, touches and gamepad.</summary>
    void PollInput(InputState input);

    /// <summary>Draws the frame and sends the mixer's output to the device.</summary>
    void Present(EngineHost host, float realDelta);

    /// <summary>Saves what the window shows as PNG; false when there is no window.</summary>
    bool Screenshot(string path);

    /// <summary>Reports a key as held or released from the next frame on, as this backend's own input;
    /// false when the keys are a player's (a window), so a script's keys go to the input state instead.</summary>
    bool TrySetHeldKey(KeyCode key, bool down) => false;

    /// <summary>Takes a recorded screen size as its own; false when the size is the window's.</summary>
    bool TrySetScreenSize(Vector2 size) => false;
}
