// Keeps the plane carousel and the store on the same plane. A plane chosen in the store (arrows,
// a card, leaving the store) moves the carousel; a carousel that comes to rest on another page
// (a drag, the arrow keys, a gamepad) selects that plane in the store, as its card would.
using System.Globalization;
using Skyhop.Engine.Core;
using Skyhop.Engine.UI;
using Skyhop.Game.Frontend;
using Skyhop.Game.Hangar;

namespace Skyhop.Content.Hangar;

public sealed class PlaneCarouselLink : Component
{
    public ScrollRectSnap? carousel;
    public ScrollView? view;
    public Text? planeName;
    public string[] names = [];

    int followed = -1;

    // Each opening of the store (and the carousel's first frame, after its start nudge) puts the
    // strip on the store's plane at once instead of sliding it there from where the nudge left it.
    protected override void OnEnabled() => FollowStore(immediately: true);

    protected override void OnStart() => FollowStore(immediately: true);

    protected override void OnUpdate()
    {
        if (carousel == null) return;
        if (Store_Manager.plane_number != followed)
        {
            FollowStore();
            return;
        }
        if (carousel.IsMoving || (view?.IsDragging ?? false)) return;
        int page = carousel.Page;
        if (page == followed || Store_Manager.instance is not { IsDestroyed: false } store) return;
        store.Object.SendMessage("plane" + page.ToString(CultureInfo.InvariantCulture) + "_click");
        followed = Store_Manager.plane_number;
        ShowName(followed);
    }

    void FollowStore(bool immediately = false)
    {
        followed = Store_Manager.plane_number;
        carousel?.ShowPage(followed, immediately);
        ShowName(followed);
    }

    void ShowName(int plane)
    {
        if (planeName != null && plane >= 0 && plane < names.Length) planeName.Value = names[plane];
    }
}
