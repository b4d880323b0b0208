// Which sound fills which clip slot of the sound player, and the clips scenes put on their looping
// sources. Clips are made (or read) once per program and shared: they are never changed after
// creation, and making the music takes a noticeable moment. A level's clips can be made on worker
// threads as the program starts, so the first level build finds them ready; with a cache folder the
// clips made in code are kept on disk and read at the next start instead of made again (the voice
// lines are files already). A clip kept on disk holds its samples only once it is played: a run
// holds the sounds it plays, not every plane's engines, and a headless run, which plays nothing,
// none of them. The music, composed straight into its file, plays from there and is never held.
using System.Collections.Concurrent;
using Skyhop.Engine.Audio;
using Skyhop.Engine.Core;
using Skyhop.Game.Audio;

namespace Skyhop.Content.Sounds;

public static class SoundCatalog
{
    /// <summary>Folder of the recorded voice lines, below the program's own folder.</summary>
    public const string VoiceFolder = "assets/voice";

    static readonly (string Slot, Func<AudioClip?> Make, bool Recorded)[] slots =
    {
        Made("buttonClickSound", Sounds.Click),
        Made("typing_Sound", Sounds.Typing),
        Made("explosionSound", Sounds.Explosion),
        Made("splashSound", Sounds.Splash),
        Made("collectSound", Sounds.Collect),
        Made("star_Sound", Sounds.Star),
        Made("landing_in", Sounds.GearIn),
        Made("landing_out", Sounds.GearOut),
        Recorded("LandedSuccessfully"),
        Recorded("mission_complete"),
        Recorded("mission_failed"),
        Recorded("follow_route_line"),
        Recorded("out_of_route"),
        Recorded("pass_through_squares"),
        Recorded("slow_speed_down"),
        Recorded("increase_speed"),
        Recorded("Welldone"),
        Made("brake", Sounds.BrakeSqueal),
        Recorded("lovely_seaside"),
        Recorded("dont_worry"),
        Recorded("oh_my_gosh"),
        Recorded("the_engine_is_almost_to_blow"),
    };

    /// <summary>The sound player's clip slots in declaration order (recorded voice lines or made in code), each with what fills it.</summary>
    // NOTE: after the table it is made from: static fields are set in the order they are written.
    public static IReadOnlyList<(string Slot, Func<AudioClip?> Make)> Slots { get; } =
        slots.Select(s => (s.Slot, s.Make)).ToArray();

    static (string, Func<AudioClip?>, bool) Made(string slot, Func<AudioClip?> make) => (slot, make, false);

    static (string, Func<AudioClip?>, bool) Recorded(string voiceLine) => (voiceLine, () => Voice(voiceLine), true);

    static readonly ConcurrentDictionary<string, Lazy<AudioClip?>> made = new(StringComparer.Ordinal);
    static volatile ClipCache? cache;
    static Task warmUp = Task.CompletedTask;
    static int exitHooked;
    // Clips being made for the cache right now, on any thread.
    static int making;
    static readonly object makingGate = new();

    /// <summary>What the clips made in code depend on: this assembly's build (its code and numbers).
    /// NOTE: deterministic builds give the same identity to the same code, so an unchanged build keeps its cache.</summary>
    public static string GeneratorVersion { get; } = typeof(Sounds).Assembly.ManifestModule.ModuleVersionId.ToString("N");

    /// <summary>The cache folder's name inside the data folder.</summary>
    public const string CacheFolderName = "cache";

    /// <summary>
    /// Keeps the clips made from now on in <paramref name="folder"/> and reads them from there before
    /// making them. At the program's exit it waits a moment for clips still being made and kept, so
    /// even a short run leaves a full cache for the next.
    /// </summary>
    public static void UseCache(string folder)
    {
        cache = new ClipCache(folder, GeneratorVersion);
        if (Interlocked.Exchange(ref exitHooked, 1) == 0)
            AppDomain.CurrentDomain.ProcessExit += (_, _) => FinishCaching(TimeSpan.FromSeconds(5));
    }

    /// <summary>Every clip made in code, by the name it is kept under, with what makes it.</summary>
    internal static IEnumerable<(string Key, Func<AudioClip?> Make)> MadeClips()
    {
        foreach (var (slot, make, recorded) in slots)
            if (!recorded) yield return (slot, make);
        for (int plane = 0; plane < Models.PlaneModels.Count; plane++)
        {
            int n = plane;
            yield return ($"engine_{n}", () => Sounds.EngineHum(n));
            yield return ($"engine_full_{n}", () => Sounds.EngineRoar(n));
        }
        yield return ("wind", Sounds.Wind);
        foreach (var (key, make) in flightSounds) yield return (key, make);
        yield return ("MenuMusic", Sounds.MenuMusic);
        yield return ("FlightMusic", Sounds.FlightMusic);
    }

