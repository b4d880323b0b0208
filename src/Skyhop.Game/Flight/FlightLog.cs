// Keeps the flight the engine is recording in this level: samples the plane's pose for a ghost,
// and when the mission ends (or the scene goes first) stops the recording and files it among the
// recent flights; a landing whose touchdown card beats the best so far also becomes the level's
// and plane's best landing, with its card. Nothing is kept without a data folder, in a replay, or
// from the benchmark flight or the soak.
using Skyhop.Engine.Core;
using Skyhop.Engine.Replay;
using Skyhop.Game.Hangar;
using Skyhop.Game.Mission;

namespace Skyhop.Game.Flight;

public class FlightLog : Component
{
    // ---- Settings and scene references ----
    public SceneObject?[] players = Array.Empty<SceneObject?>();
    public TouchdownMonitor? touchdown;

    readonly FlightTrack track = new(4096);
    float elapsed, nextSample;
    bool closed;

    /// <summary>Where the last kept flight went (for tests and the log).</summary>
    public string? SavedPath { get; private set; }

    SceneObject? Plane
    {
        get
        {
            int n = Store_Manager.plane_number;
            return n >= 0 && n < players.Length ? players[n] : null;
        }
    }

    protected override void OnLateUpdate()
    {
        if (closed || !Host.Replays.IsRecording) return;
        // On the game clock, as the ghost replays it, whatever the frames' lengths were.
        if (elapsed >= nextSample && Plane is { } plane)
        {
            track.Add(plane.Transform.Position, plane.Transform.Rotation);
            nextSample += track.SampleSeconds;
        }
        elapsed += Time.DeltaTime;
        bool landed = touchdown is not { HasTouchedDown: true } || touchdown.Card != null;
        if ((Game_Manager.isComplete || Game_Manager.isFailed) && landed) Close();
    }

    protected override void OnDestroyed() => Close();

    // The benchmark's and the soak's flights are recorded as any other, but they are not the player's to keep.
    static bool IsPlayersFlight() =>
        !Host.Options.Settings.ContainsKey(Engine.Hosting.LaunchSettings.Timedemo) && !Host.Options.Settings.ContainsKey(Engine.Hosting.LaunchSettings.Soak);

    void Close()
    {
        if (closed) return;
        closed = true;
        var flight = Host.Replays.StopRecording();
        if (flight == null || flight.FrameCount == 0) return;
        flight.Attachments[FlightTrack.AttachmentName] = track.Encode();
        if (Host.Options.DataDirectory is not { } dir || !IsPlayersFlight()) return;
        int plane = Store_Manager.plane_number;
        var library = new ReplayLibrary(dir, Host.Saves);
        SavedPath = library.SaveRecent(flight, plane, DateTime.Now);
        var records = new TouchdownRecords(dir, Host.Saves);
        if (touchdown?.Card is { Crashed: false } card && records.Consider(flight.SceneIndex, plane, card))
        {
            // The card is written only once its landing is, and the landing kept only once its card is.
            library.SaveBest(flight, plane, records.Save);
            Log.Info($"Best landing of level {ReplayLibrary.LevelOf(flight.SceneIndex)} with plane {plane}: {card.Stars} star(s).");
        }
        Log.Info($"Flight kept as {SavedPath} ({flight.FrameCount} frames, {flight.Frames.Length} bytes of input).");
    }
}
