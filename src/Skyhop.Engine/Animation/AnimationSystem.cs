// Advances every enabled clip player once per frame in the host's animation step (after the
// scheduler, before late steps). Players register themselves when enabled and leave when disabled
// or destroyed; a player that joins during the step starts advancing next frame.
namespace Skyhop.Engine.Animation;

public sealed class AnimationSystem
{
    readonly List<ClipPlayer?> players = new();
    int holes;
    bool advancing;

    /// <summary>Enabled players on shown objects.</summary>
    public int PlayerCount => players.Count - holes;

    internal void Register(ClipPlayer p)
    {
        if (p.SystemIndex >= 0) return;
        p.SystemIndex = players.Count;
        players.Add(p);
    }

    internal void Unregister(ClipPlayer p)
    {
        int i = p.SystemIndex;
        if (i < 0) return;
        p.SystemIndex = -1;
        if (i < players.Count && players[i] == p) { players[i] = null; holes++; }
        if (!advancing) Compact();
    }

    internal void Advance(float gameDelta, float realDelta)
    {
        advancing = true;
        try
        {
            int count = players.Count;
            for (int i = 0; i < count; i++)
            {
                var p = players[i];
                if (p == null) continue;
                try { p.Advance(gameDelta, realDelta); }
                catch (Exception e) { Core.Log.Error($"ClipPlayer on '{p.Object.Path}' threw while animating: {e}"); }
            }
        }
        finally { advancing = false; }
        Compact();
    }

    void Compact()
    {
        if (holes == 0) return;
        int w = 0;
        for (int r = 0; r < players.Count; r++)
        {
            var p = players[r];
            if (p == null) continue;
            p.SystemIndex = w;
            players[w++] = p;
        }
        players.RemoveRange(w, players.Count - w);
        holes = 0;
    }
}
