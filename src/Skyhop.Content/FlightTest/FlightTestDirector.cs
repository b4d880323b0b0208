// Stands in for the mission manager in the flight test: the scene carries a mission manager on a
// hidden object (so none of its level logic runs), and this makes it the live one with play
// running, and shows a notice when the landing completes the flight.
using Skyhop.Engine.Core;
using Skyhop.Game.Mission;

namespace Skyhop.Content.FlightTest;

public sealed class FlightTestDirector : Component
{
    public Game_Manager? mission;
    public SceneObject? completeNotice;

    protected override void OnCreate()
    {
        if (mission == null) return;
        Game_Manager.instance = mission;
        mission.isPlaying = true;
    }

    protected override void OnUpdate()
    {
        if (completeNotice != null && Game_Manager.isComplete && !completeNotice.ActiveSelf)
        {
            completeNotice.SetActive(true);
            Log.Info("Flight test: landed and stopped in the landing zone.");
        }
    }
}
