// A speed dial drawn over the game view and a numeric speed label, both fed by the velocity of the
// plane's rigid body. The dial keeps its share of the screen whatever its size: its side, its
// distance from the left edge and from the bottom edge follow the width, so it keeps its shape on a
// resized window. It sits in the bottom-left corner, where the flight screen keeps its gauges, so
// it covers neither the plane in the follow view nor the controls; on a screen so wide that the
// width rule would make it taller than half the screen it is held at half the height instead.
using System.Globalization;
using System.Numerics;
using Skyhop.Engine.Core;
using Skyhop.Engine.Physics;
using Skyhop.Engine.Rendering;
using Skyhop.Engine.UI;

namespace Skyhop.Game.Mission;

// The class name is part of the scene contract, lower case included.
#pragma warning disable CS8981
public class speedometer : Component
#pragma warning restore CS8981
{
    /// <summary>Shares of the screen width: the gap to the left and to the bottom edge, the dial's side and the needle's length.</summary>
    public const float DialMargin = 0.01f, DialSide = 0.15f, NeedleLength = 0.06f;

    /// <summary>The dial is never taller than this share of the screen height.</summary>
    public const float MaxHeightShare = 0.5f;

    public float displayV;
    public Texture? dialTex;

    /// <summary>Drawn from its left edge, which sits on the dial's centre.</summary>
    public Texture? needleTex;

    /// <summary>The needle drive value at which the needle reaches <see cref="topSpeedAngle"/>.</summary>
    public float topSpeed = 100f;
    public float stopAngle;
    public float topSpeedAngle = 180f;
    public float speedMov;
    public SceneObject? speedText;
    public Text? spText;

    /// <summary>When set, the dial is drawn only while this object is shown (the flight screen), so it never lies over a dialog.</summary>
    public SceneObject? shownWith;

    Rigidbody? body;
    Vector3 lastPosition;
    bool hasLastPosition;

    protected override void OnStart()
    {
        spText = speedText?.GetComponent<Text>();
        body = Object.GetComponent<Rigidbody>();
    }

    protected override void OnUpdate()
    {
        body ??= Object.GetComponent<Rigidbody>();
        float v = MathF.Max(body?.Velocity.Length() ?? 0f, TransformSpeed());
        // Scaled by the frame's time step, as the dial always has been: at 100 units a second and
        // 60 frames a second it reads 60.
        displayV = (float)(v * 3.6 * Time.DeltaTime) * 10f;
        // The reading is formatted on the stack and a new text made only when it differs from the
        // label, so a steady speed costs no allocation. Comparing rounded thousandths instead is not
        // enough: the format rounds the value's shortest decimal form (37.7304955 shows "37.731"),
        // which can leave the label a thousandth off after a change the rounding does not see.
        if (spText != null)
        {
            Span<char> reading = stackalloc char[32];
            if (displayV.TryFormat(reading, out int length, "0.000", CultureInfo.InvariantCulture))
            {
                if (!reading[..length].SequenceEqual(spText.Value.AsSpan())) spText.Value = new string(reading[..length]);
            }
            else spText.Value = displayV.ToString("0.000", CultureInfo.InvariantCulture);
        }
        speedMov = 2f * displayV;
    }

    // NOTE: the flight controller flies the plane by moving its transform, which leaves the body's
    // velocity at zero; the distance the plane moved this frame is its speed then.
    float TransformSpeed()
    {
        var position = Transform.Position;
        float dt = Time.DeltaTime;
        float moved = hasLastPosition && dt > 0f ? Vector3.Distance(position, lastPosition) / dt : 0f;
        lastPosition = position;
        hasLastPosition = true;
        return moved;
    }

    /// <summary>The needle's angle in degrees for the current drive value, held at the top angle above top speed.</summary>
    public float NeedleAngle => MathUtil.Lerp(stopAngle, topSpeedAngle, topSpeed != 0f ? speedMov / topSpeed : 0f);

    /// <summary>The dial's rectangle on a screen of <paramref name="width"/> by <paramref name="height"/> pixels.</summary>
    public static Rect DialRect(float width, float height)
    {
        float side = MathF.Min(DialSide * width, MaxHeightShare * height);
        float margin = DialMargin * width;
        return new Rect(margin, height - margin - side, side, side);
    }

    protected override void OnDrawImmediate(ImmediateDraw draw)
    {
        if (shownWith != null && !shownWith.IsShown) return;
        float w = Host.Platform.ScreenWidth, h = Host.Platform.ScreenHeight;
        var dial = DialRect(w, h);
        if (dialTex != null) draw.DrawTexture(dialTex, dial, Color.White);
        if (needleTex == null) return;
        var pivot = new Vector2(dial.X + dial.Width * 0.5f, dial.Y + dial.Width * 0.5f);
        int texHeight = needleTex.Height;
        // As long as the dial, the needle is 0.06 of the width; on a dial held to the height it shrinks with it.
        var needle = new Rect(pivot.X, pivot.Y - texHeight / 2, dial.Width * (NeedleLength / DialSide), 0.5f * texHeight);
        // The turn is about the dial's centre, given to the drawing list as a share of the needle's rectangle.
        var about = new Vector2(0f, needle.Height > 0f ? (pivot.Y - needle.Y) / needle.Height : 0f);
        draw.DrawTexture(needleTex, needle, NeedleAngle, about, Color.White);
    }
}
