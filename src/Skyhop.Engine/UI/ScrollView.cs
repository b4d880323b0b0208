// A viewport (this object's element) that shows part of a larger Content element and lets the
// player drag it. Positions are normalised per axis: horizontal 0 = content's left end in view,
// 1 = its right end; vertical 0 = bottom end, 1 = top end. Setting a position by code clamps it to
// 0 … 1; a drag may pull the content past an end (Elastic), and it springs back over about
// Elasticity seconds once released. With Inertia a released drag keeps its speed and slows by
// DecelerationRate per second. Drags begin after the pointer has moved DragThreshold window pixels
// from the press, then raise OnBeginDrag, OnDrag each moving frame, and OnEndDrag on release.
// Motion runs on real time, so lists still scroll while the game is paused.
using System.Numerics;
using Skyhop.Engine.Rendering;

namespace Skyhop.Engine.UI;

public sealed class ScrollView : UiControl
{
    public const float DragThreshold = 6f;

    Vector2 pressScreen, contentStart, pointerStartRef, lastContentPos;
    bool dragging;

    public ScrollView()
    {
        OnBeginDrag = new UiEvent<PointerEvent>(this, "begin drag");
        OnDrag = new UiEvent<PointerEvent>(this, "drag");
        OnEndDrag = new UiEvent<PointerEvent>(this, "end drag");
        OnValueChanged = new UiEvent<Vector2>(this, "value changed");
    }

    public UiEvent<PointerEvent> OnBeginDrag { get; }
    public UiEvent<PointerEvent> OnDrag { get; }
    public UiEvent<PointerEvent> OnEndDrag { get; }

    /// <summary>Raised with the normalised position whenever the content moves.</summary>
    public UiEvent<Vector2> OnValueChanged { get; }

    public UiElement? Content { get; set; }
    public bool Horizontal { get; set; } = true;
    public bool Vertical { get; set; } = true;
    public ScrollMovement Movement { get; set; } = ScrollMovement.Elastic;

    /// <summary>Seconds the elastic return takes, roughly.</summary>
    public float Elasticity { get; set; } = 0.1f;
    public bool Inertia { get; set; } = true;

    /// <summary>The share of its speed released content keeps after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Reference pixels per wheel step.</summary>
    public float ScrollSensitivity { get; set; } = 20f;

    /// <summary>Descendants are drawn and hit only inside the viewport.</summary>
    public bool ClipContent { get; set; } = true;

    /// <summary>Content speed in reference pixels per second (inertia).</summary>
    public Vector2 Velocity { get; set; }

    public bool IsDragging => dragging;

    internal override bool TakesDrag => true;

