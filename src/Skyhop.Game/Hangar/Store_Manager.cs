// The plane store of the menu scene: seven planes to browse, buy with cash or get for a rewarded
// video, with the life-cash display and the bonus timer beside them. Its class-level fields carry
// the chosen plane from the menu into a mission and hold the bonus timer's clock readings.
// Browsing and buying live in Store_Manager.Planes.cs, lives and the bonus timer in
// Store_Manager.Lives.cs.
using System.Globalization;
using Skyhop.Engine.Core;
using Skyhop.Engine.UI;
using Skyhop.Game.Audio;
using Skyhop.Game.State;

namespace Skyhop.Game.Hangar;

public partial class Store_Manager : Component
{
    public const int PlaneCount = 7;

    // ---- Settings and scene references, in editor order ----

    /// <summary>The display model of each plane by plane number; exactly one is shown.</summary>
    public SceneObject?[] players = new SceneObject?[PlaneCount];

    /// <summary>Selected plane number 0 … 6; read by the mission, the flight controller and the plane activator.</summary>
    public static int plane_number;

    public SceneObject?[] Accessories_slider = new SceneObject?[4];
    public SceneObject?[] Accessories_percent = new SceneObject?[4];
    public SceneObject?[] level_Accessories_percent = new SceneObject?[4];
    public SceneObject? level;
    public SceneObject? store_dialogue;
    public SceneObject? select_to_level;
    public Text? plane_Price;

    /// <summary>Price in cash by plane number; element 0 must stay 0, the free-plane reward pays it.</summary>
    public int[] prices_Val = new int[PlaneCount];

    public SceneObject? owned;
    public SceneObject? price_container;
    public SceneObject? Buybtn;
    public SceneObject? freeaeroo;
    public Text?[] cash_Menu = new Text?[3];
    public int cash;

    /// <summary>Owned flags by plane number; element 0 is never consulted, plane 0 is always owned.</summary>
    public int[] owned_Plane = new int[PlaneCount];

    public SceneObject? alert_cash;
    public SceneObject? cash_not_enough;

    public static Store_Manager? instance;

    public SceneObject? next, previous;

    /// <summary>Fuel units of the bonus-fuel reward.</summary>
    public static int fuel_amount = 11;

    static Engine.Storage.SettingsStore Store => Host.Settings;

    protected override void OnCreate()
    {
        instance = this;
        plane_number = 0;
        CheckPlanes();
        SetUpLives();
    }

    // The live object lets go of a store whose scene has gone, so it does not keep that scene alive.
    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    protected override void OnStart()
    {
        StartLives();
        SetAccessories(plane_number);
        Show(Player(plane_number), true);
        Show(previous, false);
        DrawPriceState(plane_number);
        foreach (var label in cash_Menu)
            if (label != null) label.Value = Decimal(cash);
        Show(alert_cash, false);
        StartBonusTimer();
    }

    int textCash = int.MinValue;
    string cashText = "";

    protected override void OnUpdate()
    {
        cash = Store.GetInt(SavedKeys.Cash);
        // The balance's text is made again only when the balance changes: a menu left open costs no allocation.
        if (cash != textCash)
        {
            textCash = cash;
            cashText = Decimal(cash);
        }
        string text = cashText;
        bool anyShows = false;
        foreach (var label in cash_Menu)
            if (label != null && label.Value == text) anyShows = true;
        if (!anyShows)
            foreach (var label in cash_Menu)
                if (label != null) label.Value = text;
        if (Player(0)?.IsShown ?? false) Show(previous, false);
    }

    /// <summary>Re-reads the owned flags of planes 1 … 6.</summary>
    public void CheckPlanes()
    {
        for (int n = SavedKeys.FirstOwnablePlane; n <= SavedKeys.LastOwnablePlane && n < owned_Plane.Length; n++)
            owned_Plane[n] = Store.GetInt(SavedKeys.PlaneOwned(n));
    }

    static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);

    static void Show(SceneObject? o, bool on) => o?.SetActive(on);

    SceneObject? Player(int n) => n >= 0 && n < players.Length ? players[n] : null;

    static void ButtonSound() => PlaySound.instance?.PlayButtonSound();
}
