// The price line of a plane card in the carousel: the price until the plane is owned, then OWNED
// (plane 0 always is). It follows the store's owned flags, which buying and the free-plane video set.
using System.Globalization;
using Skyhop.Engine.Core;
using Skyhop.Engine.UI;
using Skyhop.Game.Hangar;

namespace Skyhop.Content.Hangar;

public sealed class PlaneCardPrice : Component
{
    public const string OwnedText = "OWNED";

    public int plane;
    public int price;
    public Text? label;

    int shown = -1;

    protected override void OnUpdate()
    {
        var store = Store_Manager.instance;
        bool owned = plane == 0 || (store != null && plane < store.owned_Plane.Length && store.owned_Plane[plane] != 0);
        int state = owned ? 1 : 0;
        if (state == shown || label == null) return;
        shown = state;
        label.Value = owned ? OwnedText : price.ToString(CultureInfo.InvariantCulture);
    }
}
