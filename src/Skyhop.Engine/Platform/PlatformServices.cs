// What the game may ask of the machine: screen size, platform name, opening a web address,
// quitting, random numbers, keeping the display awake, putting text on the clipboard.
using System.Diagnostics;
using Skyhop.Engine.Core;

namespace Skyhop.Engine.Platform;

public sealed class PlatformServices
{
    readonly Hosting.EngineHost host;

    internal PlatformServices(Hosting.EngineHost host, int seed)
    {
        this.host = host;
        Random = new Random(seed);
    }

    public int ScreenWidth => (int)host.Backend.ScreenSize.X;
    public int ScreenHeight => (int)host.Backend.ScreenSize.Y;

    /// <summary>"Desktop" in a window, "Headless" on the test host.</summary>
    public string RunningPlatform => host.Backend.IsHeadless ? "Headless" : "Desktop";

    public Random Random { get; private set; }

    /// <summary>Starts the random numbers over from a seed (a recorded flight starting, or its replay).</summary>
    internal void Reseed(int seed) => Random = new Random(seed);

    /// <summary>A uniform value in min … max.</summary>
    public float Range(float min, float max) => min + (float)Random.NextDouble() * (max - min);

    /// <summary>An integer in min … max − 1.</summary>
    public int Range(int min, int max) => max <= min ? min : Random.Next(min, max);

    public bool QuitRequested { get; private set; }

    public void Quit()
    {
        Log.Info("Quit requested.");
        QuitRequested = true;
    }

    public bool KeepDisplayAwake { get; set; }

    /// <summary>The window's clipboard; hosts without one leave it unset and only record the text.</summary>
    public Action<string>? ClipboardWriter { get; set; }

    /// <summary>The text last put on the clipboard in this run.</summary>
    public string? ClipboardText { get; private set; }

    public void CopyToClipboard(string text)
    {
        ClipboardText = text;
        ClipboardWriter?.Invoke(text);
    }

    /// <summary>Web addresses handed to the system opener (for tests: what was opened).</summary>
    public List<string> OpenedUrls { get; } = new();

    /// <summary>Set by hosts that must never start outside programs (tests, headless runs).</summary>
    public bool OpenUrlsForReal { get; set; }

    /// <summary>Opens an http or https address in the system's browser; anything else is refused and logged.</summary>
    public bool OpenUrl(string address)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Log.Warning($"Refused to open '{address}': only http and https addresses are opened.");
            return false;
        }
        OpenedUrls.Add(uri.AbsoluteUri);
        Log.Info($"Opening {uri.AbsoluteUri}");
        if (!OpenUrlsForReal) return true;
        try
        {
            var opener = OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
            var info = new ProcessStartInfo(opener) { UseShellExecute = false };
            info.ArgumentList.Add(uri.AbsoluteUri);
            Process.Start(info)?.Dispose();
            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warning($"Could not open {uri.AbsoluteUri}: {e.Message}");
            return false;
        }
    }
}
