/*
 * Tests moving the focus between buttons by keyboard and gamepad, and pressing the focused one.
 * Input is set on the headless backend and takes effect when a frame runs, so a key has to be held
 * over one frame and released over another. Most tests start from the same three-button menu,
 * whose clicks record the button's name, and then compare Ui.Focused or the recorded calls. The
 * others check when focus must be given up: on a scene change, or when the button is hidden or
 * covered.
 */
using Skyhop.Engine.Input;
using Skyhop.Engine.Tests.Support;
using Skyhop.Engine.UI;

namespace Skyhop.Engine.Tests.UI;

public class FocusTests
{
    // Three buttons in an L: Play (100,100), Store to its right (400,100), Settings below Play (100,300).
    static (TestHost t, Button play, Button store, Button settings, CallRecorder rec) Menu()
    {
        var t = new TestHost();
        var canvas = UiScene.Canvas(t);
        var rec = t.Create("Main_Menu").AddComponent<CallRecorder>();
        // The order of creation matters: Tab is expected to go Play, Store, Settings.
        var play = UiScene.Button(canvas, "Play", 100, 100);
        var store = UiScene.Button(canvas, "Store", 400, 100);
        var settings = UiScene.Button(canvas, "Settings", 100, 300);
        play.OnClick.Bind(rec, nameof(CallRecorder.TakeString), "play");
        store.OnClick.Bind(rec, nameof(CallRecorder.TakeString), "store");
        settings.OnClick.Bind(rec, nameof(CallRecorder.TakeString), "settings");
        return (t, play, store, settings, rec);
    }

    /// <summary>
    /// The frame after the release lets the key be seen as up; without it a second tap of the same
    /// key would look like one long hold.
    /// </summary>
    static void Tap(TestHost t, KeyCode key)
    {
        t.Backend.Hold(key);
        t.Frames(1);
        t.Backend.Release(key);
        t.Frames(1);
    }

    [Fact]
    public void ASceneChange_LetsGoOfTheFocusedButtonsAndTheFocusList_SoTheOldSceneCanGo()
    {
        using var t = FocusedMenuThenNextScene(out var oldScene);
        // The second round collects objects that had to wait for their finalizer in the first.
        for (int i = 0; i < 2; i++) { GC.Collect(); GC.WaitForPendingFinalizers(); }
        // No frame has run since the scene was loaded, so the focus must have been dropped by the
        // load itself.
        Assert.Null(t.Host.Ui.Focused);
        Assert.False(oldScene.IsAlive, "the focus list still holds the unloaded scene's buttons");
    }

    // Its own frame, so that no temporary of the test method keeps the old scene alive.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    static TestHost FocusedMenuThenNextScene(out WeakReference oldScene)
    {
        var (t, play, _, _, _) = Menu();
        // Moving by Tab, instead of setting the focus directly, makes the focus list fill with the
        // old scene's buttons, which is what could keep them alive.
        Tap(t, KeyCode.Tab);
        Assert.Same(play, t.Host.Ui.Focused);
        // A weak reference lets the caller ask about the scene without keeping it alive.
        oldScene = new WeakReference(t.Scene);
        t.Host.Scenes.SetBuildList([Skyhop.Engine.Scenes.SceneDefinition.InOnePiece("next", s => s.CreateObject("thing"))]);
        t.Host.Scenes.LoadNow(0);
        return t;
    }

    [Fact]
    public void Tab_MovesThroughTheButtonsInOrder_AndEnterClicksTheFocusedOne()
    {
        var (t, play, store, settings, rec) = Menu();
        using var _ = t;
        Tap(t, KeyCode.Tab);
        Assert.Same(play, t.Host.Ui.Focused);
        Tap(t, KeyCode.Tab);
        Assert.Same(store, t.Host.Ui.Focused);
        Tap(t, KeyCode.Tab);
        // With three buttons the fourth Tab wraps round to Play.
        Tap(t, KeyCode.Tab);
        Assert.Same(play, t.Host.Ui.Focused);

        // Shift is held around the whole tap and reverses the direction: one step back from Play
        // wraps to Settings, the last button.
        t.Backend.Hold(KeyCode.LeftShift);
        Tap(t, KeyCode.Tab);
        t.Backend.Release(KeyCode.LeftShift);
        Assert.Same(settings, t.Host.Ui.Focused);

        Tap(t, KeyCode.Return);
        Assert.Equal(new[] { "string settings" }, rec.Calls);
    }

    /// <summary>
    /// Nothing lies to the left of Play or above it, so those two cases expect the focus to stay
    /// and not to wrap as Tab does.
    /// </summary>
    [Theory]
    [InlineData(KeyCode.RightArrow, "Store")]
    [InlineData(KeyCode.DownArrow, "Settings")]
    [InlineData(KeyCode.LeftArrow, "Play")]
    [InlineData(KeyCode.UpArrow, "Play")]
    public void Arrows_MoveToTheNearestButtonThatWay(KeyCode key, string expected)
    {
        var (t, play, _, _, _) = Menu();
        using var _t = t;
        t.Host.Ui.Focus(play);
        Tap(t, key);
        Assert.Equal(expected, t.Host.Ui.Focused!.Name);
    }

