// The F1 help panel: what each key does, written from the player's own bindings, and the goal.
// Showing it pauses the game (time stands still and the flight sounds stop) and hiding it lets the
// game go on as it was, so a player can read it without the plane flying on; a mission already
// paused stays paused.
using Skyhop.Engine.Core;
using Skyhop.Engine.Input;
using Skyhop.Engine.UI;
using Skyhop.Game.Audio;
using Skyhop.Game.Mission;
using static Skyhop.Content.Hud.FlightActions;

namespace Skyhop.Content.Hud;

public sealed class HelpOverlay : Component
{
    public const string Goal = "Goal: fly through the rings the arrow points at, then lower the gear and stop on the runway.";

    public SceneObject? panel;
    public Text? text;

    float timeScaleBefore = 1f;
    int writtenFor = -1;

    public bool IsShown => panel is { ActiveSelf: true };

    public void toggleHelp()
    {
        if (panel == null) return;
        if (!panel.ActiveSelf) Open();
        else Close();
    }

    void Open()
    {
        Write();
        panel!.SetActive(true);
        timeScaleBefore = Time.TimeScale;
        Time.TimeScale = 0f;
        PlaySound.instance?.flySound_Pause();
    }

    void Close()
    {
        panel!.SetActive(false);
        if (Game_Manager.isPause) return;
        Time.TimeScale = timeScaleBefore;
        PlaySound.instance?.PlaneSoundCheck();
        PlaySound.instance?.flySoundCheck();
    }

    protected override void OnUpdate()
    {
        if (!IsShown) return;
        // Resumed from the pause dialog while the help was up: the game runs, so the help goes.
        if (Time.TimeScale > 0f) { panel!.SetActive(false); return; }
        if (writtenFor != Host.Input.Bindings.Version) Write();
    }

    void Write()
    {
        if (text == null) return;
        var b = Host.Input.Bindings;
        writtenFor = b.Version;
        text.Value = HelpText(b);
    }

    /// <summary>The panel's text for these bindings.</summary>
    public static string HelpText(ActionBindings b) =>
        $"Throttle  {KeysOf(b, ThrottleUp)} / {KeysOf(b, ThrottleDown)}, mouse wheel, pad triggers\n" +
        $"Nose down {KeysOf(b, NoseDown)}   Nose up {KeysOf(b, NoseUp)}\n" +
        $"Bank  {KeysOf(b, BankLeft)} / {KeysOf(b, BankRight)}, or drag the stick\n" +
        $"Gear {KeysOf(b, Gear)}   Brake (hold) {KeysOf(b, Brake)}   Boost {KeysOf(b, Boost)}\n" +
        $"Camera {KeysOf(b, Camera)}   Full screen {KeysOf(b, FullScreen)}\n" +
        $"Pause {KeysOf(b, Pause)}   Retry: pause, then RESTART\n" +
        $"{KeysOf(b, Help)} shows or hides this help (the game waits)\n\n" +
        Goal + "\n" + TouchdownGrades.Describe();
}
