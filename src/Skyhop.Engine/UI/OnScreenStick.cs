// The on-screen stick of the touch-controls layer. A press inside its circle (Radius reference
// pixels round the element's centre; half the element's smaller side when 0) grabs the knob, and
// dragging moves Value: x right, y UP, each −1 … 1, length at most 1. While Value leans past
// DeadZone on an axis, the stick holds that arrow key through Input.HoldVirtualKey every frame and
// gives its deflection to the "Horizontal"/"Vertical" axes; letting go re-centres it and the keys
// are released on the same frame. The optional Knob element (a centred child) follows the value,
// or, while no pointer holds the stick, the physical keys it stands for, so a desktop player sees
// the stick answer the keyboard (Value itself stays the pointer's deflection).
using System.Numerics;
using Skyhop.Engine.Input;

namespace Skyhop.Engine.UI;

public sealed class OnScreenStick : UiControl
{
    Vector2 value;

    public float Radius { get; set; }
    public float DeadZone { get; set; } = 0.2f;
    public UiElement? Knob { get; set; }

    public KeyCode UpKey { get; set; } = KeyCode.UpArrow;
    public KeyCode DownKey { get; set; } = KeyCode.DownArrow;
    public KeyCode LeftKey { get; set; } = KeyCode.LeftArrow;
    public KeyCode RightKey { get; set; } = KeyCode.RightArrow;

    public Vector2 Value => value;

    /// <summary>Where the knob is drawn: the value, or the held keys while the pointer does not hold the stick.</summary>
    public Vector2 DisplayValue { get; private set; }
    public bool IsHeld => IsPressed;

    internal override bool TakesDrag => true;

    /// <summary>The circle's radius in reference pixels.</summary>
    public float EffectiveRadius
    {
        get
        {
            if (Radius > 0f) return Radius;
            var size = Element?.ReferenceRect.Size ?? Vector2.Zero;
            return MathF.Max(1f, MathF.Min(size.X, size.Y) * 0.5f);
        }
    }

    /// <summary>Whether a window point is inside the stick's circle.</summary>
    public bool Accepts(Vector2 screen)
    {
        var e = Element;
        if (e == null) return false;
        float scale = e.Canvas?.Scale ?? UiSystem.DefaultScale();
        return Vector2.Distance(screen, e.ScreenCenter) <= EffectiveRadius * scale;
    }

    internal override void HandlePress(PointerEvent e)
    {
        if (e.HasPosition) Follow(e.Position);
    }

    internal override void HandlePointerMove(PointerEvent e)
    {
        if (e.HasPosition) Follow(e.Position);
    }

    internal override void HandleRelease(PointerEvent e) => SetValue(Vector2.Zero);

    void Follow(Vector2 screen)
    {
        var e = Element;
        if (e == null) return;
        float scale = e.Canvas?.Scale ?? UiSystem.DefaultScale();
        var d = (screen - e.ScreenCenter) / (EffectiveRadius * scale);
        d.Y = -d.Y;
        if (d.LengthSquared() > 1f) d = Vector2.Normalize(d);
        SetValue(d);
    }

    void SetValue(Vector2 v)
    {
        value = v;
        ShowKnob(v);
    }

    void ShowKnob(Vector2 v)
    {
        DisplayValue = v;
        if (Knob == null) return;
        float r = EffectiveRadius;
        Knob.AnchoredPosition = new Vector2(v.X * r, -v.Y * r);
    }

    internal override void Tick(float realDelta)
    {
        if (IsPressed) return;
        var input = Host.Input;
        var keys = new Vector2(
            (input.IsPhysicalKeyHeld(RightKey) ? 1f : 0f) - (input.IsPhysicalKeyHeld(LeftKey) ? 1f : 0f),
            (input.IsPhysicalKeyHeld(UpKey) ? 1f : 0f) - (input.IsPhysicalKeyHeld(DownKey) ? 1f : 0f));
        if (keys.LengthSquared() > 1f) keys = Vector2.Normalize(keys);
        if (keys != DisplayValue) ShowKnob(keys);
    }

    /// <summary>The keys the stick holds for its value.</summary>
    public void Report(InputState input)
    {
        if (!IsActiveAndEnabled) return;
        bool any = false;
        if (value.X > DeadZone) { input.HoldVirtualKey(RightKey); any = true; }
        if (value.X < -DeadZone) { input.HoldVirtualKey(LeftKey); any = true; }
        if (value.Y > DeadZone) { input.HoldVirtualKey(UpKey); any = true; }
        if (value.Y < -DeadZone) { input.HoldVirtualKey(DownKey); any = true; }
        if (any) input.SetVirtualAxes(value);
    }

    protected internal override void OnDisabled()
    {
        base.OnDisabled();
        SetValue(Vector2.Zero);
    }
}
