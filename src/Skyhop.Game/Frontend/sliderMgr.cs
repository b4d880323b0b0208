// The loading screen's switch: every scene change of the menu and the missions asks it to load
// a build index behind the progress slider. While the screen is up its pictures take turns.
using Skyhop.Engine.Core;

namespace Skyhop.Game.Frontend;

public class sliderMgr : Component
{
    public const float ImagePeriod = 0.2f;

    /// <summary>The build index the loader loads next; kept for the whole run.</summary>
    public static int levelIndex = 1;

    public SceneObject? loadingSlider;
    public List<SceneObject?> loading_images = new();

    int img_number;

    protected override void OnStart() => CallRepeating(nameof(change_images), ImagePeriod, ImagePeriod);

    public void change_images()
    {
        for (int i = 0; i < loading_images.Count; i++) loading_images[i]?.SetActive(i == img_number);
        img_number = img_number < 2 ? img_number + 1 : 0;
    }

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
