// The card at the start of a level with its name and goal. It goes away the moment the player
// opens the throttle (or moves it at all), presses any key, or clicks the card.
using Skyhop.Engine.Core;
using Skyhop.Engine.UI;

namespace Skyhop.Content.Hud;

public sealed class BriefingCard : Component
{
    public SceneObject? card;
    public Slider? throttle;

    /// <summary>Dialogs that send the card away when they open: it never lies over or under one.</summary>
    public SceneObject?[] dialogs = Array.Empty<SceneObject?>();

    float throttleAtStart = float.NaN;

    public bool IsShown => card is { IsShown: true };

    protected override void OnStart() => throttleAtStart = throttle?.Value ?? float.NaN;

    protected override void OnUpdate()
    {
        if (card is not { ActiveSelf: true }) return;
        bool moved = throttle != null && !float.IsNaN(throttleAtStart) && MathF.Abs(throttle.Value - throttleAtStart) > 1e-4f;
        if (moved || Host.Input.AnyKeyDown || AnyDialogShown()) dismiss();
    }

    bool AnyDialogShown()
    {
        foreach (var d in dialogs) if (d is { IsShown: true }) return true;
        return false;
    }

    public void dismiss()
    {
        if (card is not { ActiveSelf: true }) return;
        card.SetActive(false);
        Log.Info("Briefing card dismissed.");
    }
}
