// The first scene's script: the privacy notice on the very first run, the start-up analytics
// event on every run, and the way on to the menu once the notice has been accepted.
using System.Collections;
using Skyhop.Engine.Core;
using Skyhop.Engine.Scheduling;
using Skyhop.Game.Services;
using Skyhop.Game.State;

namespace Skyhop.Game.Frontend;

public class Splash : Component
{
    public const string MenuSceneName = "Menu";

    /// <summary>Game seconds between the splash being accepted and the menu load.</summary>
    public const float MenuDelay = 4f;

    public SceneObject? privacyPanel;
    public SceneObject? loadingAnim;

    protected override void OnCreate()
    {
        var settings = Host.Settings;
        if (settings.GetInt(SavedKeys.PrivacyPolicy) != 0)
        {
            privacyPanel?.SetActive(false);
            loadingAnim?.SetActive(true);
            StartSequence(LoadMenu());
        }
        else
        {
            // Saved as soon as the notice is up, so a player who quits from it is not asked again.
            settings.SetInt(SavedKeys.PrivacyPolicy, 1);
        }
        Analytics.LogEvent("First_Open", "", "");
    }

    /// <summary>The privacy notice's accept button.</summary>
    public void Close()
    {
        privacyPanel?.SetActive(false);
        StartSequence(LoadMenu());
        loadingAnim?.SetActive(true);
    }

    IEnumerator LoadMenu()
    {
        yield return Wait.Seconds(MenuDelay);
        Host.Scenes.Load(MenuSceneName);
    }
}
