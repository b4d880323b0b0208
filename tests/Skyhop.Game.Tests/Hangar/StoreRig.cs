// The plane store cut down to what Store_Manager touches: seven plane models, the badges and
// buttons, the accessory bars of the store and of the level screen, the three cash labels and the
// three life labels, the alert, the life dialog, and a "Main_Menu" object that hears the store.
using Skyhop.Engine.Core;
using Skyhop.Engine.Scenes;
using Skyhop.Engine.UI;
using Skyhop.Game.Hangar;
using Skyhop.Game.State;

namespace Skyhop.Game.Tests.Hangar;

public sealed class StoreRig : IDisposable
{
    /// <summary>
    /// Indexed by plane number, so a replacement array needs an entry for each of the seven planes.
    /// Tests rely on these amounts, for example 1000 for plane 1 and 25000 for plane 6.
    /// </summary>
    public static readonly int[] Prices = { 0, 1000, 2500, 5000, 9000, 15000, 25000 };

    public GameTestHost T { get; }
    /// <summary>
    /// This and the other null! fields and arrays are filled by Build, which runs while the
    /// constructor loads the scene.
    /// </summary>
    public Store_Manager Store = null!;
    public SceneObject[] Planes = new SceneObject[7];
    public Slider[] Sliders = new Slider[4];
    public Text[] Percents = new Text[4], LevelPercents = new Text[4];
    public Text[] CashLabels = new Text[3];
    public Text Price = null!, AlertText = null!, LifeMenu = null!, LifeStore = null!, LifeLevels = null!;
    public SceneObject Owned = null!, PriceContainer = null!, Buy = null!, Free = null!, ToLevels = null!, Alert = null!,
        Next = null!, Previous = null!, StorePanel = null!, LevelPanel = null!, LifeDialog = null!;
    public MenuListener Menu = null!;

    /// <summary>Builds the store; <paramref name="before"/> runs on the fresh host first (saved keys, shared fields).</summary>
    public StoreRig(Action<GameTestHost>? before = null, int[]? prices = null, GameTestHost? host = null)
    {
        // The rig takes over a host passed in: Dispose disposes it as well, which also raises any
        // errors it logged.
        T = host ?? new GameTestHost();
        // Has to come before Load, because the store reads the saved keys and shared fields as it
        // starts.
        before?.Invoke(T);
        T.Load(scene => Build(scene, prices ?? Prices));
    }

    void Build(Scene scene, int[] prices)
    {
        var canvas = scene.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        // The listener sits on a child of "Main_Menu", not on the object itself, so the store's
        // message has to reach that child to be counted.
        Menu = scene.CreateObject("Main_Menu").AddChild("Levels").AddComponent<MenuListener>();
        StorePanel = canvas.AddChild("Store");
        LevelPanel = canvas.AddChild("Levels");
        // The level panel starts hidden and the store panel shown, which lets a test see them
        // change places. The labels under the hidden panel still exist and can be written.
        LevelPanel.SetActive(false);
        for (int i = 0; i < Planes.Length; i++)
        {
            Planes[i] = scene.CreateObject("Plane" + i);
            // All the models start hidden, so ShownPlane gives -1 until the store itself shows
            // one.
            Planes[i].SetActive(false);
        }
        for (int k = 0; k < 4; k++)
        {
            // The bars take percentages up to 100, so their range has to reach that far.
            Sliders[k] = StorePanel.AddChild("Bar" + k).AddComponent<Slider>(s => s.MaxValue = 100f);
            Percents[k] = StorePanel.AddChild("Percent" + k).AddComponent<Text>();
            LevelPercents[k] = LevelPanel.AddChild("Percent" + k).AddComponent<Text>();
        }
        // The cash labels hang on the canvas, outside both panels, so changing panels does not
        // hide them.
        for (int k = 0; k < 3; k++) CashLabels[k] = canvas.AddChild("Cash" + k).AddComponent<Text>();
        Price = StorePanel.AddChild("Price").AddComponent<Text>();
        Owned = StorePanel.AddChild("Owned");
        PriceContainer = StorePanel.AddChild("PriceContainer");
        Buy = StorePanel.AddChild("Buy");
        Free = StorePanel.AddChild("Free");
        ToLevels = StorePanel.AddChild("ToLevels");
        Next = StorePanel.AddChild("Next");
        Previous = StorePanel.AddChild("Previous");
        // Unlike the level panel, the alert and the life dialog are not switched off here; a test
        // that finds them hidden shows that the store did it.
        Alert = canvas.AddChild("Alert");
        AlertText = Alert.AddChild("Text").AddComponent<Text>();
        LifeDialog = canvas.AddChild("LifeDialog");
        LifeMenu = canvas.AddChild("LifeMenu").AddComponent<Text>();
        LifeStore = StorePanel.AddChild("LifeStore").AddComponent<Text>();
        LifeLevels = LevelPanel.AddChild("LifeLevels").AddComponent<Text>();

        // Comes last because the callback reads the objects made above; run earlier, it would meet
        // null entries in the slider and label arrays. Array order is meaning here: the position
        // in players is the plane number.
        Store = scene.CreateObject("Store_Manager").AddComponent<Store_Manager>(s =>
        {
            s.players = Planes.Cast<SceneObject?>().ToArray();
            s.Accessories_slider = Sliders.Select(x => (SceneObject?)x.Object).ToArray();
            s.Accessories_percent = Percents.Select(x => (SceneObject?)x.Object).ToArray();
            s.level_Accessories_percent = LevelPercents.Select(x => (SceneObject?)x.Object).ToArray();
            s.level = LevelPanel;
            s.store_dialogue = StorePanel;
            s.select_to_level = ToLevels;
            s.plane_Price = Price;
            s.prices_Val = prices;
            s.owned = Owned;
            s.price_container = PriceContainer;
            s.Buybtn = Buy;
            s.freeaeroo = Free;
            s.cash_Menu = CashLabels.Cast<Text?>().ToArray();
            s.alert_cash = Alert;
            s.cash_not_enough = AlertText.Object;
            s.next = Next;
            s.previous = Previous;
            s.ad_life_dialogue = LifeDialog;
            s.life_cash_menu = LifeMenu;
            s.life_cash_Store = LifeStore;
            s.life_cash_Levels = LifeLevels;
        });
    }

    /// <summary>The number of the one plane model shown, or -1 when none or several are.</summary>
    public int ShownPlane => Planes.Count(p => p.ActiveSelf) == 1 ? Array.FindIndex(Planes, p => p.ActiveSelf) : -1;

    /// <summary>
    /// Reads the saved balance, not a label, so it is current without running a frame.
    /// </summary>
    public int Cash => T.Host.Settings.GetInt(SavedKeys.Cash);

    public void Dispose() => T.Dispose();
}

/// <summary>Stands in for the menu's level selection, which the store opens by message.</summary>
public sealed class MenuListener : Component
{
    /// <summary>
    /// A count instead of a flag, so a test can tell one message from two.
    /// </summary>
    public int LevelOne;
    public void level1_Button() => LevelOne++;
}
