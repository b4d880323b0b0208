// The overlays of the house adverts, built once on the service's own canvas and shown one at a
// time. Every control is an ordinary UI button bound to an operation of the service, so a player,
// the keyboard focus and automation scripts all reach them through normal hit testing.
using System.Globalization;
using System.Numerics;
using Skyhop.Engine.Core;
using Skyhop.Engine.Rendering;
using Skyhop.Engine.UI;

namespace Skyhop.Game.Services.Adverts;

public partial class AdsManager
{
    public const int CanvasSortOrder = 1000;

    /// <summary>Height of the banner strip in reference pixels.</summary>
    public const float BannerHeight = 64f;

    static readonly Color Dim = new(0.02f, 0.04f, 0.1f, 0.72f);
    static readonly Color CardColor = Color.FromHex(0xF4F7FB);
    static readonly Color Ink = Color.FromHex(0x14233A);
    static readonly Color Muted = Color.FromHex(0x5A6B82);
    static readonly Color Accent = Color.FromHex(0xFF8A1F);
    static readonly Color Navy = Color.FromHex(0x163A6B);

    /// <summary>
    /// The parts of one advert that change after it is built. A builder fills only what its layout
    /// has: Show skips a missing part, but the two refresh methods do not check, so BuildCard has
    /// to supply theirs.
    /// </summary>
    sealed class Overlay
    {
        public required SceneObject Object;
        public Image? Art;
        public Text? Title;
        public Text? Body;
        public Button? Close;
        public Text? CloseLabel;
        /// <summary>
        /// Set only on the card built with progress, the rewarded one; RefreshRewarded relies on
        /// it.
        /// </summary>
        public Image? ProgressFill;
        /// <summary>
        /// The countdown line on the rewarded card, but the greeting on the app-open screen.
        /// </summary>
        public Text? Status;
    }

    /// <summary>
    /// Null until BuildOverlays has run. Show and Hide compare and keep these same references, so
    /// each overlay is built once and reused.
    /// </summary>
    Overlay? interstitial, rewarded, confirmation, appOpen, bannerPromo;
    SceneObject? bannerStrip;
    Text? bannerText;
    readonly HousePromotions promos = new();
    /// <summary>
    /// Finished posters by variant and by shape (true for the wide card strip), filled by ArtFor on
    /// first use.
    /// </summary>
    readonly Dictionary<(int, bool), Sprite> art = new();

    /// <summary>
    /// Has to run before an advert or the banner is shown, since the refresh methods and
    /// ShowBannerStrip use the built parts without a null check. Everything it builds starts
    /// hidden.
    /// </summary>
    void BuildOverlays()
    {
        var canvasObject = new SceneObject("AdCanvas", Object);
        // The service lays its adverts out for the whole reference area, like the menu: a larger
        // interface size does not grow the banner over the screens' own tops or cut its line short.
        canvasObject.AddComponent<Canvas>(c => { c.SortOrder = CanvasSortOrder; c.MinimumSize = Canvas.DefaultReferenceSize; });

        BuildBanner(canvasObject);
        interstitial = BuildCard(canvasObject, "Interstitial", nameof(CloseInterstitial), "Close", withProgress: false);
        rewarded = BuildCard(canvasObject, "RewardedVideo", nameof(CloseRewardedVideo), "Close (no reward)", withProgress: true);
        bannerPromo = BuildCard(canvasObject, "BannerPromo", nameof(CloseBannerPromo), "Close", withProgress: false);
        confirmation = BuildConfirmation(canvasObject);
        appOpen = BuildAppOpen(canvasObject);
        foreach (var o in new[] { interstitial, rewarded, bannerPromo, confirmation, appOpen })
        {
            // Every advert owns the back key and the pointer while it is up; the back key works its
            // close control (the interstitial's only once it may be closed).
            var back = o == confirmation ? o.Object.Find("Card/Decline")?.GetComponent<Button>() : o.Close;
            // Added after the builders because it needs their finished buttons. The confirmation
            // keeps no Close in its Overlay, so its button is looked up by the names Card and
            // Decline given in BuildConfirmation; renaming either there breaks the lookup.
            o.Object.AddComponent<Modal>(m => m.Back = back);
            o.Object.SetActive(false);
        }
    }

