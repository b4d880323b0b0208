// Plays recorded frames back as the host's input source: each frame takes its real length, its
// UI actions and its device readings from the recording instead of the backend, so the same
// simulation runs the same flight again. A viewer in the window may pause, change the speed and
// cycle the camera (its camera key is added to the recorded keys; cameras only change the view).
using System.Numerics;
using Skyhop.Engine.Automation;
using Skyhop.Engine.Core;
using Skyhop.Engine.Hosting;
using Skyhop.Engine.Input;
using Skyhop.Engine.UI;

namespace Skyhop.Engine.Replay;

public sealed class ReplayPlayer
{
    /// <summary>The playback speeds a viewer steps through.</summary>
    public static readonly float[] Speeds = [0.25f, 0.5f, 1f, 2f, 4f];

    readonly EngineHost? host;
    readonly ByteReader reader;
    readonly List<UiAction> actions = new();
    readonly bool[] keys = new bool[ReplayRecorder.KeySlots];
    readonly GamepadState pad = new();
    readonly List<Touch> touches = new();
    float delta;
    Vector2 pointer;
    bool pointerHeld;
    float scroll;
    int speedIndex = 2;

    internal ReplayPlayer(EngineHost? host, ReplayData data)
    {
        this.host = host;
        Data = data;
        reader = new ByteReader(data.Frames);
        HasFocus = data.HasFocus;
        ScreenSize = data.ScreenSize;
    }

    public ReplayData Data { get; }

    /// <summary>Frames played so far.</summary>
    public int FrameIndex { get; private set; }
    public bool IsFinished => FrameIndex >= Data.FrameCount;

    public bool HasFocus { get; private set; }

    /// <summary>The drawable size the flight was recorded at.</summary>
    public Vector2 ScreenSize { get; private set; }

    public bool Paused { get; set; }
    public float Speed => Speeds[speedIndex];

    /// <summary>The viewer holds the camera key: it joins the recorded keys.</summary>
    public KeyCode ViewerCameraKey { get; set; } = KeyCode.C;
    public bool ViewerCameraHeld { get; set; }

    public void Faster() => speedIndex = Math.Min(Speeds.Length - 1, speedIndex + 1);
    public void Slower() => speedIndex = Math.Max(0, speedIndex - 1);

    public void SetSpeed(float speed)
    {
        int i = Array.IndexOf(Speeds, speed);
        if (i < 0) throw new ArgumentOutOfRangeException(nameof(speed), speed, "not one of the playback speeds");
        speedIndex = i;
    }

    /// <summary>Decodes the next frame and carries out its UI actions; its real length.</summary>
    internal float BeginFrame()
    {
        if (IsFinished) return delta;
        bool resized = Decode();
        if (resized && ScreenSize.X > 0 && ScreenSize.Y > 0) host!.Backend.TrySetScreenSize(ScreenSize);
        foreach (var a in actions) Perform(a);
        FrameIndex++;
        return delta;
    }

    /// <summary>
    /// Walks every recorded frame once, as playing would, so a file whose frames name no key, hold
    /// a reading no device gives, or end early is refused before its scene loads, not part-way.
    /// </summary>
    internal static void Check(ReplayData data)
    {
        var p = new ReplayPlayer(null, data);
        for (int i = 0; i < data.FrameCount; i++)
        {
            try { p.Decode(); }
            catch (ReplayException e) { throw new ReplayException($"damaged: frame {i + 1} of {data.FrameCount}: {e.Message}"); }
            p.FrameIndex++;
        }
        if (!p.reader.AtEnd) throw new ReplayException($"damaged: bytes follow the last of its {data.FrameCount} frames");
    }

    // Far beyond any device: a frame of a minute, a pointer a million pixels out, sticks past full.
    const float MaxDelta = 60f, MaxPixels = 1e6f, MaxStick = 2f, MaxScroll = 1e4f;
    const int MaxTouches = 64, MaxActions = 1024;

