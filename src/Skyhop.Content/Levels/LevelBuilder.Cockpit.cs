// The cockpit camera and the interior it sits in: the camera at the pilot's eye, and around it a
// frame to sit in, a propeller plane's cabin (sills, windshield pillars, the roof's edge, a broad
// panel under a glare shield) or a jet's (side rails, windscreen pillars and the canopy's bow over
// the head, a low panel), with five instruments on the panel and the plane's own yoke or stick moving with the
// input in front. Everything lies below the glare shield or at the sides: the view ahead is clear.
using System.Numerics;
using Skyhop.Content.Models;
using Skyhop.Content.World;
using Skyhop.Engine.Core;
using Skyhop.Engine.Rendering;
using Skyhop.Game.Flight;

namespace Skyhop.Content.Levels;

public static partial class LevelBuilder
{
    /// <summary>Nothing nearer the cockpit camera than this is drawn: the yoke and the panel are nearer than a metre.</summary>
    public const float CockpitNear = 0.05f;

    public const string CockpitInteriorName = "CockpitInterior";

    static readonly Color PanelGray = new(0.3f, 0.31f, 0.33f), ShieldBlack = new(0.06f, 0.06f, 0.065f),
        FrameGray = new(0.4f, 0.4f, 0.42f), RimGray = new(0.6f, 0.6f, 0.62f), DialBlack = new(0.05f, 0.05f, 0.06f), NeedleWhite = new(0.95f, 0.95f, 0.9f),
        SkyBlue = new(0.25f, 0.5f, 0.85f), Marker = new(1f, 0.6f, 0.15f), FuelGreen = new(0.3f, 0.8f, 0.35f);

