// The root of a UI tree. Its elements are laid out in reference pixels (1280x720 by default) and
// the canvas maps them to the window with one uniform scale. The canvas always covers the whole
// window, so in reference pixels it measures window size / scale: with Fit on a window wider than
// 16:9 the canvas is wider than 1280 and elements anchored to the right edge stay on that edge.
// Canvases are drawn and hit-tested by SortOrder (higher on top); equal orders keep the order in
// which they were enabled. The player's interface size (UiSystem.UserScale) multiplies every scale,
// so a larger interface keeps its corners and gives the middle less room. A canvas whose layout
// cannot give up room names the area it needs (MinimumSize): a larger interface then grows it only
// as far as that area still fits the window, and never shrinks it below the plain scale.
using System.Numerics;
using Skyhop.Engine.Rendering;

namespace Skyhop.Engine.UI;

public sealed class Canvas : Core.Component
{
    public static readonly Vector2 DefaultReferenceSize = new(1280f, 720f);

    internal readonly List<UiElement> DrawList = new();
    internal int EnableStamp;

    public int SortOrder { get; set; }
    public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.Fit;
    public Vector2 ReferenceSize { get; set; } = DefaultReferenceSize;

    /// <summary>
    /// The smallest area, in reference pixels, the layout needs on screen; zero on either axis for none.
    /// An interface size above 1 is held back on this canvas so that this area still fits the window.
    /// </summary>
    public Vector2 MinimumSize { get; set; }

    /// <summary>The scale used by <see cref="CanvasScaleMode.Constant"/>.</summary>
    public float ConstantScale { get; set; } = 1f;

    /// <summary>The shown elements in the order they are drawn (parents before children, earlier siblings first); refreshed by <see cref="UiSystem.Refresh"/>.</summary>
    public IReadOnlyList<UiElement> Elements => DrawList;

    /// <summary>Window pixels per reference pixel for a window of this size.</summary>
    public float ScaleFor(Vector2 screen)
    {
        float w = ReferenceSize.X > 0f ? screen.X / ReferenceSize.X : 1f;
        float h = ReferenceSize.Y > 0f ? screen.Y / ReferenceSize.Y : 1f;
        float s = ScaleMode switch
        {
            CanvasScaleMode.MatchHeight => h,
            CanvasScaleMode.MatchWidth => w,
            CanvasScaleMode.Constant => ConstantScale,
            _ => MathF.Min(w, h),
        };
        float user = UiSystem.UserScaleNow();
        if (user > 1f && MinimumSize.X > 0f && MinimumSize.Y > 0f && s > 1e-6f)
        {
            float room = MathF.Min(screen.X / MinimumSize.X, screen.Y / MinimumSize.Y) / s;
            user = MathF.Min(user, MathF.Max(1f, room));
        }
        s *= user;
        return s > 1e-6f ? s : 1e-6f;
    }

    /// <summary>Window pixels per reference pixel now.</summary>
    public float Scale => ScaleFor(UiSystem.ScreenSizeNow());

    /// <summary>The canvas in reference pixels: the window divided by <see cref="Scale"/>.</summary>
    public Vector2 Size => UiSystem.ScreenSizeNow() / Scale;

    public Vector2 ReferenceToScreen(Vector2 reference) => reference * Scale;
    public Vector2 ScreenToReference(Vector2 screen) => screen / Scale;

    public Rect ReferenceToScreen(Rect r)
    {
        float s = Scale;
        return new Rect(r.X * s, r.Y * s, r.Width * s, r.Height * s);
    }

    protected internal override void OnEnabled() => Host.Ui.Register(this);
    protected internal override void OnDisabled() => Host.Ui.Unregister(this);
}
