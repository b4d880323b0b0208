// The hangar of the menu scene, built onto the menu's "Main_Menu" canvas:
//   StorePanel     the plane store: the plane's name, price or OWNED badge, four accessory bars,
//                  BUY, FREE (a rewarded video), CHOOSE LEVEL, the arrows either side of the
//                  stand, the carousel of seven plane cards along the bottom, Back
//   WalletBar      cash (the wallet) and life cash at the top right of every menu panel, with
//                  the life dialog's "+" and the reward ladder's FREE CASH
//   CashAlert      "Not Enough Cash !" over the store
//   LifeDialog     three life offers for a rewarded video each, and Close
//   RewardLadder   five cash steps claimed one after the other, its progress bar and counter
//   LevelsPanel/YourPlane  the chosen plane's bars and the life cash on the level selection
// and in the 3-D view the stand: seven plane models turning where the menu's show plane turns.
// The Store_Manager, the wallet and the reward dispatcher sit on their own objects of the scene.
using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using Skyhop.Content.Hud;
using Skyhop.Content.Menu;
using Skyhop.Content.Services;
using Skyhop.Engine.Core;
using Skyhop.Engine.Rendering;
using Skyhop.Engine.UI;
using Skyhop.Game.Frontend;
using Skyhop.Game.Hangar;
using Skyhop.Game.Services.Rewards;
using Skyhop.Game.State;
using static Skyhop.Content.Hud.HudWidgets;

namespace Skyhop.Content.Hangar;

public sealed class HangarScreens
{
    /// <summary>Cash price of each plane by number; plane 0 is free and always owned.</summary>
    public static readonly int[] Prices = { 0, 5000, 10000, 15000, 25000, 40000, 60000 };

    /// <summary>
    /// Index k here is the same k that fills the store's slider and percent arrays, so the order of
    /// these captions decides which rating a player reads under which name, both in the store and
    /// on the level selection.
    /// </summary>
    public static readonly string[] BarCaptions = { "SPEED", "TURNING", "CLIMB", "ENGINE" };

    const int PlaneCount = Store_Manager.PlaneCount;
    /// <summary>
    /// The strip shows five slots of 150, a view 750 wide with two neighbours on either side of the
    /// middle card. An odd slot count keeps one slot exactly in the middle.
    /// </summary>
    const float CardWidth = 150f, CarouselSlots = 5f, CarouselHeight = 160f;

    readonly MenuScene menu;
    /// <summary>
    /// This and the other fields marked null! are filled while Build runs; a build step that reads
    /// one before the step that sets it gets null without a compiler warning.
    /// </summary>
    public Store_Manager Store = null!;
    public TotalCurrency Wallet = null!;
    public SceneObject Panel = null!, Stand = null!, Carousel = null!, CashAlert = null!, LifeDialog = null!, Ladder = null!;
    public readonly SceneObject[] Players = new SceneObject[Store_Manager.PlaneCount];
    /// <summary>
    /// One label of the cash balance per panel: 0 in the store, 1 in the reward ladder, 2 on the
    /// level selection. Three separate build steps fill the slots before WireMenu hands the array
    /// to the store.
    /// </summary>
    readonly Text?[] cash = new Text?[3];
    readonly string[] names = new string[Store_Manager.PlaneCount];
    /// <summary>
    /// Set by BuildWalletBar and read by BuildLadder, which adds the click that opens the ladder.
    /// </summary>
    Button freeCashButton = null!;
    HangarScreens(MenuScene menu) => this.menu = menu;

