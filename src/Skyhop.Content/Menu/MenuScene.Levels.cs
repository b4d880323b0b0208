// The level selection panel: six level buttons in two rows of three, each with its selected and
// unselected look; the progress lock over the second row and the video lock over level 6; and a
// card with the selected level's number, pictures, fee label and typed mission text, Start and
// Back.
using System.Globalization;
using System.Numerics;
using Skyhop.Content.Hud;
using Skyhop.Content.Levels;
using Skyhop.Engine.Core;
using Skyhop.Engine.Rendering;
using Skyhop.Engine.UI;
using Skyhop.Game.Frontend;
using static Skyhop.Content.Hud.HudWidgets;

namespace Skyhop.Content.Menu;

public sealed partial class MenuScene
{
    /// <summary>
    /// The grid spans x 30 to 640 and the 470-wide card, 30 in from the right edge, starts at 660.
    /// Only 20 units lie between them, so widening either one means widening the panel too.
    /// </summary>
    static readonly Vector2 LevelsSize = new(1160f, 560f);
    static readonly Vector2 LevelButtonSize = new(190f, 150f);

    public SceneObject Levels = null!;
    public SceneObject ProgressLock = null!, VideoLock = null!;

    void BuildLevels()
    {
        // Below the row of the wallet bar, which stays up over the list.
        Levels = AnimatedPanel("LevelsPanel", Menu_Manager.LevelsClip, Top, new Vector2(0f, TopRow + 60f), LevelsSize);
        Heading(Levels, "SELECT LEVEL", 18f, LevelsSize.X - 40f);
        var m = Manager;

        var grid = Element(Levels, "Grid", TopLeft, new Vector2(30f, 86f), new Vector2(610f, 330f));
        for (int i = 0; i < Menu_Manager.LevelCount; i++)
        {
            var level = LevelCatalog.All[i];
            var pos = new Vector2(i % 3 * 206f, i / 3 * 170f);
            var o = Element(grid, "Level" + (i + 1).ToString(CultureInfo.InvariantCulture), TopLeft, pos, LevelButtonSize);
            HudWidgets.Panel(o, Theme.Quiet, 16f);
            var button = o.AddComponent<Button>();
            ManagerButtons.Add((button, $"level{i + 1}_Button"));
            // Only a pick switches the looks, and only in its own row, so the other row keeps these.
            var selected = LevelFace(o, "Selected", level, Theme.Selected, new Color(0.1f, 0.1f, 0.12f));
            selected.SetActive(false);
            m.levels_buttons.Add(selected);
            m.levels_disable_buttons.Add(LevelFace(o, "Unselected", level, Theme.Quiet, Theme.Ink));
        }
        // The video lock lies under the progress lock, so it is reached once the second row is open.
        VideoLock = LockOverlay(grid, "VideoLock", new Vector2(412f, 170f), LevelButtonSize, "LEVEL 6", "WATCH A VIDEO", 17f);
        ManagerButtons.Add((VideoLock.AddComponent<Button>(), nameof(Menu_Manager.open_videoPanel)));
        VideoLock.SetActive(false);
        ProgressLock = LockOverlay(grid, "ProgressLock", new Vector2(0f, 170f), new Vector2(602f, LevelButtonSize.Y), "LEVELS 4 · 5 · 6", "LOCKED: FINISH LEVEL 3 TO OPEN THEM", 22f);

        BuildLevelCard(m);

        MenuButton(Levels, "Back", new Vector2(0f, 1f), new Vector2(30f, -28f), Theme.SmallButton, "BACK", Theme.Plain, nameof(Menu_Manager.levelToMenu))
            .Object.GetComponent<UiElement>()!.Pivot = new Vector2(0f, 1f);
        Levels.SetActive(false);

        m.levelsDialogue = Levels;
        m.locked_levels = ProgressLock;
        m.locked.Add(VideoLock);
        m.all_objective_text = LevelCatalog.All.Select(l => l.MissionText).ToList();
    }

