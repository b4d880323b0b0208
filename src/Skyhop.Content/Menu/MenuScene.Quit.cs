// The two quit dialogs: the Exit button's plain one ("yes" / "no") and the back key's animated one
// ("yesButton" / "noButton").
using System.Numerics;
using Skyhop.Content.Hud;
using Skyhop.Engine.Core;
using Skyhop.Game.Frontend;
using static Skyhop.Content.Hud.HudWidgets;

namespace Skyhop.Content.Menu;

public sealed partial class MenuScene
{
    public SceneObject Quit = null!, QuitAnimated = null!;

    void BuildQuitDialogs()
    {
        Quit = QuitDialog("QuitDialog", "quit_plain", nameof(Menu_Manager.yes), nameof(Menu_Manager.no));
        QuitAnimated = QuitDialog("QuitDialogue", Menu_Manager.QuitClip, nameof(Menu_Manager.yesButton), nameof(Menu_Manager.noButton));
        Manager.quit = Quit;
        Manager.quitDialogue = QuitAnimated;
    }

    SceneObject QuitDialog(string name, string clip, string yes, string no)
    {
        // A little below the middle, clear of the wallet bar, which is drawn over it, at the largest interface size.
        var d = AnimatedPanel(name, clip, Center, new Vector2(0f, 24f), Theme.DialogSize);
        Heading(d, "LEAVE SKYHOP?", 30f, Theme.DialogSize.X - 40f);
        Label(Element(d, "Text", Top, new Vector2(0f, 110f), new Vector2(520f, 80f)), "Your planes and progress are saved. Come back soon!", Theme.BodySize, Theme.Muted).Wrap = true;
        MenuButton(d, "Yes", new Vector2(0.5f, 1f), new Vector2(-100f, -36f), Theme.SmallButton, "QUIT", Theme.Bad, yes);
        MenuButton(d, "No", new Vector2(0.5f, 1f), new Vector2(100f, -36f), Theme.SmallButton, "STAY", Theme.Good, no);
        d.SetActive(false);
        return d;
    }
}
