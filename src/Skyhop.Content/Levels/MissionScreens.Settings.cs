// The pause dialog's SETTINGS button and the settings panel it opens over the dialog.
using Skyhop.Content.Settings;

namespace Skyhop.Content.Levels;

public sealed partial class MissionScreens
{
    public PreferencesScreen Settings = null!;

    void BuildSettings()
    {
        Settings = PreferencesPanel.Build(Dialogs);
        Settings.cover = Pause;
        var button = DialogButtonObject(Pause, "Settings", -1, "SETTINGS", PlainColor).GetComponent<Engine.UI.Button>()!;
        button.OnClick.Bind(Settings, nameof(PreferencesScreen.open));
    }
}
