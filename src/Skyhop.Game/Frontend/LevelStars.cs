// The level list's progress: on each level's button a completion mark and the stars of its best
// landing, and beside the heading the stars won out of the stars there are. Filled each time the
// list opens, from the files the game keeps (see LevelProgress).
using System.Globalization;
using Skyhop.Engine.Core;
using Skyhop.Engine.UI;

namespace Skyhop.Game.Frontend;

public class LevelStars : Component
{
    public const string DoneText = "✓ DONE";

    // ---- Scene references ----
    public Text?[] stars = new Text?[LevelProgress.LevelCount];
    public SceneObject?[] done = new SceneObject?[LevelProgress.LevelCount];
    public Text? total;

    /// <summary>What the list shows now (for tests and the log).</summary>
    public LevelProgress? Shown { get; private set; }

    protected override void OnEnabled() => Refresh();

    public void Refresh()
    {
        var p = LevelProgress.Read(Host.Options.DataDirectory);
        Shown = p;
        for (int level = 1; level <= LevelProgress.LevelCount; level++)
        {
            if (stars[level - 1] is { } s) s.Value = LevelProgress.StarText(p.BestStars(level));
            if (done[level - 1] is { } d && d.ActiveSelf != p.Completed(level)) d.SetActive(p.Completed(level));
        }
        if (total != null)
            total.Value = string.Create(CultureInfo.InvariantCulture, $"★ {p.StarsWon} / {LevelProgress.StarsThereAre}");
    }
}
