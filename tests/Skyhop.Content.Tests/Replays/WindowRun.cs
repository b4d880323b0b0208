// The game in a real window for the window tests: the program's scenes and set-up, without sound,
// unpaced and faster than real time. Every frame lasts as long as drawing it took, times a rate that
// keeps the frames near an average length (HostClock), so the frames keep the window's varied
// lengths, the scripts, which count the host's clock, fly as they do at a player's pace, and minutes
// of flight take seconds. A busy machine makes a run slower, not its frames longer.
// NOTE: at 640x360 a frame is drawn in about 60 % of the time it takes at 1280x720 (the software
// renderer fills fewer pixels), so the same frames take less real time. A recording carries its
// screen size, so the headless replay lays the screens out the same.
using Skyhop.Desktop.Raylib;
using Skyhop.Engine.Hosting;

namespace Skyhop.Content.Tests.Replays;

static class WindowRun
{
    public static EngineHost Host(float averageFrameSeconds, HostOptions? options = null)
    {
        options ??= new HostOptions();
        options.AverageFrameSeconds = averageFrameSeconds;
        options.StateAssemblies.Add(typeof(Game.Flight.HeliController).Assembly);
        var content = new SkyhopContent();
        var window = new EngineHost(new RaylibBackend(new WindowOptions(Width: 640, Height: 360, VSync: false, TargetFps: 0)
        { NoAudio = true, RememberWindow = false }), options);
        window.Scenes.SetBuildList(content.BuildList);
        content.Configure(window);
        return window;
    }
}
