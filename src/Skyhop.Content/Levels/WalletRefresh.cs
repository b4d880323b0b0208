// Redraws the scene's wallet each time its object is shown: the mission writes the balance
// straight to the saved keys at completion, so a wallet label drawn at the start would be stale.
using Skyhop.Engine.Core;
using Skyhop.Game;

namespace Skyhop.Content.Levels;

public sealed class WalletRefresh : Component
{
    public TotalCurrency? wallet;

    protected override void OnEnabled() => wallet?.UpdateCurrency();
}
