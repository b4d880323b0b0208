// The game in a real window for the window tests: the program's scenes and set-up, without sound,
// unpaced and faster than real time. Every frame lasts as long as drawing it took, times the clock
// rate, so the frames keep the window's varied lengths, and the scripts, which count the host's
// clock, fly as they do at a player's pace: minutes of flight take seconds.
// NOTE: at 640x360 a frame is drawn in about two thirds of the time it takes at 1280x720 (the
// software renderer fills fewer pixels), so the same frame lengths come at a higher clock rate. A
// recording carries its screen size, so the headless replay lays the screens out the same.
using Skyhop.Desktop.Raylib;
using Skyhop.Engine.Hosting;

namespace Skyhop.Content.Tests.Replays;

static class WindowRun
{
    public static EngineHost Host(float clockRate, HostOptions? options = null)
    {
        options ??= new HostOptions();
        options.ClockRate = clockRate;
        options.StateAssemblies.Add(typeof(Game.Flight.HeliController).Assembly);
        var content = new SkyhopContent();
        var window = new EngineHost(new RaylibBackend(new WindowOptions(Width: 640, Height: 360, VSync: false, TargetFps: 0)
        { NoAudio = true, RememberWindow = false }), options);
        window.Scenes.SetBuildList(content.BuildList);
        content.Configure(window);
        return window;
    }
}
