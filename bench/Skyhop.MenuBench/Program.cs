// The front end in the window, unpaced: the splash as a player passes it (accept the notice, wait
// for the menu), the time the menu scene took to build, then ten seconds of the menu measured the
// way the timedemo measures a flight. Run under a display (Xvfb is fine):
//   dotnet run -c Release --project bench/Skyhop.MenuBench [-- --size 1920x1080] [--shots DIR]
// With --shots it first walks the front end once and saves a picture of each screen in DIR.
// The exit code is 0 when the menu built within 150 ms and drew at least 60 frames a second.
using System.Globalization;
using System.Text.RegularExpressions;
using Skyhop.Content;
using Skyhop.Desktop.CommandLine;
using Skyhop.Desktop.Raylib;
using Skyhop.Engine.Automation;
using Skyhop.Engine.Core;
using Skyhop.Engine.Hosting;

const double BuildTargetMs = 150, FpsTarget = 60;
const string ToMenu = "click PrivacyPanel/Accept\nuntil scene Menu timeout 10";
int width = 1280, height = 720;
string? shots = null;
if (args.Length % 2 != 0) return Usage();
for (int i = 0; i < args.Length; i += 2)
{
    if (args[i] == "--size" && Regex.Match(args[i + 1], @"^(\d+)x(\d+)$") is { Success: true } m)
    {
        width = int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
        height = int.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture);
    }
    else if (args[i] == "--shots") shots = Path.GetFullPath(args[i + 1]);
    else return Usage();
}

static int Usage()
{
    Console.Error.WriteLine("usage: Skyhop.MenuBench [--size WxH] [--shots DIR]");
    return 2;
}

double? menuBuildMs = null;
void Watch(LogLevel level, string line)
{
    var built = Regex.Match(line, @"^Scene 1 ""Menu"" loaded\. Built in (\d+) ms");
    if (built.Success) menuBuildMs ??= double.Parse(built.Groups[1].Value, CultureInfo.InvariantCulture);
}
Log.AddSink(Watch);

var data = Path.Combine(Path.GetTempPath(), "skyhop-menubench-" + Guid.NewGuid().ToString("N"));
var content = new SkyhopContent();
var options = new HostOptions { DataDirectory = data };
options.StateAssemblies.AddRange(content.StateAssemblies);
options.Settings[LaunchSettings.Ads] = LaunchSettings.AdsInstant;
content.Prepare(options);
try
{
    using var host = new EngineHost(new RaylibBackend(new WindowOptions(width, height, VSync: false, TargetFps: 0) { NoAudio = true }), options);
    host.Scenes.SetBuildList(content.BuildList);
    content.Configure(host);
    host.Scenes.LoadNow(0);

    // The splash's four seconds count game time; paced at 60 a second they last as long as a player
    // waits, so what the game prepares meanwhile is as ready as it would be.
    Raylib_cs.Raylib.SetTargetFPS(60);
    var toMenu = new ScriptRunner(host).Run(ScriptParser.Parse(shots == null ? ToMenu : Tour(shots), "to the menu"));
    if (!toMenu.Succeeded) { Console.Error.WriteLine(toMenu.Describe("to the menu")); return 1; }

    Raylib_cs.Raylib.SetTargetFPS(0);
    var report = new StringWriter();
    int code = Timedemo.Run(host, new TimedemoRoute("Menu", "wait 10"), report);
    Console.Write(report);
    var fps = Regex.Match(report.ToString(), @"frames a second: (\d+)");
    double framesPerSecond = fps.Success ? double.Parse(fps.Groups[1].Value, CultureInfo.InvariantCulture) : 0;
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"menu scene built in {menuBuildMs} ms (target {BuildTargetMs} ms); {framesPerSecond:F0} frames a second unpaced (target {FpsTarget}); window {width}x{height}"));
    bool met = code == 0 && menuBuildMs <= BuildTargetMs && framesPerSecond >= FpsTarget;
    return met ? 0 : 1;
}
finally
{
    Log.RemoveSink(Watch);
    try { Directory.Delete(data, recursive: true); } catch (IOException) { }
}

// Every screen of the front end once, with a picture of each; it ends back on the main menu.
static string Tour(string dir)
{
    Directory.CreateDirectory(dir);
    string Shot(string name) => $"screenshot \"{Path.Combine(dir, name + ".png")}\"";
    return string.Join('\n',
        "until scene Splash timeout 5", "wait 0.5", Shot("1-splash"),
        ToMenu, "wait 1", Shot("2-menu"),
        "click Column/Settings", "wait 1", Shot("3-settings"), "click SettingsPanel/Back", "wait 1.5",
        "click Column/Exit", "wait 1", Shot("4-quit"), "click QuitDialog/No", "wait 0.5",
        "click Column/Play", "wait 3.5", Shot("5-store"),
        "click StorePanel/Next", "wait 1", "click Grid/Level2", "wait 3", Shot("6-levels"),
        "tap Escape", "wait 2.5", "click StorePanel/Back", "wait 2");
}