    /// <summary>Builds the hangar into the menu scene; call where the menu builds its store panel.</summary>
    public static HangarScreens Build(MenuScene menu)
    {
        var h = new HangarScreens(menu);
        // Puts a space wherever a lowercase letter is followed by a capital, then uppercases:
        // "SeaHawk" becomes "SEA HAWK". A capital after a digit or after another capital gets no
        // space, so "F16Jet" becomes "F16JET".
        for (int i = 0; i < h.names.Length; i++) h.names[i] = Regex.Replace(Models.PlaneModels.Kind(i), "(?<=[a-z])(?=[A-Z])", " ").ToUpperInvariant();
        // The store gets its own copy of the prices, so a write to its array cannot change the
        // shared table that the carousel cards read.
        h.Store = menu.Scene.CreateObject("Store_Manager").AddComponent<Store_Manager>(s => s.prices_Val = (int[])Prices.Clone());
        menu.Scene.CreateObject("RewardManager").AddComponent<RewardManager>();
        // The stand goes before the store panel, which copies Players into the store; built the
        // other way round, the store would receive seven nulls. In the same way the wallet bar has
        // to precede the ladder.
        h.BuildStand();
        h.BuildStorePanel();
        h.BuildWalletBar();
        h.BuildCashAlert();
        h.BuildLifeDialog();
        h.BuildLadder();
        h.BuildLevelsPlaneCard();
        h.WireMenu();
        return h;
    }

    // ---- The stand ----

    void BuildStand()
    {
        Stand = menu.Scene.CreateObject("PlaneStand");
        // The position is copied once, so the stand does not follow the menu's plane if that is
        // moved later.
        Stand.Transform.Position = menu.StaticPlane.Transform.Position;
        for (int i = 0; i < Players.Length; i++)
        {
            var p = Stand.AddChild("Plane" + i);
            p.Transform.LocalEulerAngles = new Vector3(0f, 150f, 0f);
            Models.PlaneModels.Build(p, i);
            // At 24 degrees a second a full turn takes 15 seconds, starting from the 150 degrees
            // set above.
            p.AddComponent<Menu.Turntable>(t => t.DegreesPerSecond = 24f);
            // The models start hidden because they all stand on the same spot; the store receives
            // them as its players array.
            p.SetActive(false);
            Players[i] = p;
        }
    }

    // ---- The store panel ----

