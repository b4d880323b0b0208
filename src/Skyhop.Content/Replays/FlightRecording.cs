// How the game records and replays flights: every level is recorded from the moment it goes live;
// the build is named by the program's version and the engine, game and content assemblies together,
// since a change in any of them may change how a flight comes out; a recording keeps the remote flags and the key bindings
// it was flown with, and a replay (or the replayed part of a rewind) logs no analytics.
using System.Globalization;
using Skyhop.Engine.Core;
using Skyhop.Engine.Hosting;
using Skyhop.Engine.Input;
using Skyhop.Engine.Replay;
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
        host.Replays.AddStartValue("input", () => CaptureInput(host.Input), text => RestoreInput(host.Input, text),
            text => ReadInput(text, host.Input.Bindings, out _, out _, out _));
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
        var b = input.Bindings;
        if (ReadInput(text, b, out var sensitivity, out var invert, out var bound) != null) return;
        input.StickSensitivity = sensitivity;
        input.InvertVertical = invert;
        // Emptied first, so no key is refused for still sitting in another action's slot.
        foreach (var a in b.Actions)
            for (int slot = 0; slot < ActionBindings.Slots; slot++)
            {
                b.BindKey(a.Id, slot, KeyCode.None);
                b.BindPad(a.Id, slot, PadInput.None);
            }
        foreach (var (id, keys, pads) in bound)
        {
            for (int slot = 0; slot < keys.Length; slot++) b.BindKey(id, slot, keys[slot]);
            for (int slot = 0; slot < pads.Length; slot++) b.BindPad(id, slot, pads[slot]);
        }
    }

    /// <summary>Reads the text <see cref="CaptureInput"/> wrote; what is wrong with it, or null.</summary>
    static string? ReadInput(string text, ActionBindings b, out float sensitivity, out bool invert, out List<(string Id, KeyCode[] Keys, PadInput[] Pads)> bound)
    {
        var c = CultureInfo.InvariantCulture;
        sensitivity = 1f;
        invert = false;
        bound = new();
        var parts = text.Split(';', 3);
        if (parts.Length != 3) return "is not a stick setting and key bindings";
        if (!float.TryParse(parts[0], NumberStyles.Float, c, out sensitivity) || !float.IsFinite(sensitivity) || sensitivity < 0f || sensitivity > 100f)
            return $"stick sensitivity '{Shown(parts[0])}' is not a sensitivity";
        invert = parts[1] == "1";
        foreach (var entry in parts[2].Split('|', StringSplitOptions.RemoveEmptyEntries))
        {
            var f = entry.Split(':');
            if (f.Length != 3 || b.Find(f[0]) == null) continue;
            var keys = f[1].Split(',', StringSplitOptions.RemoveEmptyEntries).Take(ActionBindings.Slots).Select(k => Code<KeyCode>(k)).ToArray();
            var pads = f[2].Split(',', StringSplitOptions.RemoveEmptyEntries).Take(ActionBindings.Slots).Select(p => Code<PadInput>(p)).ToArray();
            if (keys.Any(k => k == null) || pads.Any(p => p == null)) return $"binding of {Shown(f[0])} names a key or pad input no device has";
            bound.Add((f[0], keys.Select(k => k!.Value).ToArray(), pads.Select(p => p!.Value).ToArray()));
        }
        return null;

        static T? Code<T>(string text) where T : struct, Enum =>
            int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && Enum.IsDefined(typeof(T), n) ? (T)Enum.ToObject(typeof(T), n) : null;
    }

    static string Shown(string s) => s.Length <= 40 ? s : s[..40] + "…";

    public static bool IsLevel(int buildIndex) =>
        buildIndex >= SkyhopContent.FirstLevelIndex && buildIndex < SkyhopContent.FirstLevelIndex + SkyhopContent.LevelCount;

    /// <summary>The program's version for people, then the build's own ids, which tell two builds of one commit apart.</summary>
    public static string Version { get; } = ProgramVersion.Text + " build " + string.Join("-",
        new[] { typeof(ReplaySystem), typeof(Game.Flight.HeliController), typeof(FlightRecording) }
            .Select(t => t.Assembly.ManifestModule.ModuleVersionId.ToString("N")[..8]));
}