    /// <summary>
    /// Fills in the promotion, if there is one, and makes the overlay the current one. Without a
    /// promotion the texts stay as built, which suits the confirmation with its fixed wording. Only
    /// one overlay is remembered, so showing a second before Hide would leave the first active with
    /// nothing to close it here.
    /// </summary>
    void Show(Overlay overlay, HousePromotions.Promo? promo)
    {
        if (promo is { } p)
        {
            // Only the app-open picture fills the whole window, so every other overlay gets the
            // wide shape.
            if (overlay.Art != null) overlay.Art.Sprite = ArtFor(p.ArtVariant, wide: overlay != appOpen);
            if (overlay.Title != null) overlay.Title.Value = p.Title;
            if (overlay.Body != null) overlay.Body.Value = p.Line;
        }
        showing = overlay;
        // Reset before RefreshInterstitial below, which works out the remaining wait from it; with
        // the time of the last advert still in place the close button could be open at once.
        shownFor = 0f;
        overlay.Object.SetActive(true);
        // The card is reused, so its button may still read "Close" and be enabled from last time;
        // this locks it again in the same call.
        if (overlay == interstitial) RefreshInterstitial();
        Log.Info($"Adverts: {overlay.Object.Name} shown{(promo is { } q ? $" (\"{q.Title}\")" : "")}.");
    }

    /// <summary>
    /// Does nothing when no overlay is up, so a repeated close is harmless. The objects are only
    /// deactivated, ready for the next Show.
    /// </summary>
    void Hide()
    {
        if (showing == null) return;
        showing.Object.SetActive(false);
        Log.Info($"Adverts: {showing.Object.Name} closed after {shownFor.ToString("0.0", CultureInfo.InvariantCulture)} s.");
        showing = null;
    }

    /// <summary>
    /// Locks or opens the interstitial's close button from the time shown so far. The Modal's back
    /// key is tied to the same button, so its Interactable state governs both ways out.
    /// </summary>
    void RefreshInterstitial()
    {
        var o = interstitial!;
        float left = InterstitialCloseDelay - shownFor;
        bool ready = left <= 0f;
        o.Close!.Interactable = ready;
        // Rounded up, so the label does not reach zero while the button is still locked: 2.3 s
        // left reads "Close in 3", 0.2 s reads "Close in 1", and at 0 it becomes "Close".
        o.CloseLabel!.Value = ready ? "Close" : $"Close in {(int)MathF.Ceiling(left)}";
    }

    /// <summary>
    /// The bar follows the given progress, but the wording follows rewardGranted alone, so the card
    /// does not promise a reward before it has been granted. Unlike the interstitial, the close
    /// button is not locked here; its label says what closing costs.
    /// </summary>
    void RefreshRewarded(float progress)
    {
        var o = rewarded!;
        o.ProgressFill!.FillAmount = progress;
        if (rewardGranted)
        {
            o.Status!.Value = "Reward earned!";
            o.CloseLabel!.Value = "Close";
        }
        else
        {
            // Rounded up as on the interstitial: 4.2 s left reads 5.
            int left = (int)MathF.Ceiling(RewardedVideoSeconds - shownFor);
            // Held at 1 at least, for a moment when the time is used up but the reward is not yet
            // marked as granted; otherwise it would read 0 or a negative number.
            o.Status!.Value = $"Reward in {Math.Max(left, 1)} s";
            o.CloseLabel!.Value = "Close (no reward)";
        }
    }

    /// <summary>
    /// Puts a line from the promotions on the strip, shows it, and reports its measured size to the
    /// caller's view. That size comes from the screen rectangle, so it need not equal BannerHeight,
    /// which is in reference pixels.
    /// </summary>
    void ShowBannerStrip(BannerView view)
    {
        bannerText!.Value = promos.BannerLine();
        // Drawn in every mode, so scripted runs meet the layout players see.
        bannerStrip!.SetActive(true);
        var rect = bannerStrip.GetComponent<UiElement>()!.ScreenRect;
        view.PixelWidth = rect.Width;
        view.PixelHeight = rect.Height;
    }

    /// <summary>
    /// Tolerates a call before BuildOverlays, unlike ShowBannerStrip.
    /// </summary>
    void HideBannerStrip() => bannerStrip?.SetActive(false);

    // Painted at the proportions of the place it fills, so the sun stays round: the cards' wide
    // strip or the whole 16:9 window.
    Sprite ArtFor(int variant, bool wide)
    {
        // The shape is part of the key because one variant can be wanted both ways, and a poster
        // painted for one would be stretched in the other.
        if (!art.TryGetValue((variant, wide), out var sprite))
            art[(variant, wide)] = sprite = new Sprite($"house_ad_{variant}", HouseAdArt.Poster(variant, ArtWidth, ArtHeight(wide)));
        return sprite;
    }