    void BuildStorePanel()
    {
        var s = Store;
        Panel = menu.AnimatedPanel("StorePanel", Menu_Manager.StoreClip, Center, Vector2.Zero, new Vector2(1280f, 720f), card: false);
        Panel.GetComponent<UiElement>()!.Stretch();
        // The title shares the row under the banner with the wallet bar; the card fills the room
        // between that row and the carousel.
        float top = MenuScene.TopRow;
        var heading = MenuScene.Heading(Panel, "HANGAR", top, 400f);
        heading.Alignment = TextAlignment.Left;
        heading.Object.GetComponent<UiElement>()!.SetAnchor(TopLeft, TopLeft, new Vector2(44f, top), new Vector2(400f, 52f));

        var card = Element(Panel, "PlaneCard", TopLeft, new Vector2(40f, top + 58f), new Vector2(470f, 404f));
        HudWidgets.Panel(card, Theme.Card, Theme.Corner);
        var name = Label(Element(card, "PlaneName", TopLeft, new Vector2(24f, 12f), new Vector2(420f, 44f)), names[0], 36f, Theme.Accent, TextAlignment.Left);

        s.price_container = Element(card, "Price", TopLeft, new Vector2(24f, 60f), new Vector2(420f, 36f));
        Label(Element(s.price_container, "Caption", TopLeft, Vector2.Zero, new Vector2(120f, 36f)), "PRICE", Theme.SmallSize, Theme.Muted, TextAlignment.Left);
        s.plane_Price = Label(Element(s.price_container, "Value", TopLeft, new Vector2(100f, 0f), new Vector2(300f, 36f)), "0", 30f, Theme.Ink, TextAlignment.Left);
        s.owned = Element(card, "Owned", TopLeft, new Vector2(24f, 60f), new Vector2(150f, 36f));
        HudWidgets.Panel(s.owned, Theme.Good, 10f);
        Caption(s.owned, "OWNED", 22f, Theme.Ink);

        for (int k = 0; k < 4; k++)
        {
            var row = Element(card, "Bar" + k, TopLeft, new Vector2(24f, 104f + k * 40f), new Vector2(420f, 36f));
            Label(Element(row, "Caption", TopLeft, Vector2.Zero, new Vector2(120f, 36f)), BarCaptions[k], Theme.SmallSize, Theme.Muted, TextAlignment.Left);
            s.Accessories_slider[k] = Bar(row);
            s.Accessories_percent[k] = Label(Element(row, "Percent", TopRight, Vector2.Zero, new Vector2(70f, 36f)), "", Theme.SmallSize, Theme.Ink, TextAlignment.Right).Object;
        }

        var yours = Element(card, "YourCash", TopLeft, new Vector2(24f, 268f), new Vector2(420f, 30f));
        Label(Element(yours, "Caption", TopLeft, Vector2.Zero, new Vector2(160f, 30f)), "YOUR CASH", Theme.SmallSize, Theme.Muted, TextAlignment.Left);
        cash[0] = Label(Element(yours, "Value", TopLeft, new Vector2(160f, 0f), new Vector2(120f, 30f)), "0", 22f, Theme.Accent, TextAlignment.Left);
        Label(Element(yours, "LifeCaption", TopLeft, new Vector2(270f, 0f), new Vector2(80f, 30f)), "LIFE", Theme.SmallSize, Theme.Muted, TextAlignment.Left);
        s.life_cash_Store = Label(Element(yours, "Life", TopRight, Vector2.Zero, new Vector2(100f, 30f)), "0", 22f, Theme.Accent, TextAlignment.Right);

        var bottom = new Vector2(0f, 1f);
        s.Buybtn = StoreButton(card, "Buy", bottom, new Vector2(24f, -20f), new Vector2(200f, 64f), "BUY", Theme.Go, nameof(Store_Manager.buy_plane)).Object;
        var free = Button(card, "Free", bottom, new Vector2(238f, -20f), new Vector2(208f, 64f), "FREE ▶ VIDEO", Theme.Plain);
        RewardControls.Bind(free, RewardManager.FreePlane);
        s.freeaeroo = free.Object;
        s.select_to_level = StoreButton(card, "ChooseLevel", bottom, new Vector2(24f, -20f), new Vector2(422f, 64f), "CHOOSE LEVEL", Theme.Go, nameof(Store_Manager.select_level_dialogue)).Object;
        foreach (var o in new[] { s.Buybtn, s.freeaeroo, s.select_to_level }) o.GetComponent<UiElement>()!.Pivot = bottom;

        s.previous = Arrow("Previous", new Vector2(560f, 300f), "◀", nameof(Store_Manager.Previous_player), Engine.Input.KeyCode.LeftArrow);
        s.next = Arrow("Next", new Vector2(1180f, 300f), "▶", nameof(Store_Manager.Next_player), Engine.Input.KeyCode.RightArrow);

        BuildCarousel(name);

        menu.MenuButton(Panel, "Back", bottom, new Vector2(40f, -28f), Theme.SmallButton, "BACK", Theme.Plain, nameof(Menu_Manager.storeToMenu))
            .Object.GetComponent<UiElement>()!.Pivot = bottom;
        Panel.SetActive(false);

        s.players = Players.Cast<SceneObject?>().ToArray();
        s.store_dialogue = Panel;
        s.level = menu.Levels;
        menu.Scene.CreateObject("PlaneStandSwitch").AddComponent<PlaneStandSwitch>(p =>
        {
            p.stand = Stand;
            p.storePanel = Panel;
            p.showPlane = menu.StaticPlane.Find("Turntable");
        });
    }

    /// <summary>
    /// Returns the track, which carries the Slider, because the store keeps scene objects for its
    /// bars. The range is 0 to 100, and the slider is not interactable, so a player cannot drag a
    /// rating. The track ends at 340 in its row, which leaves 350 to 420 for the percent label.
    /// </summary>
    static SceneObject Bar(SceneObject row)
    {
        var track = Element(row, "Track", TopLeft, new Vector2(120f, 12f), new Vector2(220f, 12f));
        HudWidgets.Panel(track, Theme.Quiet, 6f);
        var fill = Fill(track, "Fill");
        HudWidgets.Panel(fill, Theme.Accent, 6f);
        track.AddComponent<Slider>(x => { x.MinValue = 0f; x.MaxValue = 100f; x.Fill = fill.GetComponent<UiElement>(); x.Interactable = false; });
        return track;
    }

    /// <summary>
    /// The operation is a method name looked up on the store, so Store must already be set. Callers
    /// pass nameof, which keeps the binding correct when a method is renamed.
    /// </summary>
    Button StoreButton(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string caption, Color color, string operation)
    {
        var b = Button(parent, name, anchor, position, size, caption, color);
        b.OnClick.Bind(Store, operation);
        return b;
    }

