// NOTE: the stand-in plane store: a row of the seven planes to pick from, Back, and on to the
// level selection. It only chooses Store_Manager.plane_number; the real store replaces this file
// and its one call in Build.
using System.Numerics;
using System.Text.RegularExpressions;
using Skyhop.Content.Hud;
using Skyhop.Engine.Core;
using Skyhop.Engine.UI;
using Skyhop.Game;
using static Skyhop.Content.Hud.HudWidgets;

namespace Skyhop.Content.Menu;

public sealed partial class MenuScene
{
    public SceneObject Store = null!;

    /// <summary>
    /// Needs the shades from BuildMain, which are handed to the manager at the end and would be
    /// null before it.
    /// </summary>
    void BuildStandInStore()
    {
        var size = new Vector2(1100f, 500f);
        Store = AnimatedPanel("StorePanel", Menu_Manager.StoreClip, Centre, new Vector2(0f, 20f), size);
        Heading(Store, "HANGAR", 20f, size.X - 40f);
        var choice = Store.AddComponent<StandInPlaneChoice>();
        var name = Label(Element(Store, "PlaneName", Top, new Vector2(0f, 80f), new Vector2(600f, 36f)), "", 30f, Theme.Accent);

        // Cards are spaced 150 apart, so seven fill the 1050: the last spans 900 to 1038. An
        // eighth would start at the row's right edge.
        var row = Element(Store, "Planes", Top, new Vector2(0f, 140f), new Vector2(1050f, 200f));
        int count = Models.PlaneModels.Count;
        var looks = new SceneObject?[count];
        var names = new string[count];
        for (int i = 0; i < count; i++)
        {
            // Puts a space wherever a small letter meets a capital, without consuming either:
            // "SeaPlane" would become "SEA PLANE". It has to happen before the upper-casing, which
            // removes the boundary it looks for.
            names[i] = Regex.Replace(Models.PlaneModels.Kind(i), "(?<=[a-z])(?=[A-Z])", " ").ToUpperInvariant();
            var card = Element(row, "Plane" + i, TopLeft, new Vector2(i * 150f, 0f), new Vector2(138f, 190f));
            HudWidgets.Panel(card, Theme.Quiet, 14f);
            var button = card.AddComponent<Button>();
            button.OnClick.Bind(choice, nameof(StandInPlaneChoice.choose_plane), i);
            // Added before the picture and labels so that it covers the card's plain panel but not
            // them.
            var look = Element(card, "Chosen", Centre, Vector2.Zero, new Vector2(138f, 190f));
            HudWidgets.Panel(look, Theme.Selected, 14f).Object.GetComponent<UiElement>()!.RaycastTarget = false;
            look.SetActive(false);
            looks[i] = look;
            var picture = Element(card, "Picture", Top, new Vector2(0f, 10f), new Vector2(118f, 96f));
            // Drawn at 118 by 96, the size of its element, and named by index so that each plane's
            // sprite has its own name.
            HudWidgets.Panel(picture, Engine.Rendering.Color.White, 10f).Sprite = new Sprite("plane_card_" + i, HouseAdArt.Poster(i, 118, 96));
            picture.GetComponent<UiElement>()!.RaycastTarget = false;
            Label(Element(card, "Number", Top, new Vector2(0f, 112f), new Vector2(130f, 34f)), (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 28f, Theme.Ink);
            Label(Element(card, "Name", Top, new Vector2(0f, 148f), new Vector2(130f, 30f)), names[i], 15f, Theme.Muted);
        }
        // Looks, names and the number passed to choose_plane all use the same zero-based index;
        // only the printed number is one higher.
        choice.looks = looks;
        choice.names = names;
        choice.planeName = name;

        MenuButton(Store, "Back", new Vector2(0f, 1f), new Vector2(28f, -28f), Theme.SmallButton, "BACK", Theme.Plain, nameof(Menu_Manager.storeToMenu))
            .Object.GetComponent<UiElement>()!.Pivot = new Vector2(0f, 1f);
        // Made with Button, not MenuButton, because its click goes to the choice component and
        // must not be bound to the manager.
        var next = Button(Store, "Next", new Vector2(1f, 1f), new Vector2(-28f, -28f), new Vector2(260f, 60f), "CHOOSE LEVEL", Theme.Go);
        next.OnClick.Bind(choice, nameof(StandInPlaneChoice.go_to_levels));
        Store.SetActive(false);

        Manager.store_obj = Store;
        Manager.container_Slider = row;
        Manager.bg_Store_Sprite = StoreBackground;
        Manager.bg_Menu_Sprite = MenuBackground;
    }
}
