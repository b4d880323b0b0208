// `--replay FILE`: the recorded level loads as it was and the recording drives it. Headless, the
// frames run to the recording's end. In the window a viewer watches: Space pauses, Up and Down
// step the speed through 0.25× … 4×, C cycles the cameras, F12 saves a picture into the data
// folder, Esc ends; after the last frame the
// picture holds until Esc or the window closes. A replay that no longer fits this build or its
// level is refused in one line with exit code 2, before any frame runs.
using Skyhop.Engine.Core;
using Skyhop.Engine.Hosting;
using Skyhop.Engine.Input;
using Skyhop.Engine.Replay;

namespace Skyhop.Desktop.CommandLine;

public static class ReplayViewing
{
    /// <param name="begun">Called once the replay is accepted and plays.</param>
    public static int Run(EngineHost host, ReplayData replay, CommandLineOptions o, Func<string, int> refuse, Action begun)
    {
        ReplayPlayer player;
        try { player = host.Replays.Play(replay); }
        catch (ReplayException e) { return refuse($"--replay: {ShortPath.Of(Path.GetFullPath(o.ReplayFile!))}: {e.Message}"); }
        begun();

        long? limit = GameRun.FrameLimit(o);
        if (host.Backend.IsHeadless)
        {
            while (!player.IsFinished && (limit == null || player.FrameIndex < limit)) host.RunFrame();
        }
        else Watch(host, player, limit, o.DataDirectory);
        Log.Info($"Replay stopped after {player.FrameIndex} of {replay.FrameCount} frames.");
        return GameRun.Success;
    }

    static void Picture(EngineHost host, ReplayPlayer player, string dataDirectory)
    {
        var path = Path.Combine(dataDirectory, string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"replay-{DateTime.Now:yyyyMMdd-HHmmss}-frame{player.FrameIndex}.png"));
        if (host.Backend.Screenshot(path)) Log.Info($"Replay picture written to {path}.");
    }

    static void Watch(EngineHost host, ReplayPlayer player, long? limit, string dataDirectory)
    {
        var keys = new InputState();
        var last = new HashSet<KeyCode>();
        bool Pressed(KeyCode k)
        {
            bool down = keys.IsRawKeyHeld(k), was = last.Contains(k);
            if (down) last.Add(k); else last.Remove(k);
            return down && !was;
        }

        double credit = 0;
        while (!host.Backend.CloseRequested && !host.Platform.QuitRequested)
        {
            float frame = host.Backend.BeginFrame();
            host.Backend.PollInput(keys);
            if (Pressed(KeyCode.Escape)) break;
            if (Pressed(KeyCode.Space)) player.Paused = !player.Paused;
            if (Pressed(KeyCode.UpArrow)) player.Faster();
            if (Pressed(KeyCode.DownArrow)) player.Slower();
            player.ViewerCameraHeld = keys.IsRawKeyHeld(KeyCode.C);
            if (Pressed(KeyCode.F12)) Picture(host, player, dataDirectory);

            bool done = player.IsFinished || (limit != null && player.FrameIndex >= limit);
            int steps = 0;
            if (!player.Paused && !done)
            {
                credit += player.Speed;
                steps = (int)credit;
                credit -= steps;
            }
            for (int i = 0; i < steps && !player.IsFinished; i++) host.RunFrame(frame, present: i == steps - 1);
            if (steps == 0) host.PresentOnly(frame);
        }
    }
}