    const int ArtWidth = 640;

    /// <summary>
    /// 640 by 248 is about 2.58 to 1, the same as the 852 by 330 art area in BuildCard; 640 by 360
    /// is 16:9. Resizing that art area means changing the 248 with it.
    /// </summary>
    static int ArtHeight(bool wide) => wide ? 248 : 360;

    /// <summary>Starts painting the banner's picture, which the service's start needs, on a worker thread.</summary>
    public static void PaintBannerArtAhead() => HouseAdArt.PaintAhead(BannerArtVariant, ArtWidth, ArtHeight(wide: false));

    /// <summary>
    /// Shared by PaintBannerArtAhead and BuildBanner, which also ask for the same size, so the
    /// picture painted ahead is the one the icon needs.
    /// </summary>
    const int BannerArtVariant = 0;

    // ---- Builders ----

    void BuildBanner(SceneObject canvas)
    {
        // Anchored across the full width at the top edge, so only the height is a fixed number.
        var strip = Element(canvas, "Banner", new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(0f, BannerHeight));
        strip.Object.AddComponent<Image>(i => i.Color = Navy);
        var button = strip.Object.AddComponent<Button>();
        // The whole strip is the button. The OPEN pill is decoration without a button of its own,
        // and its picture lets presses through to the strip.
        button.OnClick.Bind(this, nameof(OpenBannerPromo));
        var icon = Element(strip.Object, "Icon", new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(12f, 0f), new Vector2(96f, 48f));
        Picture(icon, i => { i.Sprite = ArtFor(BannerArtVariant, wide: false); i.CornerRadius = 6f; });
        // Starts 16 after the icon, which ends at 12 + 96 = 108, and stops 150 short of the right
        // edge to clear the pill, which begins 136 from it. On a strip 1280 wide the line runs
        // from 124 to 1130.
        var text = Element(strip.Object, "Text", new Vector2(0f, 0f), new Vector2(1f, 1f), new Vector2(0f, 0.5f), new Vector2(124f, 0f), new Vector2(-124f - 150f, 0f));
        bannerText = text.Object.AddComponent<Text>(t => { t.FontSize = 24f; t.Color = Color.White; t.Alignment = TextAlignment.Left; });
        var pill = Element(strip.Object, "Open", new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-16f, 0f), new Vector2(120f, 40f));
        Picture(pill, i => { i.Color = Accent; i.CornerRadius = 20f; });
        Label(pill.Object, "OPEN", 22f, Color.White);
        var ad = Element(strip.Object, "AdTag", new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-150f, 4f), new Vector2(40f, 18f));
        Picture(ad, i => { i.Color = new Color(1f, 1f, 1f, 0.25f); i.CornerRadius = 4f; });
        Label(ad.Object, "Ad", 14f, Color.White);
        bannerStrip = strip.Object;
        bannerStrip.SetActive(false);
    }

    /// <summary>
    /// The layout shared by the interstitial, the rewarded video and the banner's promotion. Art,
    /// title and body stay empty until Show fills them; closeOperation is the name of the service
    /// method the close button calls.
    /// </summary>
    Overlay BuildCard(SceneObject canvas, string name, string closeOperation, string closeText, bool withProgress)
    {
        var root = Backdrop(canvas, name);
        var card = Element(root, "Card", new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(900f, 600f));
        card.Object.AddComponent<Image>(i => { i.Color = CardColor; i.CornerRadius = 18f; });
        // Offsets count down from the card's top: art 24 to 354, title 370 to 418, body 424 to
        // 494, which leaves the bottom of the 600 high card for the close button and the progress
        // row.
        var artElement = Element(card.Object, "Art", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 24f), new Vector2(852f, 330f));
        var artImage = Picture(artElement, i => { i.CornerRadius = 12f; });
        var title = Element(card.Object, "Title", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 370f), new Vector2(840f, 48f));
        var titleText = title.Object.AddComponent<Text>(t => { t.FontSize = 38f; t.Color = Ink; });
        var body = Element(card.Object, "Body", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 424f), new Vector2(820f, 70f));
        var bodyText = body.Object.AddComponent<Text>(t => { t.FontSize = 24f; t.Color = Muted; t.Wrap = true; });
        var tag = Element(card.Object, "AdTag", new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(24f, -24f), new Vector2(220f, 30f));
        tag.Object.AddComponent<Text>(t => { t.Value = "Ad · Skyhop house advert"; t.FontSize = 16f; t.Color = Muted; t.Alignment = TextAlignment.Left; });

        var overlay = new Overlay { Object = root, Art = artImage, Title = titleText, Body = bodyText };
        // Wider on the progress card to hold the longer "Close (no reward)", a label
        // RefreshRewarded also sets.
        var (close, closeLabel) = ButtonWithLabel(card.Object, "Close", closeText, new Vector2(1f, 1f), new Vector2(-24f, -20f), new Vector2(withProgress ? 250f : 170f, 52f), Navy);
        close.OnClick.Bind(this, closeOperation);
        overlay.Close = close;
        overlay.CloseLabel = closeLabel;

        if (withProgress)
        {
            // Track, status and close button share one row, all centred 46 above the card's bottom
            // edge. Across it the track takes 24 to 404, the status 424 to 614 and the button 626
            // to 876, so widening one means moving its neighbour.
            var track = Element(card.Object, "Progress", new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(24f, -37f), new Vector2(380f, 18f));
            Picture(track, i => { i.Color = Color.FromHex(0xD5DDE8); i.CornerRadius = 9f; });
            var fill = Element(track.Object, "Fill", Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
            // Covers the whole track and is revealed from empty through FillAmount, so progress
            // needs no change of size.
            overlay.ProgressFill = Picture(fill, i => { i.Color = Accent; i.CornerRadius = 9f; i.Fill = ImageFill.Horizontal; i.FillAmount = 0f; });
            var status = Element(card.Object, "Status", new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(424f, -28f), new Vector2(190f, 36f));
            overlay.Status = status.Object.AddComponent<Text>(t => { t.FontSize = 22f; t.Color = Ink; t.Alignment = TextAlignment.Left; });
            // The advert tag sits in the same bottom-left corner as the progress track, so it
            // gives way on this card.
            tag.Object.SetActive(false);
        }
        return overlay;
    }

    /// <summary>
    /// Asks before a rewarded video starts. Its texts are fixed, so only the root object goes into
    /// the Overlay and Show has nothing to replace.
    /// </summary>
    Overlay BuildConfirmation(SceneObject canvas)
    {
        var root = Backdrop(canvas, "RewardConfirmation");
        var card = Element(root, "Card", new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(660f, 320f));
        card.Object.AddComponent<Image>(i => { i.Color = CardColor; i.CornerRadius = 18f; });
        var title = Element(card.Object, "Title", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 36f), new Vector2(600f, 48f));
        title.Object.AddComponent<Text>(t => { t.Value = "Watch a short video?"; t.FontSize = 36f; t.Color = Ink; });
        var body = Element(card.Object, "Body", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 100f), new Vector2(580f, 80f));
        // The 5 seconds are written out here, not taken from RewardedVideoSeconds, which drives
        // the countdown; changing that value means changing this sentence too.
        body.Object.AddComponent<Text>(t => { t.Value = "Watch a 5-second video about Skyhop's planes to collect your reward."; t.FontSize = 24f; t.Color = Muted; t.Wrap = true; });
        var (watch, _) = ButtonWithLabel(card.Object, "Watch", "Watch", new Vector2(0.5f, 1f), new Vector2(110f, -36f), new Vector2(200f, 60f), Accent);
        watch.OnClick.Bind(this, nameof(ConfirmRewardedVideo));
        // Offsets of 110 either side of the centre with buttons 200 wide leave a gap of 20. The
        // name Decline is what BuildOverlays searches for.
        var (decline, _) = ButtonWithLabel(card.Object, "Decline", "No, thanks", new Vector2(0.5f, 1f), new Vector2(-110f, -36f), new Vector2(200f, 60f), Navy);
        decline.OnClick.Bind(this, nameof(DeclineRewardedVideo));
        return new Overlay { Object = root };
    }

    /// <summary>
    /// A full-window picture with a text panel 230 high along the bottom edge. Show replaces art,
    /// title and body, while the greeting stays apart from the promotion.
    /// </summary>
    Overlay BuildAppOpen(SceneObject canvas)
    {
        var root = Backdrop(canvas, "AppOpen");
        var artElement = Element(root, "Art", Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        // Nothing to configure yet: Show assigns the sprite each time.
        var artImage = Picture(artElement, _ => { });
        var panel = Element(root, "Panel", new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(0f, 230f));
        Picture(panel, i => { i.Color = new Color(0.03f, 0.08f, 0.18f, 0.82f); });
        var welcome = Element(panel.Object, "Welcome", new Vector2(0f, 0f), new Vector2(0f, 0f), new Vector2(0f, 0f), new Vector2(60f, 28f), new Vector2(800f, 52f));
        var greeting = welcome.Object.AddComponent<Text>(t => { t.Value = WelcomeBack; t.FontSize = 44f; t.Color = Color.White; t.Alignment = TextAlignment.Left; });
        var title = Element(panel.Object, "Title", new Vector2(0f, 0f), new Vector2(0f, 0f), new Vector2(0f, 0f), new Vector2(60f, 92f), new Vector2(820f, 40f));
        var titleText = title.Object.AddComponent<Text>(t => { t.FontSize = 30f; t.Color = Accent; t.Alignment = TextAlignment.Left; });
        var body = Element(panel.Object, "Body", new Vector2(0f, 0f), new Vector2(0f, 0f), new Vector2(0f, 0f), new Vector2(60f, 140f), new Vector2(820f, 64f));
        var bodyText = body.Object.AddComponent<Text>(t => { t.FontSize = 24f; t.Color = Color.White; t.Alignment = TextAlignment.TopLeft; t.Wrap = true; });
        var (close, label) = ButtonWithLabel(panel.Object, "Continue", "Continue to Skyhop", new Vector2(1f, 0.5f), new Vector2(-60f, 0f), new Vector2(300f, 64f), Accent);
        close.OnClick.Bind(this, nameof(CloseAppOpen));
        var tag = Element(root, "AdTag", new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-20f, 16f), new Vector2(60f, 26f));
        Picture(tag, i => { i.Color = new Color(0f, 0f, 0f, 0.45f); i.CornerRadius = 6f; });
        Label(tag.Object, "Ad", 18f, Color.White);
        // The greeting is handed out as Status, so it can be reworded without rebuilding the
        // screen; Show does not touch it.
        return new Overlay { Object = root, Art = artImage, Title = titleText, Body = bodyText, Close = close, CloseLabel = label, Status = greeting };
    }

    // A full-window layer that dims the game and takes every press meant for it.
    static SceneObject Backdrop(SceneObject canvas, string name)
    {
        var root = Element(canvas, name, Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        // Added directly and not through Picture, which would turn off RaycastTarget and let
        // presses fall through to the game.
        root.Object.AddComponent<Image>(i => i.Color = Dim);
        return root.Object;
    }

    /// <summary>
    /// The one anchor also serves as pivot, so position is the gap between matching corners: anchor
    /// (1, 1) with (-24, -20) puts the button's bottom-right corner 24 left of and 20 above the
    /// parent's.
    /// </summary>
    static (Button, Text) ButtonWithLabel(SceneObject parent, string name, string label, Vector2 anchor, Vector2 position, Vector2 size, Color color)
    {
        var e = Element(parent, name, anchor, anchor, anchor, position, size);
        // A radius of half the height gives fully rounded ends at any button size.
        e.Object.AddComponent<Image>(i => { i.Color = color; i.CornerRadius = size.Y / 2f; });
        var button = e.Object.AddComponent<Button>();
        return (button, Label(e.Object, label, 24f, Color.White));
    }

    // A picture that lets presses through to the control it decorates.
    static Image Picture(UiElement element, Action<Image> configure)
    {
        element.RaycastTarget = false;
        return element.Object.AddComponent(configure);
    }

    /// <summary>
    /// Stretches over the parent, so the text follows the size of its button or tag.
    /// </summary>
    static Text Label(SceneObject parent, string value, float size, Color color)
    {
        var e = Element(parent, "Label", Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        return e.Object.AddComponent<Text>(t => { t.Value = value; t.FontSize = size; t.Color = color; });
    }

    /// <summary>
    /// Creates a child object and places it. Anchors are shares of the parent, with y counted from
    /// the top. Where both anchors agree, size is the element's own size; where they differ, it is
    /// added to the span between them, so zero fills the parent and a negative width leaves a
    /// margin.
    /// </summary>
    static UiElement Element(SceneObject parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var o = new SceneObject(name, parent);
        return o.AddComponent<UiElement>(e =>
        {
            e.AnchorMin = anchorMin;
            e.AnchorMax = anchorMax;
            e.Pivot = pivot;
            e.AnchoredPosition = position;
            e.Size = size;
        });
    }
}
