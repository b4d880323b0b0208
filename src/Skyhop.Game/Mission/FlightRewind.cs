// REWIND on the failed dialog and in the pause dialog: takes the flight back by RewindSeconds of
// game time before the crash (or before the pause) and lets the player fly on from there. The
// engine simulates the recorded flight again up to that moment, undrawn (see ReplaySystem.Rewind),
// so the level's once-only sequences (the fee, the seagull, the briefing) come out as they did and
// nothing is saved, paid or logged twice. The buttons show only while there is a recorded flight to
// take back: not in a replay being watched, and not once the mission is complete.
using Skyhop.Engine.Core;

namespace Skyhop.Game.Mission;

public class FlightRewind : Component
{
    /// <summary>Game seconds a rewind takes the flight back.</summary>
    public const float RewindSeconds = 10f;

    // ---- Scene references ----
    public SceneObject?[] buttons = Array.Empty<SceneObject?>();

    double failedAt = -1;

    protected override void OnLateUpdate()
    {
        // The failed dialog stays up while game time runs on; the rewind counts from the crash.
        if (Game_Manager.isFailed && failedAt < 0) failedAt = Time.Time;
        bool can = CanRewind;
        foreach (var b in buttons)
            if (b != null && b.ActiveSelf != can) b.SetActive(can);
    }

    bool CanRewind => Host.Replays.CanRewind && !Game_Manager.isComplete;

    public void rewind()
    {
        if (!CanRewind) return;
        double from = Game_Manager.isFailed && failedAt >= 0 ? failedAt : Time.Time;
        if (Host.Replays.RequestRewind(from - RewindSeconds))
            Log.Info($"Rewind asked for: {RewindSeconds:0} s before {(Game_Manager.isFailed ? "the crash" : "the pause")}.");
    }
}
