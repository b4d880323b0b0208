// Keeps a wallet's label on the saved balance. The wallet redraws only after its own operations,
// but the store's purchases and the mission's completion write the balance straight to the saved
// keys; without this the label would show a balance that is gone.
using Skyhop.Engine.Core;
using Skyhop.Game.State;

namespace Skyhop.Content.Services;

public sealed class WalletRefresh : Component
{
    public TotalCurrency? wallet;

    protected override void OnEnabled() => wallet?.UpdateCurrency();

    protected override void OnUpdate()
    {
        if (wallet != null && wallet.totalCurrency != TotalCurrency.getCurrencyCount()) wallet.UpdateCurrency();
    }
}