    static Camera CockpitCamera(SceneObject rig, PlaneModelInfo parts, out CockpitGauges gauges)
    {
        var eye = parts.EyePoint;
        // At the eye, in front of the pilot's own head.
        var cockpit = ViewCamera(rig, "CockpitCam", eye + new Vector3(0f, 0.06f, -0.02f), eye + new Vector3(0f, -0.6f, 10f));
        cockpit.FieldOfView = 70f;
        cockpit.Near = CockpitNear;
        cockpit.Object.AddComponent<CockpitCam>(c => { c.MinFOV = 40f; c.MaxFOV = 90f; });

        // The yoke (or stick) a little higher and further forward than the model holds it, where
        // the lower edge of the picture shows it; it moves with the input from there.
        bool jet = parts.IsJet;
        parts.Yoke.Transform.LocalPosition += jet ? new Vector3(0f, 0.22f, 0.07f) : new Vector3(0f, 0.09f, 0.06f);

        var interior = rig.AddChild(CockpitInteriorName);
        interior.Transform.LocalPosition = eye;
        // Panel: its face just in front of the model's own dashboard, its top below the line of sight.
        float panelY = jet ? -0.3f : -0.27f, panelWidth = jet ? 0.78f : 1.02f, face = 0.6f;
        var shell = new MeshBuilder();
        shell.Box(new Vector3(0f, panelY, face + 0.035f), new Vector3(panelWidth, 0.3f, 0.07f), PanelGray);
        shell.Box(new Vector3(0f, panelY + 0.17f, face - 0.04f), new Vector3(panelWidth + 0.06f, 0.05f, 0.2f), ShieldBlack);
        if (jet)
        {
            foreach (float side in new[] { -1f, 1f })
            {
                shell.Box(new Vector3(side * 0.4f, -0.24f, 0f), new Vector3(0.05f, 0.08f, 1.2f), FrameGray);
                shell.Tube(new Vector3(side * 0.37f, panelY + 0.19f, face - 0.1f), new Vector3(side * 0.3f, 0.3f, 0.22f), 0.022f, 0.022f, 6, FrameGray);
            }
            // The canopy's bow arches over the pilot's head, clear of the view ahead.
            shell.Tube(new Vector3(-0.3f, 0.3f, 0.22f), new Vector3(0.3f, 0.3f, 0.22f), 0.022f, 0.022f, 6, FrameGray);
        }
        else
        {
            foreach (float side in new[] { -1f, 1f })
            {
                shell.Box(new Vector3(side * 0.55f, -0.3f, 0.1f), new Vector3(0.07f, 0.1f, 1.1f), FrameGray);
                shell.Tube(new Vector3(side * 0.5f, panelY + 0.19f, face - 0.08f), new Vector3(side * 0.44f, 0.42f, 0.3f), 0.028f, 0.024f, 6, FrameGray);
            }
            shell.Tube(new Vector3(-0.44f, 0.42f, 0.3f), new Vector3(0.44f, 0.42f, 0.3f), 0.03f, 0.03f, 6, FrameGray);
        }
        Solid(interior, "Frame", shell.ToMesh(jet ? "jet cockpit" : "cabin"));

        // On the camera, not on the interior it shows and hides: a hidden object takes no steps.
        gauges = cockpit.Object.AddComponent<CockpitGauges>();
        gauges.view = cockpit;
        gauges.interior = interior;
        float spacing = panelWidth / 5.4f, y = panelY + 0.02f, r = jet ? 0.055f : 0.068f;
        Vector3 At(int i) => new((i - 2) * spacing, y, face - 0.004f);
        gauges.speedNeedle = Gauge(interior, "Airspeed", At(0), r, DialBlack);
        var attitude = Gauge(interior, "Attitude", At(1), r, SkyBlue, needle: false);
        gauges.horizon = Part(attitude.Object, "Horizon", new MeshBuilder().Box(new Vector3(0f, 0f, -0.002f), new Vector3(r * 1.6f, 0.006f, 0.003f), NeedleWhite));
        gauges.altitudeNeedle = Gauge(interior, "Altimeter", At(2), r, DialBlack);
        var heading = Gauge(interior, "Heading", At(3), r, DialBlack, needle: false);
        gauges.headingCard = Part(heading.Object, "Card", new MeshBuilder()
            .Box(new Vector3(0f, r * 0.7f, -0.002f), new Vector3(0.012f, r * 0.3f, 0.003f), Marker)
            .Box(new Vector3(0f, -r * 0.75f, -0.002f), new Vector3(0.006f, r * 0.2f, 0.003f), NeedleWhite));
        var fuel = Part(interior, "Fuel", new MeshBuilder().Box(Vector3.Zero, new Vector3(0.05f, r * 2f, 0.01f), DialBlack));
        fuel.LocalPosition = At(4);
        var bar = Part(fuel.Object, "Level", new MeshBuilder().Box(new Vector3(0f, r * 0.9f, -0.004f), new Vector3(0.03f, r * 1.8f, 0.004f), FuelGreen));
        // The bar's scale grows from its bottom.
        bar.LocalPosition = new Vector3(0f, -r * 0.9f, 0f);
        gauges.fuelBar = bar;
        interior.SetActive(false);
        return cockpit;
    }

    // A round instrument: a grey rim, its face, and (unless the caller adds its own card) a needle
    // turning about the face's middle; returns the needle's pivot, or the face's for a card.
    static Transform Gauge(SceneObject interior, string name, Vector3 at, float radius, Color faceColor, bool needle = true)
    {
        var face = new MeshBuilder()
            .Tube(new Vector3(0f, 0f, 0.012f), new Vector3(0f, 0f, 0.004f), radius * 1.12f, radius * 1.12f, 18, RimGray)
            .Tube(new Vector3(0f, 0f, 0.004f), Vector3.Zero, radius, radius, 18, faceColor);
        var dial = Part(interior, name, face);
        dial.LocalPosition = at;
        if (!needle) return Part(dial.Object, "Pivot", new MeshBuilder());
        return Part(dial.Object, "Needle", new MeshBuilder().Box(new Vector3(0f, radius * 0.42f, -0.003f), new Vector3(0.007f, radius * 0.85f, 0.003f), NeedleWhite));
    }

    // Instruments are lit from within: readable whatever the sun does to the cabin.
    static Transform Part(SceneObject parent, string name, MeshBuilder mesh)
    {
        var o = parent.AddChild(name);
        if (mesh.VertexCount > 0) o.AddComponent<MeshRenderer>(r => { r.Mesh = mesh.ToMesh(name); r.Material = new Material(Color.White) { Unlit = true }; });
        return o.Transform;
    }

    static void Solid(SceneObject parent, string name, Mesh mesh) =>
        parent.AddChild(name).AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.Material = new Material(Color.White); });
}
