// The main menu panel: the shades behind the panels, the title, Play, Store, Settings, Logbook
// (MenuScene.Logbook.cs) and Exit, the rate, more-games and share buttons, the house promotions,
// and the share notice.
using System.Numerics;
using Skyhop.Content.Hud;
using Skyhop.Engine.Core;
using Skyhop.Engine.Rendering;
using Skyhop.Engine.UI;
using Skyhop.Game.Frontend;
using static Skyhop.Content.Hud.HudWidgets;

namespace Skyhop.Content.Menu;

public sealed partial class MenuScene
{
    public SceneObject MenuBackground = null!, StoreBackground = null!;
    public SceneObject Main = null!;
    public SceneObject ShareNotice = null!;
    public CrossPromotion Promotions = null!;

    /// <summary>Our own pages the house promotions lead to, in turn with their pictures.</summary>
    public static readonly (string Title, string Link, int Art)[] PromotedPages =
    {
        ("Seven planes", "https://skyhop.example/planes", 0),
        ("Six levels", "https://skyhop.example/levels", 2),
        ("The jet", "https://skyhop.example/planes/jet", 6),
    };

    /// <summary>
    /// Order matters here. The two backgrounds are created before the panel so that they lie behind
    /// it, the share notice before the component that takes it, and LogbookColumn is left set for
    /// BuildLogbook.
    /// </summary>
    void BuildMain()
    {
        // A shade down the left edge, full height at any window shape.
        MenuBackground = Element(Root, "MenuBackground", TopLeft, Vector2.Zero, new Vector2(560f, 0f));
        // With the anchors spanning top to bottom, the height of 0 given above means nothing
        // beyond the full span, while the width stays 560.
        MenuBackground.GetComponent<UiElement>()!.AnchorMax = new Vector2(0f, 1f);
        HudWidgets.Panel(MenuBackground, Theme.Shade, 0f);
        StoreBackground = Fill(Root, "StoreBackground");
        HudWidgets.Panel(StoreBackground, Theme.Night, 0f);
        // The menu opens with its own shade showing and the store's background hidden.
        StoreBackground.SetActive(false);

        Main = AnimatedPanel("MainPanel", Menu_Manager.MenuClip, TopLeft, Vector2.Zero, Vector2.Zero, card: false);
        // Stretching replaces the zero size, so children can anchor to the corners of the whole
        // canvas: the column at top left, the promotions at bottom right.
        Main.GetComponent<UiElement>()!.Stretch();
        // Children anchored Top are centred on the column's middle, x = 80 + 200 = 280, which is
        // also the middle of the 560 wide shade.
        var column = Element(Main, "Column", TopLeft, new Vector2(80f, 84f), new Vector2(400f, 600f));
        Label(Element(column, "Title", Top, Vector2.Zero, new Vector2(400f, 110f)), "SKYHOP", Theme.TitleSize, Theme.Accent);
        Label(Element(column, "Tagline", Top, new Vector2(0f, 104f), new Vector2(400f, 30f)), "Take off. Fly the route. Land it.", Theme.BodySize, Theme.Muted);
        MenuButton(column, "Play", Top, new Vector2(0f, 160f), Theme.BigButton, "PLAY", Theme.Go, nameof(Menu_Manager.play));
        MenuButton(column, "Store", Top, new Vector2(0f, 256f), Theme.MenuButton, "HANGAR", Theme.Plain, nameof(Menu_Manager.store_View));
        MenuButton(column, "Settings", Top, new Vector2(0f, 330f), Theme.MenuButton, "SETTINGS", Theme.Plain, nameof(Menu_Manager.setting));
        // Kept so that BuildLogbook can add its button later, in the gap left between SETTINGS at
        // 330 and EXIT at 478.
        LogbookColumn = column;
        MenuButton(column, "Exit", Top, new Vector2(0f, 478f), Theme.MenuButton, "EXIT", Theme.Quiet, nameof(Menu_Manager.exit));

        // Three of these, centred at -116, 0 and 116, leave gaps of 8 and span 340 of the column's
        // 400.
        var small = new Vector2(108f, 44f);
        MenuButton(column, "Rate", Top, new Vector2(-116f, 560f), small, "RATE", Theme.Quiet, nameof(Menu_Manager.rate));
        MenuButton(column, "More", Top, new Vector2(0f, 560f), small, "MORE", Theme.Quiet, nameof(Menu_Manager.more));
        var share = MenuButton(column, "Share", Top, new Vector2(116f, 560f), small, "SHARE", Theme.Quiet, nameof(Menu_Manager.fbShare));
        // Finds the small buttons' captions by the name of the object that holds them, so it must
        // follow their creation, and a renamed button would quietly keep the larger text.
        foreach (var t in column.GetComponentsInChildren<Text>())
            if (t.Object.Parent?.Name is "Rate" or "More" or "Share") t.FontSize = Theme.SmallSize;

        // Has to come before ShareApp is set up, or the component would be handed a null notice.
        BuildShareNotice();
        var sharer = share.Object.AddComponent<ShareApp>(s => s.notice = ShareNotice);
        // ShareApp sits on the button's own object, and its shareText is bound here in addition to
        // the fbShare name passed to MenuButton above.
        share.OnClick.Bind(sharer, nameof(ShareApp.shareText));

        BuildPromotions();
    }

