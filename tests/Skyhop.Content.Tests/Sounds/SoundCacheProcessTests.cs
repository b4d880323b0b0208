/*
 * Starts three copies of the built program at once, each with its own data folder in which the
 * cache folder is a symbolic link to one shared folder. Once they have ended, the shared folder
 * must hold one whole file for each clip made in code, equal to a fresh synthesis. A second round
 * over the same folders must then leave the write time of those files as it was.
 */
using System.Diagnostics;
using Skyhop.Content.Sounds;
using Skyhop.Engine.Audio;

namespace Skyhop.Content.Tests.Sounds;

/// <summary>The program itself, several copies at once, sharing one cache folder as players' runs would.</summary>
public sealed class SoundCacheProcessTests : IDisposable
{
    readonly TempDataDir root = new();

    public void Dispose() => root.Dispose();

    static Process StartProgram(string dataDir)
    {
        // DOTNET_HOST_PATH wins when it is set and not empty; otherwise the system finds dotnet on
        // the search path.
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
        var start = new ProcessStartInfo(dotnet)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "skyhop.dll"), "--headless", "--no-ads", "--scene", "5", "--frames", "2", "--data-dir", dataDir })
            start.ArgumentList.Add(a);
        return Process.Start(start)!;
    }

    static void RunTogether(IEnumerable<string> dataDirs)
    {
        // ToArray starts the whole set of processes here, before the first wait, which makes them
        // overlap. Left as a lazy query, it would start new processes each time it was enumerated.
        var runs = dataDirs.Select(d => (Process: StartProgram(d), Output: (Task<string>?)null)).ToArray();
        // Both pipes are drained from the start. A child that fills a pipe nobody reads stops
        // there, and the wait below would run into its time limit.
        for (int i = 0; i < runs.Length; i++)
            runs[i].Output = Task.WhenAll(runs[i].Process.StandardOutput.ReadToEndAsync(), runs[i].Process.StandardError.ReadToEndAsync())
                .ContinueWith(t => string.Join("\n", t.Result));
        foreach (var (process, output) in runs)
        {
            Assert.True(process.WaitForExit(120_000), "a run did not end");
            Assert.True(process.ExitCode == 0, $"a run failed: {output!.Result}");
            process.Dispose();
        }
    }

    [Fact]
    public void ProgramsStartedTogether_ShareTheCacheWhole_AndTheNextStartsOnlyReadIt()
    {
        var shared = Path.Combine(root.Path, "shared-cache");
        Directory.CreateDirectory(shared);
        var dirs = Enumerable.Range(0, 3).Select(i =>
        {
            var d = Path.Combine(root.Path, $"player{i}");
            Directory.CreateDirectory(d);
            Directory.CreateSymbolicLink(Path.Combine(d, SoundCatalog.CacheFolderName), shared);
            return d;
        }).ToArray();

        RunTogether(dirs);

        var made = SoundCatalog.MadeClips().ToArray();
        var files = Directory.GetFiles(shared);
        Assert.DoesNotContain(files, f => f.EndsWith(".tmp", StringComparison.Ordinal));
        // With no .tmp file among them, equal counts mean that no clip is missing and no second
        // copy lies beside it.
        Assert.Equal(made.Length, files.Length);
        var cache = new ClipCache(shared, SoundCatalog.GeneratorVersion);
        foreach (var (key, make) in made)
        {
            var kept = cache.TryRead(key);
            Assert.True(kept != null, $"{key} was not kept whole");
            Assert.True(make()!.Samples.AsSpan().SequenceEqual(kept!.Samples), $"{key} differs from a fresh synthesis");
        }

        // The times are taken between the two rounds, so a file written again by the second round
        // shows a later one.
        var written = files.ToDictionary(f => f, File.GetLastWriteTimeUtc);
        RunTogether(dirs);
        foreach (var (file, at) in written)
            Assert.True(File.GetLastWriteTimeUtc(file) == at, $"{Path.GetFileName(file)} was made again although it was kept");
    }
}
