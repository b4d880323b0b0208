// The soak run: headless random play over all six levels, moving to the next level through the
// game's own loader ("SliderMgr") once a minute of play, as a player who restarts often would.
// Random keys are held and let go, random shown buttons are clicked. After every level change it
// collects the heap fully and notes resident memory; at the end it fails (exit 1) when resident
// memory over the last round of the six levels grew more than the allowed share over the first
// round, when any old scene is still reachable, or when anything logged an error.
using System.Globalization;
using Skyhop.Engine.Core;
using Skyhop.Engine.Hosting;
using Skyhop.Engine.Input;
using Skyhop.Engine.Scenes;
using Skyhop.Engine.UI;

namespace Skyhop.Desktop.CommandLine;

public sealed record SoakSettings(long TotalFrames, int FramesPerLevel = 3600, int Seed = 1, double AllowedGrowth = 0.15)
{
    public const int FirstLevel = 2, LevelCount = 6;
}

/// <summary>What a soak run saw; resident memory in MB after each level change.</summary>
public sealed record SoakResult(IReadOnlyList<double> ResidentMb, IReadOnlyList<string> ScenesStillReachable, int Errors)
{
    public int Changes => ResidentMb.Count;
    public double FirstResidentMb => ResidentMb.Count > 0 ? ResidentMb[0] : 0;
    public double EndResidentMb => ResidentMb.Count > 0 ? ResidentMb[^1] : 0;

    // Each level needs a different amount, so one sample says more about the level than about a
    // leak; a whole round of the six levels at the start and at the end is what is compared.
    public double FirstRoundMb => ResidentMb.Take(SoakSettings.LevelCount).DefaultIfEmpty().Average();
    public double LastRoundMb => ResidentMb.TakeLast(SoakSettings.LevelCount).DefaultIfEmpty().Average();
    public double Growth => FirstRoundMb > 0 ? LastRoundMb / FirstRoundMb - 1.0 : 0.0;
}

public static partial class Soak
{
    static readonly KeyCode[] Keys =
    [
        KeyCode.UpArrow, KeyCode.DownArrow, KeyCode.LeftArrow, KeyCode.RightArrow, KeyCode.W, KeyCode.A, KeyCode.S, KeyCode.D,
        KeyCode.PageUp, KeyCode.PageDown, KeyCode.G, KeyCode.B, KeyCode.X, KeyCode.C, KeyCode.Escape, KeyCode.P, KeyCode.F1,
    ];

    public static int Run(EngineHost host, SoakSettings settings, TextWriter output)
    {
        var result = Play(host, settings, output);
        bool grewTooMuch = result.Changes >= 2 * SoakSettings.LevelCount && result.Growth > settings.AllowedGrowth;
        var c = CultureInfo.InvariantCulture;
        output.WriteLine(string.Create(c,
            $"soak: {result.Changes} level changes; resident {result.FirstResidentMb:F1} MB after the first, {result.EndResidentMb:F1} MB at the end; " +
            $"mean of a round of the six levels {result.FirstRoundMb:F1} MB first, {result.LastRoundMb:F1} MB last ({result.Growth * 100:+0.0;-0.0} %, allowed {settings.AllowedGrowth * 100:F0} %); old scenes still reachable: {result.ScenesStillReachable.Count}{(result.ScenesStillReachable.Count > 0 ? " (" + string.Join(", ", result.ScenesStillReachable) + ")" : "")}; errors logged: {result.Errors}"));
        return grewTooMuch || result.ScenesStillReachable.Count > 0 || result.Errors > 0 ? GameRun.Failed : GameRun.Success;
    }