    void BuildShareNotice()
    {
        // A child of Root, not of Main, so hiding the main panel does not hide the notice. It
        // stands 40 above the bottom edge, and the corner radius of 28 is half its height, which
        // rounds the ends fully.
        ShareNotice = Element(Root, "ShareNotice", new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(620f, 56f));
        HudWidgets.Panel(ShareNotice, Theme.Card, 28f);
        Label(Fill(ShareNotice, "Text"), "Copied to the clipboard: paste it to share Skyhop.", Theme.SmallSize + 2f, Theme.Ink);
        ShareNotice.AddComponent<disable_this>();
        // A passing notice: the back key sends it away (and only it), clicks go on to the menu.
        ShareNotice.AddComponent<Modal>(m => { m.BackCloses = true; m.BlocksPointer = false; });
        ShareNotice.SetActive(false);
    }

    /// <summary>"More from Skyhop": our own pages in turn, each a picture that opens its page.</summary>
    void BuildPromotions()
    {
        // The picture below fits this box with a margin of 12: (260 - 236) / 2 at the sides and
        // 186 - 40 - 134 at the bottom.
        var box = Element(Main, "Promotions", BottomRight, new Vector2(-32f, -32f), new Vector2(260f, 186f));
        HudWidgets.Panel(box, Theme.Card, 14f);
        Label(Element(box, "Caption", Top, new Vector2(0f, 8f), new Vector2(240f, 26f)), "MORE FROM SKYHOP", Theme.SmallSize, Theme.Accent);
        Promotions = box.AddComponent<CrossPromotion>();
        // The pictures are stacked at one position and none is hidden here; showing them in turn
        // is left to CrossPromotion.
        for (int i = 0; i < PromotedPages.Length; i++)
        {
            // The art number picks the poster and is separate from the page's index: the third
            // page has index 2 but art 6.
            var (title, link, art) = PromotedPages[i];
            var o = Element(box, "Promo" + i, Top, new Vector2(0f, 40f), new Vector2(236f, 134f));
            HudWidgets.Panel(o, Color.White, 10f);
            var button = o.AddComponent<Button>();
            var caption = Element(o, "Caption", new Vector2(0.5f, 1f), new Vector2(0f, -6f), new Vector2(224f, 30f));
            // The caption lies over the picture's button, so it must let the pointer through or
            // clicks on that strip would miss the button.
            HudWidgets.Panel(caption, Theme.Shade, 8f).Object.GetComponent<UiElement>()!.RaycastTarget = false;
            Label(caption, title, Theme.SmallSize, Theme.Ink);
            // The bound index is the entry's place in CrossPromo, which holds as long as each pass
            // adds one entry, in this order, to a list that starts empty.
            button.OnClick.Bind(Promotions, nameof(CrossPromotion.CrossPromotionButton), i);
            Promotions.CrossPromo.Add(new CP_Data { Button = button, GameLink = link, GameIcon = Posters.Promotion(art) });
        }
    }
}
