/*
 * Tests the settings store, the atomic file helper, the save queue and the host's reaction to
 * failed saves against a real folder under the system's temporary path. xUnit builds a new
 * instance of a test class for each case, so cases share no folder, and Dispose removes it.
 * Persistence is checked by setting values, flushing, and opening a second SettingsStore on the
 * same folder, which can know only what reached the disk. Damaged files must be planted before the
 * store is constructed, because the constructor does the loading and recovery. The save failure
 * tests run a whole TestHost instead, since the notice and the logged errors appear there.
 */
using Skyhop.Engine.Hosting;
using Skyhop.Engine.Storage;
using Skyhop.Engine.Tests.Support;

namespace Skyhop.Engine.Tests.Storage;

/// <summary>A data folder of one test, made empty and removed afterwards.</summary>
public abstract class DataFolderTest : IDisposable
{
    /// <summary>
    /// The fresh GUID keeps test classes that run in parallel, and folders left by a killed run,
    /// from meeting each other.
    /// </summary>
    protected readonly string dir = Path.Combine(Path.GetTempPath(), "skyhop-store-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// With create false the folder stays missing, so the store's first flush has to make it; a
    /// test that plants a file first must then create the folder itself.
    /// </summary>
    protected DataFolderTest(bool create = true)
    {
        if (create) Directory.CreateDirectory(dir);
    }

    /// <summary>
    /// A class that overrides this must call the base method, or its folder stays behind.
    /// </summary>
    public virtual void Dispose()
    {
        // Directory.Delete throws on a missing folder, and a test that never writes to disk leaves
        // none, hence the check.
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        GC.SuppressFinalize(this);
    }
}

public sealed class SettingsStoreTests() : DataFolderTest(create: false)
{
    // The host flushes both stores every few seconds of every frame loop; with nothing changed
    // that must cost the collector nothing (the benchmarks count bytes a frame).
    [Fact]
    public void Flush_WithNothingToSave_AllocatesNothing()
    {
        var store = new SettingsStore(dir);
        var prefs = new DesktopPreferences(dir);
        store.SetInt("p_Cash", 5);
        // This flush does the real write. The further calls before the measurement run the
        // nothing-changed path once, so that one-time costs such as first use of that code are not
        // counted.
        store.Flush();
        prefs.Flush();
        store.Flush();
        prefs.Flush();
        // The counter covers the calling thread alone, so anything allocated on another thread
        // would not show here.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10; i++)
        {
            store.Flush();
            prefs.Flush();
        }
        // The comparison is exact: a single small object from any of the twenty calls fails the
        // test.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void MissingKeys_ReadZeroOrEmpty_AndValuesSurviveARestart()
    {
        var store = new SettingsStore(dir);
        Assert.Equal(0, store.GetInt("p_Cash"));
        Assert.Equal("", store.GetString("lastTime"));
        // Asked after the two reads on purpose: reading a missing key must not create it.
        Assert.False(store.HasKey("p_Cash"));

        store.SetInt("p_Cash", -250);
        store.SetString("lastTime", "12/23/2026 02:00:00");
        Assert.True(store.HasKey("p_Cash"));
        store.Flush();

        // The second instance has nothing in memory from the first, so these values can come only
        // from the file.
        var again = new SettingsStore(dir);
        Assert.Equal(-250, again.GetInt("p_Cash"));
        Assert.Equal("12/23/2026 02:00:00", again.GetString("lastTime"));
    }

    [Fact]
    public void TypesDoNotLeak_AnIntKeyReadAsTextIsEmpty()
    {
        // A null folder gives the store no place on disk; the values are read back from the same
        // instance without a flush.
        var store = new SettingsStore(null);
        store.SetInt("a", 5);
        store.SetString("b", "x");
        // Both keys exist, yet a read as the other type gives that type's empty value: no
        // conversion of 5 to "5", and no exception.
        Assert.Equal("", store.GetString("a"));
        Assert.Equal(0, store.GetInt("b"));
    }

    [Fact]
    public void DeleteAll_RemovesEveryKey_OnDiskToo()
    {
        var store = new SettingsStore(dir);
        store.SetInt("plane_1", 1);
        // Without this flush the key would never reach the disk, and the last check would pass
        // even if DeleteAll left the file alone.
        store.Flush();
        store.DeleteAll();
        store.Flush();
        Assert.False(new SettingsStore(dir).HasKey("plane_1"));
    }

    [Fact]
    public void Flush_ReplacesTheFileWhole_LeavingNoTemporaryFile()
    {
        var store = new SettingsStore(dir);
        store.SetInt("k", 1);
        store.Flush();
        // The second save meets an existing file, which takes a replacement and not just a
        // creation. The value must change, or the flush would have nothing to write.
        store.SetInt("k", 2);
        store.Flush();
        // Comparing the whole folder listing catches a temporary file under any name.
        Assert.Equal(new[] { SettingsStore.FileName }, Directory.GetFiles(dir).Select(Path.GetFileName));
        // This pins the text form as well as the value: one space after the colon.
        Assert.Contains("\"k\": 2", File.ReadAllText(Path.Combine(dir, SettingsStore.FileName)), StringComparison.Ordinal);
    }

    [Fact]
    public void TemporaryNames_AreThisProcesssOwn_SoAnotherWritersLeftoverNeitherBlocksNorIsTaken()
    {
        // Another program writing the same file (or one that died mid-write) left its temporary copy at the fixed name.
        Directory.CreateDirectory(Path.Combine(dir, SettingsStore.FileName + ".tmp"));
        // The name has the shape of a temporary file of a process numbered 999999, and its content
        // is cut off, so taking it over would lose the key's real value.
        File.WriteAllText(Path.Combine(dir, SettingsStore.FileName + ".999999-1.tmp"), "{\"k\": 1, \"torn");
        var first = AtomicFile.TemporaryPath(Path.Combine(dir, SettingsStore.FileName));
        var second = AtomicFile.TemporaryPath(Path.Combine(dir, SettingsStore.FileName));
        // Two names for the same target must differ within one process too, so that overlapping
        // writes do not share a temporary file. The process number in the name separates programs.
        Assert.NotEqual(first, second);
        Assert.Contains($".{Environment.ProcessId}-", first, StringComparison.Ordinal);

        var store = new SettingsStore(dir);
        store.SetInt("k", 3);
        // A folder sits at the fixed temporary name, so a save that still used that name would
        // fail here and the value 3 would not come back.
        store.Flush();
        Assert.Equal(3, new SettingsStore(dir).GetInt("k"));
        // Two entries with temporary names were planted, the folder and the torn file, and the
        // sweep must count one.
        Assert.Equal(1, AtomicFile.RemoveLeftovers(dir));
    }

    [Fact]
    public void AStaleTemporaryFile_FromACrashMidWrite_DoesNotReplaceTheSavedValues()
    {
        var store = new SettingsStore(dir);
        store.SetInt("level_Unlocked", 4);
        store.Flush();
        // The torn copy holds 1 where the saved file holds 4, so a store that read the wrong file
        // would give itself away by the value.
        File.WriteAllText(Path.Combine(dir, SettingsStore.FileName + ".tmp"), "{\"level_Unlocked\": 1, \"torn");
        Assert.Equal(4, new SettingsStore(dir).GetInt("level_Unlocked"));
    }

    /// <summary>
    /// The cases cover text that is no JSON, JSON whose root is no object, and objects whose single
    /// entry is neither a whole number nor text. In the last two nothing usable remains, so they
    /// also end with an empty store.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"a\": {\"nested\": 1}}")]
    [InlineData("{\"a\": 1.5}")]
    public void UnreadableFile_IsMovedAside_AndTheStoreStartsEmpty(string content)
    {
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, SettingsStore.FileName), content);
        // The clock is passed in so that the name of the moved file can be foretold: 2026-12-23
        // 02:30:00 becomes 20261223-023000.
        var when = new DateTime(2026, 12, 23, 2, 30, 0);
        var store = new SettingsStore(dir, () => when);
        Assert.Empty(store.Values);
        var aside = Path.Combine(dir, SettingsStore.FileName + ".20261223-023000.unreadable");
        Assert.True(File.Exists(aside));
        Assert.Equal(content, File.ReadAllText(aside));
        // Moving the bad file away must leave the store usable: a new value is saved under the
        // normal name and read back.
        store.SetInt("fresh", 1);
        store.Flush();
        Assert.Equal(1, new SettingsStore(dir).GetInt("fresh"));
    }
}