    /// <summary>Reads the next frame into the player's readings and <see cref="actions"/>; true when it changed the screen size.</summary>
    bool Decode()
    {
        actions.Clear();
        var f = (FrameFields)reader.Byte();
        if ((f & FrameFields.Delta) != 0) delta = reader.Single("frame length", 0f, MaxDelta);
        if ((f & FrameFields.Keys) != 0)
        {
            int n = reader.UInt16();
            if (n > 2 * keys.Length) throw new ReplayException($"a frame changes {n} keys");
            for (int i = 0; i < n; i++)
            {
                int code = reader.UInt16();
                int key = code & 0x7FFF;
                if (key <= 0 || key >= keys.Length || !Enum.IsDefined((KeyCode)key)) throw new ReplayException($"a frame names key code {key}, which no key has");
                keys[key] = (code & 0x8000) != 0;
            }
        }
        if ((f & FrameFields.Pointer) != 0)
        {
            pointer = new Vector2(reader.Single("pointer", -MaxPixels, MaxPixels), reader.Single("pointer", -MaxPixels, MaxPixels));
            pointerHeld = reader.Flag("pointer button");
        }
        scroll = (f & FrameFields.Scroll) != 0 ? reader.Single("wheel", -MaxScroll, MaxScroll) : 0f;
        if ((f & FrameFields.Gamepad) != 0) ReplayRecorder.ReadPad(reader, pad, MaxStick);
        if ((f & FrameFields.Touches) != 0)
        {
            touches.Clear();
            int n = reader.UInt16();
            if (n > MaxTouches) throw new ReplayException($"a frame holds {n} touches");
            for (int i = 0; i < n; i++)
            {
                int finger = reader.Int32();
                var phase = (TouchPhase)reader.Byte();
                if (!Enum.IsDefined(phase)) throw new ReplayException($"a touch is in phase {(int)phase}, which no touch has");
                var at = new Vector2(reader.Single("touch", -MaxPixels, MaxPixels), reader.Single("touch", -MaxPixels, MaxPixels));
                var moved = new Vector2(reader.Single("touch movement", -MaxPixels, MaxPixels), reader.Single("touch movement", -MaxPixels, MaxPixels));
                int taps = reader.Int32();
                if (taps < 0) throw new ReplayException($"a touch has {taps} taps");
                touches.Add(new Touch(finger, phase, at, moved, taps));
            }
        }
        if ((f & FrameFields.Focus) != 0) HasFocus = reader.Flag("focus");
        var more = (f & FrameFields.Extended) != 0 ? (MoreFrameFields)reader.Byte() : MoreFrameFields.None;
        if ((more & ~(MoreFrameFields.Screen | MoreFrameFields.UiActions)) != 0) throw new ReplayException($"a frame names readings {(int)more} that no build records");
        bool resized = (more & MoreFrameFields.Screen) != 0;
        if (resized)
        {
            float w = reader.Single("screen width", 0f, ReplayFile.MaxScreenSide), h = reader.Single("screen height", 0f, ReplayFile.MaxScreenSide);
            if (w is > 0f and < 1f || h is > 0f and < 1f) throw new ReplayException("a frame's screen is less than a pixel");
            ScreenSize = new Vector2(w, h);
        }
        if ((more & MoreFrameFields.UiActions) != 0)
        {
            int n = reader.UInt16();
            if (n > MaxActions) throw new ReplayException($"a frame takes {n} interface actions");
            for (int i = 0; i < n; i++)
            {
                var kind = (UiActionKind)reader.Byte();
                if (!Enum.IsDefined(kind)) throw new ReplayException($"an interface action is of kind {(int)kind}, which no build takes");
                actions.Add(new UiAction(kind, reader.Text(), reader.Single("action value", -MaxPixels, MaxPixels),
                    reader.Single("action value", -MaxPixels, MaxPixels), reader.Single("action value", -MaxPixels, MaxPixels)));
            }
        }
        return resized;
    }

    /// <summary>This frame's recorded readings, in place of the backend's.</summary>
    internal void Feed(InputState input)
    {
        input.ReleaseAllKeys();
        for (int i = 1; i < keys.Length; i++) if (keys[i]) input.SetKey((KeyCode)i, true);
        if (ViewerCameraHeld) input.SetKey(ViewerCameraKey, true);
        // A window of another size than the recording's: the pointer keeps its place relative to the screen.
        var live = host!.Backend.ScreenSize;
        var scale = ScreenSize.X > 0 && ScreenSize.Y > 0 && live != ScreenSize ? live / ScreenSize : Vector2.One;
        input.PointerPosition = pointer * scale;
        input.PointerHeld = pointerHeld;
        input.ScrollDelta = scroll;
        input.SetTouches(touches);
        input.Gamepad.CopyFrom(pad);
    }

    void Perform(UiAction a)
    {
        var obj = ObjectPaths.Resolve(host!, a.Path, out var why);
        var element = obj?.GetComponent<UiElement>();
        bool done = a.Kind switch
        {
            UiActionKind.Click => element != null && host!.Ui.Click(element),
            UiActionKind.Press => element != null && host!.Ui.PointerDown(element),
            UiActionKind.Unpress => element != null && host!.Ui.PointerUp(element),
            UiActionKind.Drag => element != null && host!.Ui.Drag(element, a.A, a.B, a.C) != null,
            UiActionKind.SetSlider => obj?.GetComponent<Slider>() is { } s && host!.Ui.SetSliderValue(s, a.A),
            _ => false,
        };
        // The recording took the same action on the same frame; if it cannot be taken now the flight departs from it.
        if (!done) Log.Warning($"Replay frame {FrameIndex}: {a.Kind} on '{a.Path}' could not be repeated{(why != null ? ": " + why : "")}.");
    }
}
