// What one recorded frame holds, written and read in one place: the readings a frame may change
// (see FrameFields) as they stood after the last frame, with the writer that puts a frame's changes
// into the stream and the reader that takes them out again. The recorder and the player each keep
// one of these, so the two sides cannot drift apart, and a recording can go on from the readings a
// player has reached (a rewind resumes recording where the replayed part left off).
using System.Numerics;
using Skyhop.Engine.Input;

namespace Skyhop.Engine.Replay;

internal sealed class FrameReadings
{
    /// <summary>Key codes a frame compares; the input state keeps no more.</summary>
    public const int KeySlots = 512;

    public readonly bool[] Keys = new bool[KeySlots];
    public readonly GamepadState Pad = new();
    public readonly List<Touch> Touches = new();
    public float Delta;
    public Vector2 Pointer;
    public bool PointerHeld;
    public float Scroll;
    public bool Focus;
    public Vector2 Screen;

    readonly ushort[] changedKeys = new ushort[KeySlots];

    /// <summary>The readings before a recording's first frame: the player's at rest, in the start's window.</summary>
    public static FrameReadings AtStart(ReplayData start) => new() { Focus = start.HasFocus, Screen = start.ScreenSize };

    public void CopyFrom(FrameReadings o)
    {
        Array.Copy(o.Keys, Keys, KeySlots);
        Pad.CopyFrom(o.Pad);
        Touches.Clear();
        Touches.AddRange(o.Touches);
        Delta = o.Delta;
        Pointer = o.Pointer;
        PointerHeld = o.PointerHeld;
        Scroll = o.Scroll;
        Focus = o.Focus;
        Screen = o.Screen;
    }

    // ---- Writing ----

    /// <summary>Writes one frame: the readings that differ from the last frame's, then takes them as the last.</summary>
    public void Write(ByteWriter w, float delta, InputState input, bool hasFocus, Vector2 screenSize, List<UiAction> actions)
    {
        int flagsAt = w.Length;
        w.Byte(0);
        var f = FrameFields.None;

        if (BitConverter.SingleToInt32Bits(delta) != BitConverter.SingleToInt32Bits(Delta))
        {
            f |= FrameFields.Delta;
            w.Single(delta);
            Delta = delta;
        }

        int changed = 0;
        // Most frames change no key: one pass over whole vectors of the table says so.
        for (int i = input.RawKeysMatch(Keys) ? KeySlots : 1; i < KeySlots; i++)
        {
            // The keys as the keyboard has them: a replay feeds them back through the same bindings.
            bool down = input.IsRawKeyHeld((KeyCode)i);
            if (down == Keys[i]) continue;
            Keys[i] = down;
            changedKeys[changed++] = (ushort)(i | (down ? 0x8000 : 0));
        }
        if (changed > 0)
        {
            f |= FrameFields.Keys;
            w.UInt16((ushort)changed);
            for (int i = 0; i < changed; i++) w.UInt16(changedKeys[i]);
        }

        if (input.PointerPosition != Pointer || input.PointerHeld != PointerHeld)
        {
            f |= FrameFields.Pointer;
            Pointer = input.PointerPosition;
            PointerHeld = input.PointerHeld;
            w.Single(Pointer.X);
            w.Single(Pointer.Y);
            w.Byte(PointerHeld ? (byte)1 : (byte)0);
        }

        // The wheel is this frame's movement, never carried over.
        Scroll = input.ScrollDelta;
        if (Scroll != 0f)
        {
            f |= FrameFields.Scroll;
            w.Single(Scroll);
        }

        if (!SamePad(input.Gamepad, Pad))
        {
            f |= FrameFields.Gamepad;
            Pad.CopyFrom(input.Gamepad);
            WritePad(w, Pad);
        }

        if (!SameTouches(input.Touches))
        {
            f |= FrameFields.Touches;
            Touches.Clear();
            for (int i = 0; i < input.Touches.Count; i++) Touches.Add(input.Touches[i]);
            w.UInt16((ushort)Touches.Count);
            foreach (var t in Touches)
            {
                w.Int32(t.FingerId);
                w.Byte((byte)t.Phase);
                w.Single(t.Position.X);
                w.Single(t.Position.Y);
                w.Single(t.DeltaPosition.X);
                w.Single(t.DeltaPosition.Y);
                w.Int32(t.TapCount);
            }
        }

        if (hasFocus != Focus)
        {
            f |= FrameFields.Focus;
            Focus = hasFocus;
            w.Byte(Focus ? (byte)1 : (byte)0);
        }

        if (screenSize != Screen || actions.Count > 0)
        {
            f |= FrameFields.Extended;
            var more = MoreFrameFields.None;
            int moreAt = w.Length;
            w.Byte(0);
            if (screenSize != Screen)
            {
                more |= MoreFrameFields.Screen;
                Screen = screenSize;
                w.Single(Screen.X);
                w.Single(Screen.Y);
            }
            if (actions.Count > 0)
            {
                more |= MoreFrameFields.UiActions;
                w.UInt16((ushort)actions.Count);
                foreach (var a in actions)
                {
                    w.Byte((byte)a.Kind);
                    w.Text(a.Path);
                    w.Single(a.A);
                    w.Single(a.B);
                    w.Single(a.C);
                }
            }
            w.Patch(moreAt, (byte)more);
        }

        w.Patch(flagsAt, (byte)f);
    }

