/*
 * Checks scripts on a host whose backend says it is not headless, using a fake window in place of
 * a real one. The fake clears the keys each frame, records screenshot paths and can ask to close,
 * while KeyWatcher counts what the game sees of a held key. The tests run a script through
 * ScriptRunner, then compare those counts, paths and the result's frame total.
 */
using System.Numerics;
using Skyhop.Engine.Automation;
using Skyhop.Engine.Core;
using Skyhop.Engine.Hosting;
using Skyhop.Engine.Input;

namespace Skyhop.Engine.Tests.Automation;

/// <summary>Scripts on a host with a window: keys go through the input state, screenshots through the backend.</summary>
public class WindowHostScriptTests
{
    /// <summary>Reports no physical keys every frame, as a real window does when nobody types.</summary>
    sealed class FakeWindow : IBackend
    {
        public List<string> Shots { get; } = new();
        public string Name => "fake window";
        public bool IsHeadless => false;
        public Vector2 ScreenSize => new(1280, 720);
        public bool HasFocus => true;
        public bool CloseRequested { get; set; }
        public void Initialize(EngineHost host) { }
        /// <summary>
        /// A fixed step in place of a clock, so frame counts come out the same on every run.
        /// </summary>
        public float BeginFrame() => 1f / 60f;
        /// <summary>
        /// Clears the keys each frame, so a key held by a script has to be put back after this poll
        /// to reach the game.
        /// </summary>
        public void PollInput(InputState input) => input.ReleaseAllKeys();
        public void Present(EngineHost host, float realDelta) { }
        public bool Screenshot(string path) { Shots.Add(path); return true; }
        public void Dispose() { }
    }

    sealed class KeyWatcher : Component
    {
        public int FramesHeld, PhysicalFrames;
        protected internal override void OnUpdate()
        {
            if (Host.Input.GetKey(KeyCode.G)) FramesHeld++;
            if (Host.Input.IsPhysicalKeyHeld(KeyCode.G)) PhysicalFrames++;
        }
    }

    [Fact]
    public void HeldKeys_ReachTheGameAsThePlayersOwn_AndScreenshotsGoToTheBackend()
    {
        var window = new FakeWindow();
        using var host = new EngineHost(window);
        var watcher = host.Scenes.Active.CreateObject("watcher").AddComponent<KeyWatcher>();

        // The key is down for the 4 frames between hold and release and for 1 more from the tap,
        // hence 5 below; the 2 frames after the release add none.
        var result = new ScriptRunner(host, "/tmp").RunText("hold G\nframes 4\nrelease G\nframes 2\nscreenshot shots/a.png\ntap G\nframes 1");

        Assert.True(result.Succeeded, result.Failure?.ToString());
        Assert.Equal(5, watcher.FramesHeld);
        Assert.Equal(5, watcher.PhysicalFrames);
        Assert.Equal([Path.GetFullPath("/tmp/shots/a.png")], window.Shots);
    }

    [Fact]
    public void ClosingTheWindow_EndsAWaitWithAFailure()
    {
        var window = new FakeWindow();
        using var host = new EngineHost(window);
        var runner = new ScriptRunner(host);
        int frames = 0;
        // Asks to close during the tenth frame. Five seconds at 1/60 a frame would take about 300,
        // so a result of 10 shows the wait was cut short.
        runner.FrameRan += () => { if (++frames == 10) window.CloseRequested = true; };

        var result = runner.RunText("wait 5");

        Assert.False(result.Succeeded);
        Assert.Equal("the window was closed", result.Failure!.Message);
        Assert.Equal(10, result.Frames);
    }
}
