// A value between MinValue and MaxValue set by pressing and dragging along the slider's rectangle
// (the whole rectangle is the track). Value is always clamped to the range (and rounded with
// WholeNumbers); every change, by the player or by code, raises OnValueChanged with the new value.
// The optional Fill and Handle elements are re-anchored to show the value.
using System.Numerics;

namespace Skyhop.Engine.UI;

public sealed class Slider : UiControl
{
    float value, minValue, maxValue = 1f;

    public Slider() { OnValueChanged = new UiEvent<float>(this, "value changed"); }

    public UiEvent<float> OnValueChanged { get; }

    public SliderDirection Direction { get; set; } = SliderDirection.LeftToRight;
    public bool WholeNumbers { get; set; }

    /// <summary>Stretched from the minimum end to the value.</summary>
    public UiElement? Fill { get; set; }

    /// <summary>Anchored at the value along the track.</summary>
    public UiElement? Handle { get; set; }

    /// <summary>A pointer holds the slider and moves its value.</summary>
    public bool IsDragging { get; internal set; }

    internal override bool TakesDrag => true;

    public float MinValue
    {
        get => minValue;
        set { minValue = value; Value = this.value; }
    }

    public float MaxValue
    {
        get => maxValue;
        set { maxValue = value; Value = this.value; }
    }

    public float Value
    {
        get => value;
        set
        {
            float v = Constrain(value);
            if (v == this.value) { ShowValue(); return; }
            this.value = v;
            ShowValue();
            OnValueChanged.Invoke(v);
        }
    }

    /// <summary>The value as a fraction of the range, 0 at the minimum.</summary>
    public float NormalizedValue
    {
        get => maxValue == minValue ? 0f : (value - minValue) / (maxValue - minValue);
        set => Value = minValue + (maxValue - minValue) * Math.Clamp(value, 0f, 1f);
    }

    public void SetValueWithoutNotify(float v)
    {
        value = Constrain(v);
        ShowValue();
    }

    float Constrain(float v)
    {
        float lo = MathF.Min(minValue, maxValue), hi = MathF.Max(minValue, maxValue);
        if (float.IsNaN(v)) v = lo;
        v = Math.Clamp(v, lo, hi);
        return WholeNumbers ? MathF.Round(v) : v;
    }

    void ShowValue()
    {
        float n = NormalizedValue;
        bool horizontal = Direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;
        // Reference y grows downwards, so "bottom to top" starts at anchor y = 1.
        float along = Direction is SliderDirection.RightToLeft or SliderDirection.BottomToTop ? 1f - n : n;
        bool fromFar = Direction is SliderDirection.RightToLeft or SliderDirection.BottomToTop;
        if (Fill != null)
        {
            if (horizontal)
            {
                Fill.AnchorMin = new Vector2(fromFar ? along : 0f, 0f);
                Fill.AnchorMax = new Vector2(fromFar ? 1f : along, 1f);
            }
            else
            {
                Fill.AnchorMin = new Vector2(0f, fromFar ? along : 0f);
                Fill.AnchorMax = new Vector2(1f, fromFar ? 1f : along);
            }
        }
        if (Handle != null)
        {
            Handle.AnchorMin = horizontal ? new Vector2(along, 0f) : new Vector2(0f, along);
            Handle.AnchorMax = horizontal ? new Vector2(along, 1f) : new Vector2(1f, along);
        }
    }

    protected internal override void OnStart() => ShowValue();

    internal override void HandlePress(PointerEvent e)
    {
        if (!e.HasPosition) return;
        IsDragging = true;
        SetFromScreen(e.Position);
    }

    internal override void HandlePointerMove(PointerEvent e)
    {
        if (IsDragging) SetFromScreen(e.Position);
    }

    internal override void HandleRelease(PointerEvent e) => IsDragging = false;

    /// <summary>The value a pointer at this window position would pick.</summary>
    public float ValueAt(Vector2 screen)
    {
        var r = Element?.ScreenRect ?? default;
        float t = Direction switch
        {
            SliderDirection.LeftToRight => r.Width > 0f ? (screen.X - r.X) / r.Width : 0f,
            SliderDirection.RightToLeft => r.Width > 0f ? (r.XMax - screen.X) / r.Width : 0f,
            SliderDirection.BottomToTop => r.Height > 0f ? (r.YMax - screen.Y) / r.Height : 0f,
            _ => r.Height > 0f ? (screen.Y - r.Y) / r.Height : 0f,
        };
        return Constrain(minValue + (maxValue - minValue) * Math.Clamp(t, 0f, 1f));
    }

    /// <summary>Where on screen the value sits along the track (the centre line), for scripted drags.</summary>
    public Vector2 ScreenPointOf(float v)
    {
        var r = Element?.ScreenRect ?? default;
        float n = maxValue == minValue ? 0f : Math.Clamp((Constrain(v) - minValue) / (maxValue - minValue), 0f, 1f);
        return Direction switch
        {
            SliderDirection.LeftToRight => new Vector2(r.X + n * r.Width, r.Center.Y),
            SliderDirection.RightToLeft => new Vector2(r.XMax - n * r.Width, r.Center.Y),
            SliderDirection.BottomToTop => new Vector2(r.Center.X, r.YMax - n * r.Height),
            _ => new Vector2(r.Center.X, r.Y + n * r.Height),
        };
    }

    void SetFromScreen(Vector2 screen) => Value = ValueAt(screen);
}
