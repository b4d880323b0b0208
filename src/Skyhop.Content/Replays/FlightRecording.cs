// How the game records and replays flights: every level is recorded from the moment it goes live;
// the build is named by the engine, game and content assemblies together, since a change in any of
// them may change how a flight comes out; a recording keeps the remote flags and the key bindings
// it was flown with, and a replay (or the replayed part of a rewind) logs no analytics.
using System.Globalization;
using Skyhop.Engine.Hosting;
using Skyhop.Engine.Input;
using Skyhop.Engine.Replay;
using Skyhop.Game.Flight;
using Skyhop.Game.Services;

namespace Skyhop.Content.Replays;

public static class FlightRecording
{
    public static void Install(EngineHost host)
    {
        host.Replays.GameVersion = Version;
        host.Replays.RecordWhen = scene => IsLevel(scene.BuildIndex);
        // The remote flags decide which adverts come up during a flight, so its replay takes the same ones.
        host.Replays.AddStartValue("remote flags", CaptureFlags, RestoreFlags);
        // Recorded keys are the keyboard's; the bindings, the stick's sensitivity and the pitch
        // inversion turn them into the game's controls, so a replay flies with those of the flight.
        host.Replays.AddStartValue("input", () => CaptureInput(host.Input), text => RestoreInput(host.Input, text));
        // The real service comes back when the playback ends: a watched replay or a rewind's replayed part.
        IAnalyticsService? held = null;
        host.Replays.PlaybackStarting += _ =>
        {
            if (GameServices.Analytics is not ReplayAnalytics) held = GameServices.Analytics;
            GameServices.Analytics = new ReplayAnalytics();
        };
        host.Replays.PlaybackEnded += () =>
        {
            if (held != null) GameServices.Analytics = held;
            held = null;
        };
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

    static string CaptureInput(InputState input)
    {
        var c = CultureInfo.InvariantCulture;
        var b = input.Bindings;
        var actions = b.Actions.Select(a => a.Id + ":" + string.Join(",", b.Keys(a.Id).Select(k => ((int)k).ToString(c)))
            + ":" + string.Join(",", b.Pads(a.Id).Select(p => ((int)p).ToString(c))));
        return string.Create(c, $"{input.StickSensitivity:R};{(input.InvertVertical ? 1 : 0)};") + string.Join("|", actions);
    }

    static void RestoreInput(InputState input, string text)
    {
        var c = CultureInfo.InvariantCulture;
        var parts = text.Split(';', 3);
        if (parts.Length != 3) return;
        input.StickSensitivity = float.Parse(parts[0], c);
        input.InvertVertical = parts[1] == "1";
        var b = input.Bindings;
        // Emptied first, so no key is refused for still sitting in another action's slot.
        foreach (var a in b.Actions)
            for (int slot = 0; slot < ActionBindings.Slots; slot++)
            {
                b.BindKey(a.Id, slot, KeyCode.None);
                b.BindPad(a.Id, slot, PadInput.None);
            }
        foreach (var entry in parts[2].Split('|', StringSplitOptions.RemoveEmptyEntries))
        {
            var f = entry.Split(':');
            if (f.Length != 3 || b.Find(f[0]) == null) continue;
            var keys = f[1].Split(',', StringSplitOptions.RemoveEmptyEntries);
            var pads = f[2].Split(',', StringSplitOptions.RemoveEmptyEntries);
            for (int slot = 0; slot < Math.Min(keys.Length, ActionBindings.Slots); slot++) b.BindKey(f[0], slot, (KeyCode)int.Parse(keys[slot], c));
            for (int slot = 0; slot < Math.Min(pads.Length, ActionBindings.Slots); slot++) b.BindPad(f[0], slot, (PadInput)int.Parse(pads[slot], c));
        }
    }

    public static bool IsLevel(int buildIndex) =>
        buildIndex >= SkyhopContent.FirstLevelIndex && buildIndex < SkyhopContent.FirstLevelIndex + SkyhopContent.LevelCount;

    public static string Version { get; } = string.Join("-",
        new[] { typeof(ReplaySystem), typeof(Game.Flight.HeliController), typeof(FlightRecording) }
            .Select(t => t.Assembly.ManifestModule.ModuleVersionId.ToString("N")[..8]));
}
