// The menu scene "Menu": a plane turning slowly on an apron under the sky, and one canvas,
// "Main_Menu", that carries the menu component and every panel:
//   MenuBackground / StoreBackground  the shades behind the panels (menu and store)
//   MainPanel      title, Play, Store, Settings, Exit, links, share, the house promotions
//   SettingsPanel  rows of settings (sound effects, music, the desktop settings) and Back
//   PreferencesPanel  the desktop settings, over the settings panel while open
//   QuitDialog     the Exit button's plain dialog; QuitDialogue the back key's animated one
//   StorePanel     the plane store, its dialogs and the wallet (Hangar/HangarScreens.cs)
//   LevelsPanel    six levels with their stars and completion, locks, the fee, the typed mission text, Start and Back
//   LogbookPanel   the totals, the best landings and the kept flights with WATCH (MenuScene.Logbook.cs)
//   VideoPanel, TempLoading, LoadingPanel, ShareNotice  overlays above the panels
// beside it the "SliderMgr" loader with its progress bar, the sound player with the menu music,
// the audio settings and the banner.
using System.Numerics;
using Skyhop.Content.Hud;
using Skyhop.Content.Sounds;
using Skyhop.Engine.Animation;
using Skyhop.Engine.Audio;
using Skyhop.Engine.Core;
using Skyhop.Engine.Rendering;
using Skyhop.Engine.Scenes;
using Skyhop.Engine.UI;
using Skyhop.Game.Audio;
using Skyhop.Game.Frontend;
using Skyhop.Game.Hangar;
using Skyhop.Game.Services.Adverts;
using static Skyhop.Content.Hud.HudWidgets;

namespace Skyhop.Content.Menu;

public sealed partial class MenuScene
{
    public const string SceneName = "Menu";

    /// <summary>Seconds a panel's opening clip runs; closing plays it backwards.</summary>
    public const float PanelClipSeconds = 0.4f;

    /// <summary>
    /// The area the menu's canvases keep on screen at any interface size: the store and the level
    /// list are composed for the whole reference area (the plane card above the carousel, the stand
    /// between the arrows, the level grid beside its card), so a larger interface may not take
    /// room from them and only grows them on windows with room to spare.
    /// </summary>
    public static readonly Vector2 LayoutArea = Canvas.DefaultReferenceSize;

    /// <summary>
    /// Where the menu's top row (the wallet bar, the screens' titles) begins: under the advert
    /// banner, which the advertising service lays across the top at the same reference scale.
    /// </summary>
    public const float TopRow = AdsManager.BannerHeight + 8f;

    public static SceneDefinition Definition => SceneDefinition.InOnePiece(SceneName, scene => Build(scene));

    public Scene Scene = null!;
    public SceneObject Root = null!;
    public Menu_Manager Manager = null!;
    public Camera Camera = null!;
    public SceneObject StaticPlane = null!;

    /// <summary>Every button bound to an operation of the menu component, with the operation.</summary>
    public readonly List<(Button Button, string Operation)> ManagerButtons = new();

    public static MenuScene Build(Scene scene)
    {
        var m = new MenuScene { Scene = scene };
        // First, so the saved audio settings are in place before any sound is made.
        scene.CreateObject("AudioSettings").AddComponent<MyAudioSettings>();
        m.BuildBackdrop();
        m.Root = scene.CreateObject(Menu_Manager.ObjectName);
        m.Root.AddComponent<Canvas>(c => { c.SortOrder = 0; c.MinimumSize = LayoutArea; });
        m.Manager = m.Root.AddComponent<Menu_Manager>();
        m.BuildMain();
        m.BuildSettings();
        m.BuildPreferences();
        m.BuildQuitDialogs();
        m.BuildLevels();
        m.BuildLevelProgress();
        Hangar.HangarScreens.Build(m);
        m.BuildPreferencesPanel();
        m.BuildLogbook();
        m.BuildOverlays();
        Hangar.HangarScreens.BindVideoLock(m);
        m.BuildLoader();
        m.BuildSound();
        scene.CreateObject("Banner").AddComponent<BannerAdvert>();
        foreach (var (button, operation) in m.ManagerButtons) button.OnClick.Bind(m.Manager, operation);
        return m;
    }

