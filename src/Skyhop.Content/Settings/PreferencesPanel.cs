// The desktop settings panel, one builder for every screen that offers it (the menu's settings and
// the pause dialog). Two pages under a title band and two tabs:
//   GENERAL   music and effects volume, full screen, interface size, the ghost of the best
//             landing | colour-blind palette, invert pitch, stick sensitivity, the palette's colours
//   CONTROLS  two tables of actions, each row the action's two keys and two pad inputs; a click on
//             a cell waits for the next key or pad input (Esc cancels, Delete empties the cell);
//             a line below says what happened, conflicts included; RESET TO DEFAULTS
// and DONE. The panel is 800 x 420 reference pixels, so it fits the smallest canvas (853 x 480).
using System.Numerics;
using Skyhop.Content.Hud;
using Skyhop.Engine.Core;
using Skyhop.Engine.Rendering;
using Skyhop.Engine.UI;
using static Skyhop.Content.Hud.HudWidgets;

namespace Skyhop.Content.Settings;

/// <summary>
/// Build creates the panel's objects, puts a PreferencesScreen on the panel and passes that screen
/// to BuildGeneral and BuildControls. These store in its fields the widgets it has to update later,
/// and bind clicks and value changes to its methods by name. The builder reads no preference or
/// binding: setting values and cell texts are filled in when the opener's click runs the screen's
/// open, which refreshes them. After Build returns, the screen does the rest; this class keeps
/// nothing but constants and colours.
/// </summary>
public static class PreferencesPanel
{
    public const string ObjectName = "PreferencesPanel";
    public static readonly Vector2 Size = new(800f, 420f);
    /// <summary>
    /// Heights are tight: the GENERAL page starts at 106 and takes 5 * 50 = 250, ending at 356,
    /// while DONE starts at 420 - 14 - 44 = 362. A taller row or a sixth one would run into the
    /// button.
    /// </summary>
    public const float RowHeight = 50f, CellHeight = 27f;
    /// <summary>
    /// Two tables of 7 give room for 14 actions. An action beyond that would get no row, and its
    /// entries in the screen's cells would stay null, which RefreshCells does not check for.
    /// </summary>
    public const int ActionsPerTable = 7;
    /// <summary>Rows of each column of the GENERAL page.</summary>
    public const int GeneralRows = 5;

    static readonly Color Card = new(0.06f, 0.08f, 0.12f, 0.97f);
    static readonly Color Band = new(0.2f, 0.34f, 0.62f, 0.95f);
    /// <summary>
    /// Same values as the screen's TabOff, so a tab looks unselected until Page colours it.
    /// </summary>
    static readonly Color Quiet = new(0.24f, 0.28f, 0.36f, 0.95f);
    static readonly Color Cell = new(0.16f, 0.19f, 0.25f, 0.95f);
    static readonly Color Muted = new(0.72f, 0.78f, 0.88f);

