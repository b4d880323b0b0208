/*
 * Each test builds its own host, loads a scene, brings up one screen through manager calls,
 * clicks, keys or a flight script, and lets time pass before measuring. It then hands
 * ScreenAudit.EverySize a check that is run again after every resize, and asserts that the list of
 * problems coming back is empty. Two sets steer an audit: the roots, whose shown elements are
 * examined in depth, and the apart pieces, whose rectangles must not meet. Paths are resolved
 * through Find, which fails the test when nothing matches.
 */
using Skyhop.Content.Levels;
using Skyhop.Content.Tests.Flights;
using Skyhop.Content.Tests.Replays;
using Skyhop.Engine.Automation;
using Skyhop.Engine.Core;
using Skyhop.Engine.Input;
using Skyhop.Game.Frontend;
using Skyhop.Game.Hangar;
using Skyhop.Game.Mission;
using Skyhop.Game.Services.Adverts;

namespace Skyhop.Content.Tests.Layout;

// Every screen and dialog a player can reach, in the default advert mode (the house adverts, the
// banner at the top), opened the way the game opens it, and audited at every window and interface
// size (ScreenAudit): whole on screen, every button reachable by a click at its centre, texts in
// their boxes, and the pieces that must not meet kept apart, the banner among them.
public class ScreenLayoutTests
{
    /// <summary>
    /// As a root the banner must be shown and is examined itself; in an apart list it is only
    /// tested for overlaps, and is skipped when hidden.
    /// </summary>
    const string Banner = "AdsManager/AdCanvas/Banner";

    /// <summary>
    /// Each name needs a case in OpenMenuScreen. The two quit entries open different objects: one
    /// through the menu's exit call, the other through the Escape key.
    /// </summary>
    public static TheoryData<string> MenuScreens => new()
    {
        "main menu", "logbook", "settings", "preferences general", "preferences controls", "quit dialog", "quit dialogue",
        "hangar", "cash alert", "life dialog", "ladder", "level list", "video panel", "loading",
    };

    [Theory]
    [MemberData(nameof(MenuScreens))]
    public void EveryMenuScreen_IsWholeAndReachable_AtEverySize(string screen)
    {
        using var t = new ContentTestHost();
        t.LoadGame(SkyhopContent.MenuIndex);
        t.Frames(3);
        // Closed before the walk begins, so that the app-open advert does not lie over the screen
        // being audited.
        AdsManager.Instance!.CloseAppOpen();
        t.Seconds(1f);
        var (roots, apart) = OpenMenuScreen(t, screen);
        // The paths are looked up inside the check, so the objects are found afresh at each size.
        var problems = ScreenAudit.EverySize(t, (p, at) => ScreenAudit.Check(t.Host, p, at, roots.Select(r => Find(t, r)), apart.Select(a => (a, Find(t, a))).ToList()));
        Assert.True(problems.Count == 0, $"{screen}:\n" + string.Join("\n", problems));
    }

