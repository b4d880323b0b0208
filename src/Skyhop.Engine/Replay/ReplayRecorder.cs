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
    internal const int KeySlots = FrameReadings.KeySlots;

    readonly ByteWriter frames = new(64 * 1024);
    readonly FrameReadings last;
    readonly List<UiAction> pendingActions = new();
    double seconds;

    internal ReplayRecorder(ReplayData start)
    {
        Data = start;
        // The first frame writes every reading that differs from these, which are the player's at rest.
        last = FrameReadings.AtStart(start);
    }

    /// <summary>
    /// A recording that goes on from the first <paramref name="frameCount"/> frames of
    /// <paramref name="earlier"/>, whose bytes end at <paramref name="byteCount"/> and whose readings
    /// after them are <paramref name="readings"/>: a rewound flight is the flight up to there and what follows.
    /// </summary>
    internal ReplayRecorder(ReplayData earlier, int frameCount, int byteCount, double seconds, FrameReadings readings)
        : this(ReplayStart.Copy(earlier))
    {
        for (int i = 0; i < byteCount; i++) frames.Byte(earlier.Frames[i]);
        FrameCount = frameCount;
        this.seconds = seconds;
        last.CopyFrom(readings);
    }

    /// <summary>The recording so far; its frames are filled in when it ends.</summary>
    public ReplayData Data { get; }

    public int FrameCount { get; private set; }
    public int ByteCount => frames.Length;

    internal void AddUiAction(UiAction action) => pendingActions.Add(action);

    /// <summary>Records one frame's input; the host calls it every frame (benchmarks call it directly to time it).</summary>
    public void Capture(float realDelta, InputState input, bool hasFocus, Vector2 screenSize)
    {
        last.Write(frames, realDelta, input, hasFocus, screenSize, pendingActions);
        pendingActions.Clear();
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
}
