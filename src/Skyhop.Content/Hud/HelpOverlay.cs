// The F1 help panel: which key does what on the desktop.
using Skyhop.Engine.Core;
using Skyhop.Game;

namespace Skyhop.Content.Hud;

public sealed class HelpOverlay : Component
{
    public static readonly string HelpText =
        "Throttle: Page Up / Page Down, mouse wheel, gamepad triggers or drag the slider\n" +
        "Steer: arrow keys or W A S D, the on-screen stick, gamepad left stick\n" +
        "  Up / W pushes the nose down, Down / S pulls it up\n" +
        "G  gear      B (hold)  brake      X  boost      C  camera\n" +
        "F1  show or hide this help\n\n" +
        TouchdownGrades.Describe();

    public SceneObject? panel;

    public void toggleHelp() => panel?.SetActive(!panel.ActiveSelf);
}
