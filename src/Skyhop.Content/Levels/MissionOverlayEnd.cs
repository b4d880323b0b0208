// Takes the mission's corner readouts (life cash, rings, fuel, route arrow, pause button) off the
// screen once the mission has ended, as the flight screen itself goes, so the complete and failed
// dialogs stand alone. It hides the canvas's children rather than the canvas, so it keeps running
// and can put back exactly what was shown should the end flags ever clear in the same scene.
using Skyhop.Engine.Core;
using Skyhop.Game.Mission;

namespace Skyhop.Content.Levels;

public sealed class MissionOverlayEnd : Component
{
    readonly List<SceneObject> hidden = new();

    static bool Ended => Game_Manager.isComplete || Game_Manager.isFailed;

    protected override void OnLateUpdate()
    {
        if (Ended && hidden.Count == 0)
        {
            foreach (var child in Object.Children)
                if (child.ActiveSelf) { hidden.Add(child); child.SetActive(false); }
        }
        else if (!Ended && hidden.Count > 0)
        {
            foreach (var child in hidden) child.SetActive(true);
            hidden.Clear();
        }
    }
}
