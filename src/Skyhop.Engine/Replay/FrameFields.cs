// The layout of one recorded frame. A frame starts with a flags byte saying which readings changed
// since the frame before; only those follow, so a frame in which the player held everything as it
// was costs one byte. Bit 7 announces a second flags byte for the rarer readings.
namespace Skyhop.Engine.Replay;

[Flags]
internal enum FrameFields : byte
{
    None = 0,
    /// <summary>The frame's real length (4 bytes).</summary>
    Delta = 1,
    /// <summary>Keys that went down or up: a count, then each code with bit 15 set when down.</summary>
    Keys = 2,
    /// <summary>Pointer position and whether it is held.</summary>
    Pointer = 4,
    /// <summary>Wheel movement this frame (not carried over to the next).</summary>
    Scroll = 8,
    /// <summary>The whole gamepad reading.</summary>
    Gamepad = 16,
    /// <summary>The whole touch list.</summary>
    Touches = 32,
    /// <summary>Window focus.</summary>
    Focus = 64,
    Extended = 128,
}

[Flags]
internal enum MoreFrameFields : byte
{
    None = 0,
    /// <summary>The drawable size, which places the UI the pointer is tested against.</summary>
    Screen = 1,
    /// <summary>UI actions an automation script took before this frame, replayed in order.</summary>
    UiActions = 2,
}
