// While a flight picked in the logbook plays: the viewer's C key cycles the cameras, and Esc, or the
// flight's end (after a moment's look at it), goes back to the menu with the logbook open and the
// player's own saves and state as they were (see ReplaySystem.Watch). Lives across the scene change
// into the replayed level and goes with the watch.
using Skyhop.Engine.Core;
using Skyhop.Engine.Input;

namespace Skyhop.Game.Frontend;

public class LogbookWatch : Component
{
    /// <summary>The keys the replay's overlay names while a logbook flight plays.</summary>
    public const string Keys = "C camera · Esc back to the logbook";

    /// <summary>Seconds the last frame stays up before the way back.</summary>
    public const float EndHoldSeconds = 1.5f;

    /// <summary>The menu's build index, where the way back goes (as the mission's menuLevelNumber).</summary>
    public const int MenuScene = 1;

    bool started, escapeWasHeld, leaving;
    int framesWaiting;
    float endedFor;

    protected override void OnUpdate()
    {
        if (leaving) return;
        var replays = Host.Replays;
        if (replays.IsWatching && replays.Player is { } p)
        {
            started = true;
            p.ViewerCameraHeld = replays.ViewerInput.IsRawKeyHeld(KeyCode.C);
            bool escape = replays.ViewerInput.IsRawKeyHeld(KeyCode.Escape);
            bool pressed = escape && !escapeWasHeld;
            escapeWasHeld = escape;
            if (p.IsFinished) endedFor += Time.UnscaledDeltaTime;
            if (pressed || endedFor >= EndHoldSeconds) Leave();
        }
        // The watch begins on the frame after the click; one that never began leaves nothing behind.
        else if (started || ++framesWaiting > 2) Object.Destroy();
    }

    void Leave()
    {
        leaving = true;
        Host.Replays.RequestEndWatch(MenuScene, () => LogbookPanel.OpenOnMenuStart = true);
        Object.Destroy();
    }
}
