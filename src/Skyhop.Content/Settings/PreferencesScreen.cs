// What the settings panel does: it shows the player's preferences, changes them (applying each at
// once: volumes to the mixer, interface size to every canvas, palette, stick handling, full
// screen, the ghost, which its level reads every frame) and marks them for saving; and it rebinds actions. While the panel is open the game sees
// no keys, so a key pressed to rebind, or Esc, does not also fly, pause or resume the game.
using System.Globalization;
using Skyhop.Content.Hud;
using Skyhop.Engine.Core;
using Skyhop.Engine.Input;
using Skyhop.Engine.Rendering;
using Skyhop.Engine.Storage;
using Skyhop.Engine.UI;

namespace Skyhop.Content.Settings;

public sealed class PreferencesScreen : Component
{
    /// <summary>Cells per action: two keys, then two pad inputs.</summary>
    public const int Columns = 4;
    public const float UiScaleStep = 0.05f, SensitivityStep = 0.25f;

    public SceneObject? panel, general, controls;

    /// <summary>The dialog the panel opens from, hidden while the panel is open and shown again after.</summary>
    public SceneObject? cover;
    public Image? generalTab, controlsTab;
    public Slider? music, effects;
    public Toggle? fullScreen, colorBlind, invertPitch, ghost;
    public Text? uiScale, sensitivity, status;
    public Text[] cells = Array.Empty<Text>();

    int capturing = -1;
    int padHeldAtClick;
    bool blocking;
    int shownBindings = -1;
    bool coverWasShown;
    static readonly Color TabOn = new(1f, 0.72f, 0.2f, 0.98f), TabOff = new(0.24f, 0.28f, 0.36f, 0.95f);

    public bool IsOpen => panel is { ActiveSelf: true };

    /// <summary>The cell waiting for a key or pad input, or −1.</summary>
    public int Capturing => capturing;

    DesktopPreferences Prefs => Host.Preferences;
    ActionBindings Bindings => Host.Input.Bindings;

    public void open()
    {
        if (panel == null) return;
        coverWasShown = cover is { ActiveSelf: true };
        if (coverWasShown) cover!.SetActive(false);
        panel.SetActive(true);
        showGeneral();
        Block(true);
        Refresh();
        Say("");
    }

    public void close()
    {
        capturing = -1;
        Block(false);
        panel?.SetActive(false);
        if (coverWasShown) cover?.SetActive(true);
        coverWasShown = false;
        Prefs.Flush();
    }

    public void showGeneral() => Page(general: true);
    public void showControls() => Page(general: false);

    void Page(bool general)
    {
        capturing = -1;
        this.general?.SetActive(general);
        controls?.SetActive(!general);
        if (generalTab != null) generalTab.Color = general ? TabOn : TabOff;
        if (controlsTab != null) controlsTab.Color = general ? TabOff : TabOn;
        RefreshCells();
    }

    // ---- General ----

    public void setMusicVolume(float v) { Prefs.MusicVolume = Math.Clamp(v, 0f, 1f); Apply(); }
    public void setEffectsVolume(float v) { Prefs.EffectsVolume = Math.Clamp(v, 0f, 1f); Apply(); }
    public void setFullScreen(bool on) { Prefs.FullScreen = on; Apply(); }
    public void setInvertPitch(bool on) { Prefs.InvertPitch = on; Apply(); }

    public void setGhost(bool on)
    {
        Prefs.Ghost = on;
        // Now, not at the next frame's end, so the ghost is gone the moment the switch says so.
        FindAnyOfType<Game.Flight.GhostFlight>()?.FollowPreference();
        Apply();
    }

    public void setColorBlind(bool on)
    {
        Prefs.ColorBlind = on;
        Palette.Use(on);
        Apply();
    }

    public void uiScaleDown() => SetUiScale(Prefs.UiScale - UiScaleStep);
    public void uiScaleUp() => SetUiScale(Prefs.UiScale + UiScaleStep);
    void SetUiScale(float v) { Prefs.UiScale = Stepped(v, UiScaleStep, DesktopPreferences.MinUiScale, DesktopPreferences.MaxUiScale); Apply(refresh: true); }

    public void sensitivityDown() => SetSensitivity(Prefs.StickSensitivity - SensitivityStep);
    public void sensitivityUp() => SetSensitivity(Prefs.StickSensitivity + SensitivityStep);
    void SetSensitivity(float v) { Prefs.StickSensitivity = Stepped(v, SensitivityStep, DesktopPreferences.MinSensitivity, DesktopPreferences.MaxSensitivity); Apply(refresh: true); }

    // Whole steps, so 0.05 added up twenty times is exactly 1 and never 0.9999.
    static float Stepped(float v, float step, float min, float max) => Math.Clamp(MathF.Round(v / step) * step, min, max);

    /// <summary>Puts the changed preferences into the mixer, the canvases and the input at once, and marks them for saving.</summary>
    void Apply(bool refresh = false)
    {
        Prefs.ApplyTo(Host);
        Prefs.Changed();
        if (refresh) Refresh();
    }

    // ---- Controls ----

