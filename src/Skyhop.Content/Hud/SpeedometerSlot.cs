// Keeps the bottom-left corner of the flight screen around the speedometer's dial. The dial is
// immediate-mode drawing sized by the screen width, while the interface is sized by the canvas
// scale and the player's interface size, so the two only line up if the interface follows the
// dial every frame: this element takes the dial's rectangle (its reading plate hangs above it), the
// angle meter starts right of it, and the stick right of the meter or of the cockpit panel,
// whichever reaches further.
using Skyhop.Engine.Core;
using Skyhop.Engine.UI;
using Skyhop.Game.Mission;

namespace Skyhop.Content.Hud;

public sealed class SpeedometerSlot : Component
{
    public UiElement? meter, stick, cockpitPanel;

    /// <summary>Reference pixels between the meter (or the cockpit panel) and the stick.</summary>
    public float stickGap = FlightHud.Margin;

    protected override void OnStart() => Place();

    protected override void OnLateUpdate() => Place();

    public void Place()
    {
        var element = Object.GetComponent<UiElement>();
        var canvas = element?.Canvas;
        if (element == null || canvas == null) return;
        var screen = new System.Numerics.Vector2(Host.Platform.ScreenWidth, Host.Platform.ScreenHeight);
        float scale = canvas.Scale;
        var dial = speedometer.DialRect(screen.X, screen.Y);
        element.AnchorMin = element.AnchorMax = element.Pivot = new(0f, 1f);
        element.AnchoredPosition = new(dial.X / scale, -(screen.Y - dial.YMax) / scale);
        element.Size = new(dial.Width / scale, dial.Height / scale);
        // By its anchor, not its position, which the flight screen's slide-in clip animates.
        if (meter != null && screen.X > 0f)
            meter.AnchorMin = meter.AnchorMax = new(dial.XMax / screen.X, meter.AnchorMin.Y);
        if (stick != null)
        {
            float right = meter?.ReferenceRect.XMax ?? dial.XMax / scale;
            if (cockpitPanel != null) right = MathF.Max(right, cockpitPanel.ReferenceRect.XMax);
            stick.AnchoredPosition = new(right + stickGap, stick.AnchoredPosition.Y);
        }
    }
}
