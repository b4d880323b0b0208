// The scene loader on the progress slider: loads sliderMgr.levelIndex in the background, moves
// the slider with the real progress and removes itself once the new scene is in. It survives the
// scene change it starts, so the bar stays up until the new scene has replaced the old one.
using System.Collections;
using Skyhop.Engine.Core;
using Skyhop.Engine.Scenes;
using Skyhop.Engine.Scheduling;
using Skyhop.Engine.UI;

namespace Skyhop.Game.Frontend;

public class SplashManager : Component
{
    public Slider? loadingSlider;
    public SceneLoad? loading;
    public bool splash_scene;
    public int delay_time = 7;

    protected override void OnStart()
    {
        loadingSlider = GetComponent<Slider>();
        KeepLoaderAcrossScenes();
        if (splash_scene) CallLater(nameof(loading_delay), delay_time);
        else StartSequence(LoadNextLevel());
    }

    // The loader lives on a slider inside a canvas; what survives is its root, with the canvas.
    void KeepLoaderAcrossScenes()
    {
        var root = Object;
        while (root.Parent != null) root = root.Parent;
        root.KeepAcrossScenes();
    }

    public void loading_delay() => StartSequence(LoadNextLevel());

    IEnumerator LoadNextLevel()
    {
        loading = Host.Scenes.LoadInBackground(sliderMgr.levelIndex);
        if (loading == null) yield break;
        while (true)
        {
            if (loading.IsDone)
            {
                Time.TimeScale = 1f;
                DestroyLoader();
                yield break;
            }
            if (loadingSlider != null) loadingSlider.Value = loading.Progress;
            yield return Wait.Seconds(0.01f);
        }
    }

    protected override void OnUpdate()
    {
        if (loading is { IsDone: true }) DestroyLoader();
    }

    void DestroyLoader()
    {
        // The finished load names the new scene; a stale reference to this loader must not reach it.
        loading = null;
        var root = Object;
        while (root.Parent != null) root = root.Parent;
        root.Destroy();
    }
}