    SceneObject Arrow(string name, Vector2 position, string glyph, string operation, Engine.Input.KeyCode key)
    {
        var b = StoreButton(Panel, name, TopLeft, position, new Vector2(64f, 96f), glyph, Theme.Card, operation);
        b.Object.GetComponentInChildren<Text>()!.FontSize = 40f;
        // The key is attached to the button's own object, so arrow key and click belong to one
        // control.
        Key(b.Object, key);
        return b.Object;
    }

    /// <summary>Seven plane cards in a snapping strip; the one in the middle slot is the shown plane.</summary>
    void BuildCarousel(Text planeName)
    {
        float viewWidth = CardWidth * CarouselSlots;
        Carousel = Element(Panel, "Carousel", new Vector2(0.5f, 1f), new Vector2(60f, -16f), new Vector2(viewWidth, CarouselHeight));
        Carousel.GetComponent<UiElement>()!.Pivot = new Vector2(0.5f, 1f);
        // Solid: it lies across the edge of the menu's shade, which showed through as a seam.
        HudWidgets.Panel(Carousel, Theme.PanelCard, Theme.Corner);
        float pad = CardWidth * (CarouselSlots - 1f) * 0.5f;
        var content = Element(Carousel, "Content", TopLeft, Vector2.Zero, new Vector2(viewWidth + CardWidth * (PlaneCount - 1), CarouselHeight));
        var items = new List<UiElement?>();
        for (int i = 0; i < PlaneCount; i++)
        {
            var slot = Element(content, "Plane" + i, TopLeft, new Vector2(pad + i * CardWidth, 0f), new Vector2(CardWidth, CarouselHeight));
            var face = Element(slot, "Card", Center, Vector2.Zero, new Vector2(CardWidth - 10f, 124f));
            HudWidgets.Panel(face, Theme.Quiet, 14f);
            var button = face.AddComponent<Button>();
            button.OnClick.Bind(Store, "plane" + i.ToString(CultureInfo.InvariantCulture) + "_click");
            // The menu's plane picture, kept at its own shape.
            var picture = Element(face, "Picture", Top, new Vector2(0f, 5f), new Vector2(96f, 78f));
            HudWidgets.Panel(picture, Color.White, 10f).Sprite = Posters.PlaneCard(i);
            picture.GetComponent<UiElement>()!.RaycastTarget = false;
            Label(Element(face, "Name", Top, new Vector2(0f, 84f), new Vector2(CardWidth - 14f, 20f)), names[i], 15f, Theme.Ink);
            var price = Label(Element(face, "Price", Top, new Vector2(0f, 104f), new Vector2(CardWidth - 14f, 18f)), Prices[i].ToString(CultureInfo.InvariantCulture), 14f, Theme.Accent);
            int plane = i;
            price.Object.AddComponent<PlaneCardPrice>(p => { p.plane = plane; p.price = Prices[plane]; p.label = price; });
            items.Add(face.GetComponent<UiElement>());
        }
        // The carousel counts its pages from the right end, so its items run from the last plane.
        items.Reverse();
        var view = Carousel.AddComponent<ScrollView>(v =>
        {
            v.Content = content.GetComponent<UiElement>();
            v.Vertical = false;
            v.Elasticity = 0.1f;
        });
        var snap = Carousel.AddComponent<ScrollRectSnap>(c =>
        {
            c.screens = PlaneCount;
            c.items = items;
            c.arrowKeys = true;
            c.next_btn = Store.next;
            c.previous_btn = Store.previous;
        });
        view.OnBeginDrag.Bind(snap, nameof(ScrollRectSnap.OnDrag));
        view.OnEndDrag.Bind(snap, nameof(ScrollRectSnap.DragEnd));
        Carousel.AddComponent<PlaneCarouselLink>(l => { l.carousel = snap; l.view = view; l.planeName = planeName; l.names = names; });
        menu.Manager.container_Slider = Carousel;
    }

    // ---- The wallet bar ----

