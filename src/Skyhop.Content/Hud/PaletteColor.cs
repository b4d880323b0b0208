// Paints its element's image or text with a palette role, and again whenever the palette set
// changes. Alpha below 1 set on the role is kept; an Alpha set here overrides it (faded markers).
using Skyhop.Engine.Core;
using Skyhop.Engine.Rendering;
using Skyhop.Engine.UI;

namespace Skyhop.Content.Hud;

public sealed class PaletteColor : Component
{
    public ColorRole role;

    /// <summary>When set, the alpha painted instead of the role's.</summary>
    public float? alpha;

    int painted = -1;

    protected override void OnStart() => Paint();

    // Shown again after a change of palette while hidden: right from its first frame.
    protected override void OnEnabled()
    {
        if (painted != Palette.Version) Paint();
    }

    protected override void OnUpdate()
    {
        if (painted != Palette.Version) Paint();
    }

    void Paint()
    {
        painted = Palette.Version;
        var c = Palette.Of(role);
        if (alpha is { } a) c = c.WithAlpha(a);
        if (GetComponent<Image>() is { } image) image.Color = c;
        else if (GetComponent<Text>() is { } text) text.Color = c;
        else if (GetComponent<SpriteRenderer>() is { } sprite) sprite.Color = c;
    }
}

/// <summary>
/// A collected ring marker turns pure green for its last moment; with the colour-blind palette on,
/// it turns the palette's passed colour instead, which that player can tell from the ahead colour.
/// </summary>
public sealed class RingMarkerColor : Component
{
    protected override void OnLateUpdate()
    {
        if (!Palette.IsColorBlind || GetComponent<Skyhop.Game.Mission.destroy_this>() is not { play_once: false }) return;
        if (GetComponent<SpriteRenderer>() is { } sprite) sprite.Color = Palette.Of(ColorRole.RingPassed);
    }
}

public static class PaletteAdoption
{
    /// <summary>
    /// Hands every image below <paramref name="root"/> painted in a standard role's colour (good,
    /// bad) to that role, so a screen built with the standard colours follows the palette.
    /// </summary>
    public static void Adopt(SceneObject root, params ColorRole[] roles)
    {
        foreach (var image in root.GetComponentsInChildren<Image>(includeHidden: true))
            foreach (var role in roles)
                if (image.Color == Palette.Of(role, colorBlind: false) && image.Object.GetComponent<PaletteColor>() == null)
                    image.Object.AddComponent<PaletteColor>(p => p.role = role);
    }
}