    /// <summary>
    /// Walks the menu in stages and returns at the screen asked for. Screens opened from the main
    /// menu return from the first switch; the others go on to the hangar, and the last three on to
    /// the level list as well. "video panel", for example, passes through the hangar and the level
    /// list before it opens. The order of the stages therefore matters: a case placed earlier would
    /// run with the wrong screen underneath.
    /// </summary>
    static (string[] Roots, string[] Apart) OpenMenuScreen(ContentTestHost t, string screen)
    {
        var menu = Menu_Manager.instance!;
        string[] bar = { "Main_Menu/WalletBar", Banner };
        switch (screen)
        {
            case "main menu":
                // The panel is the root, but its two parts go into the apart list in its place,
                // because the whole panel fills the window beneath the banner.
                return (new[] { "Main_Menu/MainPanel" }.Concat(bar).ToArray(), new[] { "MainPanel/Column", "MainPanel/Promotions" }.Concat(bar).ToArray());
            case "settings":
                menu.setting();
                t.Seconds(1f);
                return (new[] { "Main_Menu/SettingsPanel" }.Concat(bar).ToArray(), new[] { "Main_Menu/SettingsPanel" }.Concat(bar).ToArray());
            case "preferences general":
            case "preferences controls":
                menu.setting();
                t.Seconds(1f);
                var prefs = Find(t, "Main_Menu/PreferencesPanel").GetComponent<Settings.PreferencesScreen>()!;
                prefs.open();
                // True only for "preferences controls"; the general case stays on what open()
                // shows.
                if (screen.EndsWith("controls")) prefs.showControls();
                t.Seconds(1f);
                return (new[] { "Main_Menu/PreferencesPanel", Banner }, new[] { "Main_Menu/PreferencesPanel", Banner });
            case "logbook":
                menu.Object.GetComponent<LogbookPanel>()!.open();
                t.Seconds(1f);
                // Modal: what lies under it (the wallet bar) waits until it closes.
                return (new[] { "Main_Menu/LogbookPanel", Banner },
                    new[] { "LogbookPanel/Heading", "LogbookPanel/Totals", "LogbookPanel/Best1", "LogbookPanel/Best6", "LogbookPanel/FlightsCaption",
                        "LogbookPanel/Back", "LogbookPanel/Previous", "LogbookPanel/Next" }.Concat(bar).ToArray());
            case "quit dialog":
                menu.exit();
                t.Seconds(1f);
                return (new[] { "Main_Menu/QuitDialog", Banner }, new[] { "Main_Menu/QuitDialog" }.Concat(bar).ToArray());
            case "quit dialogue":
                t.Seconds(2.1f);
                Back(t);
                t.Seconds(1.6f);
                return (new[] { "Main_Menu/QuitDialogue", Banner }, new[] { "Main_Menu/QuitDialogue" }.Concat(bar).ToArray());
        }
        menu.store_View();
        t.Seconds(2.5f);
        string[] hangar = { "StorePanel/Heading", "StorePanel/PlaneCard", "StorePanel/Previous", "StorePanel/Next", "StorePanel/Carousel", "StorePanel/Back" };
        switch (screen)
        {
            case "hangar":
                Store_Manager.instance!.Next_player();
                t.Seconds(1f);
                return (new[] { "Main_Menu/StorePanel" }.Concat(bar).ToArray(), hangar.Concat(bar).ToArray());
            case "cash alert":
                // Choosing the plane and then trying to buy it brings up the cash alert. The apart
                // list also holds the plane's name, so the alert may not cover it.
                Store_Manager.instance!.plane6_click();
                t.Frames(2);
                Store_Manager.instance!.buy_plane();
                t.Frames(2);
                return (new[] { "Main_Menu/CashAlert" }, new[] { "Main_Menu/CashAlert", "PlaneCard/PlaneName" }.Concat(bar).ToArray());
            case "life dialog":
                // Goes through the UI's own click and asserts that it worked, so the wallet bar's
                // button must be usable while the hangar is open.
                Click(t, "WalletBar/MoreLife");
                t.Seconds(0.5f);
                return (new[] { "LifeDialog/Card", Banner }, new[] { "LifeDialog/Card", Banner });
            case "ladder":
                Click(t, "WalletBar/FreeCash");
                t.Seconds(0.5f);
                return (new[] { "RewardLadder/Card", Banner }, new[] { "RewardLadder/Card", Banner });
        }
        Store_Manager.instance!.select_level_dialogue();
        t.Seconds(1f);
        string[] levels = { "LevelsPanel/Heading", "LevelsPanel/Grid", "LevelsPanel/LevelCard", "LevelsPanel/YourPlane", "LevelsPanel/Back" };
        switch (screen)
        {
            case "level list":
                return (new[] { "Main_Menu/LevelsPanel", "Main_Menu/WalletBar" }, levels.Concat(bar).ToArray());
            case "video panel":
                menu.open_videoPanel();
                t.Seconds(1f);
                return (new[] { "Main_Menu/VideoPanel" }, new[] { "Main_Menu/VideoPanel" }.Concat(bar).ToArray());
            case "loading":
                // The panel has to stay up through the audit's twelve frames, or the root is
                // reported as not shown.
                menu.load_level();
                t.Seconds(1f);
                return (new[] { "Main_Menu/LoadingPanel" }, new[] { "LoadingPanel/Title", "LoadingPanel/Tip" });
        }
        // Reached only by a name that no switch handled.
        throw new ArgumentException(screen);
    }

