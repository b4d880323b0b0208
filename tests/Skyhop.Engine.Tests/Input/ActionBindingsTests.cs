/*
 * Checks that bound keys and pad inputs act on an action's canonical key, the third argument of
 * each InputAction. Host builds an engine with the shared Actions table, Hold or a GamepadState
 * sets the raw input, and a frame must then run before GetKey, GetAxis and the others are read.
 * Binding calls go straight to Bindings and can be read back without a frame.
 */
using System.Numerics;
using Skyhop.Engine.Input;
using Skyhop.Engine.Tests.Support;

namespace Skyhop.Engine.Tests.Input;

public class ActionBindingsTests
{
    /// <summary>
    /// The canonical key need not look like the action's name: "Down" answers to UpArrow and drives
    /// "Vertical" to +1. Gear and Camera define one key and one pad input, so their second slot
    /// reads back as None.
    /// </summary>
    static readonly InputAction[] Actions =
    {
        new("Down", "Nose down", KeyCode.UpArrow, new[] { KeyCode.UpArrow, KeyCode.W }, new[] { PadInput.LeftStickUp, PadInput.DpadUp }),
        new("Up", "Nose up", KeyCode.DownArrow, new[] { KeyCode.DownArrow, KeyCode.S }, new[] { PadInput.LeftStickDown, PadInput.DpadDown }),
        new("Gear", "Gear", KeyCode.G, new[] { KeyCode.G }, new[] { PadInput.North }),
        new("Camera", "Camera", KeyCode.C, new[] { KeyCode.C }, new[] { PadInput.LeftShoulder }),
    };

    /// <summary>
    /// Bindings have to be defined before a test's first frame. The caller owns the returned host
    /// and disposes it.
    /// </summary>
    static TestHost Host()
    {
        var t = new TestHost();
        t.Host.Input.Bindings.Define(Actions);
        return t;
    }

    /// <summary>
    /// The key stays down until it is set again with down false, so a test that switches keys must
    /// release the old one itself.
    /// </summary>
    static void Hold(TestHost t, KeyCode key, bool down = true) => t.Host.Input.SetScriptedKey(key, down);

    [Fact]
    public void ABoundKey_WorksTheCanonicalKey_AndAKeyTakenAwayStopsCounting()
    {
        using var t = Host();
        var input = t.Host.Input;
        Hold(t, KeyCode.W);
        t.Frames(1);
        Assert.True(input.GetKey(KeyCode.UpArrow));
        Assert.True(input.IsPhysicalKeyHeld(KeyCode.UpArrow));
        // W is only a way to work "Down", so it shows up as UpArrow and not as itself.
        Assert.False(input.GetKey(KeyCode.W));
        Assert.Equal(1f, input.GetAxis("Vertical"));
        Hold(t, KeyCode.W, false);

        Assert.Null(input.Bindings.BindKey("Down", 0, KeyCode.I));
        Assert.Null(input.Bindings.BindKey("Down", 1, KeyCode.None));
        Hold(t, KeyCode.UpArrow);
        t.Frames(1);
        Assert.False(input.GetKey(KeyCode.UpArrow), "the arrow is no longer bound to its own action");
        Assert.True(input.IsRawKeyHeld(KeyCode.UpArrow), "menus still see the raw key");
        Hold(t, KeyCode.UpArrow, false);
        Hold(t, KeyCode.I);
        t.Frames(1);
        Assert.True(input.GetKeyDown(KeyCode.UpArrow));
        Assert.Equal(1f, input.GetAxis("Vertical"));
    }

