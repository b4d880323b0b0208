// The pause dialog's SETTINGS button and the settings panel it opens over the dialog.
using Skyhop.Content.Settings;
using Skyhop.Engine.UI;

namespace Skyhop.Content.Levels;

public sealed partial class MissionScreens
{
    public PreferencesScreen Settings = null!;

    void BuildSettings() =>
        Settings = PreferencesPanel.Build(Dialogs, Pause, DialogButtonObject(Pause, "Settings", -1, "SETTINGS", PlainColor).GetComponent<Button>()!);
}
