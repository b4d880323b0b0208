// The logbook panel over the main menu, opened by LOGBOOK: the totals line, the best landing of each
// level and plane, and a page of kept flights, each row with WATCH; BACK (or Esc, the panel being
// modal), and the page buttons. The LogbookPanel component on the menu's canvas fills it.
using System.Globalization;
using System.Numerics;
using Skyhop.Content.Hud;
using Skyhop.Content.Levels;
using Skyhop.Engine.Core;
using Skyhop.Engine.UI;
using Skyhop.Game.Frontend;
using static Skyhop.Content.Hud.HudWidgets;

namespace Skyhop.Content.Menu;

public sealed partial class MenuScene
{
    /// <summary>
    /// Handed to AnimatedPanel as the panel's clip; the main panel takes its clip name from
    /// Menu_Manager instead.
    /// </summary>
    public const string LogbookClip = "logbook_anim";
    static readonly Vector2 LogbookSize = new(1160f, 580f);

    public SceneObject Logbook = null!;
    /// <summary>
    /// Null until BuildLogbook assigns it; LogbookButton and BuildLogbookButton bind their clicks
    /// to it, so neither may run earlier.
    /// </summary>
    public LogbookPanel LogbookView = null!;

    /// <summary>The main menu's column of buttons, where LOGBOOK goes between SETTINGS and EXIT.</summary>
    SceneObject LogbookColumn = null!;

