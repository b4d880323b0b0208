// The settings panel's row that opens the desktop settings (volumes, display, palette, controls),
// shown over the menu's own settings while open.
using System.Numerics;
using Skyhop.Content.Hud;
using Skyhop.Content.Settings;
using Skyhop.Engine.UI;
using static Skyhop.Content.Hud.HudWidgets;

namespace Skyhop.Content.Menu;

public sealed partial class MenuScene
{
    public PreferencesScreen Preferences = null!;
    Button openPreferences = null!;

    void BuildPreferences()
    {
        var row = SettingRow("Preferences", "Display and controls");
        openPreferences = Button(row, "Open", Right, new Vector2(-12f, 0f), new Vector2(132f, 44f), "OPEN", Theme.Plain);
        openPreferences.Object.GetComponentInChildren<Text>(includeHidden: true)!.FontSize = Theme.SmallSize;
    }

    // Built after the wallet bar, so it is drawn over it: at the largest interface size the panel
    // is too tall to keep clear of the bar.
    void BuildPreferencesPanel() => Preferences = PreferencesPanel.Build(Root, Settings, openPreferences);
}
