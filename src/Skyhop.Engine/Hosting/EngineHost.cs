// The host: owns every engine system and runs one frame in the documented order.
//  1. the backend reports input and the window size; the UI and touch-controls layer react
//  2. physics runs its fixed steps for the elapsed game time and reports triggers and contacts
//  3. start steps of components enabled since the last frame, then per-frame steps
//  4. due delayed and repeating calls and timed sequences
//  5. animation clips advance, then late steps
//  6. a finished scene load replaces the scene (survivors are kept)
//  7. the backend draws the frame and outputs the mixed audio
// Creating a host is a new run of the program: class-level game state is reset.
using Skyhop.Engine.Animation;
using Skyhop.Engine.Audio;
using Skyhop.Engine.Core;
using Skyhop.Engine.Input;
using Skyhop.Engine.Physics;
using Skyhop.Engine.Platform;
using Skyhop.Engine.Rendering;
using Skyhop.Engine.Replay;
using Skyhop.Engine.Scenes;
using Skyhop.Engine.Scheduling;
using Skyhop.Engine.Storage;
using Skyhop.Engine.UI;

namespace Skyhop.Engine.Hosting;

public sealed class EngineHost : IDisposable
{
    static EngineHost? current;
    double nextSettingsFlush;
    bool hadFocus = true;
    bool firstFramePresented;
    bool disposed;

    /// <summary>The running host. Only one runs at a time in a process.</summary>
    public static EngineHost Current => current ?? throw new InvalidOperationException("No engine host is running.");
    public static bool HasCurrent => current != null;

    public EngineHost(IBackend backend, HostOptions? options = null)
    {
        Options = options ?? new HostOptions();
        current = this;
        foreach (var a in Options.StateAssemblies) ProgramStatics.Register(a);
        ProgramStatics.ResetAll();

        Backend = backend;
        Time = new GameTime();
        Scheduler = new Scheduler(Time);
        World = new World(this);
        Scenes = new SceneManager(this);
        Saves = new SaveQueue(Options.BackgroundSaves);
        Settings = new SettingsStore(Options.DataDirectory, saves: Saves);
        Settings.SaveAtStart();
        Preferences = new DesktopPreferences(Options.DataDirectory, saves: Saves);
        Input = new InputState();
        Platform = new PlatformServices(this, Options.RandomSeed);
        Physics = new PhysicsWorld(this);
        Ui = new UiSystem(this);
        Audio = new AudioMixer();
        Animation = new AnimationSystem();
        Draw = new ImmediateDraw();
        Replays = new ReplaySystem(this);
        Preferences.ApplyTo(this);
        nextSettingsFlush = Options.SettingsFlushSeconds;
        backend.Initialize(this);
    }

    public HostOptions Options { get; }
    public IBackend Backend { get; }
    public GameTime Time { get; }
    public Scheduler Scheduler { get; }
    public World World { get; }
    public SceneManager Scenes { get; }
    public SettingsStore Settings { get; }

    /// <summary>The player's desktop preferences (volumes, bindings, interface size …), in their own file.</summary>
    public DesktopPreferences Preferences { get; }

    /// <summary>Where every file of the data folder is written: off the frame, whole, the last write winning.</summary>
    public SaveQueue Saves { get; }
    public Notices Notices { get; } = new();
    public InputState Input { get; }
    public PlatformServices Platform { get; }
    public PhysicsWorld Physics { get; }
    public UiSystem Ui { get; }
    public AudioMixer Audio { get; }
    public AnimationSystem Animation { get; }
    public ImmediateDraw Draw { get; }
    public ReplaySystem Replays { get; }

    /// <summary>The last frame's engine work (steps 1–6) in seconds, without drawing.</summary>
    public double LastLogicSeconds { get; private set; }
    public double LastPresentSeconds { get; private set; }

    /// <summary>Bytes the last frame allocated on the main thread, drawing included; what a script does between frames is not counted.</summary>
    public long LastAllocatedBytes { get; private set; }

    /// <summary>The last frame's engine work split by part, for benchmarks and the timedemo.</summary>
    public FramePhaseTimes LastPhases { get; private set; }

    /// <summary>Runs one frame whose length the backend decides (times the clock rate).</summary>
    public void RunFrame() => RunFrame(Backend.BeginFrame() * Options.ClockRate);

    public void RunFrame(float realDelta) => RunFrame(realDelta, present: true);

