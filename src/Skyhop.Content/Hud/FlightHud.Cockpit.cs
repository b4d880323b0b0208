// The cockpit's instrument panel: the same corner as the speed dial and the angle meter, which it
// stands in for while the cockpit camera is on.
using System.Numerics;
using Skyhop.Engine.Core;
using static Skyhop.Content.Hud.HudWidgets;

namespace Skyhop.Content.Hud;

public sealed partial class FlightHud
{
    public CockpitPanel CockpitPanel { get; private set; } = null!;

    void BuildCockpitPanel(SceneObject root)
    {
        var panel = Element(root, "CockpitPanel", BottomLeft, new Vector2(Margin, -Margin), new Vector2(DialSize + Gap + MeterSize, DialSize));
        Panel(panel, new Engine.Rendering.Color(0.13f, 0.14f, 0.16f, 0.96f), 14f);
        panel.SetActive(false);
        CockpitPanel = root.AddComponent<CockpitPanel>(c => { c.panel = panel; c.standIns = [Dial, AngleMeterFrame]; });
    }
}
