// Small builders for flight-screen elements, in the canvas's reference pixels (1280×720, y down).
using System.Numerics;
using Skyhop.Engine.Core;
using Skyhop.Engine.Rendering;
using Skyhop.Engine.UI;

namespace Skyhop.Content.Hud;

public static class HudWidgets
{
    public static readonly Vector2 TopLeft = new(0f, 0f), Top = new(0.5f, 0f), TopRight = new(1f, 0f);
    public static readonly Vector2 Center = new(0.5f, 0.5f), Right = new(1f, 0.5f);
    public static readonly Vector2 BottomLeft = new(0f, 1f), BottomRight = new(1f, 1f);

    public static readonly Color PanelColor = new(0.08f, 0.1f, 0.14f, 0.72f);
    public static readonly Color Accent = new(1f, 0.72f, 0.2f);

    /// <summary>A laid-out element pinned at <paramref name="anchor"/> with the same pivot.</summary>
    public static SceneObject Element(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var o = parent.AddChild(name);
        o.AddComponent<UiElement>(e => e.SetAnchor(anchor, anchor, position, size));
        return o;
    }

    /// <summary>An element filling its parent, inset on every side.</summary>
    public static SceneObject Fill(SceneObject parent, string name, float inset = 0f)
    {
        var o = parent.AddChild(name);
        o.AddComponent<UiElement>(e => e.Stretch(inset));
        return o;
    }

    public static Image Panel(SceneObject o, Color color, float cornerRadius = 10f) =>
        o.AddComponent<Image>(i => { i.Color = color; i.CornerRadius = cornerRadius; });

    public static Text Label(SceneObject o, string text, float size, Color color, TextAlignment alignment = TextAlignment.Center) =>
        o.AddComponent<Text>(t => { t.Value = text; t.FontSize = size; t.Color = color; t.Alignment = alignment; });

    /// <summary>A caption filling its parent, for buttons and faces.</summary>
    public static Text Caption(SceneObject parent, string text, float size, Color color) =>
        Label(Fill(parent, "Caption"), text, size, color);

    /// <summary>A rounded button with a caption; bind its events afterwards.</summary>
    public static Button Button(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string caption, Color color)
    {
        var o = Element(parent, name, anchor, position, size);
        Panel(o, color, 12f);
        var button = o.AddComponent<Button>();
        Caption(o, caption, 22f, Color.White);
        return button;
    }

    /// <summary>A desktop key that works the control on <paramref name="control"/>'s object exactly as a finger would.</summary>
    public static KeyBinding Key(SceneObject control, Engine.Input.KeyCode key, KeyBindingMode mode = KeyBindingMode.Press, float step = 0.1f) =>
        control.AddComponent<KeyBinding>(k => { k.Key = key; k.Mode = mode; k.Step = step; });
}
