// The small contract every backend keeps: how long the last frame took, input, window size,
// focus, drawing, audio output and screenshots. The headless backend and the window backend
// are the two implementations.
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
}
