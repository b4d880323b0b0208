// The ghost: a see-through copy of the flying plane that flies the best recorded landing of this
// level and plane alongside, from the same start, on the same game clock (it stops in a pause).
// It is only a picture, with no body and no trigger, so it never touches the flight; it stands
// where its landing ended once its track runs out. It stays away in a replay, without a kept
// landing, and for a run started with --no-ghost; a rewound flight keeps it. The player's preference is read every frame, so
// switching it off hides the ghost at once and on brings it back where the best flight is by now.
// It is no class-level value on purpose: those go into every recording, and the ghost must not.
using Skyhop.Engine.Core;
using Skyhop.Engine.Hosting;
using Skyhop.Engine.Rendering;
using Skyhop.Game.Hangar;

namespace Skyhop.Game.Flight;

public class GhostFlight : Component
{
    // ---- Settings and scene references ----
    public SceneObject?[] players = Array.Empty<SceneObject?>();
    public Color tint = new(0.75f, 0.86f, 1f, 0.35f);

    FlightTrack? track;
    SceneObject? plane;
    float elapsed;

    /// <summary>The ghost's root object once it has been shown (inactive while switched off), else null.</summary>
    public SceneObject? Ghost { get; private set; }

    public FlightTrack? Track => track;

    protected override void OnStart()
    {
        bool forcedOff = Host.Options.Settings.TryGetValue(LaunchSettings.Ghost, out var flag) && flag == LaunchSettings.Off;
        if (forcedOff || (Host.Replays.IsPlaying && !Host.Replays.IsRewinding) || Host.Options.DataDirectory is not { } dir) return;
        int n = Store_Manager.plane_number;
        plane = n >= 0 && n < players.Length ? players[n] : null;
        if (plane == null) return;
        var library = new ReplayLibrary(dir);
        var best = library.LoadBest(Host.Scenes.Active.BuildIndex, n);
        if (best == null || !best.Attachments.TryGetValue(FlightTrack.AttachmentName, out var bytes)) return;
        track = FlightTrack.Decode(bytes, out var why);
        if (track == null)
            Log.Warning($"Best landing {library.BestPath(Host.Scenes.Active.BuildIndex, n)} is not used: its track {why}.");
        if (track == null || track.Count == 0) { track = null; return; }
        if (Host.Preferences.Ghost) Make();
    }

    void Make()
    {
        var material = new Material(tint) { Name = "ghost", Transparent = true };
        Ghost = Object.Scene!.CreateObject("Ghost");
        CopyLooks(plane!, Ghost, material);
        Log.Info($"Ghost of the best landing: {track!.DurationSeconds:F0} s.");
    }

    protected override void OnLateUpdate()
    {
        if (track == null) return;
        // The kept track's first pose is the plane after the first frame, as this one is now.
        FollowPreference();
        elapsed += Time.DeltaTime;
    }

    /// <summary>Shows or hides the ghost as the player's preference says, placed for this moment of its flight.</summary>
    public void FollowPreference()
    {
        if (track == null) return;
        bool wanted = Host.Preferences.Ghost;
        if (wanted && Ghost == null) Make();
        if (Ghost != null && Ghost.ActiveSelf != wanted) Ghost.SetActive(wanted);
        if (wanted) Place();
    }

    void Place()
    {
        var (p, q) = track!.At(elapsed);
        Ghost!.Transform.Position = p;
        Ghost.Transform.Rotation = q;
    }

    /// <summary>Mirrors the meshes below <paramref name="from"/> onto <paramref name="to"/>, placed as they are, in one material.</summary>
    static void CopyLooks(SceneObject from, SceneObject to, Material material)
    {
        if (from.GetComponent<MeshRenderer>() is { Mesh: { } mesh, Visible: true })
            to.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.Material = material; });
        foreach (var child in from.Children)
        {
            if (!child.ActiveSelf || !HasLooks(child)) continue;
            var copy = to.AddChild(child.Name);
            copy.Transform.LocalPosition = child.Transform.LocalPosition;
            copy.Transform.LocalRotation = child.Transform.LocalRotation;
            copy.Transform.LocalScale = child.Transform.LocalScale;
            CopyLooks(child, copy, material);
        }
    }

    static bool HasLooks(SceneObject o)
    {
        if (o.GetComponent<MeshRenderer>() is { Mesh: not null, Visible: true }) return true;
        foreach (var child in o.Children)
            if (child.ActiveSelf && HasLooks(child)) return true;
        return false;
    }
}