    /// <summary>Runs one frame; without <paramref name="present"/> nothing is drawn (a replay running faster than the display).</summary>
    public void RunFrame(float realDelta, bool present)
    {
        current = this;
        long allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
        long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
        realDelta = Replays.BeginFrame(realDelta);
        Time.Advance(realDelta);

        // 1. input (a playing replay stands in for the backend)
        Input.BeginFrame();
        bool fed = Replays.FeedInput(Input);
        Input.ScriptedKeysCount = !fed;
        if (!fed) Backend.PollInput(Input);
        Replays.Capture(realDelta, Input);
        Ui.ProcessInput();
        Input.Resolve();
        Ui.RouteBackKey(Input);
        NotifyFocus();
        long tInput = System.Diagnostics.Stopwatch.GetTimestamp();

        // 2. physics
        Physics.Simulate(Time.DeltaTime);
        World.FlushDestroys();
        long tPhysics = System.Diagnostics.Stopwatch.GetTimestamp();

        // 3. start and per-frame steps
        World.RunStarts();
        World.RunUpdates();
        long tUpdates = System.Diagnostics.Stopwatch.GetTimestamp();

        // 4. scheduler
        Scheduler.RunDue();
        World.FlushDestroys();
        long tScheduler = System.Diagnostics.Stopwatch.GetTimestamp();

        // 5. animation and late steps
        Animation.Advance(Time.DeltaTime, Time.UnscaledDeltaTime);
        World.RunLateUpdates();
        long tLate = System.Diagnostics.Stopwatch.GetTimestamp();

        // 6. scene change
        Scenes.AdvanceBackground();
        Scenes.ApplyPending();

        if (Time.RealTime >= nextSettingsFlush)
        {
            Settings.Flush();
            Preferences.Flush();
            nextSettingsFlush = Time.RealTime + Options.SettingsFlushSeconds;
        }
        long t1 = System.Diagnostics.Stopwatch.GetTimestamp();
        LastLogicSeconds = Seconds(t1 - t0);
        LastPhases = new FramePhaseTimes(Seconds(tInput - t0), Seconds(tPhysics - tInput), Seconds(tUpdates - tPhysics),
            Seconds(tScheduler - tUpdates), Seconds(tLate - tScheduler), Seconds(t1 - tLate));

        // 7. draw and sound
        if (present) DrawAndPresent(realDelta);
        LastPresentSeconds = present ? System.Diagnostics.Stopwatch.GetElapsedTime(t1).TotalSeconds : 0;
        LastAllocatedBytes = GC.GetAllocatedBytesForCurrentThread() - allocatedAtStart;
        if (present && !firstFramePresented) LogFirstFrame();
    }

    /// <summary>Draws the frame again without running one (a paused replay).</summary>
    public void PresentOnly(float realDelta) => DrawAndPresent(realDelta);

    void DrawAndPresent(float realDelta)
    {
        Draw.Clear();
        World.RunDrawImmediate(Draw);
        Replays.DrawOverlay(Draw);
        Notices.Refresh(Saves, Backend.ScreenSize);
        Backend.Present(this, realDelta);
    }

    // How long a player waits for a picture, from the process's own start (runtime start-up included).
    void LogFirstFrame()
    {
        firstFramePresented = true;
        using var process = System.Diagnostics.Process.GetCurrentProcess();
        double seconds = (DateTime.Now - process.StartTime).TotalSeconds;
        Log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"First frame presented {seconds:F3} s after the process started."));
    }

    static double Seconds(long ticks) => ticks / (double)System.Diagnostics.Stopwatch.Frequency;

    public void RunFrames(int count)
    {
        for (int i = 0; i < count; i++) RunFrame();
    }

    /// <summary>Runs frames until the seconds of real time (at the backend's pace) have passed.</summary>
    public void RunSeconds(float seconds)
    {
        double end = Time.RealTime + seconds - 1e-6;
        while (Time.RealTime < end) RunFrame();
    }

    /// <summary>Runs until the window closes, a quit is requested or <paramref name="stop"/> says so.</summary>
    public void Run(Func<bool>? stop = null)
    {
        while (!Backend.CloseRequested && !Platform.QuitRequested && (stop == null || !stop()))
            RunFrame();
    }

    void NotifyFocus()
    {
        bool focus = Replays.HasFocus;
        if (focus == hadFocus) return;
        hadFocus = focus;
        Log.Info(focus ? "Window regained focus." : "Window lost focus.");
        foreach (var c in World.LiveComponents.ToArray())
        {
            World.Dispatch(c, static (comp, f) => comp.OnAppFocus(f), focus, "focus notification");
            World.Dispatch(c, static (comp, f) => comp.OnAppPause(!f), focus, "pause notification");
        }
    }

    /// <summary>Writes what is unsaved and waits for every save; false when some file's latest save failed.</summary>
    public bool SaveAll()
    {
        Settings.Flush();
        Preferences.Flush();
        Saves.WaitUntilWritten();
        return !Saves.HasFailures;
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        Settings.Flush();
        Preferences.Flush();
        Saves.Dispose();
        Physics.Dispose();
        Backend.Dispose();
        if (current == this) current = null;
    }
}
