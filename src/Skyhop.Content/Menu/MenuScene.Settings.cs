// The settings panel: a column of rows, each a caption with its control on the right (sound
// effects and music switches, then the links), and Back. Rows are stacked by SettingRow, so a
// further setting is one more call.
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
    public const float SettingRowHeight = 52f, SettingRowGap = 6f, SettingsWidth = 640f;

    /// <summary>
    /// The heading, four rows and Back, kept short enough to sit between the wallet bar (which stays
    /// over the menu, down to 70 reference pixels) and the bottom edge of the smallest canvas, 480
    /// reference pixels tall at the largest interface size; the panel sits that much below the middle.
    /// </summary>
    public const float SettingsHeight = 380f, SettingsDrop = 40f;
    const int SettingRowsRoom = 4;
    const float RowsTop = 76f;

    public SceneObject Settings = null!;
    public SceneObject SettingRows = null!;
    public Toggle SoundToggle = null!, MusicToggle = null!;
    int settingRowCount;

    void BuildSettings()
    {
        Settings = AnimatedPanel("SettingsPanel", Menu_Manager.SettingClip, Center, new Vector2(0f, SettingsDrop), new Vector2(SettingsWidth, SettingsHeight));
        Heading(Settings, "SETTINGS", 16f, SettingsWidth - 40f);
        SettingRows = Element(Settings, "Rows", Top, new Vector2(0f, RowsTop), new Vector2(SettingsWidth - 60f, SettingRowsRoom * SettingRowHeight + (SettingRowsRoom - 1) * SettingRowGap));

        SoundToggle = Switch(SettingRow("Sound", "Sound effects"), out var soundOn, out var soundOff);
        SoundToggle.OnValueChanged.Bind(Manager, nameof(Menu_Manager.MenuSound_click));
        MusicToggle = Switch(SettingRow("Music", "Music"), out var musicOn, out var musicOff);
        MusicToggle.OnValueChanged.Bind(Manager, nameof(Menu_Manager.MenuMusic_click));

        var links = SettingRow("Links", "Links");
        var linkSize = new Vector2(128f, 44f);
        MenuButton(links, "Privacy", Right, new Vector2(-272f, 0f), linkSize, "PRIVACY", Theme.Quiet, nameof(Menu_Manager.prvcy));
        MenuButton(links, "Brindlecove", Right, new Vector2(-136f, 0f), linkSize, "BRINDLECOVE", Theme.Quiet, nameof(Menu_Manager.link_Brindlecove));
        MenuButton(links, "Tessaloop", Right, Vector2.Zero, linkSize, "TESSALOOP", Theme.Quiet, nameof(Menu_Manager.link_Tessaloop));
        foreach (var t in links.GetComponentsInChildren<Text>())
            if (t.Object.Name == "Caption" && t.Object.Parent != links) t.FontSize = Theme.SmallSize - 2f;

        MenuButton(Settings, "Back", new Vector2(0.5f, 1f), new Vector2(0f, -16f), Theme.SmallButton, "BACK", Theme.Plain, nameof(Menu_Manager.backToMenu));
        Settings.SetActive(false);

        var m = Manager;
        m.soundOn = soundOn; m.soundOff = soundOff; m.musicOn = musicOn; m.musicOff = musicOff;
        m.soundToggle = SoundToggle; m.musicToggle = MusicToggle;
        m.settingDialogue = Settings;
    }

    /// <summary>The next row of the settings column: a caption on the left; its control goes on the right of the returned row.</summary>
    public SceneObject SettingRow(string name, string caption)
    {
        float y = settingRowCount++ * (SettingRowHeight + SettingRowGap);
        var row = Element(SettingRows, name, Top, new Vector2(0f, y), new Vector2(SettingsWidth - 60f, SettingRowHeight));
        HudWidgets.Panel(row, new Color(1f, 1f, 1f, 0.05f), 12f).Object.GetComponent<UiElement>()!.RaycastTarget = false;
        Label(Element(row, "Caption", new Vector2(0f, 0.5f), new Vector2(20f, 0f), new Vector2(240f, 40f)), caption, Theme.BodySize, Theme.Ink, TextAlignment.Left);
        return row;
    }

    /// <summary>An on/off switch at the right of a row, with its "ON" and "OFF" faces.</summary>
    static Toggle Switch(SceneObject row, out SceneObject on, out SceneObject off)
    {
        var o = Element(row, "Switch", Right, new Vector2(-12f, 0f), new Vector2(132f, 46f));
        HudWidgets.Panel(o, Theme.Quiet, 23f);
        var toggle = o.AddComponent<Toggle>();
        on = Face(o, "On", "ON", Theme.Good, new Vector2(0f, 0.5f));
        off = Face(o, "Off", "OFF", new Color(0.42f, 0.45f, 0.52f, 1f), new Vector2(1f, 0.5f));
        off.SetActive(false);
        return toggle;
    }

    static SceneObject Face(SceneObject control, string name, string caption, Color color, Vector2 side)
    {
        var face = Element(control, name, side, new Vector2(side.X < 0.5f ? 4f : -4f, 0f), new Vector2(78f, 38f));
        HudWidgets.Panel(face, color, 19f).Object.GetComponent<UiElement>()!.RaycastTarget = false;
        Label(face, caption, Theme.SmallSize, Theme.Ink);
        return face;
    }
}