    [Fact]
    public void AKeyOrPadInputAnotherActionHolds_IsRefusedAndNamed_AndResetRestoresTheDefaults()
    {
        using var t = Host();
        var b = t.Host.Input.Bindings;
        // BindKey and BindPad return the action that already holds the input and leave the slot as
        // it was; null means the binding was made.
        Assert.Equal("Gear", b.BindKey("Camera", 1, KeyCode.G)?.Id);
        Assert.Equal("Down", b.BindPad("Gear", 0, PadInput.DpadUp)?.Id);
        Assert.Equal(new[] { KeyCode.C, KeyCode.None }, b.Keys("Camera"));
        // Putting a key back where it already is, is no conflict.
        Assert.Null(b.BindKey("Gear", 0, KeyCode.G));

        // Moving Gear to V frees G, which is why Camera can now take the key it was refused above.
        Assert.Null(b.BindKey("Gear", 0, KeyCode.V));
        Assert.Null(b.BindKey("Camera", 1, KeyCode.G));
        Assert.Equal(new[] { KeyCode.C, KeyCode.G }, b.Keys("Camera"));
        b.ResetToDefaults();
        Assert.Equal(new[] { KeyCode.G, KeyCode.None }, b.Keys("Gear"));
        Assert.Equal(new[] { KeyCode.C, KeyCode.None }, b.Keys("Camera"));
        Assert.Equal(new[] { PadInput.North, PadInput.None }, b.Pads("Gear"));
    }

    [Fact]
    public void AKeyMovedToAnotherAction_WorksThatActionOnly()
    {
        using var t = Host();
        var input = t.Host.Input;
        // C must leave Camera first, or binding it to Gear would be refused as a conflict.
        Assert.Null(input.Bindings.BindKey("Camera", 0, KeyCode.None));
        Assert.Null(input.Bindings.BindKey("Gear", 1, KeyCode.C));
        Hold(t, KeyCode.C);
        t.Frames(1);
        Assert.True(input.GetKey(KeyCode.G));
        Assert.False(input.GetKey(KeyCode.C));
    }

    [Fact]
    public void PadButtonsWorkTheirAction_AndAStickLeanSteersForAShareOfFramesThatGrowsWithSensitivity()
    {
        using var t = Host();
        var input = t.Host.Input;
        t.Backend.Gamepad = new GamepadState { Connected = true };
        t.Backend.Gamepad.SetButton(GamepadButton.North, true);
        t.Frames(1);
        Assert.True(input.IsPhysicalKeyHeld(KeyCode.G), "a pad button presses on-screen controls bound to its key");

        // Runs 100 frames, so the count reads as a percentage. Each call replaces the whole pad
        // state, which also lets go of North.
        int HeldFrames(float lean, float sensitivity)
        {
            input.StickSensitivity = sensitivity;
            t.Backend.Gamepad = new GamepadState { Connected = true, LeftStick = new Vector2(0f, lean) };
            int n = 0;
            for (int i = 0; i < 100; i++) { t.Frames(1); if (input.GetKey(KeyCode.UpArrow)) n++; }
            return n;
        }
        Assert.Equal(0, HeldFrames(0.15f, 1f));
        // A lean of 0.6 holds the key in about half the frames. Sensitivity multiplies that share:
        // 0.5 × 1.5 gives about 75 frames, and 0.5 × 2 reaches all 100.
        int half = HeldFrames(0.6f, 1f);
        Assert.InRange(half, 45, 55);
        Assert.InRange(HeldFrames(0.6f, 1.5f), 70, 80);
        Assert.Equal(100, HeldFrames(1f, 1f));
        Assert.Equal(100, HeldFrames(0.6f, 2f));
    }

    [Fact]
    public void InvertPitch_SwapsTheArrowsAndTurnsTheVerticalAxisOver()
    {
        using var t = Host();
        var input = t.Host.Input;
        input.InvertVertical = true;
        Hold(t, KeyCode.W);
        t.Frames(1);
        // W belongs to "Down", whose key is UpArrow; inversion hands the press to DownArrow and
        // turns the axis from +1 to -1.
        Assert.False(input.GetKey(KeyCode.UpArrow));
        Assert.True(input.GetKey(KeyCode.DownArrow));
        Assert.Equal(-1f, input.GetAxis("Vertical"));
    }
}