    /// <summary>The 3-D view behind the panels: sky, an apron and the decorative plane on a slow turntable.</summary>
    void BuildBackdrop()
    {
        var light = Scene.CreateObject("Lighting");
        World.Sky.Light(light, World.Sky.ClearDay);
        var ground = Scene.CreateObject("Apron");
        var b = new Models.PlaneMeshBuilder();
        b.Box(new Vector3(0f, -0.5f, 0f), new Vector3(600f, 1f, 600f), Models.PlaneMeshBuilder.Solid(new Color(0.36f, 0.55f, 0.3f)));
        b.Box(new Vector3(0f, -0.47f, 0f), new Vector3(26f, 1f, 26f), Models.PlaneMeshBuilder.Solid(new Color(0.52f, 0.54f, 0.56f)));
        ground.AddComponent<MeshRenderer>(r => { r.Mesh = b.ToMesh("menu apron"); r.Material = new Material(Color.White); });

        StaticPlane = Scene.CreateObject("StaticPlane");
        var turntable = StaticPlane.AddChild("Turntable");
        turntable.Transform.LocalEulerAngles = new Vector3(0f, 150f, 0f);
        Models.PlaneModels.Build(turntable, Math.Clamp(Store_Manager.plane_number, 0, Models.PlaneModels.Count - 1));
        turntable.AddComponent<Turntable>();

        var cam = Scene.CreateObject("MenuCamera");
        cam.Tag = "MainCamera";
        cam.Transform.Position = new Vector3(-8f, 2.2f, -14f);
        cam.Transform.LocalRotation = MathUtil.LookRotation(new Vector3(-3.6f, 2.6f, 0f) - cam.Transform.Position, Vector3.UnitY);
        // A plain clear in the sky's colour: the painted sky costs the software renderer a few
        // milliseconds a frame, and behind the panels it is only a band of blue.
        Camera = cam.AddComponent<Camera>(c => { c.FieldOfView = 45f; c.Far = 1500f; c.Clear = CameraClear.SolidColor; c.ClearColor = Theme.MenuSky; });
        cam.AddComponent<AudioListener>();
    }

    void BuildSound()
    {
        var music = Scene.CreateObject("MenuMusic").AddComponent<AudioSource>(a =>
        {
            a.ClipWhenReady(SoundCatalog.MenuMusicWhenReady());
            a.Channel = AudioChannel.Music;
            a.Loop = true;
            a.PlayOnCreate = false;
            a.Volume = 0.5f;
        });
        var player = Scene.CreateObject("SoundPlayer").AddComponent<PlaySound>(p =>
        {
            p.main_camera = Camera.Transform;
            p.awakeAudioSources = new AudioSource?[] { music };
        });
        SoundCatalog.Fill(player);
    }

    // ---- Shared pieces of the panels ----

    /// <summary>A panel whose opening clip (named <paramref name="clip"/>) pops it up from nothing each time it is switched on.</summary>
    internal SceneObject AnimatedPanel(string name, string clip, Vector2 anchor, Vector2 position, Vector2 size, bool card = true)
    {
        var o = Element(Root, name, anchor, position, size);
        if (card) HudWidgets.Panel(o, Theme.PanelCard, Theme.Corner);
        var open = new AnimationClip(clip, PanelClipSeconds)
            .Key("", AnimatedProperty.LocalScale, 0f, new Vector3(0.01f, 0.01f, 1f))
            .Key("", AnimatedProperty.LocalScale, PanelClipSeconds * 0.7f, new Vector3(1.04f, 1.04f, 1f))
            .Key("", AnimatedProperty.LocalScale, PanelClipSeconds, Vector3.One);
        o.AddComponent<ClipPlayer>(p => p.DefaultClip = open);
        return o;
    }

    internal static Text Heading(SceneObject panel, string text, float y, float width)
    {
        var o = Element(panel, "Heading", Top, new Vector2(0f, y), new Vector2(width, 52f));
        return Label(o, text, Theme.HeadingSize, Theme.Ink);
    }

    /// <summary>A button bound to an operation of the menu component.</summary>
    internal Button MenuButton(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string caption, Color color, string operation)
    {
        var b = Button(parent, name, anchor, position, size, caption, color);
        b.Object.GetComponentInChildren<Text>()!.FontSize = Theme.ButtonTextSize;
        ManagerButtons.Add((b, operation));
        return b;
    }
}
