// The window backend: a resizable window (the full-screen key toggles borderless full screen), the
// window size and full screen kept in the player's preferences and taken up again at the next
// start, the lit 3-D view,
// the UI canvases and the immediate-mode list drawn over it, sound from the engine's mixer,
// keyboard, mouse and gamepad input, focus and screenshots. Everything runs on the main thread.
using System.Diagnostics;
using System.Numerics;
using Skyhop.Engine.Core;
using Skyhop.Engine.Hosting;
using Skyhop.Engine.Input;
using static Raylib_cs.Raylib;
using Flags = Raylib_cs.ConfigFlags;

namespace Skyhop.Desktop.Raylib;

public sealed class RaylibBackend : IBackend
{
    readonly WindowOptions options;
    readonly GpuCache cache = new();
    readonly FontSet fonts = new();
    readonly InputReader input = new();
    readonly AudioOutput audio = new();
    readonly SceneRenderer scene;
    readonly UiRenderer ui;
    readonly ImmediateRenderer immediate;
    readonly Stopwatch clock = Stopwatch.StartNew();
    double lastFrameStart = -1;
    EngineHost? host;
    bool everFocused;
    bool fullScreen;
    bool disposed;

    public RaylibBackend(WindowOptions? options = null)
    {
        this.options = options ?? new WindowOptions();
        if (DisplayCheck.Problem() is { } problem) throw new InvalidOperationException($"The window cannot open: {problem}.");
        // Warnings too: the one that says the platform layer failed must reach LibraryLog's guard.
        LibraryLog.Install();
        SetTraceLogLevel(this.options.VerboseLibraryLog ? Raylib_cs.TraceLogLevel.Info : Raylib_cs.TraceLogLevel.Warning);
        var flags = Flags.ResizableWindow;
        if (this.options.Antialias) flags |= Flags.Msaa4xHint;
        if (this.options.VSync) flags |= Flags.VSyncHint;
        SetConfigFlags(flags);
        InitWindow(this.options.Width, this.options.Height, this.options.Title);
        DisplayCheck.WindowIsUp();
        if (!IsWindowReady()) throw new InvalidOperationException("The window could not be opened (is there a display?).");
        SetWindowMinSize(320, 180);
        if (this.options.IconFile is { } icon) WindowIcon.Set(icon);
        // Escape belongs to the game (pause menus), not to closing the window.
        SetExitKey(Raylib_cs.KeyboardKey.Null);
        SetTargetFPS(this.options.TargetFps);
        if (this.options.Fullscreen) { ToggleBorderlessWindowed(); fullScreen = true; }

        fonts.Load();
        scene = new SceneRenderer(cache);
        ui = new UiRenderer(cache, fonts);
        immediate = new ImmediateRenderer(cache, fonts);
        audio.Open(!this.options.NoAudio);
        Log.Info($"Window: {GetScreenWidth()}x{GetScreenHeight()}, renderer {(scene.ShaderValid ? "lit" : "without shaders")}.");
    }

    public string Name => "raylib";
    public bool IsHeadless => false;
    public Vector2 ScreenSize => new(GetScreenWidth(), GetScreenHeight());

    /// <summary>
    /// False while another window has the foreground. A window that was never focused (a display
    /// without a window manager, as on test machines) counts as focused.
    /// </summary>
    public bool HasFocus
    {
        get
        {
            bool focused = IsWindowFocused();
            everFocused |= focused;
            return focused || !everFocused;
        }
    }

    public bool CloseRequested => WindowShouldClose();

    public bool AudioLive => audio.IsLive;

    /// <summary>What the last frame drew (for the benchmark and tests).</summary>
    public (int Meshes, int Triangles, int Culled, int Quads) LastFrameStats =>
        (scene.DrawnMeshes, scene.DrawnTriangles, scene.CulledMeshes, scene.DrawnQuads);

    /// <summary>Draw calls the last frame's 3-D view made.</summary>
    public int LastDrawCalls => scene.DrawCalls;

    public void Initialize(EngineHost host)
    {
        this.host = host;
        host.Ui.TextMeasurer = ui;
        host.Platform.ClipboardWriter = SetClipboardText;
        // A host without a data folder has nothing remembered; the window keeps the size it was asked for.
        if (!options.RememberWindow || host.Preferences.FilePath == null) return;
        var prefs = host.Preferences;
        if (prefs.WindowWidth != GetScreenWidth() || prefs.WindowHeight != GetScreenHeight())
            SetWindowSize(prefs.WindowWidth, prefs.WindowHeight);
        SyncFullScreen(prefs.FullScreen);
        Log.Info($"Window from the preferences: {prefs.WindowWidth}x{prefs.WindowHeight}{(prefs.FullScreen ? ", full screen" : "")}.");
    }

