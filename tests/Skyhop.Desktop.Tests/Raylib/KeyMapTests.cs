/*
 * Checks the table that turns Raylib's keys into the game's key codes, by sample keys and by one
 * rule over the whole table. A library key the game has no code for, such as Insert, becomes
 * KeyCode.None.
 */
using Skyhop.Desktop.Raylib;
using Skyhop.Engine.Input;
using Key = Raylib_cs.KeyboardKey;

namespace Skyhop.Desktop.Tests.Raylib;

public class KeyMapTests
{
    [Theory]
    [InlineData(Key.A, KeyCode.A)]
    [InlineData(Key.P, KeyCode.P)]
    [InlineData(Key.Z, KeyCode.Z)]
    [InlineData(Key.Zero, KeyCode.Alpha0)]
    [InlineData(Key.Nine, KeyCode.Alpha9)]
    [InlineData(Key.F1, KeyCode.F1)]
    [InlineData(Key.F11, KeyCode.F11)]
    [InlineData(Key.F12, KeyCode.F12)]
    [InlineData(Key.Up, KeyCode.UpArrow)]
    [InlineData(Key.Left, KeyCode.LeftArrow)]
    [InlineData(Key.PageDown, KeyCode.PageDown)]
    [InlineData(Key.Escape, KeyCode.Escape)]
    [InlineData(Key.Enter, KeyCode.Return)]
    [InlineData(Key.KpEnter, KeyCode.Return)]
    [InlineData(Key.Space, KeyCode.Space)]
    [InlineData(Key.Tab, KeyCode.Tab)]
    [InlineData(Key.RightShift, KeyCode.RightShift)]
    [InlineData(Key.Insert, KeyCode.None)]
    public void LibraryKeys_BecomeTheGamesKeyCodes(Key library, KeyCode game) =>
        Assert.Equal(game, KeyMap.ToGame(library));

    [Fact]
    public void OnlyReturnHasTwoPhysicalKeys()
    {
        // Enter and KpEnter both give Return. If a second library key were paired with any other
        // code, that code would join this list and the test would fail.
        var shared = KeyMap.Pairs.GroupBy(p => p.Game).Where(g => g.Count() > 1).Select(g => g.Key);
        Assert.Equal(new[] { KeyCode.Return }, shared);
    }
}