    void BuildWalletBar()
    {
        // In the row under the banner: the banner always lies across the top of the menu.
        var bar = Element(menu.Root, "WalletBar", TopRight, new Vector2(-24f, MenuScene.TopRow), new Vector2(560f, 52f));
        HudWidgets.Panel(bar, Theme.Card, 26f);
        Label(Element(bar, "CashCaption", TopLeft, new Vector2(20f, 0f), new Vector2(70f, 52f)), "CASH", Theme.SmallSize, Theme.Muted, TextAlignment.Left);
        // The wallet's own label: were it one of the store's three, the store would stop correcting
        // the other two whenever the wallet had already shown a new balance.
        var balance = Label(Element(bar, "Cash", TopLeft, new Vector2(76f, 0f), new Vector2(110f, 52f)), "0", 26f, Theme.Accent, TextAlignment.Left);
        Wallet = bar.AddComponent<TotalCurrency>(w => w.TotalCurrencytext = balance);
        bar.AddComponent<WalletRefresh>(r => r.wallet = Wallet);
        Label(Element(bar, "LifeCaption", TopLeft, new Vector2(192f, 0f), new Vector2(60f, 52f)), "LIFE", Theme.SmallSize, Theme.Muted, TextAlignment.Left);
        Store.life_cash_menu = Label(Element(bar, "Life", TopLeft, new Vector2(240f, 0f), new Vector2(100f, 52f)), "0", 26f, Theme.Accent, TextAlignment.Left);
        var more = StoreButton(bar, "MoreLife", TopLeft, new Vector2(338f, 8f), new Vector2(36f, 36f), "+", Theme.Good, nameof(Store_Manager.Show_ad_life_dialogue));
        more.Object.GetComponentInChildren<Text>()!.FontSize = 28f;
        var freeCash = Button(bar, "FreeCash", TopLeft, new Vector2(388f, 8f), new Vector2(160f, 36f), "FREE CASH", Theme.Go);
        freeCash.Object.GetComponentInChildren<Text>()!.FontSize = Theme.SmallSize;
        freeCash.OnClick.Bind(Store, nameof(Store_Manager.buy_Coins_From_View_add));
        freeCashButton = freeCash;
    }

    // ---- Alerts and dialogs ----

    void BuildCashAlert()
    {
        // Over the plane on its stand, where the eye is when BUY is pressed, clear of the card's figures.
        CashAlert = Element(menu.Root, "CashAlert", TopLeft, new Vector2(672f, 200f), new Vector2(460f, 64f));
        HudWidgets.Panel(CashAlert, Theme.Bad, 32f);
        var text = Caption(CashAlert, Store_Manager.NotEnoughCash, 28f, Theme.Ink);
        Store.alert_cash = CashAlert;
        Store.cash_not_enough = text.Object;
        // NOTE: the menu is drawn once before the store's start step hides the alert; built shown,
        // it flashed over the menu for that frame.
        CashAlert.SetActive(false);
    }

    /// <summary>A dialog card on a shade over the whole screen, which also keeps clicks off the panels below.</summary>
    SceneObject Dialog(string name, string title, Vector2 size)
    {
        var shade = Fill(menu.Root, name);
        HudWidgets.Panel(shade, Theme.Shade, 0f);
        var d = Element(shade, "Card", Center, Vector2.Zero, size);
        HudWidgets.Panel(d, Theme.Card, Theme.Corner);
        MenuScene.Heading(d, title, 24f, size.X - 40f);
        // The dialog owns the back key (its CLOSE) and every press while it is up.
        shade.AddComponent<Modal>(m => m.Back = null);
        shade.SetActive(false);
        return shade;
    }