    // ---- Normalised position ----

    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set { HorizontalNormalizedPosition = value.X; VerticalNormalizedPosition = value.Y; }
    }

    public float HorizontalNormalizedPosition
    {
        get
        {
            if (!TryGeometry(out var view, out var content)) return 0f;
            float hidden = content.Width - view.Width;
            return hidden > 1e-4f ? (view.X - content.X) / hidden : 0f;
        }
        set
        {
            if (!TryGeometry(out var view, out var content)) return;
            float hidden = content.Width - view.Width;
            if (hidden <= 1e-4f) return;
            float target = view.X - Math.Clamp(value, 0f, 1f) * hidden;
            MoveContent(new Vector2(target - content.X, 0f));
        }
    }

    public float VerticalNormalizedPosition
    {
        get
        {
            if (!TryGeometry(out var view, out var content)) return 0f;
            float hidden = content.Height - view.Height;
            return hidden > 1e-4f ? 1f - (view.Y - content.Y) / hidden : 0f;
        }
        set
        {
            if (!TryGeometry(out var view, out var content)) return;
            float hidden = content.Height - view.Height;
            if (hidden <= 1e-4f) return;
            float target = view.Y - (1f - Math.Clamp(value, 0f, 1f)) * hidden;
            MoveContent(new Vector2(0f, target - content.Y));
        }
    }

    /// <summary>Stops inertia and any elastic return where the content is.</summary>
    public void StopMovement() => Velocity = Vector2.Zero;

    // ---- Geometry (canvas reference pixels) ----

    bool TryGeometry(out Rect view, out Rect content)
    {
        view = default;
        content = default;
        var viewport = Element;
        if (viewport == null || Content == null || Content.IsDestroyed) return false;
        view = viewport.ReferenceRect;
        content = Content.ReferenceRect;
        return true;
    }

    Vector2 ContentPosition() => Content?.ReferenceRect.Position ?? Vector2.Zero;

    /// <summary>Moves the content by a delta in canvas reference pixels.</summary>
    void MoveContent(Vector2 delta)
    {
        if (Content == null || delta == Vector2.Zero) return;
        var (_, toCanvas) = Content.Frame();
        var s = toCanvas.Scale;
        var local = new Vector2(s.X != 0f ? delta.X / s.X : 0f, s.Y != 0f ? delta.Y / s.Y : 0f);
        Content.AnchoredPosition += local;
        OnValueChanged.Invoke(NormalizedPosition);
    }

    void SetContentPosition(Vector2 position) => MoveContent(position - ContentPosition());

    /// <summary>How far the content must move to be back inside its range (zero when it is).</summary>
    Vector2 BoundsOffset(Vector2 contentPos)
    {
        if (Movement == ScrollMovement.Unrestricted || !TryGeometry(out var view, out var content)) return Vector2.Zero;
        float hiddenX = MathF.Max(0f, content.Width - view.Width);
        float hiddenY = MathF.Max(0f, content.Height - view.Height);
        return new Vector2(
            Correction(contentPos.X, view.X - hiddenX, view.X),
            Correction(contentPos.Y, view.Y - hiddenY, view.Y));
    }

    static float Correction(float p, float min, float max) => p < min ? min - p : p > max ? max - p : 0f;

    // Resistance past an end: the further out, the less the content follows.
    static float RubberDelta(float overStretch, float viewSize) =>
        viewSize <= 0f ? 0f : (1f - 1f / (MathF.Abs(overStretch) * 0.55f / viewSize + 1f)) * viewSize * MathF.Sign(overStretch);

    // ---- Pointer ----

    internal override void HandlePress(PointerEvent e)
    {
        dragging = false;
        pressScreen = e.PressPosition;
        Velocity = Vector2.Zero;
    }

    internal override void HandlePointerMove(PointerEvent e)
    {
        if (!e.HasPosition) return;
        float scale = Element?.Canvas?.Scale ?? UiSystem.DefaultScale();
        if (!dragging)
        {
            if (Vector2.Distance(e.Position, pressScreen) < DragThreshold) return;
            dragging = true;
            contentStart = ContentPosition();
            lastContentPos = contentStart;
            pointerStartRef = pressScreen / scale;
            OnBeginDrag.Invoke(e);
        }
        var delta = e.Position / scale - pointerStartRef;
        if (!Horizontal) delta.X = 0f;
        if (!Vertical) delta.Y = 0f;
        var wanted = contentStart + delta;
        var offset = BoundsOffset(wanted);
        if (Movement == ScrollMovement.Clamped) wanted += offset;
        else if (Movement == ScrollMovement.Elastic && TryGeometry(out var view, out _))
        {
            if (offset.X != 0f) wanted.X = wanted.X + offset.X - RubberDelta(offset.X, view.Width);
            if (offset.Y != 0f) wanted.Y = wanted.Y + offset.Y - RubberDelta(offset.Y, view.Height);
        }
        SetContentPosition(wanted);
        OnDrag.Invoke(e);
    }

    internal override void HandleRelease(PointerEvent e)
    {
        if (!dragging) return;
        dragging = false;
        if (!Inertia) Velocity = Vector2.Zero;
        OnEndDrag.Invoke(e);
    }

    /// <summary>A mouse wheel step over the view: up shows more of the top (or of the left).</summary>
    internal void Wheel(float steps)
    {
        if (dragging || steps == 0f) return;
        var d = Vertical ? new Vector2(0f, steps * ScrollSensitivity) : new Vector2(steps * ScrollSensitivity, 0f);
        var wanted = ContentPosition() + d;
        if (Movement != ScrollMovement.Unrestricted) wanted += BoundsOffset(wanted);
        SetContentPosition(wanted);
    }

    // ---- Motion ----

    internal override void Tick(float dt)
    {
        if (Content == null || dt <= 0f) return;
        var pos = ContentPosition();
        if (dragging)
        {
            var frameVelocity = (pos - lastContentPos) / dt;
            Velocity = Vector2.Lerp(Velocity, frameVelocity, MathF.Min(1f, dt * 10f));
            lastContentPos = pos;
            return;
        }
        var offset = BoundsOffset(pos);
        var next = pos;
        var v = Velocity;
        if (Movement == ScrollMovement.Elastic && (offset.X != 0f || offset.Y != 0f))
        {
            if (offset.X != 0f) next.X = SmoothDamp(pos.X, pos.X + offset.X, ref v.X, Elasticity, dt);
            else v.X = 0f;
            if (offset.Y != 0f) next.Y = SmoothDamp(pos.Y, pos.Y + offset.Y, ref v.Y, Elasticity, dt);
            else v.Y = 0f;
        }
        else if (Inertia && v != Vector2.Zero)
        {
            v *= MathF.Pow(DecelerationRate, dt);
            if (MathF.Abs(v.X) < 1f) v.X = 0f;
            if (MathF.Abs(v.Y) < 1f) v.Y = 0f;
            next += v * dt;
            if (Movement == ScrollMovement.Clamped)
            {
                var o = BoundsOffset(next);
                next += o;
                if (o.X != 0f) v.X = 0f;
                if (o.Y != 0f) v.Y = 0f;
            }
        }
        else v = Vector2.Zero;
        if (!Horizontal) { next.X = pos.X; v.X = 0f; }
        if (!Vertical) { next.Y = pos.Y; v.Y = 0f; }
        Velocity = v;
        if (next != pos) SetContentPosition(next);
    }

    // A critically damped spring towards the target; never overshoots it.
    static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * dt;
        float decay = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * decay;
        float output = target + (change + temp) * decay;
        if ((target - current > 0f) == (output > target))
        {
            output = target;
            velocity = 0f;
        }
        return output;
    }
}
