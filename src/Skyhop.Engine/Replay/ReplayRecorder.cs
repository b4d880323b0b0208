// Records the input of each frame as the backend reported it: the frame's real length, the keys
// held (a script's held keys count as the player's), the pointer and wheel, the touch list, the
// gamepad, focus and the drawable size, plus the UI actions a script took before the frame. Only
// changes are written (see FrameFields); a steady frame costs one byte and allocates nothing.
using System.Numerics;
using Skyhop.Engine.Input;

namespace Skyhop.Engine.Replay;

public sealed class ReplayRecorder
{
    /// <summary>Key codes a frame compares; the input state keeps no more.</summary>
    internal const int KeySlots = 512;

    readonly ByteWriter frames = new(64 * 1024);
    readonly bool[] keys = new bool[KeySlots];
    readonly ushort[] changedKeys = new ushort[KeySlots];
    readonly GamepadState pad = new();
    readonly List<Touch> touches = new();
    readonly List<UiAction> pendingActions = new();
    int lastDeltaBits;
    Vector2 pointer;
    bool pointerHeld;
    bool focus;
    Vector2 screen;

    internal ReplayRecorder(ReplayData start)
    {
        Data = start;
        // The first frame writes every reading that differs from these, which are the player's at rest.
        lastDeltaBits = BitConverter.SingleToInt32Bits(0f);
        focus = start.HasFocus;
        screen = start.ScreenSize;
    }

    /// <summary>The recording so far; its frames are filled in when it ends.</summary>
    public ReplayData Data { get; }

    public int FrameCount { get; private set; }
    public int ByteCount => frames.Length;
    double seconds;

    internal void AddUiAction(UiAction action) => pendingActions.Add(action);

    /// <summary>Records one frame's input; the host calls it every frame (benchmarks call it directly to time it).</summary>
    public void Capture(float realDelta, InputState input, bool hasFocus, Vector2 screenSize)
    {
        int flagsAt = frames.Length;
        frames.Byte(0);
        var f = FrameFields.None;
        var more = MoreFrameFields.None;

        int bits = BitConverter.SingleToInt32Bits(realDelta);
        if (bits != lastDeltaBits)
        {
            f |= FrameFields.Delta;
            frames.Single(realDelta);
            lastDeltaBits = bits;
        }

        int changed = 0;
        // Most frames change no key: one pass over whole vectors of the table says so.
        for (int i = input.RawKeysMatch(keys) ? KeySlots : 1; i < KeySlots; i++)
        {
            // The keys as the keyboard has them: a replay feeds them back through the same bindings.
            bool down = input.IsRawKeyHeld((KeyCode)i);
            if (down == keys[i]) continue;
            keys[i] = down;
            changedKeys[changed++] = (ushort)(i | (down ? 0x8000 : 0));
        }
        if (changed > 0)
        {
            f |= FrameFields.Keys;
            frames.UInt16((ushort)changed);
            for (int i = 0; i < changed; i++) frames.UInt16(changedKeys[i]);
        }

        if (input.PointerPosition != pointer || input.PointerHeld != pointerHeld)
        {
            f |= FrameFields.Pointer;
            pointer = input.PointerPosition;
            pointerHeld = input.PointerHeld;
            frames.Single(pointer.X);
            frames.Single(pointer.Y);
            frames.Byte(pointerHeld ? (byte)1 : (byte)0);
        }

        if (input.ScrollDelta != 0f)
        {
            f |= FrameFields.Scroll;
            frames.Single(input.ScrollDelta);
        }

        if (!SamePad(input.Gamepad, pad))
        {
            f |= FrameFields.Gamepad;
            pad.CopyFrom(input.Gamepad);
            WritePad(pad);
        }

        if (!SameTouches(input.Touches))
        {
            f |= FrameFields.Touches;
            touches.Clear();
            for (int i = 0; i < input.Touches.Count; i++) touches.Add(input.Touches[i]);
            frames.UInt16((ushort)touches.Count);
            foreach (var t in touches)
            {
                frames.Int32(t.FingerId);
                frames.Byte((byte)t.Phase);
                frames.Single(t.Position.X);
                frames.Single(t.Position.Y);
                frames.Single(t.DeltaPosition.X);
                frames.Single(t.DeltaPosition.Y);
                frames.Int32(t.TapCount);
            }
        }

        if (hasFocus != focus)
        {
            f |= FrameFields.Focus;
            focus = hasFocus;
            frames.Byte(focus ? (byte)1 : (byte)0);
        }

        if (screenSize != screen || pendingActions.Count > 0)
        {
            f |= FrameFields.Extended;
            int moreAt = frames.Length;
            frames.Byte(0);
            if (screenSize != screen)
            {
                more |= MoreFrameFields.Screen;
                screen = screenSize;
                frames.Single(screen.X);
                frames.Single(screen.Y);
            }
            if (pendingActions.Count > 0)
            {
                more |= MoreFrameFields.UiActions;
                frames.UInt16((ushort)pendingActions.Count);
                foreach (var a in pendingActions)
                {
                    frames.Byte((byte)a.Kind);
                    frames.Text(a.Path);
                    frames.Single(a.A);
                    frames.Single(a.B);
                    frames.Single(a.C);
                }
                pendingActions.Clear();
            }
            frames.Patch(moreAt, (byte)more);
        }

        frames.Patch(flagsAt, (byte)f);
        FrameCount++;
        seconds += realDelta;
    }

