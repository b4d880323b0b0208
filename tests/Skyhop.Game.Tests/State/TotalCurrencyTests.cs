/*
 * Checks the wallet component against the saved balance: the first-start bonus, adding and
 * subtracting, and the two developer keys. AddWallet loads a scene holding a label and a wallet,
 * and the test then runs a frame so the wallet can start. Settings belong to the host, so loading
 * a second wallet on the same host acts as the next scene of one run.
 */
using Skyhop.Engine.Input;
using Skyhop.Engine.UI;
using Skyhop.Game.State;

namespace Skyhop.Game.Tests.State;

public class TotalCurrencyTests
{
    static (TotalCurrency Wallet, Text Label) AddWallet(GameTestHost t, bool eraseShortcut = false)
    {
        TotalCurrency? wallet = null;
        Text? label = null;
        t.Load(scene =>
        {
            var o = scene.CreateObject("Wallet");
            // The label is created first because the wallet's setup below refers to it.
            label = o.AddComponent<Text>();
            wallet = o.AddComponent<TotalCurrency>(w => { w.TotalCurrencytext = label; w.eraseAllShortcut = eraseShortcut; });
        });
        return (wallet!, label!);
    }

    [Fact]
    public void FirstStart_PaysTheBonusOnce_AndAgainAfterEraseAll()
    {
        using var t = new GameTestHost();
        var settings = t.Host.Settings;
        var (_, label) = AddWallet(t);
        t.Frames(1);
        Assert.Equal(50, settings.GetInt(SavedKeys.Cash));
        Assert.Equal(1, settings.GetInt(SavedKeys.FirstTime));
        Assert.Equal("50", label.Value);

        // A second wallet (the next scene) does not pay again.
        var (second, secondLabel) = AddWallet(t);
        t.Frames(1);
        Assert.Equal(50, settings.GetInt(SavedKeys.Cash));
        Assert.Equal(50, second.totalCurrency);
        Assert.Equal("50", secondLabel.Value);

        // Removing FirstTime along with the cash is what lets the next wallet pay the 50 again.
        second.ClearCurrency();
        Assert.False(settings.HasKey(SavedKeys.Cash));
        Assert.False(settings.HasKey(SavedKeys.FirstTime));
        AddWallet(t);
        t.Frames(1);
        Assert.Equal(50, settings.GetInt(SavedKeys.Cash));
    }

    [Fact]
    public void Start_RestoresNormalTimeScale()
    {
        using var t = new GameTestHost();
        // Stands for a scene left while paused; the wallet must still start in the next frame and
        // set the scale to 1.
        t.Host.Time.TimeScale = 0f;
        AddWallet(t);
        t.Frames(1);
        Assert.Equal(1f, t.Host.Time.TimeScale);
    }

    /// <summary>
    /// In the last row the sum wraps round: int.MaxValue + 1 becomes int.MinValue, without an
    /// exception.
    /// </summary>
    [Theory]
    [InlineData(100, 30, 0, 130)]
    [InlineData(100, 0, 30, 70)]
    [InlineData(10, 0, 25, -15)]   // no lower bound: a negative balance is stored and shown
    [InlineData(int.MaxValue, 1, 0, int.MinValue)]
    public void AddAndSubtract_ReadModifyWriteTheSavedBalance(int before, int add, int subtract, int after)
    {
        using var t = new GameTestHost();
        // Turns the first-start bonus off, so it plays no part in the balances.
        t.Host.Settings.SetInt(SavedKeys.FirstTime, 1);
        var (wallet, label) = AddWallet(t);
        t.Frames(1);
        // Another writer changes the balance behind the wallet's back; the wallet must not overwrite it.
        t.Host.Settings.SetInt(SavedKeys.Cash, before);
        // Must start from the saved value: with 100 saved, adding 30 gives 130, while a balance
        // remembered from the start would lose the 100.
        wallet.AddCurrency(add);
        wallet.SubtractCurrency(subtract);
        Assert.Equal(after, t.Host.Settings.GetInt(SavedKeys.Cash));
        Assert.Equal(after, TotalCurrency.getCurrencyCount());
        Assert.Equal(after, wallet.totalCurrency);
        Assert.Equal(after.ToString(System.Globalization.CultureInfo.InvariantCulture), label.Value);
    }

    [Fact]
    public void KeyP_AddsTheDeveloperGrantOncePerPress()
    {
        using var t = new GameTestHost();
        var (_, label) = AddWallet(t);
        t.Frames(1);
        t.Backend.Hold(KeyCode.P);
        // The key stays down for ten frames but may count once: 50 + 100000 = 100050.
        t.Frames(10);
        t.Backend.Release(KeyCode.P);
        t.Frames(1);
        Assert.Equal(100050, t.Host.Settings.GetInt(SavedKeys.Cash));
        Assert.Equal("100050", label.Value);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void KeyQ_ErasesEverythingOnlyBehindTheDeveloperSwitch(bool shortcut, bool keysKept)
    {
        using var t = new GameTestHost();
        AddWallet(t, shortcut);
        t.Frames(1);
        // A key other than the cash, to show that Q erases more than the balance.
        t.Host.Settings.SetInt(SavedKeys.LevelUnlocked, 4);
        t.Backend.Hold(KeyCode.Q);
        t.Frames(1);
        Assert.Equal(keysKept, t.Host.Settings.HasKey(SavedKeys.LevelUnlocked));
        Assert.Equal(keysKept, t.Host.Settings.HasKey(SavedKeys.Cash));
    }
}
