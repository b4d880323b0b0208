/*
 * Runs the whole program through GameRun.Start with a real window and a script file, then judges
 * the run by its exit code, the files it wrote and its log. Each test writes its script into a
 * temporary folder, which also takes the data folder and the script's output.
 */
using Skyhop.Desktop.CommandLine;
using Skyhop.Desktop.Raylib;
using Skyhop.Desktop.Tests.Demo;
using Skyhop.Desktop.Tests.Raylib;

namespace Skyhop.Desktop.Tests.CommandLine;

public sealed class WindowScriptTests : IDisposable
{
    /// <summary>
    /// The test framework makes a new instance per test, so each test gets its own folder and
    /// Dispose removes it.
    /// </summary>
    readonly string dir = Directory.CreateTempSubdirectory("skyhop-window-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [DisplayFact]
    public void ScriptInTheWindow_SavesAScreenshotAndADump()
    {
        var script = Path.Combine(dir, "run.txt");
        File.WriteAllText(script, $"expect scene Demo\nhold Up\nwait 0.5\nrelease Up\nscreenshot {dir}/shot.png\ndump {dir}/state.json\n");

        int code = GameRun.Start(["--data-dir", Path.Combine(dir, "data"), "--script", script], () => new DemoContent(),
            _ => new RaylibBackend(new WindowOptions(VSync: false, TargetFps: 0) { NoAudio = true }), TextWriter.Null);

        Assert.Equal(GameRun.Success, code);
        var shot = new FileInfo(Path.Combine(dir, "shot.png"));
        Assert.True(shot.Exists && shot.Length > 1000, "the screenshot is missing or empty");
        Assert.Contains("\"name\": \"Demo\"", File.ReadAllText(Path.Combine(dir, "state.json")));
    }

    [DisplayFact]
    public void AScreenshotIntoAFolderThatCannotBeMade_FailsItsLine_NotTheProgram()
    {
        // A plain file sits where the script needs a folder, so making file/sub must fail.
        File.WriteAllText(Path.Combine(dir, "file"), "");
        var script = Path.Combine(dir, "run.txt");
        File.WriteAllText(script, $"wait 0.1\nscreenshot {dir}/file/sub/shot.png\n");
        var data = Path.Combine(dir, "data");

        int code = GameRun.Start(["--data-dir", data, "--script", script], () => new DemoContent(),
            _ => new RaylibBackend(new WindowOptions(VSync: false, TargetFps: 0) { NoAudio = true }), TextWriter.Null);

        Assert.Equal(GameRun.Failed, code);
        var log = File.ReadAllText(Path.Combine(data, LogFile.FileName));
        Assert.Contains("Script failed: run.txt: line 2: screenshot", log);
        Assert.Contains("could not make the folder", log);
        // The failure has to end as a failed script line, not as a crash of the whole run.
        Assert.DoesNotContain("Skyhop stopped", log);
    }
}
