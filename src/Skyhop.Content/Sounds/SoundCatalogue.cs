// Which sound fills which clip slot of the sound player, and the clips scenes put on their looping
// sources. Clips are made (or read) once per program and shared: they are never changed after
// creation, and making the music takes a noticeable moment. A level's clips can be made on worker
// threads as the program starts, so the first level build finds them ready.
using System.Collections.Concurrent;
using Skyhop.Engine.Audio;
using Skyhop.Engine.Core;
using Skyhop.Game;

namespace Skyhop.Content.Sounds;

public static class SoundCatalogue
{
    /// <summary>Folder of the recorded voice lines, below the program's own folder.</summary>
    public const string VoiceFolder = "assets/voice";

    /// <summary>The sound player's clip slots in declaration order, each with what fills it.</summary>
    public static IReadOnlyList<(string Slot, Func<AudioClip?> Make)> Slots { get; } = new (string, Func<AudioClip?>)[]
    {
        ("buttonClickSound", Sounds.Click),
        ("typing_Sound", Sounds.Typing),
        ("explosionSound", Sounds.Explosion),
        ("splashSound", Sounds.Splash),
        ("collectSound", Sounds.Collect),
        ("star_Sound", Sounds.Star),
        ("landing_in", Sounds.GearIn),
        ("landing_out", Sounds.GearOut),
        ("LandedSuccessfully", () => Voice("LandedSuccessfully")),
        ("mission_complete", () => Voice("mission_complete")),
        ("mission_failed", () => Voice("mission_failed")),
        ("follow_route_line", () => Voice("follow_route_line")),
        ("out_of_route", () => Voice("out_of_route")),
        ("pass_through_squares", () => Voice("pass_through_squares")),
        ("slow_speed_down", () => Voice("slow_speed_down")),
        ("increase_speed", () => Voice("increase_speed")),
        ("Welldone", () => Voice("Welldone")),
        ("brake", Sounds.BrakeSqueal),
        ("lovely_seaside", () => Voice("lovely_seaside")),
        ("dont_worry", () => Voice("dont_worry")),
        ("oh_my_gosh", () => Voice("oh_my_gosh")),
        ("the_engine_is_almost_to_blow", () => Voice("the_engine_is_almost_to_blow")),
    };

    static readonly ConcurrentDictionary<string, Lazy<AudioClip?>> made = new(StringComparer.Ordinal);

    /// <summary>The clip of a slot (shared), or null for an unknown slot or a voice file that cannot be read.</summary>
    public static AudioClip? ForSlot(string slot)
    {
        foreach (var (name, make) in Slots)
            if (name == slot) return Shared(slot, make);
        return null;
    }

    /// <summary>Fills every clip slot of a sound player (the slots are its fields of the same names).</summary>
    public static void Fill(PlaySound player)
    {
        foreach (var (slot, make) in Slots)
        {
            var field = typeof(PlaySound).GetField(slot)
                ?? throw new InvalidOperationException($"The sound player has no clip slot '{slot}'.");
            field.SetValue(player, Shared(slot, make));
        }
    }

    /// <summary>The looping engine sound of plane 0 … 6 (shared).</summary>
    public static AudioClip EngineHum(int planeNumber) =>
        Shared($"engine_{planeNumber}", () => Sounds.EngineHum(planeNumber))!;

    public static AudioClip MenuMusic() => Shared("MenuMusic", Sounds.MenuMusic)!;

    public static AudioClip FlightMusic() => Shared("FlightMusic", Sounds.FlightMusic)!;

    /// <summary>"menu" or "flight".</summary>
    public static AudioClip ForMusic(string which) => which switch
    {
        "menu" => MenuMusic(),
        "flight" => FlightMusic(),
        _ => throw new ArgumentOutOfRangeException(nameof(which), which, "The music is \"menu\" or \"flight\"."),
    };

    static int warming;

    /// <summary>
    /// Starts making every clip a level uses (the music, the engine sounds, the effects and the voice lines) on
    /// worker threads, once per program. Whatever is asked for before it is ready waits for that one clip.
    /// </summary>
    public static void MakeLevelClipsInBackground()
    {
        if (Interlocked.Exchange(ref warming, 1) != 0) return;
        // The flight music takes longest by far, so it starts first, on a worker of its own.
        var work = new List<Action> { () => FlightMusic() };
        for (int plane = 0; plane < Models.PlaneModels.Count; plane++)
        {
            int n = plane;
            work.Add(() => EngineHum(n));
        }
        foreach (var (slot, make) in Slots) work.Add(() => Shared(slot, make));
        // One clip at a time per worker, so the short ones do not queue behind the music.
        var each = Partitioner.Create(work, EnumerablePartitionerOptions.NoBuffering);
        ThreadPool.UnsafeQueueUserWorkItem(_ => Parallel.ForEach(each, w => w()), null);
    }

    /// <summary>Reads a recorded voice line; a missing or unreadable file leaves its slot empty, which silences only that line.</summary>
    public static AudioClip? Voice(string name)
    {
        var path = Path.Combine(AppContext.BaseDirectory, VoiceFolder, name + ".wav");
        try
        {
            return AudioClip.FromWav(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            Log.Warning($"Voice line '{name}' could not be read from {path}: {e.Message}");
            return null;
        }
    }

    static AudioClip? Shared(string key, Func<AudioClip?> make) =>
        made.GetOrAdd(key, _ => new Lazy<AudioClip?>(make)).Value;
}
