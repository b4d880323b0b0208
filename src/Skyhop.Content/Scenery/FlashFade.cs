// A flash of light: the sprite swells and fades out over Duration, then hides.
using Skyhop.Engine.Core;
using Skyhop.Engine.Rendering;

namespace Skyhop.Content.Scenery;

/// <summary>
/// Drives the SpriteRenderer on its own object from the alpha and size found at the first update,
/// so set those before it runs.
/// </summary>
public sealed class FlashFade : Component
{
    public float Duration = 0.4f;
    float age;
    float startAlpha = -1f;
    System.Numerics.Vector2 startSize;

    protected override void OnUpdate()
    {
        var s = Object.GetComponent<SpriteRenderer>();
        if (s == null) return;
        if (startAlpha < 0f) { startAlpha = s.Color.A; startSize = s.Size; }
        age += Time.DeltaTime;
        float t = Duration > 0f ? MathUtil.Clamp01(age / Duration) : 1f;
        // Squared, so light drops fast at first: halfway through, alpha is a quarter of its start
        // while size is 1.3 times.
        s.Color = s.Color.WithAlpha(startAlpha * (1f - t) * (1f - t));
        s.Size = startSize * (1f + t * 0.6f);
        if (t >= 1f) s.Visible = false;
    }
}
