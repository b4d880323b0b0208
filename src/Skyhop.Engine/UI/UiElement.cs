// The rectangle of one UI object, laid out against its parent's rectangle (or the canvas).
//
// Conventions (all in the canvas's reference pixels unless a name says "Screen"):
//  - origin at the top left, x to the right, y DOWN — the same as window pixels, Rect and the pointer;
//  - AnchorMin/AnchorMax are fractions of the parent rectangle: (0,0) its top-left corner, (1,1) its
//    bottom-right corner; equal anchors pin a point, different anchors stretch a span;
//  - Pivot is the fraction of this rectangle that sits on the anchor point: (0,0) top left,
//    (0.5,0.5) centre, (1,1) bottom right; scaling turns about it;
//  - AnchoredPosition is the pivot's offset from the anchor point (y down). It is stored in the
//    object's Transform.LocalPosition (x, y) so animation clips that move LocalPosition move the
//    element; LocalScale (x, y) scales it and its children about the pivot;
//  - Size is added to the anchored span: with equal anchors it is the plain size, with stretched
//    anchors (0,0) means "exactly the span" and negative values inset it.
// ScreenRect is always computed from the current values, so it is right at any moment.
using System.Numerics;
using Skyhop.Engine.Core;
using Skyhop.Engine.Rendering;

namespace Skyhop.Engine.UI;

