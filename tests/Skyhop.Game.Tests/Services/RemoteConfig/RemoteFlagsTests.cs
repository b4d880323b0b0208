/*
 * Follows a remote flag from its source file to the value the game reads. flags.json in the data
 * folder names a source, a fetch parses that source, and RemoteFlags.Get answers from the values
 * activated last. Each test that needs files writes them into its own temporary folder, opens a
 * host on it and lets FetchOnce request the fetch and run the frames that complete it. A second
 * host on the same folder plays the next run of the program. The last two tests call the service
 * directly, so they see the result of the fetch itself.
 */
using Skyhop.Engine.Hosting;
using Skyhop.Game.Services;
using Skyhop.Game.Services.RemoteConfig;

namespace Skyhop.Game.Tests.Services.RemoteConfig;

public class RemoteFlagsTests
{
    /// <summary>
    /// The first test expects true for each key in RemoteFlags.All, so a key added to that list
    /// must be added here too.
    /// </summary>
    const string AllTrue = """
        { "Mainmenu_Play_inter_active": true, "Setting_inter_active": true, "exit_inter_active": true,
          "WeaponSelection_backbutton_inter_active": true, "AirplaneSelection_inter_active": true,
          "Levels_backbutton_inter_active": true, "Levels_inter_active": true, "GamePlay_pause_inter_ad_active": true,
          "Pause_Home_inter_active": true, "Fail_Home_inter_active": true, "Complete_inter_active": true,
          "Gameplay_banner_active": true }
        """;

    static void ServeFrom(TempDataDir dir, string sourceName, string content)
    {
        // With two dollar signs, single braces are literal JSON and double braces insert the name.
        // The name goes in unescaped, so it must not contain quotes or backslashes.
        File.WriteAllText(dir.File("flags.json"), $$"""{ "source": "{{sourceName}}" }""");
        File.WriteAllText(dir.File(sourceName), content);
    }

    /// <summary>Runs a fetch the way the game does: the component requests it, a later frame completes it.</summary>
    static void FetchOnce(GameTestHost h)
    {
        // The first call only creates the component, which has to request a fetch by itself as it
        // starts. Later calls find it alive and ask it again.
        if (RemoteConfigManager.Instance == null)
            h.Load(scene => scene.CreateObject("RemoteConfig").AddComponent<RemoteConfigManager>());
        else
            RemoteConfigManager.Instance.Fetch();
        // A live component needs one frame after Fetch; a newly created one must also start and
        // issue the request first.
        h.Frames(2);
    }

    [Fact]
    public void EveryFlag_ReadsFalse_UntilValuesHaveBeenActivatedOnce()
    {
        using var dir = new TempDataDir();
        using var h = new GameTestHost(dir.Path);

        Assert.All(RemoteFlags.All, key => Assert.False(RemoteFlags.Get(key)));
        // No flags.json exists yet, so this fetch fails: the flags must stay false and a warning
        // must be logged.
        FetchOnce(h);
        Assert.All(RemoteFlags.All, key => Assert.False(RemoteFlags.Get(key)));
        Assert.Contains(h.Warnings, w => w.Contains("fetch failed", StringComparison.Ordinal));

        ServeFrom(dir, "served.json", AllTrue);
        // The component from the failed fetch is still alive, so this also shows that a failure
        // does not prevent a later success.
        FetchOnce(h);
        Assert.All(RemoteFlags.All, key => Assert.True(RemoteFlags.Get(key), key));
    }

    [Fact]
    public void AFetch_CompletesOnALaterFrame_SoReadsBeforeItSeeThePreviousValues()
    {
        using var dir = new TempDataDir();
        ServeFrom(dir, "served.json", """{ "Complete_inter_active": true }""");
        using var h = new GameTestHost(dir.Path);
        FetchOnce(h);
        Assert.True(RemoteFlags.Get("Complete_inter_active"));

        // Only the source changes, not the pointer, so the next fetch has to read the file again
        // to see false.
        File.WriteAllText(dir.File("served.json"), """{ "Complete_inter_active": false }""");
        RemoteConfigManager.Instance!.Fetch();
        Assert.True(RemoteFlags.Get("Complete_inter_active"));
        h.Frames(1);
        Assert.False(RemoteFlags.Get("Complete_inter_active"));
    }

    /// <summary>
    /// Each row must fail for its own reason, from a missing file to a JSON root that is not an
    /// object. The last row is well-formed and would turn the flag false if accepted, so only its
    /// size, over 71,680 characters, can make it fail.
    /// </summary>
    public static TheoryData<string, string?> BrokenSources => new()
    {
        // what flags.json says, what the source file holds (null: no such file)
        { """{ "source": "served.json" }""", null },
        { """{ "source": "served.json" }""", "{ \"Complete_inter_active\": tru" },
        { """{ "source": "served.json" }""", "[ true, false ]" },
        { """{ "source": "served.json" }""", "" },
        { """{ "source": "served.json" }""", "\"Complete_inter_active\"" },
        { """{ "source": "https://flags.example/served.json" }""", null },
        { """{ "source": "." }""", null },
        { """{ "source": 42 }""", null },
        { """{ "sauce": "served.json" }""", null },
        { """not json at all""", null },
        { """{ "source": "served.json" }""", "{ \"Complete_inter_active\": false, \"x\": \"" + new string('a', 70 * 1024) + "\" }" },
    };

