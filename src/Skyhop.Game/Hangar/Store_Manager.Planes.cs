// Browsing the seven planes, the price or owned badge of the shown one, buying it with cash or
// for a rewarded video, the accessory bars, and the ways out of the store.
using System.Globalization;
using Skyhop.Engine.Core;
using Skyhop.Engine.UI;
using Skyhop.Game.Frontend;
using Skyhop.Game.Services.Adverts;
using Skyhop.Game.Services.RemoteConfig;
using Skyhop.Game.State;

namespace Skyhop.Game.Hangar;

public partial class Store_Manager
{
    public const string NotEnoughCash = "Not Enough Cash !";
    public const float AlertSeconds = 0.5f;

    /// <summary>The four accessory ratings of each plane, in percent, by plane number.</summary>
    public static readonly int[][] AccessoryValues =
    {
        new[] { 50, 30, 40, 55 },
        new[] { 60, 40, 60, 60 },
        new[] { 65, 60, 70, 50 },
        new[] { 80, 50, 80, 80 },
        new[] { 85, 60, 80, 70 },
        new[] { 90, 85, 90, 80 },
        new[] { 100, 85, 95, 85 },
    };

    public static string PercentText(int value) => value.ToString(CultureInfo.InvariantCulture) + " %";

    public void plane0_click() => Click(0);
    public void plane1_click() => Click(1);
    public void plane2_click() => Click(2);
    public void plane3_click() => Click(3);
    public void plane4_click() => Click(4);
    public void plane5_click() => Click(5);
    public void plane6_click() => Click(6);

    void Click(int n)
    {
        ButtonSound();
        plane_number = n;
        SelectPlane(n);
    }

    // Direct selection leaves the arrows as they are.
    void SelectPlane(int n)
    {
        Show(Player(n), true);
        DrawPriceState(n);
        SetAccessories(n);
        HideAllBut(Player(n));
    }

    void HideAllBut(SceneObject? shown)
    {
        foreach (var p in players)
            if (p != null && !ReferenceEquals(p, shown)) p.SetActive(false);
    }

    public void Next_player()
    {
        // NOTE: the arrows are not updated by direct selection, so a shown arrow can point past the
        // last plane; a step that would leave 0 … 6 only hides the arrow.
        if (plane_number >= players.Length - 1)
        {
            Show(next, false);
            return;
        }
        Show(Player(plane_number), false);
        Show(next, plane_number < players.Length - 2);
        Show(previous, true);
        plane_number += 1;
        Show(Player(plane_number), true);
        SelectPlane(plane_number);
        ButtonSound();
    }

    public void Previous_player()
    {
        if (plane_number <= 0)
        {
            Show(previous, false);
            return;
        }
        Show(Player(plane_number), false);
        Show(previous, plane_number > 1);
        Show(next, true);
        plane_number -= 1;
        Show(Player(plane_number), true);
        SelectPlane(plane_number);
        ButtonSound();
    }

    /// <summary>Redraws the price or owned badge of the selected plane; the menu calls it when it shows the store.</summary>
    public void plane_price_refresh() => DrawPriceState(plane_number);

    void DrawPriceState(int n)
    {
        if (n == 0)
        {
            SetPrice(0);
            ShowOwned();
        }
        else if (n >= 1 && n < PlaneCount && n < owned_Plane.Length)
        {
            if (owned_Plane[n] != 0) ShowOwned();
            else
            {
                SetPrice(n);
                Show(owned, false);
                Show(select_to_level, false);
                Show(price_container, true);
                Show(Buybtn, true);
                Show(freeaeroo, true);
            }
        }
    }

    void SetPrice(int n)
    {
        if (plane_Price != null && n < prices_Val.Length) plane_Price.Value = Decimal(prices_Val[n]);
    }

    void ShowOwned()
    {
        Show(owned, true);
        Show(price_container, false);
        Show(Buybtn, false);
        Show(freeaeroo, false);
        Show(select_to_level, Menu_Manager.isPlay);
    }