    public static SoakResult Play(EngineHost host, SoakSettings settings, TextWriter output)
    {
        var headless = host.Backend as HeadlessBackend
            ?? throw new InvalidOperationException("The soak run needs the headless host.");
        var random = new Random(settings.Seed);
        int errorsBefore = Log.ErrorCount;
        // Every scene that went, whether the minute's change or a click (home, restart) replaced it.
        var gone = new GoneScenes(host);
        var resident = new List<double>();
        int changes = 0;
        int level = ActiveLevel(host);
        var c = CultureInfo.InvariantCulture;

        for (long frame = 1; frame <= settings.TotalFrames; frame++)
        {
            if (random.Next(20) == 0)
            {
                var key = Keys[random.Next(Keys.Length)];
                if (random.Next(2) == 0) headless.Hold(key); else headless.Release(key);
            }
            if (random.Next(90) == 0) ClickSomething(host, random);
            host.RunFrame();

            if (frame % settings.FramesPerLevel != 0) continue;
            headless.ReleaseAll();
            level = NextLevel(level);
            ChangeLevel(host, level);
            changes++;
            double mb = ResidentMbAfterCollection();
            resident.Add(mb);
            output.WriteLine(string.Create(c,
                $"soak: minute {changes}: level {level - SoakSettings.FirstLevel + 1}, resident {mb:F1} MB, heap {GC.GetTotalMemory(false) / 1048576.0:F1} MB"));
        }
        // The loader of the last change lets go of the old scene a few frames after the swap.
        headless.ReleaseAll();
        host.RunFrames(120);
        ResidentMbAfterCollection();
        // The game's live-object fields (Store_Manager.instance and the like) hold the most recently
        // made component of their class until the next one is made: the newest old copy of a scene
        // other than the active one may live on for that reason. Any other old scene is a leak.
        var reachable = new List<string>();
        var active = host.Scenes.Active.Name;
        var oldScenes = gone.Stop();
        for (int i = 0; i < oldScenes.Count; i++)
        {
            if (oldScenes[i].Scene.Target is not Scene old) continue;
            bool newestOfItsKind = old.Name != active && !oldScenes.Skip(i + 1).Any(o => o.Name == old.Name);
            if (!newestOfItsKind) reachable.Add($"scene change {i + 1}: {old.BuildIndex} \"{old.Name}\"");
        }
        return new SoakResult(resident, reachable, Log.ErrorCount - errorsBefore);
    }

    // NOTE: its own method, so that no temporary in Play's frame (kept alive for the whole loop in a
    // debug build) holds the first scene and makes it look leaked.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    static int ActiveLevel(EngineHost host) => host.Scenes.Active.BuildIndex;

    static int NextLevel(int level)
    {
        int n = level - SoakSettings.FirstLevel;
        if (n < 0 || n >= SoakSettings.LevelCount) return SoakSettings.FirstLevel;
        return SoakSettings.FirstLevel + (n + 1) % SoakSettings.LevelCount;
    }

    // Through the scene's loader when it has one, as the mission's own exits go; else directly.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    static void ChangeLevel(EngineHost host, int level)
    {
        var before = host.Scenes.Active;
        host.Time.TimeScale = 1f;
        var loader = host.Scenes.FindByName("SliderMgr", includeHidden: true)?.GetComponent<Skyhop.Game.Frontend.sliderMgr>();
        if (loader != null) loader.enableSlider(level);
        else host.Scenes.LoadInBackground(level);
        for (int i = 0; i < 60 * 30 && ReferenceEquals(host.Scenes.Active, before); i++) host.RunFrame();
        if (ReferenceEquals(host.Scenes.Active, before)) Log.Error($"Soak: level {level} did not load within 30 s.");
    }

    // Notes each scene as it is replaced, holding only the active one strongly.
    sealed class GoneScenes
    {
        readonly EngineHost host;
        readonly List<(WeakReference Scene, string Name)> gone = new();
        Scene? current;

        public GoneScenes(EngineHost host)
        {
            this.host = host;
            current = host.Scenes.Active;
            host.Scenes.Loaded += OnLoaded;
        }

        void OnLoaded(Scene scene)
        {
            if (current != null) gone.Add((new WeakReference(current), current.Name));
            current = scene;
        }

        public List<(WeakReference Scene, string Name)> Stop()
        {
            host.Scenes.Loaded -= OnLoaded;
            current = null;
            for (int i = 0; i < 2; i++) { GC.Collect(); GC.WaitForPendingFinalizers(); }
            return gone;
        }
    }

    static void ClickSomething(EngineHost host, Random random)
    {
        var buttons = new List<UiElement>();
        foreach (var component in host.World.LiveComponents)
            if (component is Button { IsUsable: true, Element: { } e } && host.Ui.CanReach(e)) buttons.Add(e);
        if (buttons.Count > 0) host.Ui.Click(buttons[random.Next(buttons.Count)]);
    }

    static double ResidentMbAfterCollection()
    {
        for (int i = 0; i < 2; i++)
        {
            // Level builds leave large arrays behind; compacting that heap too returns its pages.
            System.Runtime.GCSettings.LargeObjectHeapCompactionMode = System.Runtime.GCLargeObjectHeapCompactionMode.CompactOnce;
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
            GC.WaitForPendingFinalizers();
        }
        // The C allocator keeps freed pages (mesh builds, the physics library) for reuse; handing
        // them back makes resident memory follow what is live, so a leak shows and noise does not.
        if (OperatingSystem.IsLinux())
        {
            try { _ = malloc_trim(0); }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
        }
        using var self = System.Diagnostics.Process.GetCurrentProcess();
        return self.WorkingSet64 / 1048576.0;
    }

    [System.Runtime.InteropServices.LibraryImport("libc")]
    private static partial int malloc_trim(nuint pad);
}