    /// <summary>
    /// Needs BuildMain to have run: it reads Main as the panel's cover and puts the LOGBOOK button
    /// into LogbookColumn, and both are null before that.
    /// </summary>
    void BuildLogbook()
    {
        // Below the row of the wallet bar, as the level list.
        Logbook = AnimatedPanel("LogbookPanel", LogbookClip, Top, new Vector2(0f, TopRow + 60f), LogbookSize);
        HudWidgets.Panel(Logbook, Theme.PanelCard, Theme.Corner);
        Heading(Logbook, "LOGBOOK", 14f, LogbookSize.X - 40f);
        // The component sits on Root rather than on the panel, so switching the panel off at the
        // end does not switch off the object that has to open it.
        var view = LogbookView = Root.AddComponent<LogbookPanel>(v =>
        {
            v.panel = Logbook;
            v.cover = Main;
            v.levelTitles = LevelCatalog.All.Select(l => l.Title).ToArray();
        });
        // Leaves 30 at each side, matching the x offset of 30 used below: 1160 - 60 = 1100.
        float width = LogbookSize.X - 60f;
        view.totals = Label(Element(Logbook, "Totals", Top, new Vector2(0f, 68f), new Vector2(width, 28f)), "", Theme.BodySize - 2f, Theme.Ink);

        Label(Element(Logbook, "BestCaption", TopLeft, new Vector2(30f, 100f), new Vector2(400f, 24f)), "BEST LANDINGS", Theme.SmallSize, Theme.Accent, TextAlignment.Left);
        // Line i starts at 124 + 24i. Six lines end at 268, just above the captions at 274; a
        // seventh would run into them.
        for (int i = 0; i < view.best.Length; i++)
            view.best[i] = Label(Element(Logbook, "Best" + (i + 1).ToString(CultureInfo.InvariantCulture), TopLeft, new Vector2(30f, 124f + i * 24f), new Vector2(width, 24f)),
                "", Theme.SmallSize - 1f, Theme.Muted, TextAlignment.Left);

        Label(Element(Logbook, "FlightsCaption", TopLeft, new Vector2(30f, 274f), new Vector2(400f, 24f)), "KEPT FLIGHTS", Theme.SmallSize, Theme.Accent, TextAlignment.Left);
        view.page = Label(Element(Logbook, "Page", TopRight, new Vector2(-30f, 274f), new Vector2(300f, 24f)), "", Theme.SmallSize, Theme.Muted, TextAlignment.Right);
        view.status = Label(Element(Logbook, "Status", Top, new Vector2(0f, 274f), new Vector2(500f, 24f)), "", Theme.SmallSize, Theme.Accent);
        // Rows are 30 high and 34 apart, so row 3 covers 404 to 434. The buttons below hang from
        // the panel's bottom edge and do not move, so raising Rows brings the list down towards
        // them.
        for (int i = 0; i < LogbookPanel.Rows; i++)
        {
            var row = Element(Logbook, "Flight" + i.ToString(CultureInfo.InvariantCulture), TopLeft, new Vector2(30f, 302f + i * 34f), new Vector2(width, 30f));
            HudWidgets.Panel(row, Theme.CardEdge, 8f).Object.GetComponent<UiElement>()!.RaycastTarget = false;
            // The text ends at 14 + 930 = 944 in a row 1100 wide, and WATCH starts at 960, so a
            // long line has to stay within its 930.
            view.rowTexts[i] = Label(Element(row, "Text", TopLeft, new Vector2(14f, 0f), new Vector2(width - 170f, 30f)), "", Theme.SmallSize, Theme.Ink, TextAlignment.Left);
            var watch = Button(row, "Watch", Right, new Vector2(-4f, 0f), new Vector2(136f, 28f), "WATCH", Theme.Go);
            watch.Object.GetComponent<UiElement>()!.Pivot = new Vector2(1f, 0.5f);
            watch.Object.GetComponentInChildren<Text>()!.FontSize = Theme.SmallSize;
            // Binds the row's place on the page, not a flight, so LogbookPanel has to work out
            // which flight that row is showing.
            watch.OnClick.Bind(view, nameof(LogbookPanel.watch), i);
            view.rows[i] = row;
        }

        var back = LogbookButton("Back", new Vector2(0f, 1f), new Vector2(30f, -14f), new Vector2(0f, 1f), "BACK", nameof(LogbookPanel.close));
        LogbookButton("Next", BottomRight, new Vector2(-30f, -14f), new Vector2(1f, 1f), "NEXT ▶", nameof(LogbookPanel.next_page));
        // Both page buttons are placed by their right edge, so this one moves left by NEXT's width
        // and a gap of 12.
        LogbookButton("Previous", BottomRight, new Vector2(-30f - Theme.SmallButton.X - 12f, -14f), new Vector2(1f, 1f), "◀ NEWER", nameof(LogbookPanel.previous_page));
        Logbook.AddComponent<Modal>(m => m.Back = back);
        Logbook.SetActive(false);
        // 404 is the free step in the main column: SETTINGS is at 330 and EXIT at 478, with 74
        // between steps.
        BuildLogbookButton(LogbookColumn, new Vector2(0f, 404f));
    }

    /// <summary>
    /// Callers pass the pivot that matches the anchor's corner, so the offset is measured from that
    /// corner and the button stays inside the panel. The operation is a LogbookPanel method given
    /// by name.
    /// </summary>
    Button LogbookButton(string name, Vector2 anchor, Vector2 position, Vector2 pivot, string caption, string operation)
    {
        var b = Button(Logbook, name, anchor, position, Theme.SmallButton, caption, Theme.Plain);
        b.Object.GetComponent<UiElement>()!.Pivot = pivot;
        b.Object.GetComponentInChildren<Text>()!.FontSize = Theme.ButtonTextSize - 4f;
        b.OnClick.Bind(LogbookView, operation);
        return b;
    }

    /// <summary>The main menu's LOGBOOK button.</summary>
    void BuildLogbookButton(SceneObject column, Vector2 position)
    {
        // Built with Button and bound by hand, because MenuButton is given the names of
        // Menu_Manager methods and open belongs to LogbookPanel.
        var b = Button(column, "Logbook", Top, position, Theme.MenuButton, "LOGBOOK", Theme.Plain);
        b.Object.GetComponentInChildren<Text>()!.FontSize = Theme.ButtonTextSize;
        b.OnClick.Bind(LogbookView, nameof(LogbookPanel.open));
    }
}