    /// <summary>
    /// Builds the hidden panel on <paramref name="canvas"/> (an object with a Canvas or below one),
    /// opened by <paramref name="opener"/> over <paramref name="cover"/>, the dialog it is opened from.
    /// </summary>
    public static PreferencesScreen Build(SceneObject canvas, SceneObject cover, Button opener)
    {
        var panel = Element(canvas, ObjectName, Center, Vector2.Zero, Size);
        Panel(panel, Card, 18f);
        var head = Element(panel, "Title", Top, new Vector2(0f, 12f), new Vector2(Size.X - 32f, 44f));
        Panel(head, Band, 12f);
        Label(head, "SETTINGS", 28f, Color.White);
        var screen = panel.AddComponent<PreferencesScreen>(s => { s.panel = panel; s.cover = cover; });
        opener.OnClick.Bind(screen, nameof(PreferencesScreen.open));

        // Both pages start at 106, just below the tabs (62 + 36 = 98), and overlap, so only one
        // may be active at a time; the screen's Page switches them.
        var general = Element(panel, "General", Top, new Vector2(0f, 106f), new Vector2(Size.X - 40f, GeneralRows * RowHeight));
        var controls = Element(panel, "Controls", Top, new Vector2(0f, 106f), new Vector2(Size.X - 24f, 250f));
        screen.general = general;
        screen.controls = controls;
        screen.generalTab = Tab(panel, "GeneralTab", -90f, "GENERAL", screen, nameof(PreferencesScreen.showGeneral));
        screen.controlsTab = Tab(panel, "ControlsTab", 90f, "CONTROLS", screen, nameof(PreferencesScreen.showControls));

        BuildGeneral(general, screen);
        BuildControls(controls, screen);

        var done = Button(panel, "Done", new Vector2(0.5f, 1f), new Vector2(0f, -14f), new Vector2(160f, 44f), "DONE", Palette.Of(ColorRole.Good, colorBlind: false));
        done.Object.AddComponent<PaletteColor>(p => p.role = ColorRole.Good);
        done.OnClick.Bind(screen, nameof(PreferencesScreen.close));
        // Leaves the state open expects: the panel hidden, with GENERAL as the page in front.
        controls.SetActive(false);
        panel.SetActive(false);
        return screen;
    }

    /// <summary>
    /// Returns the button's image rather than the button, because Page recolours it to mark the
    /// selected tab. With centres at -90 and 90 and a width of 170, the two tabs leave a gap of 10.
    /// </summary>
    static Image Tab(SceneObject panel, string name, float x, string caption, PreferencesScreen screen, string operation)
    {
        var b = Button(panel, name, Top, new Vector2(x, 62f), new Vector2(170f, 36f), caption, Quiet);
        b.Object.GetComponentInChildren<Text>()!.FontSize = 18f;
        b.OnClick.Bind(screen, operation);
        return b.Object.GetComponent<Image>()!;
    }

    static void BuildGeneral(SceneObject page, PreferencesScreen s)
    {
        // Half is 760 / 2 - 8 = 372. The second column starts at 372 + 16 = 388 and ends at 760,
        // the page's full width.
        float half = (Size.X - 40f) * 0.5f - 8f;
        // Captions stop short of the widest control (a slider or a stepper); a switch leaves more room.
        SceneObject Row(string name, string caption, int column, int row, float captionWidth = 170f)
        {
            var o = Element(page, name, TopLeft, new Vector2(column * (half + 16f), row * RowHeight), new Vector2(half, RowHeight - 8f));
            // The backing is decoration only, so it is kept from taking the pointer.
            Panel(o, new Color(1f, 1f, 1f, 0.05f), 10f).Object.GetComponent<UiElement>()!.RaycastTarget = false;
            Label(Element(o, "Caption", new Vector2(0f, 0.5f), new Vector2(14f, 0f), new Vector2(captionWidth, 30f)), caption, 17f, Color.White, TextAlignment.Left);
            return o;
        }
        // Handlers can be bound before any value is set, since the screen's Refresh sets sliders
        // and switches without notifying and so never writes a preference back.
        s.music = Volume(Row("MusicVolume", "Music volume", 0, 0));
        s.music.OnValueChanged.Bind(s, nameof(PreferencesScreen.setMusicVolume));
        s.effects = Volume(Row("EffectsVolume", "Effects volume", 0, 1));
        s.effects.OnValueChanged.Bind(s, nameof(PreferencesScreen.setEffectsVolume));
        s.fullScreen = Switch(Row("FullScreen", "Full screen", 0, 2));
        s.fullScreen.OnValueChanged.Bind(s, nameof(PreferencesScreen.setFullScreen));
        s.uiScale = Stepper(Row("UiScale", "Interface size", 0, 3), s, nameof(PreferencesScreen.uiScaleDown), nameof(PreferencesScreen.uiScaleUp));
        // This long caption gets 372 - 140 = 232 and ends at 246, just before the switch's left
        // edge at 372 - 12 - 110 = 250.
        s.ghost = Switch(Row("BestLandingGhost", "Ghost of your best landing", 0, 4, captionWidth: half - 140f));
        s.ghost.OnValueChanged.Bind(s, nameof(PreferencesScreen.setGhost));
        s.colorBlind = Switch(Row("ColourBlind", "Colour-blind colours", 1, 0));
        s.colorBlind.OnValueChanged.Bind(s, nameof(PreferencesScreen.setColorBlind));
        s.invertPitch = Switch(Row("InvertPitch", "Invert pitch", 1, 1));
        s.invertPitch.OnValueChanged.Bind(s, nameof(PreferencesScreen.setInvertPitch));
        s.sensitivity = Stepper(Row("Sensitivity", "Stick sensitivity", 1, 2), s, nameof(PreferencesScreen.sensitivityDown), nameof(PreferencesScreen.sensitivityUp));
        // A strip of the meaningful colours, so the palette's effect shows where it is chosen.
        var swatches = Row("Swatches", "Colours", 1, 3);
        var roles = new[] { ColorRole.Good, ColorRole.Bad, ColorRole.FuelFull, ColorRole.FuelHalf, ColorRole.FuelLow, ColorRole.RingPassed };
        for (int i = 0; i < roles.Length; i++)
        {
            // Swatches are laid from the right edge inwards, so the first role is rightmost. The
            // sixth begins at 372 - 12 - 150 - 24 = 186, just clear of the caption's end at 184.
            var sw = Element(swatches, "Swatch" + i, Right, new Vector2(-12f - i * 30f, 0f), new Vector2(24f, 24f));
            Panel(sw, Palette.Of(roles[i]), 6f);
            // A local of its own for each pass: a lambda capturing i would share one variable,
            // which is past the array's end once the loop is over.
            var role = roles[i];
            sw.AddComponent<PaletteColor>(p => p.role = role);
        }
    }

