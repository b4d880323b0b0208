// The replay as an input source: what a component sees of the input on each frame of a recording
// (keys, axes, pointer, wheel, touches, gamepad, focus, frame length, screen size, random numbers)
// is what it sees on the same frame of the playback, through the file's bytes.
using System.Numerics;
using Skyhop.Engine.Core;
using Skyhop.Engine.Input;
using Skyhop.Engine.Replay;
using Skyhop.Engine.Scenes;
using Skyhop.Engine.Tests.Support;

namespace Skyhop.Engine.Tests.Replay;

/// <summary>
/// Each test records in one host and, where it plays back, does so in a second one, so nothing can
/// carry over except what the recording holds or a static field keeps.
/// </summary>
public sealed class ReplayInputTests
{
    sealed class Probe : Component
    {
        public readonly List<string> Seen = new();
        /// <summary>
        /// Keeps the last reported focus between calls, since OnUpdate writes it on frames where no
        /// focus report comes.
        /// </summary>
        bool focused = true;

        protected internal override void OnAppFocus(bool focus) => focused = focus;

        protected internal override void OnUpdate()
        {
            var i = Host.Input;
            var pad = i.Gamepad;
            // The "R" format keeps enough digits to tell any two different floats apart, so even a
            // last-bit drift in the clock fails the comparison. The final Range call draws a
            // random number on each update, so one draw too many or too few shifts the lines after
            // it.
            Seen.Add(string.Join(" ", Time.UnscaledDeltaTime.ToString("R"), Time.Time.ToString("R"),
                i.GetKey(KeyCode.G), i.GetKeyDown(KeyCode.UpArrow), i.GetAxis("Horizontal"), i.GetAxis("Vertical"),
                i.PointerPosition, i.PointerHeld, i.ScrollDelta, i.TouchCount,
                pad.Connected, pad.LeftStick, pad.RightTrigger, pad.IsHeld(GamepadButton.South),
                focused, Host.Backend.ScreenSize, Host.Platform.Range(0, 1000)));
        }
    }

    static readonly SceneDefinition Scene = SceneDefinition.InOnePiece("probe", s => s.CreateObject("Probe").AddComponent<Probe>());

    // A player who does something different on most frames, at an uneven frame rate.
    static void Drive(TestHost t, int frame)
    {
        var b = t.Backend;
        if (frame == 3) b.Hold(KeyCode.UpArrow);
        if (frame == 9) { b.Release(KeyCode.UpArrow); b.Hold(KeyCode.G); b.Hold(KeyCode.A); }
        if (frame == 14) b.ReleaseAll();
        b.PointerPosition = new Vector2(100 + frame * 3, 200);
        b.PointerHeld = frame is > 5 and < 12;
        if (frame % 7 == 0) b.Scroll = 1.5f;
        // There is no gamepad before frame 10. From then on each frame gets a new state, so South
        // has to be set again below; the stick's x runs 0.2, 0.4, 0 over frames 10, 11 and 12.
        b.Gamepad = frame < 10 ? null : new GamepadState { Connected = true, LeftStick = new Vector2(0.2f * (frame % 3), -0.7f), RightTrigger = 0.5f };
        b.Gamepad?.SetButton(GamepadButton.South, frame % 2 == 0);
        // Focus is away on frames 16, 17 and 18.
        b.HasFocus = frame is < 16 or > 18;
        if (frame == 20) b.ScreenSize = new Vector2(1024, 600);
    }

    /// <summary>
    /// Frames 0, 5, 10, 15 and 20 last 1/30 s; the others grow slightly, frame 7 being 1/60 +
    /// 0.00007 s. A playback running at a fixed step would therefore show different times.
    /// </summary>
    static float Delta(int frame) => frame % 5 == 0 ? 1f / 30f : 1f / 60f + frame * 1e-5f;

    [Fact]
    public void EveryFrameOfAPlayback_SeesTheInputOfTheRecordedFrame()
    {
        ReplayData recorded;
        List<string> flown;
        using (var t = new TestHost())
        {
            t.Host.Scenes.SetBuildList([Scene]);
            // Must be set before LoadNow, as the recording starts with that load: the 30 frames
            // above it are not among the 24 counted at the end.
            t.Host.Replays.RecordWhen = _ => true;
            t.Host.RunFrames(30); // clocks and random numbers moved on before the recording starts
            t.Host.Platform.Range(0, 10);
            t.Host.Scenes.LoadNow(0);
            for (int f = 0; f < 24; f++)
            {
                // Input is set before the frame runs, so the probe reads it in that same frame.
                Drive(t, f);
                t.Host.RunFrame(Delta(f));
            }
            recorded = t.Host.Replays.StopRecording()!;
            flown = t.Scene.FindPath("Probe")!.GetComponent<Probe>()!.Seen;
        }

        // This host skips the warm-up frames and the extra random draw, so the times and numbers
        // match only if the playback restores the state the recording started from.
        using var p = new TestHost();
        p.Host.Scenes.SetBuildList([Scene]);
        var player = p.Host.Replays.Play(ReplayFile.Decode(ReplayFile.Encode(recorded)));
        p.Backend.Hold(KeyCode.Z); // the live keyboard is not heard while a replay plays
        while (!player.IsFinished) p.Host.RunFrame();

        Assert.Equal(24, recorded.FrameCount);
        Assert.Equal(flown, p.Scene.FindPath("Probe")!.GetComponent<Probe>()!.Seen);
    }

    [Fact]
    public void ASteadyFrame_CostsOneByte()
    {
        using var t = new TestHost();
        t.Host.Scenes.SetBuildList([Scene]);
        t.Host.Replays.RecordWhen = _ => true;
        t.Host.Scenes.LoadNow(0);
        t.Backend.Hold(KeyCode.UpArrow);
        t.Frames(1);
        // The baseline is taken after the frame that carries the key press. The next 100 frames
        // hold the key and change nothing, so they must add exactly 100 bytes.
        int afterFirst = t.Host.Replays.Recorder!.ByteCount;
        t.Frames(100);
        Assert.Equal(afterFirst + 100, t.Host.Replays.Recorder!.ByteCount);
    }

    sealed class Reader : Component
    {
        public static string SeenAtCreate = "";
        protected internal override void OnCreate() => SeenAtCreate = outside;
    }

    static string outside = "";

    [Fact]
    public void AStartValueFromOutside_IsBackBeforeTheReplayedSceneIsCreated()
    {
        var scene = SceneDefinition.InOnePiece("reader", s => s.CreateObject("Reader").AddComponent<Reader>());
        ReplayData recorded;
        using (var t = new TestHost())
        {
            t.Host.Scenes.SetBuildList([scene]);
            t.Host.Replays.RecordWhen = _ => true;
            t.Host.Replays.AddStartValue("bindings", () => outside, v => outside = v);
            // Set after registering, so the getter has to be read when the recording starts and
            // not when AddStartValue is called.
            outside = "G gear, B brake";
            t.Host.Scenes.LoadNow(0);
            t.Frames(3);
            recorded = t.Host.Replays.StopRecording()!;
        }
        // A playback that created the scene before restoring the value would leave this text in
        // SeenAtCreate.
        outside = "rebound since";
        using var p = new TestHost();
        p.Host.Scenes.SetBuildList([scene]);
        // The second host has its own registrations, so the same name is needed again, before
        // Play, for the recorded text to find its setter.
        p.Host.Replays.AddStartValue("bindings", () => outside, v => outside = v);
        p.Host.Replays.Play(ReplayFile.Decode(ReplayFile.Encode(recorded)));
        Assert.Equal("G gear, B brake", Reader.SeenAtCreate);
    }
}
