// Keys that press a dialog's buttons exactly as a finger would (the same binding, so the same
// adverts and the same sequence follow), each named on its button in small letters under the
// caption. They stand aside while something covers the dialog, and Return while a control has
// the keyboard focus, since Return then presses the focused control.
using System.Numerics;
using Skyhop.Engine.Core;
using Skyhop.Engine.Input;
using Skyhop.Engine.Rendering;
using static Skyhop.Content.Hud.HudWidgets;

namespace Skyhop.Content.Hud;

public static class DialogKeys
{
    public static readonly Color HintColor = new(1f, 1f, 1f, 0.72f);

    /// <summary>Binds <paramref name="keys"/> to the button on <paramref name="button"/> and names them on it.</summary>
    public static void Bind(SceneObject button, params (KeyCode Key, string Name)[] keys)
    {
        foreach (var (key, _) in keys)
        {
            var binding = Key(button, key);
            binding.OnlyWhenReachable = true;
            binding.OnlyWithoutFocus = key == KeyCode.Return;
        }
        var hint = Element(button, "KeyHint", new Vector2(0.5f, 1f), new Vector2(0f, -2f), new Vector2(160f, 16f));
        Label(hint, string.Join(" / ", keys.Select(k => k.Name)), 13f, HintColor);
    }
}