    /// <summary>Waits for the clips being made in the background and their cache writes, at most <paramref name="timeout"/>.</summary>
    public static bool FinishCaching(TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        try
        {
            if (!warmUp.Wait(timeout)) return false;
        }
        catch (AggregateException e)
        {
            // A clip that could not be made is made again (or fails again) when it is asked for.
            Log.Warning($"Making the level's sounds failed: {e.GetBaseException().Message}");
        }
        lock (makingGate)
        {
            while (making > 0)
            {
                var left = deadline - DateTime.UtcNow;
                if (left <= TimeSpan.Zero) return false;
                Monitor.Wait(makingGate, left);
            }
        }
        return cache?.WaitForWrites(deadline - DateTime.UtcNow) ?? true;
    }

    /// <summary>The clip of a slot (shared), or null for an unknown slot or a voice file that cannot be read.</summary>
    public static AudioClip? ForSlot(string slot)
    {
        foreach (var (name, make, recorded) in slots)
            if (name == slot) return Shared(slot, make, keep: !recorded);
        return null;
    }

    /// <summary>Fills every clip slot of a sound player (the slots are its fields of the same names).</summary>
    public static void Fill(PlaySound player)
    {
        foreach (var (slot, make, recorded) in slots)
        {
            var field = typeof(PlaySound).GetField(slot)
                ?? throw new InvalidOperationException($"The sound player has no clip slot '{slot}'.");
            field.SetValue(player, Shared(slot, make, keep: !recorded));
        }
    }

    /// <summary>The looping engine sound of plane 0 … 6 (shared).</summary>
    public static AudioClip EngineHum(int planeNumber) =>
        Shared($"engine_{planeNumber}", () => Sounds.EngineHum(planeNumber))!;

    /// <summary>The full-power layer of plane 0 … 6's engine (shared).</summary>
    public static AudioClip EngineRoar(int planeNumber) =>
        Shared($"engine_full_{planeNumber}", () => Sounds.EngineRoar(planeNumber))!;

    /// <summary>The wind of flight (shared).</summary>
    public static AudioClip Wind() => Shared("wind", Sounds.Wind)!;

    // The plane's own sounds beside the engine, which no clip slot of the sound player holds.
    static readonly (string Key, Func<AudioClip?> Make)[] flightSounds =
    {
        ("touchdown", Sounds.Touchdown), ("rollout", Sounds.RollOut), ("boost", Sounds.Boost),
    };

    /// <summary>"touchdown", "rollout" or "boost" (shared).</summary>
    public static AudioClip ForFlight(string key)
    {
        foreach (var (name, make) in flightSounds)
            if (name == key) return Shared(name, make)!;
        throw new ArgumentOutOfRangeException(nameof(key), key, "The plane's sounds are \"touchdown\", \"rollout\" and \"boost\".");
    }

    public static AudioClip MenuMusic() => Music("MenuMusic").Value!;

    public static AudioClip FlightMusic() => Music("FlightMusic").Value!;

    // The music with a cache is composed straight into its file and played from there, so not even
    // a first start holds a copy of its samples; without a cache (or a folder that takes no file) it is a clip.
    static Lazy<AudioClip?> Music(string key) => made.GetOrAdd(key, _ => new Lazy<AudioClip?>(() => ReadOrCompose(key)));

    static AudioClip? ReadOrCompose(string key)
    {
        var kept = cache;
        AudioClip? Make() => key == "MenuMusic" ? Sounds.MenuMusic() : Sounds.FlightMusic();
        if (kept == null) return Make();
        if (kept.TryOpen(key, () => MakeAgain(key, Make)) is { } read) return read;
        lock (makingGate) making++;
        try
        {
            return ComposeInto(kept, key) && kept.TryOpen(key, () => MakeAgain(key, Make)) is { } composed ? composed : Make();
        }
        finally
        {
            lock (makingGate) { making--; Monitor.PulseAll(makingGate); }
        }
    }

