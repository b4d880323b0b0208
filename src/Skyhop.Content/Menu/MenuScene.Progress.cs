// The level list's progress marks: on each level's button its best stars (top left) and, once
// completed, a DONE mark (top right), over both its looks; beside the heading the stars won of all
// there are. The LevelStars component on the panel fills them each time the list opens.
using System.Globalization;
using System.Numerics;
using Skyhop.Content.Hud;
using Skyhop.Engine.Rendering;
using Skyhop.Engine.UI;
using Skyhop.Game.Frontend;
using static Skyhop.Content.Hud.HudWidgets;

namespace Skyhop.Content.Menu;

public sealed partial class MenuScene
{
    public LevelStars LevelStars = null!;

    static readonly Color DoneColor = new(0.18f, 0.6f, 0.3f, 0.95f);
    static readonly Color StarsBadgeColor = new(0.06f, 0.08f, 0.12f, 0.75f);

    void BuildLevelProgress()
    {
        var stars = LevelStars = Levels.AddComponent<LevelStars>();
        for (int i = 0; i < Menu_Manager.LevelCount; i++)
        {
            var button = Levels.Find("Grid/Level" + (i + 1).ToString(CultureInfo.InvariantCulture))!;
            // On a dark pill, so the gold stars read on the picked level's gold face too.
            var badge = Element(button, "StarsBadge", TopLeft, new Vector2(6f, 6f), new Vector2(70f, 24f));
            HudWidgets.Panel(badge, StarsBadgeColor, 10f).Object.GetComponent<UiElement>()!.RaycastTarget = false;
            stars.stars[i] = Label(Element(badge, "Stars", TopLeft, Vector2.Zero, new Vector2(70f, 24f)), "", Theme.SmallSize + 1f, Theme.Accent);
            var done = Element(button, "Done", TopRight, new Vector2(-6f, 6f), new Vector2(80f, 24f));
            HudWidgets.Panel(done, DoneColor, 10f).Object.GetComponent<UiElement>()!.RaycastTarget = false;
            Label(done, LevelStars.DoneText, Theme.SmallSize - 4f, Theme.Ink);
            done.SetActive(false);
            stars.done[i] = done;
        }
        stars.total = Label(Element(Levels, "StarsWon", TopRight, new Vector2(-30f, 26f), new Vector2(200f, 36f)), "", Theme.BodySize, Theme.Accent, TextAlignment.Right);
    }
}