/// <summary>
/// Covers files that are damaged in part. The base class creates the folder here, because the tests
/// write the settings file before any store exists.
/// </summary>
public sealed class SettingsRecoveryTests : DataFolderTest
{
    /// <summary>
    /// One frozen moment for the stores that are given this clock, so repeated recoveries in a test
    /// ask for the same time stamp in the file name.
    /// </summary>
    readonly DateTime when = new(2026, 12, 23, 2, 30, 0);
    /// <summary>
    /// Field initialisers run before the test body, so the recorder is already listening when a
    /// store is constructed and logs its warnings.
    /// </summary>
    readonly Skyhop.Engine.Core.LogRecorder log = new();

    public override void Dispose()
    {
        log.Dispose();
        base.Dispose();
    }

    string SettingsPath => Path.Combine(dir, SettingsStore.FileName);
    /// <summary>
    /// Returns full paths, which the log check relies on. They are sorted because
    /// Directory.GetFiles promises no order.
    /// </summary>
    string[] AsideFiles() => Directory.GetFiles(dir, SettingsStore.FileName + ".*.unreadable").Order(StringComparer.Ordinal).ToArray();

    // One bad entry among the player's progress: the rest is kept, the bad one named in the log.
    [Theory]
    [InlineData("2.5", "'bad'")]
    [InlineData("1e10", "'bad'")]
    [InlineData("4294967296", "'bad'")]
    [InlineData("true", "'bad'")]
    [InlineData("null", "'bad'")]
    [InlineData("{\"nested\": {\"deeper\": 1}}", "'bad'")]
    [InlineData("[1, 2]", "'bad'")]
    public void OneBadValue_DropsOnlyThatKey_AndKeepsACopyOfTheFileAsFound(string badValue, string named)
    {
        // The bad entry stands between good ones, so reading has to go on past it, also when it is
        // a nested object that must be skipped whole. 4294967296 is 2 to the power 32: a whole
        // number, but beyond the int limit of 2147483647, and a careless cast would turn it into
        // 0.
        var content = $"{{\"p_Cash\": 5000, \"bad\": {badValue}, \"plane_3\": 1, \"lastTime\": \"12/23/2026 02:00:00\", \"level_Unlocked\": 4}}";
        File.WriteAllText(SettingsPath, content);

        var store = new SettingsStore(dir, () => when);

        Assert.Equal(5000, store.GetInt("p_Cash"));
        Assert.Equal(1, store.GetInt("plane_3"));
        Assert.Equal(4, store.GetInt("level_Unlocked"));
        Assert.Equal("12/23/2026 02:00:00", store.GetString("lastTime"));
        Assert.False(store.HasKey("bad"));
        var aside = Assert.Single(AsideFiles());
        Assert.Equal(content, File.ReadAllText(aside));
        // One and the same warning must name the dropped key and the full path of the copy, so
        // that a reader of the log can find the lost value.
        Assert.Contains(log.Warnings, w => w.Contains(named, StringComparison.Ordinal) && w.Contains(aside, StringComparison.Ordinal));

        // The cleaned file was written back: the next start reads it without dropping anything again.
        int warnings = log.Warnings.Count;
        var again = new SettingsStore(dir, () => when);
        Assert.Equal(5000, again.GetInt("p_Cash"));
        Assert.Equal(warnings, log.Warnings.Count);
        Assert.Single(AsideFiles());
    }