public sealed class UiElement : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 Size { get; set; } = new(100f, 100f);

    /// <summary>Whether an image or control on this object can catch the pointer. Texts and empty elements never do.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>False makes every control on this object and below it refuse input (and show its disabled tint).</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Content inside a scroll view's viewport is clipped to it; this is that clip in window pixels, null when none applies.</summary>
    public Rect? ClipRect { get; internal set; }

    public Vector2 AnchoredPosition
    {
        get { var p = Transform.LocalPosition; return new Vector2(p.X, p.Y); }
        set { var p = Transform.LocalPosition; Transform.LocalPosition = new Vector3(value.X, value.Y, p.Z); }
    }

    /// <summary>Pins the element at one anchor point with the pivot on it (the usual fixed-size element).</summary>
    public void SetAnchor(Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = pivot;
        AnchoredPosition = position;
        Size = size;
    }

    /// <summary>Fills the parent rectangle, inset by <paramref name="inset"/> reference pixels on every side.</summary>
    public void Stretch(float inset = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        AnchoredPosition = Vector2.Zero;
        Size = new Vector2(-2f * inset, -2f * inset);
    }

    // ---- Where things are ----

    /// <summary>The canvas this element belongs to: the nearest one above it, null when it is on none.</summary>
    public Canvas? Canvas => Object.GetComponentInParent<Canvas>();

    /// <summary>The element whose rectangle this one is laid out in; null when that is the canvas.</summary>
    public UiElement? ParentElement
    {
        get
        {
            for (var o = Object.Parent; o != null; o = o.Parent)
            {
                if (o.GetComponent<Canvas>() != null) return null;
                if (o.GetComponent<UiElement>() is { } e) return e;
            }
            return null;
        }
    }

    /// <summary>The rectangle in the canvas's reference pixels, after every scale above and on this element.</summary>
    public Rect ReferenceRect
    {
        get
        {
            var (local, toCanvas) = Frame();
            var scale = Scale2();
            var pivotPoint = PivotPoint(local);
            var scaled = ScaleAbout(local, pivotPoint, scale);
            return toCanvas.Apply(scaled);
        }
    }

    /// <summary>The rectangle in window pixels, origin at the top left of the window.</summary>
    public Rect ScreenRect
    {
        get
        {
            var r = ReferenceRect;
            float s = Canvas?.Scale ?? UiSystem.DefaultScale();
            return new Rect(r.X * s, r.Y * s, r.Width * s, r.Height * s);
        }
    }

    public Vector2 ScreenCenter => ScreenRect.Center;

    /// <summary>Window pixels per reference pixel of this element, including the scales of the element and its parents.</summary>
    public Vector2 ScreenScale
    {
        get
        {
            var (_, toCanvas) = Frame();
            float s = Canvas?.Scale ?? UiSystem.DefaultScale();
            return toCanvas.Scale * Scale2() * s;
        }
    }

    /// <summary>The image on this object, if any (for the renderer).</summary>
    public Image? Image => Object.GetComponent<Image>();

    /// <summary>The text on this object, if any (for the renderer).</summary>
    public Text? Text => Object.GetComponent<Text>();

    /// <summary>The first enabled control on this object.</summary>
    public UiControl? Control
    {
        get
        {
            var list = Object.Components;
            for (int i = 0; i < list.Count; i++)
                if (list[i] is UiControl u && u.Enabled && !u.IsDestroyed) return u;
            return null;
        }
    }

    /// <summary>Interactable here and on every element above.</summary>
    public bool IsInteractableInHierarchy
    {
        get
        {
            for (var o = Object; o != null; o = o.Parent)
                if (o.GetComponent<UiElement>() is { Interactable: false }) return false;
            return true;
        }
    }

    /// <summary>Catches the pointer: a raycast target carrying an enabled image or control, shown and enabled.</summary>
    public bool IsHitTarget
    {
        get
        {
            if (!RaycastTarget || !IsActiveAndEnabled) return false;
            var list = Object.Components;
            for (int i = 0; i < list.Count; i++)
                if ((list[i] is Image || list[i] is UiControl) && list[i].Enabled && !list[i].IsDestroyed) return true;
            return false;
        }
    }

    // ---- Layout ----

    /// <summary>This element's unscaled rectangle in its parent's space, and the map from that space to the canvas.</summary>
    internal (Rect Local, Affine ToCanvas) Frame()
    {
        var parent = ParentElement;
        Rect parentRect;
        Affine toCanvas;
        if (parent == null)
        {
            var size = Canvas?.Size ?? UiSystem.ScreenSizeNow() / UiSystem.DefaultScale();
            parentRect = new Rect(0f, 0f, size.X, size.Y);
            toCanvas = Affine.Identity;
        }
        else
        {
            var (pl, pm) = parent.Frame();
            parentRect = pl;
            toCanvas = pm.Then(parent.PivotPoint(pl), parent.Scale2());
        }
        return (Layout(parentRect), toCanvas);
    }

    /// <summary>The rectangle in a parent rectangle, before scaling.</summary>
    public Rect Layout(Rect parent)
    {
        var origin = parent.Position;
        var minPoint = origin + parent.Size * AnchorMin;
        var maxPoint = origin + parent.Size * AnchorMax;
        var span = maxPoint - minPoint;
        var size = span + Size;
        var pivotPoint = minPoint + span * Pivot + AnchoredPosition;
        var topLeft = pivotPoint - size * Pivot;
        return new Rect(topLeft.X, topLeft.Y, size.X, size.Y);
    }

    Vector2 PivotPoint(Rect local) => local.Position + local.Size * Pivot;

    Vector2 Scale2() { var s = Transform.LocalScale; return new Vector2(s.X, s.Y); }

    static Rect ScaleAbout(Rect r, Vector2 p, Vector2 s)
    {
        var a = p + (r.Position - p) * s;
        var b = p + (r.Position + r.Size - p) * s;
        return Normalized(a, b);
    }

    internal static Rect Normalized(Vector2 a, Vector2 b) =>
        new(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));

    /// <summary>p → p × Scale + Offset, per axis.</summary>
    internal readonly record struct Affine(Vector2 Scale, Vector2 Offset)
    {
        public static readonly Affine Identity = new(Vector2.One, Vector2.Zero);

        public Vector2 Apply(Vector2 p) => p * Scale + Offset;

        public Rect Apply(Rect r) => Normalized(Apply(r.Position), Apply(r.Position + r.Size));

        /// <summary>First scale by <paramref name="s"/> about <paramref name="pivot"/>, then this map.</summary>
        public Affine Then(Vector2 pivot, Vector2 s) => new(Scale * s, Scale * (pivot - pivot * s) + Offset);

        public Vector2 Inverse(Vector2 p) => new(Scale.X != 0f ? (p.X - Offset.X) / Scale.X : 0f, Scale.Y != 0f ? (p.Y - Offset.Y) / Scale.Y : 0f);
    }
}