    [Fact]
    public void ThePrivacyNotice_IsWholeAndReachable_AtEverySize()
    {
        using var t = new ContentTestHost();
        t.LoadGame(SkyhopContent.SplashIndex);
        t.Seconds(1f);
        string[] pieces = { "SplashCanvas/PrivacyPanel", "SplashCanvas/Title", "SplashCanvas/Tagline" };
        // Only the panel is examined in depth; the title and tagline take part in the overlap test
        // alone.
        var problems = ScreenAudit.EverySize(t, (p, at) => ScreenAudit.Check(t.Host, p, at, new[] { Find(t, pieces[0]) }, pieces.Select(a => (a, Find(t, a))).ToList()));
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    public static TheoryData<string> LevelScreens => new() { "briefing", "help", "pause", "fuel alert", "fuel countdown" };

    [Theory]
    [MemberData(nameof(LevelScreens))]
    public void EveryFlightDialog_IsWholeAndReachable_AtEverySize(string screen)
    {
        using var t = new ContentTestHost();
        t.LoadGame(LevelCatalog.CoastalAirstrip.BuildIndex);
        t.Frames(3);
        string root;
        switch (screen)
        {
            // Needs no action: the briefing is expected to be up once the level has loaded.
            case "briefing":
                root = "DialogCanvas/Briefing";
                break;
            case "help":
                t.Seconds(1f);
                Tap(t, KeyCode.F1);
                root = "HelpCanvas/HelpOverlay";
                break;
            case "pause":
                t.Seconds(1f);
                t.Host.World.FindAnyOfType<Game_Manager>()!.onPauseClick();
                root = "DialogCanvas/PauseDialog";
                break;
            // Both fuel dialogs are switched on directly instead of being flown to. Any other
            // unlisted name would land here and be audited as the fuel countdown, so a new screen
            // needs its own case.
            default:
                t.Seconds(1f);
                root = screen == "fuel alert" ? "DialogCanvas/FuelAlert" : "DialogCanvas/FuelCountdown";
                Find(t, root).SetActive(true);
                break;
        }
        t.Frames(2);
        // The dialogs on their canvas keep apart, and so do the pieces of the one audited.
        var apart = ShownDialogs(t).Concat(Find(t, root).Children.Select(c => (c.Path, c))).ToList();
        // The apart list is built once, before the resizing, but its rectangles are read anew at
        // each size. The audit skips pairs where one contains the other, so the root does not
        // clash with its own children.
        var problems = ScreenAudit.EverySize(t, (p, at) => ScreenAudit.Check(t.Host, p, at, new[] { Find(t, root) }, apart));
        Assert.True(problems.Count == 0, $"{screen}:\n" + string.Join("\n", problems));
    }

    // The end dialogs after real flights: a soft landing's complete dialog and a bounce that ends in
    // a crash, each with its touchdown card beside it; after the crash, 1.2 s on, the refund alert.
    [Theory]
    [InlineData("landing-soft.txt", "DialogCanvas/CompleteDialog", 0f)]
    [InlineData("landing-bounce.txt", "DialogCanvas/FailedDialog", 0f)]
    [InlineData("landing-bounce.txt", "DialogCanvas/CashAlert", 2f)]
    public void TheEndDialogs_AndTheTouchdownCard_AreWholeAndApart_AtEverySize(string flight, string dialog, float after)
    {
        using var t = ReplayRun.GameHost();
        t.LoadGame(LevelCatalog.CoastalAirstrip.BuildIndex);
        var result = new ScriptRunner(t.Host).RunFile(Path.Combine(FlightScriptRun.ScriptFolder(), flight));
        Assert.True(result.Succeeded, result.Describe(flight));
        // Waits 0.2 s for the first two cases and 2.2 s for the third, which is past the 1.2 s the
        // refund alert takes.
        t.Seconds(0.2f + after);
        // Guards the audit, which examines whatever dialogs are shown and would not notice that
        // the expected one is missing.
        Assert.True(Find(t, dialog).IsShown, $"{dialog} is not up");
        var problems = ScreenAudit.EverySize(t, (p, at) =>
        {
            // Listed again at every size, so a dialog that appears or closes during the audit's
            // frames is taken into account.
            var shown = ShownDialogs(t);
            ScreenAudit.Check(t.Host, p, at, shown.Select(s => s.Object), shown);
        });
        Assert.True(problems.Count == 0, $"{dialog}:\n" + string.Join("\n", problems));
    }

    /// <summary>
    /// Looks at the canvas's direct children only. With none shown the list is empty and an audit
    /// over it finds nothing.
    /// </summary>
    static List<(string Name, SceneObject Object)> ShownDialogs(ContentTestHost t) =>
        t.Scene.FindPath("DialogCanvas")!.Children.Where(c => c.IsShown).Select(c => (c.Path, c)).ToList();

    /// <summary>
    /// Accepts paths that start below the top object: "WalletBar/MoreLife" is used here for a bar
    /// that is elsewhere "Main_Menu/WalletBar".
    /// </summary>
    static SceneObject Find(ContentTestHost t, string path) =>
        ObjectPaths.Resolve(t.Host, path, out var why) ?? throw new Xunit.Sdk.XunitException(why);

    static void Click(ContentTestHost t, string path) =>
        Assert.True(t.Host.Ui.Click(Find(t, path).GetComponent<Engine.UI.UiElement>()!), $"{path} could not be clicked");

    static void Back(ContentTestHost t) => Tap(t, KeyCode.Escape);

    /// <summary>
    /// Press and release each get a frame of their own, so the game can see the key held before it
    /// is let go.
    /// </summary>
    static void Tap(ContentTestHost t, KeyCode key)
    {
        t.Backend.Hold(key);
        t.Frames(1);
        t.Backend.Release(key);
        t.Frames(1);
    }
}
