// The main menu. Its class-level fields carry navigation between the missions and the menu.
using Skyhop.Engine.Core;

namespace Skyhop.Game;

public class Menu_Manager : Component
{
    public static Menu_Manager? instance;

    /// <summary>The plane store was entered on the way to a mission.</summary>
    public static bool isPlay;

    /// <summary>The next menu start opens the level list instead of the main panel.</summary>
    public static bool ShowLevelsScreen;

    /// <summary>The app-open advert of the first menu start has not been requested yet.</summary>
    public static bool CallOnlyOnce = true;

    /// <summary>The level-lock overlays; a rewarded video removes element 0.</summary>
    public SceneObject?[] locked = Array.Empty<SceneObject?>();

    /// <summary>The reward-ladder panel, closed after each claimed step.</summary>
    public SceneObject? RewardStorePanel;
}