    static Slider Volume(SceneObject row)
    {
        var track = Element(row, "Slider", Right, new Vector2(-16f, 0f), new Vector2(160f, 14f));
        Panel(track, new Color(0.2f, 0.22f, 0.26f, 1f), 7f);
        var fill = Fill(track, "Fill");
        Panel(fill, Accent, 7f);
        var handle = Element(track, "Handle", Center, Vector2.Zero, new Vector2(18f, 28f));
        Panel(handle, Color.White, 6f);
        return track.AddComponent<Slider>(sl =>
        {
            // The range matches the 0 to 1 to which the screen's volume setters clamp.
            sl.MinValue = 0f;
            sl.MaxValue = 1f;
            sl.Fill = fill.GetComponent<UiElement>();
            sl.Handle = handle.GetComponent<UiElement>();
        });
    }

    static Toggle Switch(SceneObject row)
    {
        var o = Element(row, "Switch", Right, new Vector2(-12f, 0f), new Vector2(110f, 34f));
        Panel(o, Quiet, 17f);
        Label(Element(o, "Off", Right, new Vector2(-6f, 0f), new Vector2(50f, 28f)), "OFF", 15f, Muted);
        var on = Element(o, "On", new Vector2(0f, 0.5f), new Vector2(3f, 0f), new Vector2(60f, 28f));
        // The pill covers part of the switch, so it lets the pointer through to the Toggle on the
        // object beneath.
        Panel(on, Palette.Of(ColorRole.Good, colorBlind: false), 14f).Object.GetComponent<UiElement>()!.RaycastTarget = false;
        on.AddComponent<PaletteColor>(p => p.role = ColorRole.Good);
        Label(on, "ON", 15f, Color.White);
        return o.AddComponent<Toggle>(t => t.Graphic = on);
    }

