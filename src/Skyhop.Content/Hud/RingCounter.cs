// The rings-passed count of the flight screen ("RINGS 2/4"): the mission's count of collected
// markers over the rings of the route. When it goes up the label flashes in the passed colour
// and swells for a moment (the collect sound plays with the marker).
using System.Globalization;
using System.Numerics;
using Skyhop.Engine.Core;
using Skyhop.Engine.Rendering;
using Skyhop.Engine.UI;
using Skyhop.Game.Mission;

namespace Skyhop.Content.Hud;

public sealed class RingCounter : Component
{
    public const float FlashSeconds = 0.8f;

    public int total;
    int shown = -1;
    float flash;

    public bool IsFlashing => flash > 0f;

    public static string Caption(int passed, int total) => string.Create(CultureInfo.InvariantCulture, $"RINGS {passed}/{total}");

    protected override void OnUpdate()
    {
        if (GetComponent<Text>() is not { } text) return;
        int passed = Math.Min(Game_Manager.sprite_obj_count, Math.Max(total, 0));
        if (passed != shown)
        {
            if (shown >= 0 && passed > shown) flash = FlashSeconds;
            shown = passed;
            text.Value = Caption(passed, total);
        }
        float t = flash > 0f ? flash / FlashSeconds : 0f;
        flash = MathF.Max(0f, flash - Time.UnscaledDeltaTime);
        var passedColor = Palette.Of(ColorRole.RingPassed);
        text.Color = t > 0f ? Lerp(Color.White, passedColor, t) : total > 0 && passed >= total ? passedColor : Color.White;
        float scale = 1f + 0.25f * t;
        Transform.LocalScale = new Vector3(scale, scale, 1f);
    }

    static Color Lerp(Color a, Color b, float t) => new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, 1f);
}
