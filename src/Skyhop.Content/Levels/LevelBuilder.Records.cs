// What a level keeps of each flight: the touchdown monitor set to the target runway, its card
// beside the end dialogs, and the flight log that files the recording and the best landing.
using Skyhop.Game;

namespace Skyhop.Content.Levels;

public static partial class LevelBuilder
{
    static void BuildFlightRecords(LevelScene s)
    {
        var root = s.MissionRoot.AddChild("FlightRecords");
        var runway = s.Level.TargetRunway;
        var monitor = root.AddComponent<TouchdownMonitor>(m =>
        {
            m.controllers = s.Controllers.Cast<HeliController?>().ToArray();
            m.runwayCentre = runway.Centre;
            m.runwayHeading = runway.Heading;
            m.runwayLength = runway.Length;
            m.runwayWidth = runway.Width;
        });
        Hud.TouchdownCardView.Build(s.Screens.Dialogs, MissionScreens.DialogWidth, monitor, s.Screens.Complete, s.Screens.Failed);
        root.AddComponent<FlightLog>(l =>
        {
            l.players = s.Planes.Cast<Engine.Core.SceneObject?>().ToArray();
            l.touchdown = monitor;
        });
    }
}
