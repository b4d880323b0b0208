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

    readonly EngineHost host;
    readonly ByteReader reader;
    readonly FrameReadings now;
    readonly List<UiAction> actions = new();
    int speedIndex = 2;

    internal ReplayPlayer(EngineHost host, ReplayData data)
    {
        this.host = host;
        Data = data;
        reader = new ByteReader(data.Frames);
        now = FrameReadings.AtStart(data);
    }

    public ReplayData Data { get; }

    /// <summary>Frames played so far.</summary>
    public int FrameIndex { get; private set; }
    public bool IsFinished => FrameIndex >= Data.FrameCount;

    public bool HasFocus => now.Focus;

    /// <summary>The drawable size the flight was recorded at.</summary>
    public Vector2 ScreenSize => now.Screen;

    /// <summary>Real seconds of the frames played so far.</summary>
    public double SecondsPlayed { get; private set; }

    /// <summary>Bytes of the recorded frames read so far.</summary>
    internal int BytesRead => reader.Position;

    internal FrameReadings Readings => now;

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
        if (IsFinished) return now.Delta;
        var screen = now.Screen;
        now.Read(reader, actions);
        if (now.Screen != screen && now.Screen.X > 0 && now.Screen.Y > 0) host.Backend.TrySetScreenSize(now.Screen);
        foreach (var a in actions) Perform(a);
        actions.Clear();
        FrameIndex++;
        SecondsPlayed += now.Delta;
        return now.Delta;
    }

    /// <summary>
    /// Walks every recorded frame once, as playing would, so a file whose frames name no key, hold
    /// a reading no device gives, or end early is refused before its scene loads, not part-way.
    /// </summary>
    internal static void Check(ReplayData data)
    {
        var readings = FrameReadings.AtStart(data);
        var reader = new ByteReader(data.Frames);
        var actions = new List<UiAction>();
        for (int i = 0; i < data.FrameCount; i++)
        {
            try { readings.Read(reader, actions); }
            catch (ReplayException e) { throw new ReplayException($"damaged: frame {i + 1} of {data.FrameCount}: {e.Message}"); }
            actions.Clear();
        }
        if (!reader.AtEnd) throw new ReplayException($"damaged: bytes follow the last of its {data.FrameCount} frames");
    }

    /// <summary>This frame's recorded readings, in place of the backend's.</summary>
    internal void Feed(InputState input)
    {
        input.ReleaseAllKeys();
        for (int i = 1; i < now.Keys.Length; i++) if (now.Keys[i]) input.SetKey((KeyCode)i, true);
        if (ViewerCameraHeld) input.SetKey(ViewerCameraKey, true);
        // A window of another size than the recording's: the pointer keeps its place relative to the screen.
        var live = host.Backend.ScreenSize;
        var scale = ScreenSize.X > 0 && ScreenSize.Y > 0 && live != ScreenSize ? live / ScreenSize : Vector2.One;
        input.PointerPosition = now.Pointer * scale;
        input.PointerHeld = now.PointerHeld;
        input.ScrollDelta = now.Scroll;
        input.SetTouches(now.Touches);
        input.Gamepad.CopyFrom(now.Pad);
    }

    void Perform(UiAction a)
    {
        var obj = ObjectPaths.Resolve(host, a.Path, out var why);
        var element = obj?.GetComponent<UiElement>();
        bool done = a.Kind switch
        {
            UiActionKind.Click => element != null && host.Ui.Click(element),
            UiActionKind.Press => element != null && host.Ui.PointerDown(element),
            UiActionKind.Unpress => element != null && host.Ui.PointerUp(element),
            UiActionKind.Drag => element != null && host.Ui.Drag(element, a.A, a.B, a.C) != null,
            UiActionKind.SetSlider => obj?.GetComponent<Slider>() is { } s && host.Ui.SetSliderValue(s, a.A),
            _ => false,
        };
        // The recording took the same action on the same frame; if it cannot be taken now the flight departs from it.
        if (!done) Log.Warning($"Replay frame {FrameIndex}: {a.Kind} on '{a.Path}' could not be repeated{(why != null ? ": " + why : "")}.");
    }
}