    // Written from the buffers the music is made in, on the caller's worker: never a clip, never a copy.
    static bool ComposeInto(ClipCache kept, string key) =>
        Sounds.MusicSamples(key, (name, samples) => kept.Write(key, name, samples, Synth.Rate, 1));

    /// <summary>Makes and keeps the menu music in the cache if it has none, without holding it: for a run that may never show the menu.</summary>
    public static void KeepMenuMusicForLater()
    {
        var kept = cache;
        if (kept == null || File.Exists(kept.PathOf("MenuMusic")) || made.ContainsKey("MenuMusic")) return;
        lock (makingGate) making++;
        try
        {
            ComposeInto(kept, "MenuMusic");
        }
        finally
        {
            lock (makingGate) { making--; Monitor.PulseAll(makingGate); }
        }
    }

    /// <summary>The menu music, done now or later (for <see cref="AudioSource.ClipWhenReady"/>), never waited for.</summary>
    public static Task<AudioClip?> MenuMusicWhenReady() => WhenReady(Music("MenuMusic"));

    /// <summary>The flight music, done now or later, never waited for.</summary>
    public static Task<AudioClip?> FlightMusicWhenReady() => WhenReady(Music("FlightMusic"));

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
            work.Add(() => EngineRoar(n));
        }
        work.Add(() => Wind());
        foreach (var (key, _) in flightSounds) work.Add(() => ForFlight(key));
        foreach (var (slot, make, recorded) in slots) work.Add(() => Shared(slot, make, keep: !recorded));
        // One clip at a time per worker, so the short ones do not queue behind the music.
        var each = Partitioner.Create(work, EnumerablePartitionerOptions.NoBuffering);
        warmUp = Task.Run(() => Parallel.ForEach(each, w => w()));
    }

    /// <summary>Reads a recorded voice line; a missing or unreadable file leaves its slot empty, which silences only that line.</summary>
    public static AudioClip? Voice(string name)
    {
        var path = Path.Combine(AppContext.BaseDirectory, VoiceFolder, name + ".wav");
        try
        {
            var line = Synth.AtMixRate(AudioClip.FromWav(path));
            // Every recorded line is a voice the player must hear over the music, the alerts too.
            line.DucksMusic = true;
            return line;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            Log.Warning($"Voice line '{name}' could not be read from {path}: {e.Message}");
            return null;
        }
    }

    static AudioClip? Shared(string key, Func<AudioClip?> make, bool keep = true) => Entry(key, make, keep).Value;

    static Lazy<AudioClip?> Entry(string key, Func<AudioClip?> make, bool keep) =>
        made.GetOrAdd(key, _ => new Lazy<AudioClip?>(() => keep ? ReadOrMake(key, make) : make()));

    /// <summary>
    /// False when nobody hears the run: the music is then handed over without its samples (which a
    /// run that only moves its voices on never reads). Set for each run as it starts.
    /// </summary>
    public static bool Heard { get; set; } = true;

    static Task<AudioClip?> WhenReady(Lazy<AudioClip?> entry)
    {
        // Heard, the music's samples (megabytes) are read here on a worker, never by the mixer on the frame's thread.
        static bool Ready(AudioClip? clip) => clip == null || !Heard || clip.Keep();
        if (entry.IsValueCreated && Ready(entry.Value)) return Task.FromResult(entry.Value);
        // Already being made by the warm-up, this worker only waits for it.
        return Task.Run(() =>
        {
            var clip = entry.Value;
            if (!Ready(clip)) _ = clip!.Samples;
            return clip;
        });
    }

    static AudioClip? ReadOrMake(string key, Func<AudioClip?> make) => ReadOrMake(cache, key, make);

    // For a clip whose file went away (or changed) between opening it and playing it.
    static float[] MakeAgain(string key, Func<AudioClip?> make) =>
        make()?.Samples ?? throw new InvalidOperationException($"The sound '{key}' could not be made again.");

    /// <summary>The clip kept under <paramref name="key"/>, or a fresh one, kept (off this thread) for the next start.</summary>
    internal static AudioClip? ReadOrMake(ClipCache? kept, string key, Func<AudioClip?> make)
    {
        if (kept == null) return make();
        if (kept.TryOpen(key, () => MakeAgain(key, make)) is { } read) return read;
        lock (makingGate) making++;
        try
        {
            var clip = make();
            if (clip != null) kept.WriteInBackground(key, clip, () => MakeAgain(key, make));
            return clip;
        }
        finally
        {
            lock (makingGate) { making--; Monitor.PulseAll(makingGate); }
        }
    }
}
