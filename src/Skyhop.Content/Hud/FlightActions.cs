// The actions a player can rebind, each on the key the game's code asks for: the arrows steer
// (up pushes the nose down), Page Up / Down move the throttle, G gear, B brake, X boost, C camera,
// Escape pause, F1 help and F11 full screen. Installed once the host exists, with the player's
// saved bindings laid over the defaults.
using Skyhop.Engine.Hosting;
using Skyhop.Engine.Input;

namespace Skyhop.Content.Hud;

public static class FlightActions
{
    public const string NoseDown = "NoseDown", NoseUp = "NoseUp", BankLeft = "BankLeft", BankRight = "BankRight";
    public const string ThrottleUp = "ThrottleUp", ThrottleDown = "ThrottleDown";
    public const string Gear = "Gear", Brake = "Brake", Boost = "Boost", Camera = "Camera";
    public const string Pause = "Pause", Help = "Help", FullScreen = "FullScreen";

    public static readonly InputAction[] All =
    {
        new(NoseDown, "Nose down", KeyCode.UpArrow, [KeyCode.UpArrow, KeyCode.W], [PadInput.LeftStickUp, PadInput.DpadUp]),
        new(NoseUp, "Nose up", KeyCode.DownArrow, [KeyCode.DownArrow, KeyCode.S], [PadInput.LeftStickDown, PadInput.DpadDown]),
        new(BankLeft, "Bank left", KeyCode.LeftArrow, [KeyCode.LeftArrow, KeyCode.A], [PadInput.LeftStickLeft, PadInput.DpadLeft]),
        new(BankRight, "Bank right", KeyCode.RightArrow, [KeyCode.RightArrow, KeyCode.D], [PadInput.LeftStickRight, PadInput.DpadRight]),
        new(ThrottleUp, "Throttle up", KeyCode.PageUp, [KeyCode.PageUp], [PadInput.RightTrigger]),
        new(ThrottleDown, "Throttle down", KeyCode.PageDown, [KeyCode.PageDown], [PadInput.LeftTrigger]),
        new(Gear, "Landing gear", KeyCode.G, [KeyCode.G], [PadInput.North]),
        new(Brake, "Brake (hold)", KeyCode.B, [KeyCode.B], [PadInput.West]),
        new(Boost, "Boost", KeyCode.X, [KeyCode.X], [PadInput.East]),
        new(Camera, "Next camera", KeyCode.C, [KeyCode.C], [PadInput.RightShoulder]),
        new(Pause, "Pause", KeyCode.Escape, [KeyCode.Escape], [PadInput.Start]),
        new(Help, "Help", KeyCode.F1, [KeyCode.F1], [PadInput.Back]),
        new(FullScreen, "Full screen", KeyCode.F11, [KeyCode.F11], []),
    };

    /// <summary>Defines the actions on the host's input and lays the saved bindings over them.</summary>
    public static void Install(EngineHost host)
    {
        host.Input.Bindings.Define(All);
        host.Preferences.ApplyBindings(host.Input.Bindings);
    }

    /// <summary>How a key is written on the screen: "Up", "Page Up", "G", "F1", "—" for none.</summary>
    public static string KeyLabel(KeyCode key) => key switch
    {
        KeyCode.None => "—",
        KeyCode.UpArrow => "Up",
        KeyCode.DownArrow => "Down",
        KeyCode.LeftArrow => "Left",
        KeyCode.RightArrow => "Right",
        KeyCode.PageUp => "Page Up",
        KeyCode.PageDown => "Page Down",
        KeyCode.Escape => "Esc",
        KeyCode.Return => "Enter",
        >= KeyCode.Alpha0 and <= KeyCode.Alpha9 => ((int)key - (int)KeyCode.Alpha0).ToString(System.Globalization.CultureInfo.InvariantCulture),
        >= KeyCode.A and <= KeyCode.Z => key.ToString(),
        _ => key.ToString(),
    };

    public static string PadLabel(PadInput pad) => pad switch
    {
        PadInput.None => "—",
        PadInput.South => "A",
        PadInput.East => "B",
        PadInput.West => "X",
        PadInput.North => "Y",
        PadInput.LeftShoulder => "LB",
        PadInput.RightShoulder => "RB",
        PadInput.LeftTrigger => "LT",
        PadInput.RightTrigger => "RT",
        PadInput.Back => "Back",
        PadInput.Start => "Start",
        PadInput.LeftStickPress => "L-click",
        PadInput.RightStickPress => "R-click",
        PadInput.DpadUp => "D-pad up",
        PadInput.DpadDown => "D-pad down",
        PadInput.DpadLeft => "D-pad left",
        PadInput.DpadRight => "D-pad right",
        PadInput.LeftStickUp => "Stick up",
        PadInput.LeftStickDown => "Stick down",
        PadInput.LeftStickLeft => "Stick left",
        PadInput.LeftStickRight => "Stick right",
        _ => pad.ToString(),
    };

    /// <summary>The keys bound to an action, as the help and the settings write them ("Up / W").</summary>
    public static string KeysOf(ActionBindings bindings, string id)
    {
        var keys = bindings.Keys(id).Where(k => k != KeyCode.None).Select(KeyLabel).ToArray();
        return keys.Length == 0 ? "unbound" : string.Join(" / ", keys);
    }
}
