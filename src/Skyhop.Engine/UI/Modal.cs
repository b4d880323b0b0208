// An overlay that owns the player's attention while it is shown: a dialog or an advert. The back
// key reaches only the topmost modal (it works that modal's Back control, or closes it, and the
// game underneath never sees the press), pointer presses on anything drawn below it are caught by
// it, and key bindings of controls outside it stand still. A modal shown on the same canvas as
// another one takes its place: the other is switched off and comes back when this one goes.
using Skyhop.Engine.Core;

namespace Skyhop.Engine.UI;

public sealed class Modal : Component
{
    internal int EnableStamp;
    internal readonly List<SceneObject> SetAside = new();

    /// <summary>The control the back key works (as a click) while this is the topmost modal; null: the key only goes no further.</summary>
    public UiControl? Back { get; set; }

    /// <summary>The back key switches this overlay off (when it has no Back control).</summary>
    public bool BackCloses { get; set; }

    /// <summary>Presses on whatever lies under this overlay are caught by it; off for a notice that leaves the screen usable.</summary>
    public bool BlocksPointer { get; set; } = true;

    public UiElement? Element => Object.GetComponent<UiElement>();

    protected internal override void OnEnabled() => Host.Ui.Register(this);
    protected internal override void OnDisabled() => Host.Ui.Unregister(this);
}