    /// <summary>
    /// One of a level's two looks, laid over the whole button. Its panel ignores the pointer so
    /// that presses reach the button beneath.
    /// </summary>
    static SceneObject LevelFace(SceneObject button, string name, LevelDefinition level, Color color, Color ink)
    {
        var face = Fill(button, name);
        HudWidgets.Panel(face, color, 16f).Object.GetComponent<UiElement>()!.RaycastTarget = false;
        Label(Element(face, "Number", Top, new Vector2(0f, 14f), new Vector2(180f, 70f)), level.Number.ToString(CultureInfo.InvariantCulture), 60f, ink);
        Label(Element(face, "Title", Top, new Vector2(0f, 96f), new Vector2(180f, 40f)), level.Title, 20f, ink);
        return face;
    }

    SceneObject LockOverlay(SceneObject parent, string name, Vector2 position, Vector2 size, string heading, string caption, float textSize)
    {
        var o = Element(parent, name, TopLeft, position, size);
        // Its picture catches the pointer, so the levels below cannot be pressed through it.
        HudWidgets.Panel(o, Theme.Locked, 16f);
        Label(Element(o, "Padlock", Top, new Vector2(0f, 22f), new Vector2(size.X, 50f)), heading, 34f, Theme.Accent);
        Label(Element(o, "Text", Top, new Vector2(0f, 84f), new Vector2(size.X - 16f, 40f)), caption, textSize, Theme.Ink);
        return o;
    }

    /// <summary>The selected level's card: number, pictures, fee label, the mission text and Start.</summary>
    void BuildLevelCard(Menu_Manager m)
    {
        var card = Element(Levels, "LevelCard", TopRight, new Vector2(-30f, 86f), new Vector2(470f, 440f));
        HudWidgets.Panel(card, new Color(1f, 1f, 1f, 0.06f), 16f);
        Label(Element(card, "LevelCaption", TopLeft, new Vector2(20f, 16f), new Vector2(100f, 30f)), "LEVEL", Theme.SmallSize, Theme.Muted, TextAlignment.Left);
        m.level_Number_Text = Label(Element(card, "LevelNumber", TopLeft, new Vector2(20f, 40f), new Vector2(100f, 70f)), "1", 64f, Theme.Accent, TextAlignment.Left);
        for (int i = 0; i < Posters.LevelPictureCount; i++)
        {
            var picture = Element(card, "Picture" + i, TopRight, new Vector2(-20f, 20f), new Vector2(300f, 100f));
            HudWidgets.Panel(picture, Color.White, 12f).Sprite = Posters.LevelPicture(i);
            picture.SetActive(i == 0);
            m.plane_images.Add(picture);
        }
        m.missions_Text = Label(Element(card, "Fee", TopLeft, new Vector2(20f, 132f), new Vector2(430f, 30f)), "", Theme.BodySize, Theme.Accent, TextAlignment.Left);
        for (int i = 0; i < Menu_Manager.LevelCount; i++)
        {
            var text = Label(Element(card, "Mission" + (i + 1).ToString(CultureInfo.InvariantCulture), TopLeft, new Vector2(20f, 170f), new Vector2(430f, 120f)), "", Theme.BodySize - 2f, Theme.Ink, TextAlignment.Left);
            text.Wrap = true;
            text.Object.AddComponent<TypingSound>();
            m.mission.Add(text);
        }
        m.start = MenuButton(card, "Start", new Vector2(0.5f, 1f), new Vector2(0f, -20f), new Vector2(430f, 64f), "START", Theme.Go, nameof(Menu_Manager.load_level)).Object;
        m.start.SetActive(false);
        var disabled = Element(card, "StartDisabled", new Vector2(0.5f, 1f), new Vector2(0f, -20f), new Vector2(430f, 64f));
        HudWidgets.Panel(disabled, Theme.Quiet, 12f);
        Caption(disabled, "PICK A LEVEL", Theme.ButtonTextSize, Theme.Muted);
        m.start_disable = disabled;
        card.AddComponent<LevelCardPicture>(v => { v.number = m.level_Number_Text; v.pictures = m.plane_images.Select(p => p?.GetComponent<Image>()).ToArray(); });
        Levels.AddComponent<LevelHighlight>(h => { h.start = m.start; h.selected = m.levels_buttons; h.unselected = m.levels_disable_buttons; });
        // Fast enough to read as it appears: the longest mission is typed in under three seconds.
        m.letterPause = LetterPause;
    }

    /// <summary>Seconds between two letters of a mission text, after the frame each letter waits.</summary>
    public const float LetterPause = 0f;
}