    /// <summary>
    /// Returns the text between the two buttons. It starts empty; the screen rewrites it in
    /// Refresh, which also runs after each step, so it shows the clamped value.
    /// </summary>
    static Text Stepper(SceneObject row, PreferencesScreen s, string down, string up)
    {
        var minus = Button(row, "Less", Right, new Vector2(-132f, 0f), new Vector2(40f, 32f), "-", Quiet);
        minus.OnClick.Bind(s, down);
        var value = Label(Element(row, "Value", Right, new Vector2(-56f, 0f), new Vector2(72f, 32f)), "", 17f, Accent);
        var plus = Button(row, "More", Right, new Vector2(-12f, 0f), new Vector2(40f, 32f), "+", Quiet);
        plus.OnClick.Bind(s, up);
        return value;
    }

    static void BuildControls(SceneObject page, PreferencesScreen s)
    {
        var actions = FlightActions.All;
        // One flat array, four entries per action; the screen recovers action and column from an
        // index by dividing by Columns.
        s.cells = new Text[actions.Length * PreferencesScreen.Columns];
        float tableWidth = (Size.X - 24f) * 0.5f - 6f;
        const float actionWidth = 118f;
        // The table is 776 / 2 - 6 = 382 wide, so a cell gets (382 - 118 - 12) / 4 = 63. The 12
        // covers a gap of 3 after each cell, the last included.
        float cellWidth = (tableWidth - actionWidth - 4f * 3f) / 4f;
        for (int table = 0; table < 2; table++)
        {
            float x0 = table * (tableWidth + 12f);
            var headings = new[] { "KEY", "KEY", "PAD", "PAD" };
            for (int c = 0; c < 4; c++)
                Label(Element(page, $"Head{table}_{c}", TopLeft, new Vector2(x0 + actionWidth + c * (cellWidth + 3f), 0f), new Vector2(cellWidth, 20f)), headings[c], 12f, Muted);
            for (int r = 0; r < ActionsPerTable; r++)
            {
                int a = table * ActionsPerTable + r;
                // With fewer than 14 actions the second table simply ends early.
                if (a >= actions.Length) break;
                float y = 22f + r * (CellHeight + 2f);
                Label(Element(page, "Action" + a, TopLeft, new Vector2(x0, y), new Vector2(actionWidth - 4f, CellHeight)), actions[a].Label, 14f, Color.White, TextAlignment.Left);
                for (int c = 0; c < PreferencesScreen.Columns; c++)
                {
                    // For example, action 9 and column 2 give 38; rebind turns that back into 38 /
                    // 4 = 9 and 38 % 4 = 2, the action's first pad input.
                    int index = a * PreferencesScreen.Columns + c;
                    var cell = Button(page, $"Cell{a}_{c}", TopLeft, new Vector2(x0 + actionWidth + c * (cellWidth + 3f), y), new Vector2(cellWidth, CellHeight), "", Cell);
                    var caption = cell.Object.GetComponentInChildren<Text>()!;
                    caption.FontSize = 12f;
                    // The text is kept, not the button, as RefreshCells only rewrites what the
                    // cell says.
                    s.cells[index] = caption;
                    cell.OnClick.Bind(s, nameof(PreferencesScreen.rebind), index);
                }
            }
        }
        // Sits below all seven row places (22 + 7 * 29 = 225) however many are used. Its width of
        // 580 stops short of the reset button, which starts at 776 - 190 = 586.
        s.status = Label(Element(page, "Status", TopLeft, new Vector2(0f, 22f + ActionsPerTable * (CellHeight + 2f) + 2f), new Vector2(Size.X - 220f, 24f)), "", 14f, Muted, TextAlignment.Left);
        var reset = Button(page, "Reset", TopRight, new Vector2(0f, 22f + ActionsPerTable * (CellHeight + 2f)), new Vector2(190f, 30f), "RESET TO DEFAULTS", Quiet);
        reset.Object.GetComponentInChildren<Text>()!.FontSize = 14f;
        reset.OnClick.Bind(s, nameof(PreferencesScreen.resetBindings));
    }
}