    [Fact]
    public void ADuplicateKey_KeepsTheLastValue_AndEveryOtherKey()
    {
        // The repeated key has another key between its two values, so the later value must win
        // without disturbing plane_2.
        File.WriteAllText(SettingsPath, "{\"p_Cash\":5000,\"plane_2\":1,\"p_Cash\":6000}");
        var store = new SettingsStore(dir, () => when);
        Assert.Equal(6000, store.GetInt("p_Cash"));
        Assert.Equal(1, store.GetInt("plane_2"));
        // A duplicate counts as damage although each entry is valid by itself, so the file as
        // found is kept here too.
        Assert.Single(AsideFiles());
        // The warning quotes the value that lost, 5000, and not the 6000 that was kept.
        Assert.Contains(log.Warnings, w => w.Contains("'p_Cash' (5000, given twice", StringComparison.Ordinal));
    }

    [Fact]
    public void AFileCutShort_KeepsTheKeysBeforeTheCut()
    {
        // The text ends inside a key name. The two complete pairs before it must survive, and the
        // count of 2 below shows that no half-read key was added.
        File.WriteAllText(SettingsPath, "{\"p_Cash\": 5000, \"plane_1\": 1, \"health_Ind");
        var store = new SettingsStore(dir, () => when);
        Assert.Equal(5000, store.GetInt("p_Cash"));
        Assert.Equal(1, store.GetInt("plane_1"));
        Assert.Equal(2, store.Values.Count);
        Assert.Single(AsideFiles());
    }

