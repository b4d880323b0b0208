// How the game records and replays flights: every level is recorded from the moment it goes live;
// the build is named by the engine, game and content assemblies together, since a change in any of
// them may change how a flight comes out; a recording keeps the remote flags it was flown with, and
// a replay logs no analytics. Also the --no-ghost switch.
using Skyhop.Engine.Hosting;
using Skyhop.Engine.Replay;
using Skyhop.Game;

namespace Skyhop.Content.Replays;

public static class FlightRecording
{
    public static void Install(EngineHost host)
    {
        host.Replays.GameVersion = Version;
        host.Replays.RecordWhen = scene => IsLevel(scene.BuildIndex);
        if (host.Options.Settings.TryGetValue(LaunchSettings.Ghost, out var ghost) && ghost == LaunchSettings.Off)
            Game.GhostFlight.showGhost = false;
        // The remote flags decide which adverts come up during a flight, so its replay takes the same ones.
        host.Replays.AddStartValue("remote flags", CaptureFlags, RestoreFlags);
        host.Replays.PlaybackStarting += _ => GameServices.Analytics = new ReplayAnalytics();
    }

    static string CaptureFlags() =>
        string.Join(";", GameServices.RemoteConfig.Active.OrderBy(kv => kv.Key, StringComparer.Ordinal).Select(kv => kv.Key + "=" + (kv.Value ? "1" : "0")));

    static void RestoreFlags(string text)
    {
        var values = new Dictionary<string, bool>(StringComparer.Ordinal);
        foreach (var pair in text.Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            int eq = pair.IndexOf('=');
            if (eq > 0) values[pair[..eq]] = pair[(eq + 1)..] == "1";
        }
        GameServices.RemoteConfig.ActivateForReplay(values);
    }

    public static bool IsLevel(int buildIndex) =>
        buildIndex >= SkyhopContent.FirstLevelIndex && buildIndex < SkyhopContent.FirstLevelIndex + SkyhopContent.LevelCount;

    public static string Version { get; } = string.Join("-",
        new[] { typeof(ReplaySystem), typeof(Game.HeliController), typeof(FlightRecording) }
            .Select(t => t.Assembly.ManifestModule.ModuleVersionId.ToString("N")[..8]));
}