    public float BeginFrame()
    {
        double now = clock.Elapsed.TotalSeconds;
        float delta = lastFrameStart < 0 ? 1f / 60f : (float)(now - lastFrameStart);
        lastFrameStart = now;
        return options.FixedFrameSeconds > 0f ? options.FixedFrameSeconds : delta;
    }

    public void PollInput(InputState state)
    {
        // Key states are refreshed when the previous frame ended (the library polls in EndDrawing).
        input.Poll(state);
    }

    /// <summary>Where the last frame's drawing time went (for the benchmark).</summary>
    public PresentTimes LastPresentTimes { get; private set; }

    public void Present(EngineHost host, float realDelta)
    {
        FollowPreferences(host);
        long t0 = Stopwatch.GetTimestamp();
        cache.BeginFrame();
        BeginDrawing();
        DrawAll(host);
        long t1 = Stopwatch.GetTimestamp();
        EndDrawing();
        long t2 = Stopwatch.GetTimestamp();
        audio.Pump(host.Audio, realDelta, options.MixWithoutDevice);
        LastPresentTimes = new PresentTimes(scene.PrepareSeconds, Stopwatch.GetElapsedTime(t0, t1).TotalSeconds - scene.PrepareSeconds,
            Stopwatch.GetElapsedTime(t1, t2).TotalSeconds, Stopwatch.GetElapsedTime(t2).TotalSeconds);
    }

    // The full-screen key (F11 unless the player moved it) and the settings panel both change the
    // preference; the window follows it. A windowed size the player drags is remembered.
    void FollowPreferences(EngineHost host)
    {
        var prefs = host.Preferences;
        if (host.Input.GetKeyDown(KeyCode.F11))
        {
            prefs.FullScreen = !prefs.FullScreen;
            prefs.Changed();
        }
        SyncFullScreen(prefs.FullScreen);
        if (!fullScreen && options.RememberWindow && prefs.FilePath != null && IsWindowResized()
            && (GetScreenWidth() != prefs.WindowWidth || GetScreenHeight() != prefs.WindowHeight))
        {
            prefs.WindowWidth = Math.Clamp(GetScreenWidth(), Engine.Storage.DesktopPreferences.MinWindowSide, Engine.Storage.DesktopPreferences.MaxWindowSide);
            prefs.WindowHeight = Math.Clamp(GetScreenHeight(), Engine.Storage.DesktopPreferences.MinWindowSide * 9 / 16, Engine.Storage.DesktopPreferences.MaxWindowSide);
            prefs.Changed();
        }
    }

    void SyncFullScreen(bool wanted)
    {
        if (wanted == fullScreen) return;
        ToggleBorderlessWindowed();
        fullScreen = wanted;
    }

    void DrawAll(EngineHost host)
    {
        scene.Draw(host);
        ui.Draw(host);
        immediate.Draw(host.Draw);
        ui.Draw(host, overImmediate: true);
        // The engine's own notices (progress cannot be saved) go over everything a scene draws.
        immediate.Draw(host.Notices.Overlay);
    }

    /// <summary>Saves the last frame as PNG (the frame is drawn again and read back before it is shown).</summary>
    public bool Screenshot(string path)
    {
        // NOTE: after the buffers swap, what the back buffer holds is up to the driver; drawing the
        // same frame again and reading it before the swap is right everywhere.
        Raylib_cs.Image image;
        if (host != null)
        {
            BeginDrawing();
            DrawAll(host);
            // Screen-space drawing waits in the library's batch until the frame ends; read it too.
            Raylib_cs.Rlgl.DrawRenderBatchActive();
            image = LoadImageFromScreen();
            EndDrawing();
        }
        else image = LoadImageFromScreen();
        try
        {
            var dir = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            bool ok = ExportImage(image, path);
            if (!ok) Log.Error($"Screenshot could not be written to {path}.");
            return ok;
        }
        finally { UnloadImage(image); }
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        audio.Dispose();
        scene.Dispose();
        ui.Dispose();
        fonts.Dispose();
        cache.Dispose();
        CloseWindow();
    }
}