    [Fact]
    public void TheNearestButtonThatWay_BeatsOneStraightAheadButFar()
    {
        var (t, play, _, _, _) = Menu();
        using var _t = t;
        // Seen from Play this button is 130 to the right and 60 down, about 143 away, while Store
        // is 300 straight to the right. Distance wins over alignment, and a second press then goes
        // on to Store.
        var near = UiScene.Button(play.Object.Parent!.GetComponent<Canvas>()!, "Near", 230, 160);
        t.Host.Ui.Focus(play);
        Tap(t, KeyCode.RightArrow);
        Assert.Same(near, t.Host.Ui.Focused);
        Tap(t, KeyCode.RightArrow);
        Assert.Equal("Store", t.Host.Ui.Focused!.Name);
    }

    [Fact]
    public void WhileAStickIsShown_ArrowsSteerInsteadOfMovingFocus_ButTabStillWorks()
    {
        var (t, play, _, _, _) = Menu();
        using var _t = t;
        var stickElement = UiScene.Element(UiScene.Canvas(t, "Hud"), "joyStick", 900, 400, 200, 200);
        // The stick is on a canvas of its own, so it is its being shown that takes the arrows, not
        // its place in the menu.
        stickElement.Object.AddComponent<OnScreenStick>();
        t.Host.Ui.Focus(play);
        Tap(t, KeyCode.RightArrow);
        Assert.Same(play, t.Host.Ui.Focused);
        Assert.False(t.Host.Ui.ArrowNavigationEnabled);
        Tap(t, KeyCode.Tab);
        Assert.Equal("Store", t.Host.Ui.Focused!.Name);

        // Hiding the stick gives the arrows back to the focus, with no other call needed.
        stickElement.Object.SetActive(false);
        Tap(t, KeyCode.LeftArrow);
        Assert.Same(play, t.Host.Ui.Focused);
    }

    [Fact]
    public void GamepadDpadAndSouth_NavigateAndPress()
    {
        var (t, play, _, _, rec) = Menu();
        using var _t = t;
        t.Host.Ui.Focus(play);
        t.Backend.Gamepad = new GamepadState { Connected = true, DpadRight = true };
        t.Frames(1);
        // The state is replaced as a whole, so the D-pad is let go in the same frame in which
        // South goes down, and the focus does not move a second time.
        t.Backend.Gamepad = Pressed(GamepadButton.South);
        t.Frames(1);
        // South must be released before the click is checked, as a press alone is only the first
        // half of it.
        t.Backend.Gamepad = new GamepadState { Connected = true };
        t.Frames(1);
        Assert.Equal(new[] { "string store" }, rec.Calls);
    }

    static GamepadState Pressed(GamepadButton b)
    {
        var p = new GamepadState { Connected = true };
        p.SetButton(b, true);
        return p;
    }

    [Fact]
    public void HoldingEnter_HoldsTheFocusedButton_UntilItIsReleased()
    {
        var (t, play, _, _, rec) = Menu();
        using var _t = t;
        play.OnPointerDown.Bind(rec, nameof(CallRecorder.pressed));
        play.OnPointerUp.Bind(rec, nameof(CallRecorder.notpressed));
        t.Host.Ui.Focus(play);
        t.Backend.Hold(KeyCode.Return);
        // Twenty frames of holding must give one down event: a held key does not repeat the press.
        // The click follows the up event on release.
        t.Frames(20);
        Assert.Equal(new[] { "down" }, rec.Calls);
        Assert.True(play.IsPressed);
        t.Backend.Release(KeyCode.Return);
        t.Frames(1);
        Assert.Equal(new[] { "down", "up", "string play" }, rec.Calls);
    }

    [Fact]
    public void HiddenCoveredAndDisabledButtons_AreSkipped_AndAFocusedButtonThatHidesLosesFocus()
    {
        var (t, play, store, settings, _) = Menu();
        using var _t = t;
        store.Interactable = false;
        // The popup canvas lies above the menu, and its panel spans x 50 to 350 and y 250 to 450,
        // which covers Settings at (100,300) but not the corner of Play at (100,100). With Store
        // disabled, Play alone remains.
        UiScene.Panel(UiScene.Canvas(t, "Popup", 3), "shade", 50, 250, 300, 200);
        t.Frames(1);
        Assert.Equal(new UiControl[] { play }, t.Host.Ui.FocusableControls());

        t.Host.Ui.Focus(play);
        play.Object.SetActive(false);
        t.Frames(1);
        Assert.Null(t.Host.Ui.Focused);
        _ = settings;
    }

    [Fact]
    public void APopupOverTheFocusedButton_TakesTheFocusAway_SoEnterCannotPressItBlind()
    {
        var (t, play, _, _, rec) = Menu();
        using var _t = t;
        t.Host.Ui.Focus(play);
        // The panel covers Play while the button itself stays active and enabled. No frame runs
        // before Enter is pressed, so the cover must be noticed in the same frame as the key,
        // before the key can act.
        UiScene.Panel(UiScene.Canvas(t, "Popup", 3), "pauseDialogue", 0, 0, 1280, 720);
        Tap(t, KeyCode.Return);
        Assert.Null(t.Host.Ui.Focused);
        Assert.Empty(rec.Calls);
    }
}
