// An on/off switch: a click flips IsOn; every change, by the player or by code, raises
// OnValueChanged with the new state. A new toggle is on. The optional Graphic (a check mark) is
// shown exactly when on.
using Skyhop.Engine.Core;

namespace Skyhop.Engine.UI;

public sealed class Toggle : UiControl
{
    bool isOn = true;

    public Toggle() { OnValueChanged = new UiEvent<bool>(this, "value changed"); }

    public UiEvent<bool> OnValueChanged { get; }

    /// <summary>Shown while on, hidden while off.</summary>
    public SceneObject? Graphic { get; set; }

    public override bool CanFocus => true;

    public bool IsOn
    {
        get => isOn;
        set
        {
            if (isOn == value) return;
            isOn = value;
            ShowGraphic();
            OnValueChanged.Invoke(value);
        }
    }

    /// <summary>Changes the state without raising the event (restoring a saved setting).</summary>
    public void SetIsOnWithoutNotify(bool value)
    {
        isOn = value;
        ShowGraphic();
    }

    void ShowGraphic() => Graphic?.SetActive(isOn);

    protected internal override void OnStart() => ShowGraphic();

    internal override void HandleClick(PointerEvent e) => IsOn = !IsOn;
}
