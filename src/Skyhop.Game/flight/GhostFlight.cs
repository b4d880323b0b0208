// The ghost: a see-through copy of the flying plane that flies the best recorded landing of this
// level and plane alongside, from the same start, on the same game clock (it stops in a pause).
// It is only a picture, with no body and no trigger, so it never touches the flight; it stands
// where its landing ended once its track runs out. It stays away in a replay, without a kept
// landing, and when the player has switched it off.
using System.Numerics;
using Skyhop.Engine.Core;
using Skyhop.Engine.Rendering;

namespace Skyhop.Game;

public class GhostFlight : Component
{
    /// <summary>The player's switch; off keeps every level free of ghosts for the run.</summary>
    public static bool showGhost = true;

    // ---- Settings and scene references ----
    public SceneObject?[] players = Array.Empty<SceneObject?>();
    public Color tint = new(0.75f, 0.86f, 1f, 0.35f);

    FlightTrack? track;
    float elapsed;

    /// <summary>The ghost's root object while it flies, else null.</summary>
    public SceneObject? Ghost { get; private set; }

    public FlightTrack? Track => track;

    protected override void OnStart()
    {
        if (!showGhost || Host.Replays.IsPlaying || Host.Options.DataDirectory is not { } dir) return;
        int n = Store_Manager.plane_number;
        var plane = n >= 0 && n < players.Length ? players[n] : null;
        if (plane == null) return;
        var best = new ReplayLibrary(dir).LoadBest(Host.Scenes.Active.BuildIndex, n);
        if (best == null || !best.Attachments.TryGetValue(FlightTrack.AttachmentName, out var bytes)) return;
        track = FlightTrack.Decode(bytes);
        if (track == null || track.Count == 0) return;
        var material = new Material(tint) { Name = "ghost", Transparent = true };
        Ghost = Object.Scene!.CreateObject("Ghost");
        CopyLooks(plane, Ghost, material);
        Log.Info($"Ghost of the best landing: {track.DurationSeconds:F0} s.");
    }

    protected override void OnLateUpdate()
    {
        if (Ghost == null) return;
        // The kept track's first pose is the plane after the first frame, as this one is now.
        Place();
        elapsed += Time.DeltaTime;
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
