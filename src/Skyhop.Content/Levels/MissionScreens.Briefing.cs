// The briefing card: the level's name and its mission text, in the middle column under the top
// corners' pieces, so it covers no control while a new player reads it.
using System.Globalization;
using System.Numerics;
using Skyhop.Content.Hud;
using Skyhop.Engine.Rendering;
using Skyhop.Engine.UI;
using static Skyhop.Content.Hud.HudWidgets;

namespace Skyhop.Content.Levels;

public sealed partial class MissionScreens
{
    public Engine.Core.SceneObject Briefing = null!;
    public BriefingCard BriefingCard = null!;

    /// <summary>
    /// Runs after BuildDialogs, which creates the parent canvas and the dialogs listed below. With
    /// a null level the card is still built, with empty level, title and goal texts, so both fields
    /// are set either way.
    /// </summary>
    void BuildBriefing(LevelDefinition? level)
    {
        float w = FlightHud.MiddleWidth;
        Briefing = Element(Dialogs, "Briefing", Top, new Vector2(0f, 104f), new Vector2(w, 190f));
        Panel(Briefing, DialogColor, 16f);
        Label(Element(Briefing, "Level", Top, new Vector2(0f, 10f), new Vector2(w - 24f, 20f)),
            level == null ? "" : "LEVEL " + level.Number.ToString(CultureInfo.InvariantCulture), 15f, Accent);
        Label(Element(Briefing, "Title", Top, new Vector2(0f, 30f), new Vector2(w - 24f, 32f)), level?.Title ?? "", 26f, Color.White);
        // The goal gets 92 units of height for its wrapped lines: it spans 66 to 158 of the card's
        // 190, and the hint starts at 190 - 8 - 20 = 162.
        var goal = Label(Element(Briefing, "Goal", Top, new Vector2(0f, 66f), new Vector2(w - 32f, 92f)), level?.MissionText ?? "", 15f, new Color(0.88f, 0.91f, 0.96f), TextAlignment.Left);
        goal.Wrap = true;
        Label(Element(Briefing, "Hint", new Vector2(0.5f, 1f), new Vector2(0f, -8f), new Vector2(w - 24f, 20f)), "Open the throttle or press any key to fly", 13f, Accent);
        var button = Briefing.AddComponent<Button>();
        BriefingCard = Briefing.AddComponent<BriefingCard>(c =>
        {
            c.card = Briefing;
            // Copies the references as they are now, so a dialog assigned to its field later would
            // not reach the card.
            c.dialogs = new[] { Pause, Complete, Failed, FuelAlert, FuelCountdown, CashAlert };
        });
        button.OnClick.Bind(BriefingCard, nameof(Hud.BriefingCard.dismiss));
        if (level == null) Briefing.SetActive(false);
    }
}