    [Fact]
    public void TwoBadStartsInOneSecond_KeepTwoCopies()
    {
        // The starts share one frozen time, so their copies compete for the same name and a later
        // one must not overwrite an earlier one. The last content is no JSON at all, so a file
        // lost as a whole is held to the same rule as one damaged in part.
        File.WriteAllText(SettingsPath, "{\"p_Cash\": 1, \"x\": 2.5}");
        _ = new SettingsStore(dir, () => when);
        File.WriteAllText(SettingsPath, "{\"p_Cash\": 2, \"x\": true}");
        _ = new SettingsStore(dir, () => when);
        File.WriteAllText(SettingsPath, "not json at all");
        _ = new SettingsStore(dir, () => when);

        var asides = AsideFiles();
        Assert.Equal(3, asides.Length);
        // Contents are compared in sorted order, because the test does not fix which copy gets
        // which name.
        Assert.Equal(
            new[] { "{\"p_Cash\": 1, \"x\": 2.5}", "{\"p_Cash\": 2, \"x\": true}", "not json at all" }.Order(StringComparer.Ordinal),
            asides.Select(File.ReadAllText).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void ASettingsFileThatIsNoRegularFile_IsMovedAside_AndTheStoreStarts()
    {
        // A named pipe: a plain read would block the start for ever.
        if (!OperatingSystem.IsLinux()) return;
        // Waiting for mkfifo to exit makes sure the pipe exists before the store looks at the
        // path.
        using (var mk = System.Diagnostics.Process.Start("mkfifo", SettingsPath)) mk.WaitForExit();
        var store = new SettingsStore(dir, () => when);
        Assert.Empty(store.Values);
        // File.Exists is true for a pipe as well, so false here means the path was really cleared,
        // which the save below needs.
        Assert.False(File.Exists(SettingsPath));
        Assert.Single(AsideFiles());
        store.SetInt("p_Cash", 7);
        store.Flush();
        Assert.Equal(7, new SettingsStore(dir).GetInt("p_Cash"));
    }
}

/// <summary>
/// Runs a whole host over a folder that refuses writes. The obstacle must be in place before the
/// TestHost is made, because the host already saves while starting.
/// </summary>
public sealed class SaveFailureTests : DataFolderTest
{
    /// <summary>
    /// The cases are plain names and the work is left to Block, since the data is produced without
    /// a test instance and so without its folder.
    /// </summary>
    public static TheoryData<string> Blockers => new() { "settings-is-a-folder", "folder-under-a-file" };

    // Makes the data folder unwritable in one of the ways a player's machine can; returns the data folder.
    string Block(string how)
    {
        switch (how)
        {
            case "settings-is-a-folder":
                // A folder already holds the settings file's name, so no file can be put there.
                Directory.CreateDirectory(Path.Combine(dir, SettingsStore.FileName));
                return dir;
            default:
                // The data folder would lie beneath a regular file, so it cannot even be created.
                File.WriteAllText(Path.Combine(dir, "file"), "");
                return Path.Combine(dir, "file", "skyhop");
        }
    }

    [Theory]
    [MemberData(nameof(Blockers))]
    public void ASaveThatCannotBeWritten_IsShownOverEveryScene_LoggedOnce_AndPlayGoesOn(string how)
    {
        var data = Block(how);
        using var h = new TestHost(data);
        // The start writes the settings back once, so the player is told before playing.
        h.Host.Saves.WaitUntilWritten();
        // The failure is looked for after the write has ended and one more frame has run, so the
        // result does not depend on the worker's speed.
        h.Frames(1);
        Assert.Single(h.Host.Notices.Shown);

        for (int i = 0; i < 5; i++)
        {
            // The value changes on each round, 100 to 104, because a store without changes has
            // nothing to write and could not fail again.
            h.Host.Settings.SetInt("p_Cash", 100 + i);
            Assert.False(h.Host.SaveAll());
            h.Frames(1);
        }
        // The failed start and five failed saves together may log one error; TestHost compares the
        // number when it is disposed.
        h.ExpectErrors(1);
        Assert.Contains(h.Errors, e => e.Contains("Could not save", StringComparison.Ordinal));
        var line = Assert.Single(h.Host.Notices.Shown);
        Assert.StartsWith(Notices.SaveFailed, line, StringComparison.Ordinal);
        // Being in the list is not enough: the same text must be among the overlay's draw
        // commands.
        Assert.Contains(h.Host.Notices.Overlay.Commands, c => c.Text == line);

        // A new scene shows it too: the notice belongs to the engine, not to a scene; a script sees it.
        h.Host.Scenes.SetBuildList([Skyhop.Engine.Scenes.SceneDefinition.InOnePiece("other", s => s.CreateObject("thing"))]);
        h.Host.Scenes.LoadNow(0);
        h.Frames(1);
        Assert.Single(h.Host.Notices.Shown);
        var runner = new Skyhop.Engine.Automation.ScriptRunner(h.Host);
        Assert.True(runner.RunText($"expect notice \"{Notices.SaveFailed}\"").Succeeded);
        Assert.Contains(Notices.SaveFailed, Skyhop.Engine.Automation.StateDump.ToJson(h.Host), StringComparison.Ordinal);
    }

    [Fact]
    public void ASaveThatWorksAgain_TakesTheNoticeAway()
    {
        var blocker = Path.Combine(dir, SettingsStore.FileName);
        // The blocker is made before the host, as the start must meet it too.
        Directory.CreateDirectory(blocker);
        using var h = new TestHost(dir);
        h.ExpectErrors(1);
        h.Host.Settings.SetInt("p_Cash", 1);
        Assert.False(h.Host.SaveAll());
        h.Frames(1);
        Assert.NotEmpty(h.Host.Notices.Shown);

        // A delete without recursion demands an empty folder, so this step also shows that the
        // failed saves put nothing inside it.
        Directory.Delete(blocker);
        // A new value gives the store something to write, and 2 instead of 1 tells this save from
        // the failed one.
        h.Host.Settings.SetInt("p_Cash", 2);
        Assert.True(h.Host.SaveAll());
        h.Frames(1);
        Assert.Empty(h.Host.Notices.Shown);
        Assert.Equal(2, new SettingsStore(dir).GetInt("p_Cash"));
    }
}

/// <summary>
/// Drives the queue directly, without a host. The content is given as a function that the queue's
/// worker calls later, which is why threads, folding and exceptions matter here.
/// </summary>
public sealed class SaveQueueTests : DataFolderTest
{
    [Fact]
    public void Writes_AreRenderedOffTheCallersThread_TheLastOneWins_AndDisposeWritesWhatWaits()
    {
        var path = Path.Combine(dir, "prefs.json");
        int caller = Environment.CurrentManagedThreadId;
        var renderThreads = new System.Collections.Concurrent.ConcurrentBag<int>();
        // The two events work as a pair: busy reports that the worker has begun the first write,
        // and gate keeps it there until the test lets go.
        using var gate = new ManualResetEventSlim(false);
        using var busy = new ManualResetEventSlim(false);
        var queue = new SaveQueue();
        // The first write holds the worker until the others have queued behind it.
        queue.Write(path, () => { busy.Set(); gate.Wait(); renderThreads.Add(Environment.CurrentManagedThreadId); return "0"u8.ToArray(); });
        // Without this wait the first write might still be queued when the others arrive and be
        // folded away with them, giving one write instead of two.
        busy.Wait();
        for (int i = 1; i <= 50; i++)
        {
            // The text is made inside the loop because a for loop has one shared variable: a
            // function run later would read i as 51 after the loop.
            var text = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            queue.Write(path, () => { renderThreads.Add(Environment.CurrentManagedThreadId); return System.Text.Encoding.UTF8.GetBytes(text); });
        }
        // The gate must open before Dispose, which finishes the waiting writes and would otherwise
        // wait for a worker that is itself waiting.
        gate.Set();
        queue.Dispose();

        Assert.Equal("50", File.ReadAllText(path));
        Assert.DoesNotContain(caller, renderThreads);
        // Writes waiting behind a busy worker fold into one: the held write and the newest.
        Assert.Equal(2, queue.WritesDone);
        Assert.Equal(new[] { "prefs.json" }, Directory.GetFiles(dir).Select(Path.GetFileName));
    }

    [Fact]
    public void AWriteThatThrowsWhileRendering_IsAFailedSave_NotADeadWorker()
    {
        var path = Path.Combine(dir, "card.json");
        using var log = new Skyhop.Engine.Core.LogRecorder();
        using var queue = new SaveQueue();
        // The exception is thrown on the worker, so it cannot reach this caller; it has to show as
        // a failure and a logged error.
        queue.Write(path, () => throw new InvalidOperationException("broken"));
        queue.WaitUntilWritten();
        Assert.True(queue.HasFailures);
        // A second write to the same path proves two things: the worker still runs, and a success
        // clears the failure recorded before.
        queue.Write(path, () => "ok"u8.ToArray());
        queue.WaitUntilWritten();
        Assert.False(queue.HasFailures);
        Assert.Equal("ok", File.ReadAllText(path));
        Assert.Single(log.Errors);
    }
}