    static void WritePad(ByteWriter w, GamepadState p)
    {
        int buttons = 0;
        for (int i = 0; i < p.Buttons.Length; i++) if (p.Buttons[i]) buttons |= 1 << i;
        int dpad = (p.DpadUp ? 1 : 0) | (p.DpadDown ? 2 : 0) | (p.DpadLeft ? 4 : 0) | (p.DpadRight ? 8 : 0) | (p.Connected ? 16 : 0);
        w.Byte((byte)dpad);
        w.Single(p.LeftStick.X);
        w.Single(p.LeftStick.Y);
        w.Single(p.RightStick.X);
        w.Single(p.RightStick.Y);
        w.Single(p.LeftTrigger);
        w.Single(p.RightTrigger);
        w.UInt16((ushort)buttons);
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
        if (now.Count != Touches.Count) return false;
        for (int i = 0; i < now.Count; i++) if (now[i] != Touches[i]) return false;
        return true;
    }

    // ---- Reading ----

    // Far beyond any device: a frame of a minute, a pointer a million pixels out, sticks past full.
    const float MaxDelta = 60f, MaxPixels = 1e6f, MaxStick = 2f, MaxScroll = 1e4f;
    const int MaxTouches = 64, MaxActions = 1024;

    /// <summary>
    /// Reads one frame written by <see cref="Write"/> into these readings; its UI actions go to
    /// <paramref name="actions"/>. Every count and reading is checked against what a device can give
    /// before it is used, so a damaged or altered file is refused with the reason.
    /// </summary>
    public void Read(ByteReader r, List<UiAction> actions)
    {
        var f = (FrameFields)r.Byte();
        if ((f & FrameFields.Delta) != 0) Delta = r.Single("frame length", 0f, MaxDelta);
        if ((f & FrameFields.Keys) != 0)
        {
            int n = r.UInt16();
            if (n > 2 * KeySlots) throw new ReplayException($"a frame changes {n} keys");
            for (int i = 0; i < n; i++)
            {
                int code = r.UInt16();
                int key = code & 0x7FFF;
                if (key <= 0 || key >= KeySlots || !Enum.IsDefined((KeyCode)key)) throw new ReplayException($"a frame names key code {key}, which no key has");
                Keys[key] = (code & 0x8000) != 0;
            }
        }
        if ((f & FrameFields.Pointer) != 0)
        {
            Pointer = new Vector2(r.Single("pointer", -MaxPixels, MaxPixels), r.Single("pointer", -MaxPixels, MaxPixels));
            PointerHeld = r.Flag("pointer button");
        }
        Scroll = (f & FrameFields.Scroll) != 0 ? r.Single("wheel", -MaxScroll, MaxScroll) : 0f;
        if ((f & FrameFields.Gamepad) != 0) ReadPad(r, Pad);
        if ((f & FrameFields.Touches) != 0)
        {
            Touches.Clear();
            int n = r.UInt16();
            if (n > MaxTouches) throw new ReplayException($"a frame holds {n} touches");
            for (int i = 0; i < n; i++)
            {
                int finger = r.Int32();
                var phase = (TouchPhase)r.Byte();
                if (!Enum.IsDefined(phase)) throw new ReplayException($"a touch is in phase {(int)phase}, which no touch has");
                var at = new Vector2(r.Single("touch", -MaxPixels, MaxPixels), r.Single("touch", -MaxPixels, MaxPixels));
                var moved = new Vector2(r.Single("touch movement", -MaxPixels, MaxPixels), r.Single("touch movement", -MaxPixels, MaxPixels));
                int taps = r.Int32();
                if (taps < 0) throw new ReplayException($"a touch has {taps} taps");
                Touches.Add(new Touch(finger, phase, at, moved, taps));
            }
        }
        if ((f & FrameFields.Focus) != 0) Focus = r.Flag("focus");
        var more = (f & FrameFields.Extended) != 0 ? (MoreFrameFields)r.Byte() : MoreFrameFields.None;
        if ((more & ~(MoreFrameFields.Screen | MoreFrameFields.UiActions)) != 0) throw new ReplayException($"a frame names readings {(int)more} that no build records");
        if ((more & MoreFrameFields.Screen) != 0)
        {
            float w = r.Single("screen width", 0f, ReplayFile.MaxScreenSide), h = r.Single("screen height", 0f, ReplayFile.MaxScreenSide);
            if (w is > 0f and < 1f || h is > 0f and < 1f) throw new ReplayException("a frame's screen is less than a pixel");
            Screen = new Vector2(w, h);
        }
        if ((more & MoreFrameFields.UiActions) != 0)
        {
            int n = r.UInt16();
            if (n > MaxActions) throw new ReplayException($"a frame takes {n} interface actions");
            for (int i = 0; i < n; i++)
            {
                var kind = (UiActionKind)r.Byte();
                if (!Enum.IsDefined(kind)) throw new ReplayException($"an interface action is of kind {(int)kind}, which no build takes");
                actions.Add(new UiAction(kind, r.Text(), r.Single("action value", -MaxPixels, MaxPixels),
                    r.Single("action value", -MaxPixels, MaxPixels), r.Single("action value", -MaxPixels, MaxPixels)));
            }
        }
    }

    static void ReadPad(ByteReader r, GamepadState p)
    {
        int dpad = r.Byte();
        if (dpad > 31) throw new ReplayException($"a frame's pad reading names d-pad bits {dpad}");
        p.DpadUp = (dpad & 1) != 0;
        p.DpadDown = (dpad & 2) != 0;
        p.DpadLeft = (dpad & 4) != 0;
        p.DpadRight = (dpad & 8) != 0;
        p.Connected = (dpad & 16) != 0;
        p.LeftStick = new Vector2(r.Single("stick", -MaxStick, MaxStick), r.Single("stick", -MaxStick, MaxStick));
        p.RightStick = new Vector2(r.Single("stick", -MaxStick, MaxStick), r.Single("stick", -MaxStick, MaxStick));
        p.LeftTrigger = r.Single("trigger", -MaxStick, MaxStick);
        p.RightTrigger = r.Single("trigger", -MaxStick, MaxStick);
        int buttons = r.UInt16();
        for (int i = 0; i < p.Buttons.Length; i++) p.Buttons[i] = (buttons & (1 << i)) != 0;
    }
}
