// Colours and sizes of the front-end screens (splash, menu, level selection, loading), in one
// place so a palette or a change of scale touches one file.
using System.Numerics;
using Skyhop.Engine.Rendering;

namespace Skyhop.Content.Hud;

public static class Theme
{
    public static readonly Color Night = Color.FromHex(0x0B1424);
    public static readonly Color MenuSky = Color.FromHex(0x7FAEE8);
    public static readonly Color Card = new(0.06f, 0.09f, 0.15f, 0.9f);

    /// <summary>The menu's large panels: solid, since they lie across the edge of the shade down the left side, which showed through as a seam.</summary>
    public static readonly Color PanelCard = Card.WithAlpha(1f);
    public static readonly Color CardEdge = new(1f, 1f, 1f, 0.08f);
    public static readonly Color Shade = new(0.02f, 0.04f, 0.08f, 0.62f);
    public static readonly Color Ink = Color.White;
    public static readonly Color Muted = new(0.72f, 0.78f, 0.88f);
    public static readonly Color Accent = HudWidgets.Accent;

    /// <summary>The button that moves the game on (Play, Start, Accept).</summary>
    public static readonly Color Go = new(0.96f, 0.55f, 0.12f, 0.98f);
    public static readonly Color Plain = new(0.2f, 0.34f, 0.62f, 0.95f);
    public static readonly Color Quiet = new(0.24f, 0.28f, 0.36f, 0.95f);
    public static readonly Color Good = new(0.18f, 0.6f, 0.3f, 0.95f);
    public static readonly Color Bad = new(0.75f, 0.2f, 0.16f, 0.95f);
    public static readonly Color Selected = new(1f, 0.72f, 0.2f, 0.98f);
    public static readonly Color Locked = new(0.06f, 0.08f, 0.12f, 1f);

    public const float TitleSize = 96f, HeadingSize = 40f, BodySize = 24f, SmallSize = 18f, ButtonTextSize = 26f;
    public const float Corner = 18f;

    public static readonly Vector2 BigButton = new(340f, 76f);
    public static readonly Vector2 MenuButton = new(340f, 60f);
    public static readonly Vector2 SmallButton = new(164f, 48f);
    public static readonly Vector2 DialogSize = new(620f, 360f);
}
