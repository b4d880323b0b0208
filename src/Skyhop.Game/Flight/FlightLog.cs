// Keeps the flight the engine is recording in this level: samples the plane's pose for a ghost,
// and when the mission ends (or the scene goes first) stops the recording and files it among the
// recent flights; a landing whose touchdown card beats the best so far also becomes the level's
// and plane's best landing, with its card. Nothing is kept without a data folder, in a replay, or
// from the benchmark flight or the soak. Each kept flight also gets its line in the logbook.
using Skyhop.Engine.Core;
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

    /// <summary>The plane's placement so far, sampled for the ghost (the touchdown card draws its approach from it).</summary>
    public FlightTrack Track => track;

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
        // Sampled in a replay too (and in a rewind's replayed part): the touchdown card draws its approach from it.
        if (closed) return;
        // On the game clock, as the ghost replays it, whatever the frames' lengths were.
        if (elapsed >= nextSample && Plane is { } plane)
        {
            track.Add(plane.Transform.Position, plane.Transform.Rotation);
            nextSample += track.SampleSeconds;
        }
        elapsed += Time.DeltaTime;
        bool landed = touchdown is not { HasTouchedDown: true } || touchdown.Card != null;
        if ((Game_Manager.isComplete || Game_Manager.isFailed) && landed && !Host.Replays.IsRewinding) Close();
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
        // A crash is kept at once; flown on after a rewind, the whole flight takes its place.
        SavedPath = Host.Replays.KeptAs is { } again ? library.SaveAgain(flight, again) : library.SaveRecent(flight, plane, DateTime.Now);
        Host.Replays.KeptAs = SavedPath;
        var card = touchdown?.Card;
        new Logbook(dir, Host.Saves).Record(new LogbookEntry
        {
            When = DateTime.Now,
            Level = ReplayLibrary.LevelOf(flight.SceneIndex),
            Plane = plane,
            Outcome = Game_Manager.isComplete ? FlightOutcome.Complete : Game_Manager.isFailed ? FlightOutcome.Crashed : FlightOutcome.Left,
            Seconds = Math.Round(elapsed, 2),
            Stars = card?.Stars ?? 0,
            Landed = card is { Crashed: false },
            Rewound = Host.Replays.RewindsInRecording > 0,
            Replay = Path.GetFileName(SavedPath),
        });
        var records = new TouchdownRecords(dir, Host.Saves);
        if (card is { Crashed: false } && records.Consider(flight.SceneIndex, plane, card))
        {
            // The card is written only once its landing is, and the landing kept only once its card is.
            library.SaveBest(flight, plane, records.Save);
            Log.Info($"Best landing of level {ReplayLibrary.LevelOf(flight.SceneIndex)} with plane {plane}: {card.Stars} star(s).");
        }
        Log.Info($"Flight kept as {SavedPath} ({flight.FrameCount} frames, {flight.Frames.Length} bytes of input).");
    }
}
