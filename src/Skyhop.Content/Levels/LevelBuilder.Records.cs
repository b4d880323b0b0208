// What a level keeps of each flight and shows of the landing: the touchdown monitor set to the
// target runway, its card beside the end dialogs, the predicted-touchdown marker on the ground, the
// flight log that files the recording and the best landing, and the ghost that flies that landing.
using System.Numerics;
using Skyhop.Content.Hud;
using Skyhop.Content.World;
using Skyhop.Engine.Core;
using Skyhop.Engine.Rendering;
using Skyhop.Game.Flight;
using Skyhop.Game.Mission;

namespace Skyhop.Content.Levels;

public static partial class LevelBuilder
{
    static void BuildFlightRecords(LevelScene s)
    {
        var root = s.MissionRoot.AddChild("FlightRecords");
        var frame = TargetFrame(s);
        var controllers = s.Controllers.Cast<HeliController?>().ToArray();
        var monitor = root.AddComponent<TouchdownMonitor>(m =>
        {
            m.controllers = controllers;
            m.runway = frame;
        });
        var cardView = TouchdownCardView.Build(s.Screens.Dialogs, MissionScreens.DialogWidth, monitor, s.Screens.Complete, s.Screens.Failed);
        BuildTouchdownMarker(s, root, controllers);
        var planes = s.Planes.Cast<SceneObject?>().ToArray();
        cardView.log = root.AddComponent<FlightLog>(l =>
        {
            l.players = planes;
            l.touchdown = monitor;
        });
        root.AddComponent<GhostFlight>(g => { g.players = planes; g.tint = TouchdownCardTheme.Ghost; });
    }

    /// <summary>The target runway as the landing readouts see it, its centre on the tarmac.</summary>
    static RunwayFrame TargetFrame(LevelScene s)
    {
        var r = s.Level.TargetRunway;
        return new RunwayFrame { center = r.Center with { Y = Runways.Surface }, heading = r.Heading, length = r.Length, width = r.Width, landingZoneLength = s.Level.LandingZoneLength };
    }

    static void BuildTouchdownMarker(LevelScene s, SceneObject root, HeliController?[] controllers)
    {
        var marker = s.Environment.AddChild("TouchdownMarker");
        var material = new Material(Color.White) { Name = "touchdown marker", Unlit = true, Transparent = true, IgnoreFog = true };
        marker.AddComponent<MeshRenderer>(r => { r.Mesh = MarkerMesh(); r.Material = material; });
        marker.SetActive(false);
        var predictor = root.AddComponent<TouchdownPredictor>(p =>
        {
            p.controllers = controllers;
            p.runway = TargetFrame(s);
            p.marker = marker;
            p.markerMaterial = material;
        });
        root.AddComponent<TouchdownMarkerColors>(c => c.predictor = predictor);
    }

    /// <summary>A flat ring with a dot in its middle, lying on the ground, white so the material tints it.</summary>
    static Mesh MarkerMesh()
    {
        const int segments = 24;
        const float inner = 2.2f, outer = 3.2f, dot = 0.7f;
        var b = new MeshBuilder();
        var up = Vector3.UnitY;
        for (int i = 0; i < segments; i++)
        {
            float a0 = i * MathF.Tau / segments, a1 = (i + 1) * MathF.Tau / segments;
            static Vector3 P(float r, float a) => new(MathF.Sin(a) * r, 0f, MathF.Cos(a) * r);
            b.Quad(P(inner, a0), P(outer, a0), P(outer, a1), P(inner, a1), up, Color.White);
            b.Quad(Vector3.Zero, P(dot, a0), P(dot, a1), Vector3.Zero, up, Color.White);
        }
        return b.ToMesh("touchdown marker");
    }
}
