// The loading screen's switch: every scene change of the menu and the missions asks it to load
// a build index behind the progress slider.
using Skyhop.Engine.Core;

namespace Skyhop.Game;

public class sliderMgr : Component
{
    /// <summary>The build index the loader loads next; kept for the whole run.</summary>
    public static int levelIndex = 1;

    public SceneObject? loadingSlider;
    public List<SceneObject?> loading_images = new();

    public void enableSlider(int levelIndex)
    {
        sliderMgr.levelIndex = levelIndex;
        if (loadingSlider == null)
        {
            Log.Error($"sliderMgr on '{Object.Path}' has no loading slider; scene {levelIndex} is not loaded.");
            return;
        }
        loadingSlider.SetActive(true);
        var loader = loadingSlider.GetComponent<SplashManager>();
        if (loader != null) loader.Enabled = true;
    }
}
