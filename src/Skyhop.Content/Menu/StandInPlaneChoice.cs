// NOTE: stands in for the plane store until it is built: it only picks the plane for the next
// flight and goes on to the level selection, the way the store does.
using Skyhop.Engine.Core;
using Skyhop.Engine.UI;
using Skyhop.Game;

namespace Skyhop.Content.Menu;

public sealed class StandInPlaneChoice : Component
{
    public SceneObject?[] looks = [];
    public Text? planeName;
    public string[] names = [];

    protected override void OnEnabled() => Show(Store_Manager.plane_number);

    public void choose_plane(int plane)
    {
        PlaySound.instance?.PlayButtonSound();
        Store_Manager.plane_number = plane;
        Show(plane);
    }

    void Show(int plane)
    {
        for (int i = 0; i < looks.Length; i++) looks[i]?.SetActive(i == plane);
        if (planeName != null && plane >= 0 && plane < names.Length) planeName.Value = names[plane];
    }

    public void go_to_levels()
    {
        var menu = Host.Scenes.FindByName(Menu_Manager.ObjectName);
        Object.SetActive(false);
        menu?.GetComponent<Menu_Manager>()?.levelsDialogue?.SetActive(true);
        AdsManager.ShowInterstitialWhen(RemoteFlags.AirplaneSelection_inter_active);
        menu?.SendMessage(nameof(Menu_Manager.level1_Button));
    }
}
