// The splash scene, build index 0: a poster of the hangar's planes behind the title, the privacy
// notice with its accept button (up from the start; the splash script hides it on later runs),
// and dots swelling in turn under "Loading…" while the menu is on its way. The scene also starts the
// advertising service and loads the saved audio settings before anything else plays.
using System.Numerics;
using Skyhop.Content.Hud;
using Skyhop.Content.Sounds;
using Skyhop.Engine.Animation;
using Skyhop.Engine.Core;
using Skyhop.Engine.Rendering;
using Skyhop.Engine.Scenes;
using Skyhop.Engine.UI;
using Skyhop.Game.Audio;
using Skyhop.Game.Frontend;
using static Skyhop.Content.Hud.HudWidgets;

namespace Skyhop.Content.Splash;

/// <summary>
/// Builds the whole scene in code: Definition hands Build to the engine as the scene's builder, and
/// Build creates objects and components on the scene it is given. Two helpers make the privacy
/// panel and the loading dots and return their root objects, which Build passes to the Splash
/// component to control. The accept button is bound last, since its click targets, the Splash and
/// PlaySound components, must exist first. The class keeps no state between builds.
/// </summary>
public static class SplashScene
{
    public const string SceneName = "Splash";

    public const string PrivacyText =
        "Skyhop keeps your progress and settings on this computer. It writes a small log of game " +
        "events (such as a level started or finished) to its data folder to help us make the game " +
        "better. Nothing is sent anywhere, and the adverts are our own.";

    /// <summary>
    /// Each read calls InOnePiece again; Build is passed as a delegate, not called here.
    /// </summary>
    public static SceneDefinition Definition => SceneDefinition.InOnePiece(SceneName, Build);

    public static void Build(Scene scene)
    {
        scene.CreateObject("AudioSettings").AddComponent<MyAudioSettings>();
        scene.CreateObject("MainScene").AddComponent<MainScene>();

        var cam = scene.CreateObject("SplashCamera");
        cam.Tag = "MainCamera";
        cam.AddComponent<Camera>(c => { c.Clear = CameraClear.SolidColor; c.ClearColor = Theme.Night; });
        // Takes the camera's transform, so the camera object has to be created before this line.
        var sound = scene.CreateObject("SoundPlayer").AddComponent<PlaySound>(p => p.main_camera = cam.Transform);
        SoundCatalog.Fill(sound);

        var canvas = scene.CreateObject("SplashCanvas");
        // The title's width, and its height over the privacy notice, which sits below the tagline.
        canvas.AddComponent<Canvas>(c => c.MinimumSize = new Vector2(900f, 620f));
        var poster = Fill(canvas, "Poster");
        HudWidgets.Panel(poster, Color.White, 0f).Sprite = Menu.Posters.Splash();
        HudWidgets.Panel(Fill(canvas, "Shade"), new Color(0.02f, 0.04f, 0.1f, 0.35f), 0f);
        Label(Element(canvas, "Title", Top, new Vector2(0f, 70f), new Vector2(900f, 120f)), "SKYHOP", 120f, Theme.Ink);
        // The title's offset of 70 plus its height of 120 gives the tagline's 190, so move them
        // together.
        Label(Element(canvas, "Tagline", Top, new Vector2(0f, 190f), new Vector2(900f, 36f)), "Seven planes. Six runways. One perfect landing.", 28f, Theme.Ink);

        var loading = BuildLoadingAnimation(canvas);
        var privacy = BuildPrivacyPanel(canvas, out var accept);

        var splash = scene.CreateObject("Splash").AddComponent<Game.Frontend.Splash>(s => { s.privacyPanel = privacy; s.loadingAnim = loading; });
        // Handlers are bound by method name; nameof makes a rename or removal fail at compile time
        // instead of leaving a stale string.
        accept.OnClick.Bind(splash, nameof(Game.Frontend.Splash.Close));
        accept.OnClick.Bind(sound, nameof(PlaySound.PlayButtonSound));
    }

    /// <summary>
    /// The button comes back through the out parameter because its click handlers belong to
    /// components that Build holds. The panel is left active.
    /// </summary>
    static SceneObject BuildPrivacyPanel(SceneObject canvas, out Button accept)
    {
        var panel = Element(canvas, "PrivacyPanel", Center, new Vector2(0f, 90f), new Vector2(720f, 330f));
        HudWidgets.Panel(panel, Theme.Card, Theme.Corner);
        Label(Element(panel, "Heading", Top, new Vector2(0f, 22f), new Vector2(680f, 46f)), "YOUR PRIVACY", 34f, Theme.Accent);
        // The notice wraps inside a 640 by 140 box at size 21, so check the fit when PrivacyText
        // grows.
        Label(Element(panel, "Text", Top, new Vector2(0f, 80f), new Vector2(640f, 140f)), PrivacyText, 21f, Theme.Ink).Wrap = true;
        accept = Button(panel, "Accept", new Vector2(0.5f, 1f), new Vector2(0f, -26f), new Vector2(280f, 64f), "ACCEPT", Theme.Go);
        Key(accept.Object, Engine.Input.KeyCode.Return);
        return panel;
    }

    /// <summary>Three dots that swell in turn under "Loading…".</summary>
    static SceneObject BuildLoadingAnimation(SceneObject canvas)
    {
        var o = Element(canvas, "LoadingAnim", new Vector2(0.5f, 1f), new Vector2(0f, -70f), new Vector2(320f, 120f));
        var pulse = new AnimationClip("loading_dots", 0.9f) { WrapMode = WrapMode.Loop };
        for (int i = 0; i < 3; i++)
        {
            // Centres fall at -44, 0 and 44, leaving 18 between dots 26 wide. The index keeps
            // names distinct, which the keys below rely on to address each dot.
            var dot = Element(o, "Dot" + i, Top, new Vector2((i - 1) * 44f, 10f), new Vector2(26f, 26f));
            // A corner radius of 13 is half the dot's side, which makes the square a circle.
            HudWidgets.Panel(dot, Theme.Accent, 13f);
            // Each dot owns a third of the 0.9 s loop. Dot 1 rests until 0.3, peaks at 0.45, is
            // small again at 0.6 and holds to the end. Where keys meet at the loop's ends, as for
            // dots 0 and 2, they carry the same scale, so nothing jumps.
            float at = i * 0.3f;
            pulse.Key(dot.Name, AnimatedProperty.LocalScale, 0f, Small)
                .Key(dot.Name, AnimatedProperty.LocalScale, at, Small)
                .Key(dot.Name, AnimatedProperty.LocalScale, at + 0.15f, Vector3.One)
                .Key(dot.Name, AnimatedProperty.LocalScale, at + 0.3f, Small)
                .Key(dot.Name, AnimatedProperty.LocalScale, 0.9f, Small);
        }
        o.AddComponent<ClipPlayer>(p => p.DefaultClip = pulse);
        Label(Element(o, "Text", Top, new Vector2(0f, 60f), new Vector2(320f, 36f)), "Loading…", 26f, Theme.Ink);
        // Starts hidden; Splash receives this object as loadingAnim.
        o.SetActive(false);
        return o;
    }

    /// <summary>
    /// Resting scale of a dot: 26 shrinks to 13 across, with depth unchanged.
    /// </summary>
    static readonly Vector3 Small = new(0.5f, 0.5f, 1f);
}
