// Opens and closes one panel from its buttons, with the click sound.
using Skyhop.Engine.Core;
using Skyhop.Game.Audio;

namespace Skyhop.Content.Hangar;

public sealed class PanelSwitch : Component
{
    public SceneObject? panel;

    public void open_panel()
    {
        PlaySound.instance?.PlayButtonSound();
        panel?.SetActive(true);
    }

    public void close_panel()
    {
        PlaySound.instance?.PlayButtonSound();
        panel?.SetActive(false);
    }
}