    [Theory]
    [MemberData(nameof(BrokenSources))]
    public void AMissingOrMalformedSource_IsAFailedFetch_ThatKeepsTheValuesActivatedBefore(string pointer, string? source)
    {
        using var dir = new TempDataDir();
        // The true flag is the telling one: a failed fetch that reset everything to false would be
        // caught by it.
        ServeFrom(dir, "served.json", """{ "Complete_inter_active": true, "Levels_inter_active": false }""");
        using var h = new GameTestHost(dir.Path);
        FetchOnce(h);
        Assert.True(RemoteFlags.Get("Complete_inter_active"));

        File.WriteAllText(dir.File("flags.json"), pointer);
        // Deleting first matters for the null rows. Otherwise the good file would still be there,
        // and a row with a valid pointer would fetch it successfully.
        File.Delete(dir.File("served.json"));
        if (source != null) File.WriteAllText(dir.File("served.json"), source);
        // Counting from here leaves out warnings logged before the second fetch.
        int warnings = h.Warnings.Count;
        FetchOnce(h);

        Assert.True(RemoteFlags.Get("Complete_inter_active"));
        Assert.False(RemoteFlags.Get("Levels_inter_active"));
        Assert.True(h.Warnings.Count > warnings, "the failed fetch was not logged");
    }

    [Fact]
    public void ActivatedValues_ArePresentInTheNextRun_BeforeAnyFetch()
    {
        using var dir = new TempDataDir();
        ServeFrom(dir, "served.json", """{ "Gameplay_banner_active": true, "exit_inter_active": false }""");
        // Disposing the host ends the first run, so what the next host knows must have been kept
        // in the folder.
        using (var h = new GameTestHost(dir.Path)) FetchOnce(h);

        // Without the pointer no fetch can succeed, so the true read below can come only from the
        // kept activation.
        File.Delete(dir.File("flags.json"));
        using var next = new GameTestHost(dir.Path);
        Assert.True(RemoteFlags.Get("Gameplay_banner_active"));
        Assert.False(RemoteFlags.Get("exit_inter_active"));

        // A failed fetch in that run keeps them too.
        FetchOnce(next);
        Assert.True(RemoteFlags.Get("Gameplay_banner_active"));
    }

    [Fact]
    public void TheCommandLineSource_WinsOverFlagsJson_AndTextBooleansCount()
    {
        using var dir = new TempDataDir();
        ServeFrom(dir, "served.json", """{ "Setting_inter_active": false }""");
        // The flag is false in served.json and true here, so its value tells which of the two
        // sources was read.
        var given = dir.File("given.json");
        File.WriteAllText(given, """{ "Setting_inter_active": "true", "exit_inter_active": 1, "Levels_inter_active": "yes" }""");
        using var h = new GameTestHost(dir.Path, new Dictionary<string, string> { [LaunchSettings.FlagsFile] = given });

        FetchOnce(h);

        Assert.True(RemoteFlags.Get("Setting_inter_active"));
        // Only true/false (as JSON or as text) are booleans; anything else is not a value of the flag.
        Assert.False(RemoteFlags.Get("exit_inter_active"));
        Assert.False(RemoteFlags.Get("Levels_inter_active"));
    }

    [Fact]
    public void AnUnreadableKeptActivation_StartsWithEveryFlagFalse()
    {
        using var dir = new TempDataDir();
        File.WriteAllText(dir.File(RemoteConfigService.ActivatedFileName), "{ broken");
        // No fetch is made in this test, so the warning has to come from loading the kept file.
        using var h = new GameTestHost(dir.Path);

        Assert.All(RemoteFlags.All, key => Assert.False(RemoteFlags.Get(key)));
        Assert.Contains(h.Warnings, w => w.Contains("cannot be read", StringComparison.Ordinal));
    }

    [Fact]
    public async Task ANamedPipeAsSource_IsRefusedWithoutBlocking()
    {
        if (OperatingSystem.IsWindows()) return;
        using var dir = new TempDataDir();
        var fifo = dir.File("served.json");
        // Opening a pipe for reading normally waits for a writer, and none ever comes here.
        using (var mk = System.Diagnostics.Process.Start("mkfifo", fifo)) mk.WaitForExit();
        File.WriteAllText(dir.File("flags.json"), """{ "source": "served.json" }""");
        using var h = new GameTestHost(dir.Path);

        var service = GameServices.RemoteConfig;
        // The fetch runs on a worker thread, so a blocked read costs five seconds instead of
        // hanging the test run.
        var fetch = Task.Run(() => service.Fetch(out _));
        var first = await Task.WhenAny(fetch, Task.Delay(TimeSpan.FromSeconds(5)));
        // This check must precede the await below, which would never return if the fetch were
        // stuck.
        Assert.True(first == fetch, "reading the pipe blocked");
        Assert.False(await fetch);
    }

    /// <summary>
    /// These paths all exist, so an existence check would not reject them: one never ends, one is
    /// empty and one is a folder.
    /// </summary>
    [Theory]
    [InlineData("/dev/zero")]
    [InlineData("/dev/null")]
    [InlineData("/tmp")]
    public void ADeviceOrFolderAsSource_IsAFailedFetch(string path)
    {
        if (OperatingSystem.IsWindows()) return;
        using var h = new GameTestHost(settings: new Dictionary<string, string> { [LaunchSettings.FlagsFile] = path });

        Assert.False(GameServices.RemoteConfig.Fetch(out _));
        Assert.Contains(h.Warnings, w => w.Contains(path, StringComparison.Ordinal));
    }
}
