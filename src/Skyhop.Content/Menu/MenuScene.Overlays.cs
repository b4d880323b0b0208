// The overlays above the panels: the video panel of the locked level, the short overlay after
// Play, the loading panel with its pictures taking turns, and the "SliderMgr" loader whose
// progress bar comes up over the loading panel and stays until the next scene is in.
using System.Numerics;
using Skyhop.Content.Hud;
using Skyhop.Engine.Core;
using Skyhop.Engine.Rendering;
using Skyhop.Engine.UI;
using Skyhop.Game.Frontend;
using static Skyhop.Content.Hud.HudWidgets;

namespace Skyhop.Content.Menu;

public sealed partial class MenuScene
{
    public SceneObject VideoPanel = null!, TempLoading = null!, Loading = null!;
    public SceneObject LoadingBar = null!, SliderManager = null!;
    public readonly SceneObject[] LoadingPictures = new SceneObject[Posters.LoadingPictureCount];

    void BuildOverlays()
    {
        VideoPanel = AnimatedPanel("VideoPanel", "video_anim", Center, Vector2.Zero, Theme.DialogSize);
        Heading(VideoPanel, "UNLOCK LEVEL 6", 30f, Theme.DialogSize.X - 40f);
        Label(Element(VideoPanel, "Text", Top, new Vector2(0f, 110f), new Vector2(520f, 80f)), "Watch a short video to open the highland strip for good.", Theme.BodySize, Theme.Muted).Wrap = true;
        MenuButton(VideoPanel, "Watch", new Vector2(0.5f, 1f), new Vector2(100f, -36f), Theme.SmallButton, "WATCH", Theme.Go, nameof(Menu_Manager.watch_video));
        var close = MenuButton(VideoPanel, "Close", new Vector2(0.5f, 1f), new Vector2(-100f, -36f), Theme.SmallButton, "CLOSE", Theme.Plain, nameof(Menu_Manager.close_videoPanel));
        // Over the level list: START and the levels under it take no press while it is up, and the back key is its CLOSE.
        VideoPanel.AddComponent<Modal>(m => m.Back = close);
        VideoPanel.SetActive(false);

        TempLoading = Fill(Root, "TempLoading");
        HudWidgets.Panel(TempLoading, Theme.Shade, 0f);
        var pill = Element(TempLoading, "Pill", Center, Vector2.Zero, new Vector2(420f, 70f));
        HudWidgets.Panel(pill, Theme.Card, 35f);
        Label(pill, "Opening the hangar…", Theme.BodySize, Theme.Ink);
        TempLoading.SetActive(false);

        Loading = Fill(Root, "LoadingPanel");
        HudWidgets.Panel(Loading, Theme.Night, 0f);
        Label(Element(Loading, "Title", Top, new Vector2(0f, 90f), new Vector2(800f, 60f)), "GET READY FOR TAKE-OFF", Theme.HeadingSize, Theme.Ink);
        for (int i = 0; i < LoadingPictures.Length; i++)
        {
            var p = Element(Loading, "Picture" + i, Center, new Vector2(0f, 10f), new Vector2(720f, 300f));
            HudWidgets.Panel(p, Color.White, 18f).Sprite = Posters.LoadingPicture(i);
            p.SetActive(i == 0);
            LoadingPictures[i] = p;
        }
        Label(Element(Loading, "Tip", new Vector2(0.5f, 1f), new Vector2(0f, -130f), new Vector2(900f, 30f)), "Tip: lower the landing gear before you touch down.", Theme.BodySize - 2f, Theme.Muted);
        Loading.SetActive(false);

        var m = Manager;
        m.video_panel = VideoPanel;
        m.temploading = TempLoading;
        m.loading = Loading;
        m.menu = Main;
        m.static_plane = StaticPlane;
    }

    /// <summary>The loader: a progress bar on its own canvas, kept over the scene change it starts.</summary>
    void BuildLoader()
    {
        var canvas = Scene.CreateObject("LoadingCanvas");
        // Its bar lies under the loading panel's picture, which grows only as far as the menu does.
        canvas.AddComponent<Canvas>(c => { c.SortOrder = 20; c.MinimumSize = LayoutArea; });
        LoadingBar = Element(canvas, "LoadingSlider", new Vector2(0.5f, 1f), new Vector2(0f, -60f), new Vector2(720f, 22f));
        HudWidgets.Panel(LoadingBar, new Color(0.2f, 0.22f, 0.26f, 1f), 11f);
        var fill = Fill(LoadingBar, "Fill");
        HudWidgets.Panel(fill, Theme.Accent, 11f);
        LoadingBar.AddComponent<Slider>(s => { s.MinValue = 0f; s.MaxValue = 1f; s.Fill = fill.GetComponent<UiElement>(); s.Interactable = false; });
        LoadingBar.AddComponent<SplashManager>(l => l.Enabled = false);
        LoadingBar.SetActive(false);

        SliderManager = Scene.CreateObject(Menu_Manager.SliderManagerName);
        SliderManager.AddComponent<sliderMgr>(s =>
        {
            s.loadingSlider = LoadingBar;
            s.loading_images = LoadingPictures.Cast<SceneObject?>().ToList();
        });
    }
}
