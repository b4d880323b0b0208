// The data folder as a player's machine leaves it: a disk so full that not even the log can be
// written, and a second copy of the game started on a folder the first still uses.
using Skyhop.Desktop.CommandLine;
using Skyhop.Desktop.Tests.Demo;
using Skyhop.Engine.Core;
using Skyhop.Engine.Storage;

namespace Skyhop.Desktop.Tests.CommandLine;

public sealed class DataFolderTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("skyhop-folder-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    static (T Result, string[] Error) CapturingStandardError<T>(Func<T> run)
    {
        var error = new StringWriter();
        var before = Console.Error;
        Console.SetError(TextWriter.Synchronized(error));
        try { return (run(), error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries)); }
        finally { Console.SetError(before); }
    }

    [Fact]
    public void ALogFileOnAFullDisk_SaysSoOnce_AndNoThreadThatLogsIsTakenDown()
    {
        if (!File.Exists("/dev/full")) return; // only systems with the always-full device
        var (_, error) = CapturingStandardError(() =>
        {
            using var log = LogFile.Open(dir, _ => new FileStream("/dev/full", FileMode.Open, FileAccess.Write))!;
            Log.Info("the first line finds the disk full");
            // A save that fails on the save thread logs from there: the full log file must not end the program.
            using var saves = new SaveQueue();
            Directory.CreateDirectory(Path.Combine(dir, "blocked"));
            saves.Write(Path.Combine(dir, "blocked"), () => [1, 2, 3]);
            Assert.True(saves.WaitUntilWritten(TimeSpan.FromSeconds(10)));
            Assert.True(saves.HasFailures);
            Log.Info("and so does every later one");
            Assert.False(log.IsWriting);
            return 0;
        });
        Assert.Single(error, l => l.Contains("cannot be written", StringComparison.Ordinal) && l.Contains("No space left", StringComparison.Ordinal));
    }

    [Fact]
    public void ASecondCopyOnAFolderInUse_IsRefusedInOneLine_AndLeavesTheFirstOnesFilesAlone()
    {
        var data = Path.Combine(dir, "data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, LogFile.FileName), "the running copy's log");
        File.WriteAllText(Path.Combine(data, SettingsStore.FileName), """{ "p_Cash": 6500 }""");
        using (var first = DataFolderLock.Take(data, out _))
        {
            Assert.NotNull(first);
            var (code, error) = CapturingStandardError(() => GameRun.Start(["--headless", "--data-dir", data, "--frames", "5"],
                () => new DemoContent(), _ => throw new InvalidOperationException("no window in tests"), TextWriter.Null));

            Assert.Equal(GameRun.BadCommandLine, code);
            Assert.Equal($"skyhop: --data-dir: {data} is in use by another running copy of Skyhop; one data folder serves one game at a time", Assert.Single(error));
            Assert.Equal("the running copy's log", File.ReadAllText(Path.Combine(data, LogFile.FileName)));
            Assert.False(File.Exists(Path.Combine(data, LogFile.FileName + ".old")));
        }
        // Once the first has gone, the folder is free again, and what an ended write left is cleared away.
        File.WriteAllText(Path.Combine(data, SettingsStore.FileName + ".4242-7.tmp"), "{ torn");
        Assert.Equal(GameRun.Success, GameRun.Start(["--headless", "--data-dir", data, "--frames", "5"],
            () => new DemoContent(), _ => throw new InvalidOperationException("no window in tests"), TextWriter.Null));
        Assert.False(File.Exists(Path.Combine(data, SettingsStore.FileName + ".4242-7.tmp")));
        Assert.Contains("6500", File.ReadAllText(Path.Combine(data, SettingsStore.FileName)), StringComparison.Ordinal);
    }
}
