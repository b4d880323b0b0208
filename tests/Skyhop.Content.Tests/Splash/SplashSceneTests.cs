/*
 * Runs the splash scene, build index 0, in a test host and follows what the player sees up to the
 * menu. A saved flag decides between the privacy notice and the loading animation, and the menu
 * comes four seconds after loading begins. Further tests cover the start-up event in the analytics
 * file and the app-open advert shown when focus returns.
 */
using Skyhop.Engine.Hosting;
using Skyhop.Game.Frontend;
using Skyhop.Game.Services.Adverts;
using Skyhop.Game.State;

namespace Skyhop.Content.Tests.Splash;

public class SplashSceneTests
{
    static ContentTestHost Host(string? dataDir = null, string ads = LaunchSettings.AdsInstant) =>
        new(o => { o.Settings[LaunchSettings.Ads] = ads; o.DataDirectory = dataDir; });

    static bool Shown(ContentTestHost t, string name) => t.Host.Scenes.FindByName(name) != null;

    [Fact]
    public void FirstRun_WaitsOnThePrivacyNotice_AndGoesToTheMenuFourSecondsAfterItIsAccepted()
    {
        using var t = Host();
        t.LoadGame(0);
        Assert.True(Shown(t, "PrivacyPanel"));
        Assert.False(Shown(t, "LoadingAnim"));
        // The flag is already saved while the notice is still up, before Accept is clicked, so it
        // records that the notice was shown and not that it was accepted.
        Assert.Equal(1, t.Host.Settings.GetInt(SavedKeys.PrivacyPolicy));
        // Ten seconds is well past the four-second wait, so still being in scene 0 shows that the
        // countdown has not begun.
        t.Seconds(10f);
        Assert.Equal(0, t.Scene.BuildIndex);

        var accept = t.Host.Scenes.FindPath("SplashCanvas/PrivacyPanel/Accept")!.GetComponent<Engine.UI.UiElement>()!;
        Assert.True(t.Host.Ui.Click(accept));
        Assert.False(Shown(t, "PrivacyPanel"));
        Assert.True(Shown(t, "LoadingAnim"));
        // The two waits bracket the four seconds: still the splash scene at 3.9, the menu by 4.1.
        // The margin leaves room for whole frames.
        t.Seconds(3.9f);
        Assert.Equal(0, t.Scene.BuildIndex);
        t.Seconds(0.2f);
        Assert.Equal("Menu", t.Scene.Name);
    }

    [Fact]
    public void LaterRuns_ShowNoNotice_AndReachTheMenuAfterFourSeconds()
    {
        using var t = Host();
        // Must be set before the scene loads, since this is what makes the run count as a later
        // one.
        t.Host.Settings.SetInt(SavedKeys.PrivacyPolicy, 1);
        t.LoadGame(0);
        t.Frames(1);
        Assert.False(Shown(t, "PrivacyPanel"));
        Assert.True(Shown(t, "LoadingAnim"));
        t.Seconds(3.9f);
        Assert.Equal(0, t.Scene.BuildIndex);
        t.Seconds(0.2f);
        Assert.Equal(1, t.Scene.BuildIndex);
    }

    [Fact]
    public void TheStartUpEvent_IsLoggedOnEveryLaunch_NotOnlyTheFirst()
    {
        using var data = new TempDataDir();
        // Both runs share one data folder that outlives each host, and run counts from 1, so it is
        // also the number of events expected in the file by then.
        for (int run = 1; run <= 2; run++)
        {
            using var t = Host(data.Path);
            t.LoadGame(0);
            t.Frames(1);
            t.Host.Settings.Flush();
            var lines = File.ReadAllLines(data.File("analytics.jsonl"));
            Assert.Equal(run, lines.Count(l => l.Contains("\"First_Open\"", StringComparison.Ordinal)));
        }
    }

    [Fact]
    public void ComingBackToTheForeground_ShowsTheAppOpenAdvert_OnceOneIsLoaded_AlsoInLaterScenes()
    {
        using var t = Host(ads: LaunchSettings.AdsNormal);
        t.LoadGame(0);
        t.Frames(3);
        Assert.True(AppOpenAdManager.Instance!.IsAdAvailable);
        Assert.Null(AdsManager.Instance!.Showing);

        // Losing focus must show nothing by itself; the advert belongs to the return. The frames
        // after each change let the host notice it.
        t.Backend.HasFocus = false;
        t.Frames(2);
        Assert.Null(AdsManager.Instance.Showing);
        t.Backend.HasFocus = true;
        t.Frames(2);
        Assert.Equal("AppOpen", AdsManager.Instance.Showing);
        // Closed before the second round, or the last assertion would pass on the advert still
        // showing from the first.
        AdsManager.Instance.CloseAppOpen();

        Menu_Manager.CallOnlyOnce = false;
        t.Host.Scenes.LoadNow(1);
        t.Frames(2);
        t.Backend.HasFocus = false;
        t.Frames(2);
        t.Backend.HasFocus = true;
        t.Frames(2);
        Assert.Equal("AppOpen", AdsManager.Instance.Showing);
    }
}