    /// <summary>Closes the recording: the frames go into <see cref="Data"/>.</summary>
    internal ReplayData Finish()
    {
        Data.Frames = frames.ToArray();
        Data.FrameCount = FrameCount;
        Data.DurationSeconds = seconds;
        return Data;
    }

    void WritePad(GamepadState p)
    {
        int buttons = 0;
        for (int i = 0; i < p.Buttons.Length; i++) if (p.Buttons[i]) buttons |= 1 << i;
        int dpad = (p.DpadUp ? 1 : 0) | (p.DpadDown ? 2 : 0) | (p.DpadLeft ? 4 : 0) | (p.DpadRight ? 8 : 0) | (p.Connected ? 16 : 0);
        frames.Byte((byte)dpad);
        frames.Single(p.LeftStick.X);
        frames.Single(p.LeftStick.Y);
        frames.Single(p.RightStick.X);
        frames.Single(p.RightStick.Y);
        frames.Single(p.LeftTrigger);
        frames.Single(p.RightTrigger);
        frames.UInt16((ushort)buttons);
    }

    internal static void ReadPad(ByteReader r, GamepadState p, float limit = float.MaxValue)
    {
        int dpad = r.Byte();
        if (dpad > 31) throw new ReplayException($"a frame's pad reading names d-pad bits {dpad}");
        p.DpadUp = (dpad & 1) != 0;
        p.DpadDown = (dpad & 2) != 0;
        p.DpadLeft = (dpad & 4) != 0;
        p.DpadRight = (dpad & 8) != 0;
        p.Connected = (dpad & 16) != 0;
        p.LeftStick = new Vector2(r.Single("stick", -limit, limit), r.Single("stick", -limit, limit));
        p.RightStick = new Vector2(r.Single("stick", -limit, limit), r.Single("stick", -limit, limit));
        p.LeftTrigger = r.Single("trigger", -limit, limit);
        p.RightTrigger = r.Single("trigger", -limit, limit);
        int buttons = r.UInt16();
        for (int i = 0; i < p.Buttons.Length; i++) p.Buttons[i] = (buttons & (1 << i)) != 0;
    }

    static bool SamePad(GamepadState a, GamepadState b)
    {
        if (a.Connected != b.Connected || a.LeftStick != b.LeftStick || a.RightStick != b.RightStick
            || a.LeftTrigger != b.LeftTrigger || a.RightTrigger != b.RightTrigger
            || a.DpadUp != b.DpadUp || a.DpadDown != b.DpadDown || a.DpadLeft != b.DpadLeft || a.DpadRight != b.DpadRight)
            return false;
        for (int i = 0; i < a.Buttons.Length; i++) if (a.Buttons[i] != b.Buttons[i]) return false;
        return true;
    }

    bool SameTouches(IReadOnlyList<Touch> now)
    {
        if (now.Count != touches.Count) return false;
        for (int i = 0; i < now.Count; i++) if (now[i] != touches[i]) return false;
        return true;
    }
}