    void BuildLifeDialog()
    {
        LifeDialog = Dialog("LifeDialog", "LIFE CASH", new Vector2(680f, 380f));
        var card = LifeDialog.Find("Card")!;
        Label(Element(card, "Text", Top, new Vector2(0f, 88f), new Vector2(600f, 64f)),
            "Every level charges a fee in life cash. Watch a short video for more lives.", Theme.BodySize, Theme.Muted).Wrap = true;
        var offer = LifeDialog.AddComponent<LifeBundleOffer>(o => o.store = Store);
        string[] captions = { "+1 LIFE", "+5 LIVES", "+10 LIVES" };
        for (int i = 0; i < captions.Length; i++)
        {
            var b = Button(card, "Bundle" + i, Top, new Vector2((i - 1) * 200f, 180f), new Vector2(184f, 84f), captions[i], i == 0 ? Theme.Go : Theme.Plain);
            b.OnClick.Bind(offer, nameof(LifeBundleOffer.choose_bundle), i);
            b.OnClick.Bind(Store, nameof(Store_Manager.buy_life_From_View_add));
            RewardControls.Bind(b, RewardControls.EarnedEventOnly);
        }
        // Only while the dialog is up does a watched video pay a life offer.
        LifeDialog.AddComponent<RewardEarnedRelay>(r => r.OnRewardEarned.Add(new UiBinding(offer, nameof(LifeBundleOffer.grant_chosen))));
        var close = StoreButton(card, "Close", new Vector2(0.5f, 1f), new Vector2(0f, -24f), Theme.SmallButton, "CLOSE", Theme.Quiet, nameof(Store_Manager.close_ad_life_dialogue));
        close.Object.GetComponent<UiElement>()!.Pivot = new Vector2(0.5f, 1f);
        LifeDialog.GetComponent<Modal>()!.Back = close;
        Store.ad_life_dialogue = LifeDialog;
        menu.Manager.ad_life_dialogue = LifeDialog;
    }

    void BuildLadder()
    {
        Ladder = Dialog("RewardLadder", "FREE CASH", new Vector2(900f, 400f));
        var card = Ladder.Find("Card")!;
        var panelSwitch = Ladder.AddComponent<PanelSwitch>(p => p.panel = Ladder);
        freeCashButton.OnClick.Bind(panelSwitch, nameof(PanelSwitch.open_panel));
        Label(Element(card, "Text", Top, new Vector2(0f, 84f), new Vector2(820f, 32f)),
            "One video a step; each step pays more than the last.", Theme.BodySize, Theme.Muted);
        var buttons = new Button?[RewardCoinButtons.Steps];
        for (int k = 0; k < buttons.Length; k++)
        {
            int id = RewardManager.FirstLadderStep + k;
            var b = Button(card, "Step" + (k + 1).ToString(CultureInfo.InvariantCulture), Top, new Vector2((k - 2) * 166f, 134f), new Vector2(150f, 120f), "", Theme.Go);
            Label(Element(b.Object, "Amount", Top, new Vector2(0f, 16f), new Vector2(140f, 44f)), RewardManager.LadderCash(id).ToString(CultureInfo.InvariantCulture), 34f, Theme.Ink);
            Label(Element(b.Object, "Watch", Top, new Vector2(0f, 70f), new Vector2(140f, 30f)), "▶ WATCH", Theme.SmallSize, Theme.Ink);
            RewardControls.Bind(b, id);
            buttons[k] = b;
        }
        var track = Element(card, "Progress", Top, new Vector2(-40f, 284f), new Vector2(660f, 16f));
        HudWidgets.Panel(track, Theme.Quiet, 8f);
        var fill = Fill(track, "Fill");
        HudWidgets.Panel(fill, Theme.Good, 8f);
        var progress = track.AddComponent<Slider>(x => { x.MinValue = 0f; x.MaxValue = RewardCoinButtons.Steps; x.Fill = fill.GetComponent<UiElement>(); x.Interactable = false; });
        var counter = Label(Element(card, "Counter", Top, new Vector2(326f, 274f), new Vector2(60f, 36f)), "0", 30f, Theme.Accent, TextAlignment.Right);
        Label(Element(card, "Claimed", Top, new Vector2(405f, 274f), new Vector2(80f, 36f)), "/ 5", 24f, Theme.Muted, TextAlignment.Left);
        var yours = Element(card, "YourCash", new Vector2(0f, 1f), new Vector2(30f, -30f), new Vector2(260f, 36f));
        yours.GetComponent<UiElement>()!.Pivot = new Vector2(0f, 1f);
        Label(Element(yours, "Caption", TopLeft, Vector2.Zero, new Vector2(130f, 36f)), "YOUR CASH", Theme.SmallSize, Theme.Muted, TextAlignment.Left);
        cash[1] = Label(Element(yours, "Value", TopLeft, new Vector2(130f, 0f), new Vector2(130f, 36f)), "0", 24f, Theme.Accent, TextAlignment.Left);
        card.AddComponent<RewardCoinButtons>(r => { r.RewardCoinsButtons = buttons; r.ProgressBar = progress; r.RewardCounterText = counter; });
        var close = Button(card, "Close", new Vector2(0.5f, 1f), new Vector2(0f, -20f), Theme.SmallButton, "CLOSE", Theme.Quiet);
        close.Object.GetComponent<UiElement>()!.Pivot = new Vector2(0.5f, 1f);
        close.OnClick.Bind(panelSwitch, nameof(PanelSwitch.close_panel));
        Ladder.GetComponent<Modal>()!.Back = close;
        menu.Manager.RewardStorePanel = Ladder;
    }

