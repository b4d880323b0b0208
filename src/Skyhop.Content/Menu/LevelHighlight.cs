// The level list highlights a level only once one has been picked: until START is offered (its
// disabled look reads PICK A LEVEL), every level shows its unselected look, so the highlight and the
// button never disagree. The menu's first frame highlights level 1 without picking it.
using Skyhop.Engine.Core;

namespace Skyhop.Content.Menu;

public sealed class LevelHighlight : Component
{
    public SceneObject? start;
    public List<SceneObject?> selected = new(), unselected = new();

    protected override void OnLateUpdate()
    {
        if (start is not { } s || s.ActiveSelf) return;
        for (int i = 0; i < selected.Count; i++)
        {
            if (selected[i] is { ActiveSelf: true } on) on.SetActive(false);
            if (i < unselected.Count && unselected[i] is { ActiveSelf: false } off) off.SetActive(true);
        }
    }
}
