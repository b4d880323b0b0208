// The F1 help panel: a title, the goal, the controls grouped by what they are for with the keys the
// player has bound to them now, and what earns a landing its stars, in plain words. Showing it
// pauses the game (time stands still and the flight sounds stop) and hiding it lets the game go on
// as it was, so a player can read it without the plane flying on; a mission already paused stays
// paused. While it is up it owns the back key and the pointer (Modal): Esc or F1 closes it.
using Skyhop.Engine.Core;
using Skyhop.Engine.Input;
using Skyhop.Engine.UI;
using Skyhop.Game.Audio;
using Skyhop.Game.Mission;
using static Skyhop.Content.Hud.FlightActions;

namespace Skyhop.Content.Hud;

public sealed class HelpOverlay : Component
{
    public const string Title = "HOW TO FLY";
    public const string Goal = "Goal: fly through the rings the arrow points at, then lower the gear and stop on the runway.";
    public const string MouseLine = "Mouse: drag the stick to steer, turn the wheel for the throttle, click the buttons on the screen. To try again: pause, then RESTART.";

    /// <summary>One line of the controls: what it does and the actions whose keys do it.</summary>
    public readonly record struct Row(string Label, string First, string? Second = null);

    /// <summary>The controls by task, in the panel's two columns.</summary>
    public static readonly (string Heading, Row[] Rows)[] Groups =
    {
        ("FLYING", new Row[] { new("Throttle up / down", ThrottleUp, ThrottleDown), new("Nose down / up", NoseDown, NoseUp), new("Bank left / right", BankLeft, BankRight) }),
        ("LANDING", new Row[] { new("Landing gear", Gear), new("Brake (hold)", Brake), new("Boost", Boost) }),
        ("VIEW AND GAME", new Row[] { new("Next camera", Camera), new("Pause", Pause), new("This help", Help), new("Full screen", FullScreen) }),
    };

    public SceneObject? panel;

    /// <summary>
    /// Pieces drawn straight onto the frame after every canvas (the route arrow), which would lie
    /// over the panel: they are off while it is up. The gauges see to themselves (CockpitPanel).
    /// </summary>
    public List<SceneObject> drawnOver = new();
    readonly List<SceneObject> setAside = new();

    /// <summary>The key texts of the rows of <see cref="Groups"/>, in order.</summary>
    public readonly List<(Row Row, Text Keys)> keys = new();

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
        foreach (var o in drawnOver)
            if (o.ActiveSelf) { setAside.Add(o); o.SetActive(false); }
        timeScaleBefore = Time.TimeScale;
        Time.TimeScale = 0f;
        PlaySound.instance?.flySound_Pause();
    }

    void Close()
    {
        panel!.SetActive(false);
        GiveBack();
        if (Game_Manager.isPause) return;
        Time.TimeScale = timeScaleBefore;
        PlaySound.instance?.PlaneSoundCheck();
        PlaySound.instance?.flySoundCheck();
    }

    protected override void OnUpdate()
    {
        if (!IsShown) return;
        // Resumed from the pause dialog while the help was up: the game runs, so the help goes.
        if (Time.TimeScale > 0f) { panel!.SetActive(false); GiveBack(); return; }
        if (writtenFor != Host.Input.Bindings.Version) Write();
    }

    void GiveBack()
    {
        foreach (var o in setAside)
            if (!o.IsDestroyed) o.SetActive(true);
        setAside.Clear();
    }

    void Write()
    {
        var b = Host.Input.Bindings;
        writtenFor = b.Version;
        foreach (var (row, text) in keys) text.Value = KeysFor(b, row);
    }

    /// <summary>The keys of one row for these bindings: "G / V", or "Page Up / Page Down" for a pair of actions.</summary>
    public static string KeysFor(ActionBindings b, Row row) =>
        row.Second == null ? KeysOf(b, row.First) : $"{KeysOf(b, row.First)} / {KeysOf(b, row.Second)}";
}