    void SetAccessories(int n)
    {
        if (n < 0 || n >= AccessoryValues.Length) return;
        var values = AccessoryValues[n];
        for (int k = 0; k < values.Length; k++)
        {
            if (k < Accessories_slider.Length && Accessories_slider[k]?.GetComponent<Slider>() is { } slider) slider.Value = values[k];
            if (k < Accessories_percent.Length && Accessories_percent[k]?.GetComponent<Text>() is { } label) label.Value = PercentText(values[k]);
        }
    }

    /// <summary>Fills the level screen's four accessory labels for the selected plane.</summary>
    public void active_plane_acessaries()
    {
        if (plane_number < 0 || plane_number >= AccessoryValues.Length) return;
        var values = AccessoryValues[plane_number];
        for (int k = 0; k < values.Length && k < level_Accessories_percent.Length; k++)
            if (level_Accessories_percent[k]?.GetComponent<Text>() is { } label) label.Value = PercentText(values[k]);
    }

    public void buy_plane()
    {
        ButtonSound();
        int price = PriceOf(plane_number);
        // Strictly less: a balance equal to the price buys the plane and leaves nothing.
        BuyShownPlane(price, refused: cash < price);
    }

    /// <summary>
    /// The rewarded-video grant: the shown plane for the price of plane 0, which is nothing. A
    /// plane 0 given a price refuses the grant whatever the balance, so a video never costs cash.
    /// </summary>
    public void freeplane()
    {
        ButtonSound();
        int price = PriceOf(0);
        BuyShownPlane(price, refused: price > 0);
    }

    void BuyShownPlane(int price, bool refused)
    {
        int n = plane_number;
        if (n < SavedKeys.FirstOwnablePlane || n > SavedKeys.LastOwnablePlane) return;
        if (refused)
        {
            Show(alert_cash, true);
            SetAlertText();
            CallLater(nameof(disable_Alert), AlertSeconds);
            return;
        }
        cash -= price;
        Store.SetInt(SavedKeys.Cash, cash);
        owned_Plane[n] = 1;
        Store.SetInt(SavedKeys.PlaneOwned(n), 1);
        Log.Info($"Store: plane {n} bought for {price}; {cash} cash left.");
        Show(owned, true);
        if (Menu_Manager.isPlay) Show(select_to_level, true);
        Show(price_container, false);
        Show(Buybtn, false);
        Show(freeaeroo, false);
    }

    int PriceOf(int n) => n >= 0 && n < prices_Val.Length ? prices_Val[n] : 0;

    public void disable_Alert()
    {
        Show(alert_cash, false);
        SetAlertText();
    }

    void SetAlertText()
    {
        if (cash_not_enough?.GetComponent<Text>() is { } label) label.Value = NotEnoughCash;
    }

    /// <summary>Leaving the store: an unowned plane is never carried out of it.</summary>
    public void enable_plane_OnBack()
    {
        int n = plane_number;
        if (n < SavedKeys.FirstOwnablePlane || n > SavedKeys.LastOwnablePlane) return;
        if (owned_Plane[n] == 1)
        {
            Show(Player(n), true);
            HideAllBut(Player(n));
            return;
        }
        HideAllBut(Player(0));
        Show(Player(0), true);
        plane_number = 0;
    }

    public void select_level_dialogue()
    {
        ButtonSound();
        Show(store_dialogue, false);
        Show(level, true);
        active_plane_acessaries();
        Host.Scenes.FindByName(MainMenuName, includeHidden: true)?.BroadcastMessage("level1_Button");
        if (RemoteFlags.Get(RemoteFlags.AirplaneSelection_inter_active))
            AdsManager.Instance?.ShowInterstialAds();
    }

    /// <summary>The menu's object; the store opens the level selection through it.</summary>
    public const string MainMenuName = "Main_Menu";
}
