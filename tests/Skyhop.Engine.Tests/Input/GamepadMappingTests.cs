/*
 * Checks the keys and axes a gamepad produces when a test defines no actions of its own. Each test
 * puts a GamepadState on the backend, runs one frame and reads the result through Host.Input. Keys
 * come from a threshold on the stick, while the axes carry the stick's own value.
 */
using System.Numerics;
using Skyhop.Engine.Input;
using Skyhop.Engine.Tests.Support;

namespace Skyhop.Engine.Tests.Input;

public class GamepadMappingTests
{
    /// <summary>
    /// Only these keys are compared, so a pad input that pressed some other key would go unnoticed.
    /// </summary>
    static readonly KeyCode[] Watched = { KeyCode.UpArrow, KeyCode.DownArrow, KeyCode.LeftArrow, KeyCode.RightArrow, KeyCode.Escape };

    /// <summary>
    /// Positive y is stick up. A lean has to pass 0.5, not just reach it: (0.5, -0.5) holds
    /// nothing, while (-0.9, -0.7) holds both Left and Down.
    /// </summary>
    public static TheoryData<string, GamepadState, KeyCode[]> Pads => new()
    {
        { "stick up past the threshold", new GamepadState { Connected = true, LeftStick = new Vector2(0f, 0.6f) }, new[] { KeyCode.UpArrow } },
        { "stick exactly at the threshold, down-right", new GamepadState { Connected = true, LeftStick = new Vector2(0.5f, -0.5f) }, Array.Empty<KeyCode>() },
        { "stick exactly at the threshold, up-left", new GamepadState { Connected = true, LeftStick = new Vector2(-0.5f, 0.5f) }, Array.Empty<KeyCode>() },
        { "stick down-left", new GamepadState { Connected = true, LeftStick = new Vector2(-0.9f, -0.7f) }, new[] { KeyCode.DownArrow, KeyCode.LeftArrow } },
        { "d-pad right and up", new GamepadState { Connected = true, DpadRight = true, DpadUp = true }, new[] { KeyCode.UpArrow, KeyCode.RightArrow } },
        { "start is the back key", Pad(p => p.SetButton(GamepadButton.Start, true)), new[] { KeyCode.Escape } },
        { "a disconnected pad reports nothing", new GamepadState { Connected = false, LeftStick = new Vector2(1f, 1f), DpadDown = true }, Array.Empty<KeyCode>() },
    };

    /// <summary>
    /// Buttons are set through a method call, which an object initializer cannot make, hence the
    /// callback.
    /// </summary>
    static GamepadState Pad(Action<GamepadState> set)
    {
        var p = new GamepadState { Connected = true };
        set(p);
        return p;
    }

    [Theory]
    [MemberData(nameof(Pads))]
    public void PadState_HoldsTheMatchingKeys(string name, GamepadState pad, KeyCode[] expected)
    {
        using var t = new TestHost();
        t.Backend.Gamepad = pad;
        t.Frames(1);
        // Both sides are sorted, so order does not matter, but the sets must match exactly: an
        // extra held key fails as surely as a missing one.
        var held = Watched.Where(k => t.Host.Input.GetKey(k)).OrderBy(k => k).ToArray();
        Assert.True(expected.OrderBy(k => k).SequenceEqual(held), $"{name}: got {string.Join(",", held)}");
        // Keys that come from the pad here are not reported as physical keys. With nothing held
        // this check passes trivially.
        Assert.All(held, k => Assert.False(t.Host.Input.IsPhysicalKeyHeld(k)));
    }

    [Fact]
    public void TheAxes_TakeTheStickValue_AndLettingGoReleasesTheKeys()
    {
        using var t = new TestHost();
        t.Backend.Gamepad = new GamepadState { Connected = true, LeftStick = new Vector2(0.8f, -0.3f) };
        t.Frames(1);
        Assert.Equal(0.8f, t.Host.Input.GetAxis("Horizontal"), 4);
        // -0.3 is too small to press DownArrow, yet the axis still reports it.
        Assert.Equal(-0.3f, t.Host.Input.GetAxis("Vertical"), 4);
        Assert.True(t.Host.Input.GetKeyDown(KeyCode.RightArrow));

        // The pad stays connected with its stick centred, so this is a release and not a
        // disconnection.
        t.Backend.Gamepad = new GamepadState { Connected = true };
        t.Frames(1);
        Assert.False(t.Host.Input.GetKey(KeyCode.RightArrow));
        // The release edge shows in the first frame after letting go, and the axis is back at 0 in
        // that same frame.
        Assert.True(t.Host.Input.GetKeyUp(KeyCode.RightArrow));
        Assert.Equal(0f, t.Host.Input.GetAxis("Horizontal"));
    }
}
