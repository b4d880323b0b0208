// Reveals the later checkpoints of the route as markers are collected.
using Skyhop.Engine.Core;

namespace Skyhop.Game.Mission;

public class Follow_Checkpoints : Component
{
    public static Follow_Checkpoints? Chk_instance;

    public SceneObject?[] checkpoints = Array.Empty<SceneObject?>();

    protected override void OnStart() => Chk_instance = this;

    /// <summary>
    /// Each call reveals at most one checkpoint. With 2 and 3 hidden, j = 0 shows 2; j = 1 then
    /// finds 2 active and shows 3.
    /// </summary>
    public void activate_checkpoint(int j)
    {
        if (j == 0 || j == 1)
        {
            if (RevealIfHidden(2)) return;
            RevealIfHidden(3);
        }
        else if (j == 2) RevealIfHidden(3);
    }

    bool RevealIfHidden(int i)
    {
        // False means nothing changed: index past the array, empty slot or already active.
        if (i >= checkpoints.Length || checkpoints[i] is not { } checkpoint || checkpoint.ActiveSelf) return false;
        checkpoint.SetActive(true);
        return true;
    }
}