    /// <summary>The level selection's reminder of the plane chosen: its four bars and the life cash.</summary>
    void BuildLevelsPlaneCard()
    {
        var card = Element(menu.Levels, "YourPlane", TopLeft, new Vector2(210f, 430f), new Vector2(430f, 110f));
        HudWidgets.Panel(card, new Color(1f, 1f, 1f, 0.06f), 14f);
        // It remembers the last plane shown, starting at −1, so its first update with a live store
        // refreshes the bars. After that it acts only when the plane number changes.
        card.AddComponent<ChosenPlaneBars>();
        for (int k = 0; k < 4; k++)
        {
            var cell = Element(card, "Bar" + k, TopLeft, new Vector2(10f + k * 104f, 10f), new Vector2(100f, 50f));
            Label(Element(cell, "Caption", Top, Vector2.Zero, new Vector2(100f, 20f)), BarCaptions[k], 14f, Theme.Muted);
            // The label starts empty, and the store receives its scene object, not the Text, as
            // with the percent labels of the store panel.
            Store.level_Accessories_percent[k] = Label(Element(cell, "Percent", Top, new Vector2(0f, 22f), new Vector2(100f, 28f)), "", 22f, Theme.Ink).Object;
        }
        Label(Element(card, "LifeCaption", TopLeft, new Vector2(14f, 70f), new Vector2(120f, 30f)), "LIFE CASH", Theme.SmallSize, Theme.Muted, TextAlignment.Left);
        Store.life_cash_Levels = Label(Element(card, "Life", TopLeft, new Vector2(130f, 70f), new Vector2(100f, 30f)), "0", 22f, Theme.Accent, TextAlignment.Left);
        Label(Element(card, "CashCaption", TopLeft, new Vector2(236f, 70f), new Vector2(80f, 30f)), "CASH", Theme.SmallSize, Theme.Muted, TextAlignment.Left);
        cash[2] = Label(Element(card, "Cash", TopLeft, new Vector2(300f, 70f), new Vector2(120f, 30f)), "0", 22f, Theme.Accent, TextAlignment.Left);
    }

    /// <summary>
    /// Runs after the panel builders because it passes on what they made: by now the three cash
    /// slots are filled and Panel exists.
    /// </summary>
    void WireMenu()
    {
        Store.cash_Menu = cash;
        menu.Manager.store_obj = Panel;
        menu.Manager.bg_Store_Sprite = menu.StoreBackground;
        menu.Manager.bg_Menu_Sprite = menu.MenuBackground;
        // The stand shows through the store's backdrop, which only darkens the sky behind the panels.
        if (menu.StoreBackground.GetComponent<Image>() is { } backdrop) backdrop.Color = Theme.Shade.WithAlpha(0.35f);
    }

    /// <summary>The level selection's video lock is a reward control too; call once the menu's overlays are built.</summary>
    public static void BindVideoLock(MenuScene menu)
    {
        // A missing "Watch" child and a child without a Button both end in the logged error;
        // nothing is thrown, and the menu goes on without the binding.
        if (menu.VideoPanel.Find("Watch")?.GetComponent<Button>() is { } watch)
            RewardControls.Bind(watch, RewardManager.LevelLock);
        else
            Log.Error("Menu: the video panel has no Watch button; the level lock cannot be removed by video.");
    }
}
