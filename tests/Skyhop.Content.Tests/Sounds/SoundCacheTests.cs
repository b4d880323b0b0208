/*
 * Checks the clip cache through SoundCatalog.ReadOrMake, which serves a kept clip or makes one and
 * has it written to the cache folder. Each test has its own temporary data folder, and a new
 * ClipCache over that folder plays the part of the next start of the program. ReadOrMake leaves
 * its writing to the background, so a test calls WaitForWrites before it looks at what was kept.
 * The cases cover a clean round trip, clips that let go of their samples, damaged or stale files,
 * and a folder that cannot be written.
 */
using Skyhop.Content.Sounds;
using Skyhop.Engine.Audio;
using Skyhop.Engine.Core;

namespace Skyhop.Content.Tests.Sounds;

public sealed class SoundCacheTests : IDisposable
{
    readonly TempDataDir data = new();

    public void Dispose() => data.Dispose();

    /// <summary>
    /// Each call gives a separate object over the same folder, so what a second one finds can only
    /// have come from disk.
    /// </summary>
    ClipCache NewCache() => new(data.File(SoundCatalog.CacheFolderName), SoundCatalog.GeneratorVersion);

    /// <summary>
    /// Compares name, rate and channels before the samples, and the samples exactly, without a
    /// tolerance. The key goes into the message because one test runs this over the whole
    /// catalogue.
    /// </summary>
    static void AssertSameSamples(AudioClip expected, AudioClip? actual, string key)
    {
        Assert.True(actual != null, $"{key}: nothing read back");
        Assert.Equal(expected.Name, actual.Name);
        Assert.Equal(expected.SampleRate, actual.SampleRate);
        Assert.Equal(expected.Channels, actual.Channels);
        Assert.True(expected.Samples.AsSpan().SequenceEqual(actual.Samples), $"{key}: the kept samples differ from a fresh synthesis");
    }

    [Fact]
    public void EveryClipMadeInCode_ReadFromTheCache_IsTheFreshSynthesisSampleForSample()
    {
        var made = SoundCatalog.MadeClips().ToArray();
        Assert.Contains(made, m => m.Key == "FlightMusic");
        Assert.Contains(made, m => m.Key == "engine_6");
        var writer = NewCache();
        foreach (var (key, make) in made) SoundCatalog.ReadOrMake(writer, key, make);
        // Without this wait the next cache could look for files that are still being written.
        Assert.True(writer.WaitForWrites(TimeSpan.FromSeconds(30)));

        // As the next start finds them, against clips made again from scratch.
        var next = NewCache();
        foreach (var (key, make) in made)
            AssertSameSamples(make()!, next.TryRead(key), key);
    }

    [Fact]
    public void AKeptClip_IsServedWithoutMakingIt()
    {
        var kept = AudioClip.FromSamples("brake", [0.25f, -0.5f], 44100);
        NewCache().Write("brake", kept);
        // The factory throws, so the test fails if the kept file is passed over and the clip is
        // made instead.
        var served = SoundCatalog.ReadOrMake(NewCache(), "brake", () => throw new InvalidOperationException("made although kept"));
        AssertSameSamples(kept, served, "brake");
    }

    [Fact]
    public void AClipMadeForTheCache_LetsItsSamplesGoOnceKept_AndTheNextStartOpensItWithoutReadingThem()
    {
        // A separate copy to compare with, since the clip handed to the cache is expected to drop
        // its own samples.
        var fresh = Skyhop.Content.Sounds.Sounds.EngineHum(3);
        var writer = NewCache();
        var made = SoundCatalog.ReadOrMake(writer, "engine_3", () => Skyhop.Content.Sounds.Sounds.EngineHum(3))!;
        Assert.True(writer.WaitForWrites(TimeSpan.FromSeconds(10)));
        // This must come before the comparison, which reads the samples and so has them fetched
        // back from the cache.
        Assert.False(made.HoldsSamples);
        AssertSameSamples(fresh, made, "engine_3, read back after letting go");

        // A new cache and a throwing factory: the clip can only come from the file. Its frame
        // count is checked before its samples are first asked for.
        var opened = SoundCatalog.ReadOrMake(NewCache(), "engine_3", () => throw new InvalidOperationException("made although kept"))!;
        Assert.False(opened.HoldsSamples);
        Assert.Equal(fresh.FrameCount, opened.FrameCount);
        AssertSameSamples(fresh, opened, "engine_3, opened at the next start");
    }

    [Theory]
    [InlineData("cut short")]
    [InlineData("a sample changed")]
    [InlineData("another version")]
    public void ADamagedOrStaleFile_IsMadeAgain_AndReplaced(string how)
    {
        var fresh = Skyhop.Content.Sounds.Sounds.Click();
        var cache = NewCache();
        // The stale file holds the Typing sound under the click's key, so serving it by mistake
        // would also fail the sample comparison.
        if (how == "another version") new ClipCache(cache.Folder, "an older build").Write("buttonClickSound", Skyhop.Content.Sounds.Sounds.Typing());
        else
        {
            cache.Write("buttonClickSound", fresh);
            var path = cache.PathOf("buttonClickSound");
            var bytes = File.ReadAllBytes(path);
            // Either the last 100 bytes go, or one bit flips in the fifth byte from the end while
            // the length stays right, so a check of length alone would miss the second case.
            if (how == "cut short") bytes = bytes[..^100];
            else bytes[^5] ^= 1;
            File.WriteAllBytes(path, bytes);
        }

        int makes = 0;
        var served = SoundCatalog.ReadOrMake(cache, "buttonClickSound", () => { makes++; return Skyhop.Content.Sounds.Sounds.Click(); });
        // Exactly one make: none would mean the bad file was served, two that the clip was made
        // twice for one request.
        Assert.Equal(1, makes);
        AssertSameSamples(fresh, served, how);
        Assert.True(cache.WaitForWrites(TimeSpan.FromSeconds(10)));
        AssertSameSamples(fresh, NewCache().TryRead("buttonClickSound"), how);
        // One file in the folder means the good clip took the place of the bad one, with no stale
        // or temporary file left beside it.
        Assert.Single(Directory.GetFiles(cache.Folder));
    }

    [Fact]
    public void ACacheThatCannotBeWritten_StillGivesEveryClip_AndWarnsOnce()
    {
        // A file where the cache folder belongs: nothing can be written below it (as root neither).
        File.WriteAllText(data.File(SoundCatalog.CacheFolderName), "");
        using var log = new LogRecorder();
        var cache = NewCache();
        var fresh = Skyhop.Content.Sounds.Sounds.Star();
        AssertSameSamples(fresh, SoundCatalog.ReadOrMake(cache, "star_Sound", Skyhop.Content.Sounds.Sounds.Star), "star_Sound");
        AssertSameSamples(fresh, SoundCatalog.ReadOrMake(cache, "star_Sound", Skyhop.Content.Sounds.Sounds.Star), "star_Sound");
        Assert.True(cache.WaitForWrites(TimeSpan.FromSeconds(10)));
        // Two requests met the same blocked folder, yet only one warning is allowed, and the clips
        // were still served.
        Assert.Single(log.Warnings);
        Assert.Empty(log.Errors);
    }
}
