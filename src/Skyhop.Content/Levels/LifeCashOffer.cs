// The life-cash alert's place in a level: a moment after a failed mission's dialog opens, it offers
// the level fee back (for a rewarded video) and a fresh start; "NO THANKS" leaves the failed
// dialog as it was. It opens once per mission, and not at all in a run without adverts, where
// there is no video to watch for it.
using System.Globalization;
using Skyhop.Engine.Core;
using Skyhop.Engine.UI;
using Skyhop.Game.Audio;
using Skyhop.Game.Mission;
using Skyhop.Game.Services.Adverts;

namespace Skyhop.Content.Levels;

public sealed class LifeCashOffer : Component
{
    public const float DelaySeconds = 1.2f;

    public SceneObject? alert;
    public SceneObject? failedDialogue;
    public Text? text;
    public int current_Level;

    float shownFor;
    bool offered;

    protected override void OnUpdate()
    {
        if (offered || AdsManager.Instance == null || !Game_Manager.isFailed || !(failedDialogue?.IsShown ?? false)) return;
        shownFor += Time.UnscaledDeltaTime;
        if (shownFor < DelaySeconds) return;
        offered = true;
        if (text != null)
            text.Value = "Watch a video to get this level's fee of " + Game_Manager.FeeOf(current_Level).ToString(CultureInfo.InvariantCulture)
                + " life cash back and fly it again.";
        alert?.SetActive(true);
    }

    public void close_alert()
    {
        PlaySound.instance?.PlayButtonSound();
        alert?.SetActive(false);
    }
}