    /// <summary>Waits for the next key (cells 0 and 1 of an action) or pad input (cells 2 and 3) for a cell.</summary>
    public void rebind(int cell)
    {
        if (cell < 0 || cell >= FlightActions.All.Length * Columns) return;
        capturing = cell;
        padHeldAtClick = HeldPads();
        var action = FlightActions.All[cell / Columns];
        Say(cell % Columns < 2
            ? action.Canonical == KeyCode.Escape ? $"Press a key for {action.Label} (Delete empties it)" : $"Press a key for {action.Label} (Esc cancels, Delete empties it)"
            : $"Press a pad button for {action.Label} (Esc cancels, Delete empties it)");
        RefreshCells();
    }

    public void resetBindings()
    {
        capturing = -1;
        Bindings.ResetToDefaults();
        Prefs.StoreBindings(Bindings);
        Say("Every action is back on its first keys and pad inputs.");
        RefreshCells();
    }

    protected override void OnUpdate()
    {
        if (!IsOpen) return;
        if (shownBindings != Bindings.Version) RefreshCells();
        var input = Host.Input;
        if (capturing < 0)
        {
            if (input.FirstRawKeyDown() == KeyCode.Escape) close();
            return;
        }
        var key = input.FirstRawKeyDown();
        var action = FlightActions.All[capturing / Columns];
        int column = capturing % Columns;
        // Esc cancels, except in the pause action's own key cells, where it is the key wanted.
        bool escBinds = action.Canonical == KeyCode.Escape && column < 2;
        if (key == KeyCode.Escape && !escBinds) { capturing = -1; Say("Nothing changed."); RefreshCells(); return; }
        if (key is KeyCode.Delete or KeyCode.Backspace)
        {
            if (column < 2) Bindings.BindKey(action.Id, column, KeyCode.None);
            else Bindings.BindPad(action.Id, column - 2, PadInput.None);
            Finish($"{action.Label}: cell emptied.");
            return;
        }
        if (column < 2)
        {
            if (key == KeyCode.None) return;
            var holder = Bindings.BindKey(action.Id, column, key);
            if (holder != null) Refuse($"{FlightActions.KeyLabel(key)} is already {holder.Label}'s. Free it there first.");
            else Finish($"{action.Label}: {FlightActions.KeyLabel(key)}.");
        }
        else
        {
            // The first pad input pressed since the click: one already held then counts once let go.
            int held = HeldPads();
            padHeldAtClick &= held;
            int fresh = held & ~padHeldAtClick;
            if (fresh == 0) return;
            var pad = (PadInput)System.Numerics.BitOperations.TrailingZeroCount(fresh);
            var holder = Bindings.BindPad(action.Id, column - 2, pad);
            if (holder != null) Refuse($"{FlightActions.PadLabel(pad)} is already {holder.Label}'s. Free it there first.");
            else Finish($"{action.Label}: {FlightActions.PadLabel(pad)}.");
        }
    }

    int HeldPads()
    {
        int bits = 0;
        for (var p = PadInput.South; p <= PadInput.RightTrigger; p++)
            if (PadInputs.Amount(Host.Input.Gamepad, p) >= PadInputs.TriggerThreshold) bits |= 1 << (int)p;
        return bits;
    }

    void Finish(string message)
    {
        capturing = -1;
        Prefs.StoreBindings(Bindings);
        Log.Info("Rebound " + message);
        Say(message);
        RefreshCells();
    }

    void Refuse(string message)
    {
        capturing = -1;
        Log.Info("Binding refused: " + message);
        Say(message, ColorRole.Bad);
        RefreshCells();
    }

    void Say(string message, ColorRole? role = null)
    {
        if (status == null) return;
        status.Value = message;
        status.Color = role is { } r ? Palette.Of(r) : new Color(0.72f, 0.78f, 0.88f);
    }

    // ---- Showing ----

    void Refresh()
    {
        var p = Prefs;
        music?.SetValueWithoutNotify(p.MusicVolume);
        effects?.SetValueWithoutNotify(p.EffectsVolume);
        fullScreen?.SetIsOnWithoutNotify(p.FullScreen);
        colorBlind?.SetIsOnWithoutNotify(p.ColorBlind);
        invertPitch?.SetIsOnWithoutNotify(p.InvertPitch);
        ghost?.SetIsOnWithoutNotify(p.Ghost);
        if (uiScale != null) uiScale.Value = string.Create(CultureInfo.InvariantCulture, $"{MathF.Round(p.UiScale * 100f)} %");
        if (sensitivity != null) sensitivity.Value = string.Create(CultureInfo.InvariantCulture, $"{p.StickSensitivity:0.00}x");
        RefreshCells();
    }

    void RefreshCells()
    {
        shownBindings = Bindings.Version;
        var actions = FlightActions.All;
        for (int i = 0; i < cells.Length && i / Columns < actions.Length; i++)
        {
            var id = actions[i / Columns].Id;
            int c = i % Columns;
            cells[i].Value = i == capturing ? "…"
                : c < 2 ? FlightActions.KeyLabel(Bindings.Keys(id).ElementAtOrDefault(c))
                : FlightActions.PadLabel(Bindings.Pads(id).ElementAtOrDefault(c - 2));
        }
    }

    void Block(bool on)
    {
        if (blocking == on) return;
        blocking = on;
        Host.Input.GameKeysBlocked = on;
    }

    protected override void OnDisabled() => Block(false);
    protected override void OnDestroyed() => Block(false);
}
