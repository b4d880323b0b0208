// A coloured rectangle or sprite on a UI element. The renderer draws it with DrawColor (the
// colour times the tint of a control on the same object) over the element's ScreenRect, rounded
// by CornerRadius reference pixels and cut to FillAmount as Fill says. Disabling the component
// hides it and stops it catching the pointer.
using Skyhop.Engine.Core;
using Skyhop.Engine.Rendering;

namespace Skyhop.Engine.UI;

public sealed class Image : Component, Animation.IAlphaTarget
{
    float fillAmount = 1f;

    public Color Color { get; set; } = Color.White;
    public Sprite? Sprite { get; set; }
    public ImageFill Fill { get; set; } = ImageFill.Whole;
    public float CornerRadius { get; set; }

    /// <summary>0 … 1, clamped.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The colour's alpha alone, for fades and animation clips.</summary>
    public float Alpha
    {
        get => Color.A;
        set => Color = Color with { A = Math.Clamp(value, 0f, 1f) };
    }

    public UiElement? Element => Object.GetComponent<UiElement>();

    /// <summary>What the renderer draws: the colour times the tint of a control on this object.</summary>
    public Color DrawColor
    {
        get
        {
            var control = Element?.Control;
            return control != null ? Color * control.Tint : Color;
        }
    }
}
