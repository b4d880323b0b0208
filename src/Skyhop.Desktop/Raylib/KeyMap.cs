// Raylib's key numbers to the game's key codes. Only the keys the game and the UI use are mapped.
using Skyhop.Engine.Input;
using Key = Raylib_cs.KeyboardKey;

namespace Skyhop.Desktop.Raylib;

public static class KeyMap
{
    /// <summary>Every mapped pair; a few game keys have two physical keys (Enter and keypad Enter).</summary>
    public static readonly (Key Library, KeyCode Game)[] Pairs = Build();

    static (Key, KeyCode)[] Build()
    {
        var list = new List<(Key, KeyCode)>
        {
            (Key.Escape, KeyCode.Escape), (Key.Enter, KeyCode.Return), (Key.KpEnter, KeyCode.Return),
            (Key.Tab, KeyCode.Tab), (Key.Space, KeyCode.Space), (Key.Backspace, KeyCode.Backspace),
            (Key.Delete, KeyCode.Delete),
            (Key.Up, KeyCode.UpArrow), (Key.Down, KeyCode.DownArrow), (Key.Left, KeyCode.LeftArrow), (Key.Right, KeyCode.RightArrow),
            (Key.PageUp, KeyCode.PageUp), (Key.PageDown, KeyCode.PageDown),
            (Key.LeftShift, KeyCode.LeftShift), (Key.RightShift, KeyCode.RightShift),
            (Key.LeftControl, KeyCode.LeftControl), (Key.RightControl, KeyCode.RightControl),
        };
        for (int i = 0; i < 26; i++) list.Add(((Key)((int)Key.A + i), (KeyCode)((int)KeyCode.A + i)));
        for (int i = 0; i < 10; i++) list.Add(((Key)((int)Key.Zero + i), (KeyCode)((int)KeyCode.Alpha0 + i)));
        for (int i = 0; i < 12; i++) list.Add(((Key)((int)Key.F1 + i), (KeyCode)((int)KeyCode.F1 + i)));
        return list.ToArray();
    }

    public static KeyCode ToGame(Key key)
    {
        foreach (var (lib, game) in Pairs)
            if (lib == key) return game;
        return KeyCode.None;
    }
}
