// Modal overlays: which one is on top, where the back key goes, and the place a new one takes.
using Skyhop.Engine.Input;

namespace Skyhop.Engine.UI;

public sealed partial class UiSystem
{
    readonly List<Modal> modals = new();
    int modalStamp;

    internal void Register(Modal m)
    {
        if (modals.Contains(m)) return;
        m.EnableStamp = ++modalStamp;
        // A dialog opened over another on the same canvas replaces it until it goes again.
        var canvas = m.Object.GetComponentInParent<Canvas>();
        foreach (var other in modals.ToArray())
        {
            if (!other.IsActiveAndEnabled || other.Object.GetComponentInParent<Canvas>() != canvas) continue;
            if (m.Object.IsDescendantOf(other.Object) || other.Object.IsDescendantOf(m.Object)) continue;
            m.SetAside.Add(other.Object);
            other.Object.SetActive(false);
        }
        modals.Add(m);
    }

    internal void Unregister(Modal m)
    {
        if (!modals.Remove(m)) return;
        var back = m.SetAside.ToArray();
        m.SetAside.Clear();
        // Not while its own scene is going: what it set aside goes with it.
        if (m.Object.IsDestroyed || m.Object.Scene is { IsLive: false }) return;
        foreach (var o in back)
            if (!o.IsDestroyed && !o.ActiveSelf) o.SetActive(true);
    }

    /// <summary>The modal overlay drawn on top of all others now, or null.</summary>
    public Modal? TopModal
    {
        get
        {
            Modal? top = null;
            (int, int) best = (-1, -1);
            foreach (var m in modals)
            {
                if (!m.IsActiveAndEnabled || m.Element is not { } e || !TryOrder(e, out var order)) continue;
                if (top == null || order.CompareTo(best) > 0) { top = m; best = order; }
            }
            return top;
        }
    }

    /// <summary>
    /// After the keys are resolved: a back press goes to the topmost modal only, and no game code
    /// sees it this frame.
    /// </summary>
    internal void RouteBackKey(InputState input)
    {
        if (modals.Count == 0 || !input.GetKeyDown(KeyCode.Escape)) return;
        var top = TopModal;
        if (top == null) return;
        input.TakeKeyDown(KeyCode.Escape);
        if (top.Back is { IsUsable: true } control && control.Element is { } e && !IsCoveredNoRefresh(e))
        {
            control.Press(PointerEvent.Key());
            control.Release(PointerEvent.Key(), click: control.IsUsable);
        }
        else if (top.Back == null && top.BackCloses)
            top.Object.SetActive(false);
    }

    /// <summary>True when a modal drawn above <paramref name="el"/> (and not holding it) keeps presses off it.</summary>
    bool BlockedByModal(UiElement el, out UiElement? catcher)
    {
        catcher = null;
        if (modals.Count == 0) return false;
        var top = TopModal;
        if (top is not { BlocksPointer: true } || top.Element is not { } e) return false;
        if (el == e || el.Object.IsDescendantOf(top.Object)) return false;
        if (!TryOrder(el, out var own) || !TryOrder(e, out var modal) || own.CompareTo(modal) > 0) return false;
        catcher = e;
        return true;
    }
}
