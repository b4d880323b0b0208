/*
 * Checks the cache that keeps audio clips as files: that samples come back bit for bit, and that a
 * damaged, foreign or lying file is never taken for a clip. Tests write through one cache and
 * mostly read through a new one on the same folder and version, so the result has to come from the
 * file. TryRead is tested for whole clips, TryOpen for clips that fetch their samples later, from
 * the file or from a maker function. Makers that throw prove that the file was used, and counters
 * show how often one ran. Several tests edit bytes at fixed offsets and so depend on the file
 * layout.
 */
using Skyhop.Engine.Audio;
using Skyhop.Engine.Core;

namespace Skyhop.Engine.Tests.Audio;

public sealed class ClipCacheTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each gets a folder of its own. The path
    /// is only named here, not created, which the test for an empty cache relies on.
    /// </summary>
    readonly string folder = Path.Combine(Path.GetTempPath(), "skyhop-clipcache-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Deleting a folder that was never made throws DirectoryNotFoundException, which is an
        // IOException, so tests that write nothing end cleanly as well.
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// The seed makes the noise repeatable: the same arguments give the same samples, and another
    /// seed gives a clip that can be told apart. The count covers all channels, so 2 samples in 2
    /// channels are one frame.
    /// </summary>
    static AudioClip Noise(string name, int samples, int channels = 1, int rate = 44100, int seed = 1)
    {
        var rng = new Random(seed);
        var b = new float[samples];
        for (int i = 0; i < b.Length; i++) b[i] = (float)(rng.NextDouble() * 2 - 1);
        // Values a lossy or careless copy would change: the smallest, negative zero, full scale.
        if (b.Length >= 4) { b[0] = float.Epsilon; b[1] = -0f; b[2] = 1f; b[3] = -1f; }
        return AudioClip.FromSamples(name, b, rate, channels);
    }

    /// <summary>
    /// Reading Samples makes an opened clip fetch them, so anything about a clip that does not hold
    /// its samples yet must be asserted before this is called.
    /// </summary>
    static void AssertSameClip(AudioClip expected, AudioClip? actual)
    {
        Assert.NotNull(actual);
        Assert.Equal(expected.Name, actual.Name);
        Assert.Equal(expected.SampleRate, actual.SampleRate);
        Assert.Equal(expected.Channels, actual.Channels);
        // Bit for bit, so -0 and 0 (equal as numbers) still count as different.
        Assert.Equal(expected.Samples.Select(BitConverter.SingleToInt32Bits), actual.Samples.Select(BitConverter.SingleToInt32Bits));
    }

    /// <summary>
    /// The rows include a clip with no samples and a name with a slash and dots, which must still
    /// lead to a usable file.
    /// </summary>
    [Theory]
    [InlineData("FlightMusic", 100_000, 1, 44100)]
    [InlineData("engine_3", 2, 2, 22050)]
    [InlineData("empty", 0, 1, 44100)]
    [InlineData("odd name/with..dots", 17, 1, 8000)]
    public void AKeptClip_ReadsBackSampleForSample_InANewCache(string name, int samples, int channels, int rate)
    {
        var clip = Noise(name, samples, channels, rate);
        Assert.True(new ClipCache(folder, "v1").Write(name, clip));
        AssertSameClip(clip, new ClipCache(folder, "v1").TryRead(name));
    }

    [Fact]
    public void NothingKept_ReadsAsAbsent()
    {
        Assert.Null(new ClipCache(folder, "v1").TryRead("FlightMusic"));
        // Looking for a clip must not create the folder.
        Assert.False(Directory.Exists(folder));
    }

    /// <summary>
    /// Each entry pairs a label, shown when the test fails, with an edit of the file's bytes. Small
    /// offsets point into the header; those counted from the end fit only the 4096-sample clip of
    /// the test below, where the name ends just before the 4096 × 4 sample bytes. The entry with
    /// two flips hits the sign bits of two samples eight bytes apart; in a plain sum of 32-bit
    /// words those changes would cancel out.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> Damage => new()
    {
        { "cut short by one byte", b => b[..^1] },
        { "cut to half", b => b[..(b.Length / 2)] },
        { "cut inside the header", b => b[..20] },
        { "empty", _ => Array.Empty<byte>() },
        { "one byte too many", b => [.. b, 0] },
        { "a sample changed", b => Flip(b, b.Length - 3) },
        { "two top bits of neighbouring samples flipped", b => Flip(Flip(b, b.Length - 1, 0x80), b.Length - 9, 0x80) },
        { "the sample rate changed", b => Flip(b, 12) },
        { "the channel count changed", b => Flip(b, 16, 0x03) },
        { "the sample count changed", b => Flip(b, 24) },
        { "the stored checksum changed", b => Flip(b, 28) },
        { "the magic changed", b => Flip(b, 0) },
        { "the key changed", b => Flip(b, 37) },
        { "the name changed", b => Flip(b, b.Length - 4096 * 4 - 1) },
        { "zeros of the right length", b => new byte[b.Length] },
    };

    /// <summary>
    /// Works on a copy, and XOR with a non-zero mask always changes the byte, whatever it held.
    /// </summary>
    static byte[] Flip(byte[] b, int at, byte bits = 0x40)
    {
        var c = (byte[])b.Clone();
        c[at] ^= bits;
        return c;
    }

    [Theory]
    [MemberData(nameof(Damage))]
    public void ADamagedFile_ReadsAsAbsent_AndIsReplacedWhole(string what, Func<byte[], byte[]> damage)
    {
        var cache = new ClipCache(folder, "v1");
        var clip = Noise("MenuMusic", 4096);
        cache.Write("MenuMusic", clip);
        var path = cache.PathOf("MenuMusic");
        File.WriteAllBytes(path, damage(File.ReadAllBytes(path)));

        Assert.True(new ClipCache(folder, "v1").TryRead("MenuMusic") == null, what);
        // The maker throws, so a null result shows that opening refuses the file by itself,
        // without asking for samples.
        Assert.True(new ClipCache(folder, "v1").TryOpen("MenuMusic", () => throw new InvalidOperationException("asked for samples")) == null, what);
        // Writing over the damaged file must succeed and leave a file that reads back whole.
        Assert.True(cache.Write("MenuMusic", clip));
        AssertSameClip(clip, new ClipCache(folder, "v1").TryRead("MenuMusic"));
    }

    [Fact]
    public void AClipOfAnotherVersion_IsNeverServed_AndGoesWhenTheNewOneIsKept()
    {
        var old = Noise("brake", 1000, seed: 1);
        new ClipCache(folder, "before").Write("brake", old);
        var oldPath = new ClipCache(folder, "before").PathOf("brake");

        var now = new ClipCache(folder, "after");
        // The version is part of the path, so a cache normally does not even look at another
        // version's file.
        Assert.NotEqual(oldPath, now.PathOf("brake"));
        Assert.Null(now.TryRead("brake"));
        // Renamed to the new version's name, the old file is still refused by the key inside it.
        File.Copy(oldPath, now.PathOf("brake"));
        Assert.Null(now.TryRead("brake"));

        var fresh = Noise("brake", 1000, seed: 2);
        Assert.True(now.Write("brake", fresh));
        AssertSameClip(fresh, now.TryRead("brake"));
        // Keeping the new version clears away the clip's file from the earlier one, so old
        // versions do not pile up.
        Assert.False(File.Exists(oldPath));
        // Another clip's file is not this clip's earlier version.
        Assert.True(now.Write("brake_2", fresh));
        Assert.True(File.Exists(now.PathOf("brake")));
    }

    /// <summary>
    /// The direct write reports failure by returning false, while the background write has no
    /// result and must still let the wait finish. The blocking file is deleted in the finally,
    /// because Dispose removes only a folder.
    /// </summary>
    [Fact]
    public void AFolderThatCannotBeWritten_FailsQuietly_AndSaysSoOnce()
    {
        // A file where the folder should be: no user, root included, can write below it.
        File.WriteAllText(folder, "not a folder");
        try
        {
            using var log = new LogRecorder();
            var cache = new ClipCache(Path.Combine(folder, "sounds"), "v1");
            Assert.False(cache.Write("a", Noise("a", 10)));
            cache.WriteInBackground("b", Noise("b", 10));
            Assert.True(cache.WaitForWrites(TimeSpan.FromSeconds(10)));
            Assert.Null(cache.TryRead("a"));
            // Two failed writes and a fruitless read through the same cache leave a single warning
            // between them.
            Assert.Single(log.Warnings);
            Assert.Empty(log.Errors);
        }
        finally { File.Delete(folder); }
    }

    [Fact]
    public async Task WritersAndReadersAtOnce_NeverSeeOrLeaveATornFile()
    {
        var clip = Noise("FlightMusic", 300_000);
        // Four reader tasks count at once, hence the Interlocked increments.
        int torn = 0, whole = 0;
        var writers = Enumerable.Range(0, 6).Select(_ => Task.Run(() =>
        {
            // A cache of its own, as another process would have.
            var cache = new ClipCache(folder, "v1");
            for (int i = 0; i < 5; i++) Assert.True(cache.Write("FlightMusic", clip));
        })).ToArray();
        var readers = Enumerable.Range(0, 4).Select(_ => Task.Run(() =>
        {
            var cache = new ClipCache(folder, "v1");
            // A writer that fails also counts as completed, so the readers stop in that case too,
            // and WhenAll then brings its exception to the test.
            while (!writers.All(w => w.IsCompleted))
            {
                var read = cache.TryRead("FlightMusic");
                // Finding nothing is allowed, for instance before the first write is done; only a
                // clip with wrong samples counts as torn.
                if (read == null) continue;
                if (read.Samples.AsSpan().SequenceEqual(clip.Samples)) Interlocked.Increment(ref whole);
                else Interlocked.Increment(ref torn);
            }
        })).ToArray();
        await Task.WhenAll([.. writers, .. readers]);

        Assert.Equal(0, torn);
        // Without this the test would pass even if every read had come back empty.
        Assert.True(whole > 0, "the readers never found the clip");
        AssertSameClip(clip, new ClipCache(folder, "v1").TryRead("FlightMusic"));
        // After 30 writes the clip's own file is the only one left, so no writer leaves a
        // temporary file behind.
        Assert.Equal([Path.GetFileName(new ClipCache(folder, "v1").PathOf("FlightMusic"))], Directory.GetFiles(folder).Select(Path.GetFileName));
    }

    [Fact]
    public void ABackgroundWrite_IsReadableOnceWaitedFor()
    {
        var cache = new ClipCache(folder, "v1");
        var clip = Noise("engine_0", 50_000);
        cache.WriteInBackground("engine_0", clip);
        // The write runs on its own, so a read before this wait could find no file yet.
        Assert.True(cache.WaitForWrites(TimeSpan.FromSeconds(10)));
        AssertSameClip(clip, new ClipCache(folder, "v1").TryRead("engine_0"));
    }

    [Theory]
    [InlineData("FlightMusic", 100_001, 1, 44100)]
    [InlineData("engine_3", 2, 2, 22050)]
    [InlineData("empty", 0, 1, 44100)]
    public void AnOpenedClip_ReadsItsSamplesFromTheFileOnlyWhenAsked_SampleForSample(string name, int samples, int channels, int rate)
    {
        var clip = Noise(name, samples, channels, rate);
        Assert.True(new ClipCache(folder, "v1").Write(name, clip));
        var opened = new ClipCache(folder, "v1").TryOpen(name, () => throw new InvalidOperationException("made again although kept"));

        Assert.NotNull(opened);
        // Asked before the comparison below, which makes the clip load its samples.
        Assert.False(opened.HoldsSamples);
        Assert.Equal(clip.FrameCount, opened.FrameCount);
        AssertSameClip(clip, opened);
    }

    [Theory]
    [InlineData("removed")]
    [InlineData("a sample changed")]
    [InlineData("replaced by a shorter clip")]
    public void AnOpenedClip_WhoseFileChangedBeforeItWasPlayed_TakesItsSamplesFromTheMaker(string how)
    {
        var cache = new ClipCache(folder, "v1");
        var clip = Noise("engine_1", 3000);
        cache.Write("engine_1", clip);
        int made = 0;
        // The file is still whole at this point, so opening succeeds. The maker is needed only
        // later, and it hands out a copy so that the clip compared against keeps its own array.
        var opened = cache.TryOpen("engine_1", () => { made++; return (float[])clip.Samples.Clone(); })!;

        var path = cache.PathOf("engine_1");
        if (how == "removed") File.Delete(path);
        else if (how == "a sample changed") File.WriteAllBytes(path, Flip(File.ReadAllBytes(path), 100));
        else cache.Write("engine_1", Noise("engine_1", 2000, seed: 9));

        AssertSameClip(clip, opened);
        // Once in all: the samples are asked for by the comparison above, and the maker is not
        // called a second time.
        Assert.Equal(1, made);
    }

    [Theory]
    [InlineData("left alone")]
    [InlineData("removed")]
    [InlineData("replaced by another clip")]
    public void ALongKeptClip_PlaysFromItsFile_WhateverHappensToTheFileAfterItWasOpened(string how)
    {
        var cache = new ClipCache(folder, "v1");
        // Just above the StreamFrom threshold, so the opened clip gets a Stream instead of loading
        // its samples into memory.
        var clip = Noise("FlightMusic", ClipCache.StreamFrom + 6, channels: 2, seed: 6);
        cache.Write("FlightMusic", clip);
        var opened = cache.TryOpen("FlightMusic", () => throw new InvalidOperationException("made again"))!;
        // The change comes after opening, and the samples expected below are still those of the
        // first clip, so the stream must not follow the path to the new file.
        if (how == "removed") File.Delete(cache.PathOf("FlightMusic"));
        else if (how == "replaced by another clip") cache.Write("FlightMusic", Noise("FlightMusic", ClipCache.StreamFrom + 6, channels: 2, seed: 7));

        Assert.NotNull(opened.Stream);
        Assert.False(opened.HoldsSamples);
        // Positions count samples, not frames: 123,457 is odd and so starts on the second channel.
        // The last pair ends exactly at the final sample.
        foreach (var (at, length) in new[] { (0, 1), (0, 8192), (123_457, 300), (clip.SampleCount - 7, 7) })
        {
            var read = new float[length];
            Assert.True(opened.Stream.Read(at, read));
            Assert.Equal(clip.Samples.AsSpan(at, length).ToArray().Select(BitConverter.SingleToInt32Bits), read.Select(BitConverter.SingleToInt32Bits));
        }
        // Two samples are left and three are asked for, so the read must report failure rather
        // than fill part of the buffer.
        Assert.False(opened.Stream.Read(clip.SampleCount - 2, new float[3]));
    }

    [Fact]
    public void ALongClipWrittenInTheBackground_PlaysFromItsFileOnceWritten_ThoughItWasKeptForPlaying()
    {
        var cache = new ClipCache(folder, "v1");
        var music = Noise("FlightMusic", ClipCache.StreamFrom, seed: 2);
        // Copied first, because the clip gives up its samples once it is written.
        var expected = (float[])music.Samples.Clone();
        // One sample below the threshold, while the music is exactly on it, so the pair pins down
        // where streaming begins.
        var shortOne = Noise("engine_0", ClipCache.StreamFrom - 1, seed: 3);
        music.Keep();
        shortOne.Keep();
        cache.WriteInBackground("FlightMusic", music, () => throw new InvalidOperationException("made again"));
        cache.WriteInBackground("engine_0", shortOne, () => throw new InvalidOperationException("made again"));
        Assert.True(cache.WaitForWrites(TimeSpan.FromSeconds(20)));

        // Keep does not hold the long clip in memory: once written, it changes over to the stream.
        // The short one keeps its samples and gets no stream.
        Assert.NotNull(music.Stream);
        Assert.False(music.HoldsSamples);
        Assert.Null(shortOne.Stream);
        Assert.True(shortOne.HoldsSamples);
        var read = new float[expected.Length];
        Assert.True(music.Stream.Read(0, read));
        Assert.Equal(expected.Select(BitConverter.SingleToInt32Bits), read.Select(BitConverter.SingleToInt32Bits));
    }

    [Fact]
    public void SamplesKeptWithoutAClip_MakeTheFileTheClipWouldHaveMade()
    {
        // The clip's own name differs from the name it is cached under, so the overload without a
        // clip has to be given both.
        var clip = Noise("Menu Music", 5001);
        var cache = new ClipCache(folder, "v1");
        Assert.True(cache.Write("MenuMusic", clip));
        // Read before the second write, which goes to the same path and replaces the file.
        var asClip = File.ReadAllBytes(cache.PathOf("MenuMusic"));
        Assert.True(cache.Write("MenuMusic", clip.Name, clip.Samples, clip.SampleRate, clip.Channels));
        Assert.Equal(asClip, File.ReadAllBytes(cache.PathOf("MenuMusic")));
        // Three samples cannot be divided into frames of two channels, so the write is refused
        // with an exception instead of returning false.
        Assert.Throws<ArgumentException>(() => cache.Write("MenuMusic", "stereo", new float[3], 44100, 2));
    }

    [Fact]
    public void AClipWrittenInTheBackground_LetsItsSamplesGoUnlessPlayedFirst_AndStillPlaysThem()
    {
        var cache = new ClipCache(folder, "v1");
        var unplayed = Noise("engine_4", 20_000, seed: 4);
        var kept = Noise("FlightMusic", 20_000, seed: 5);
        var expected = (float[])unplayed.Samples.Clone();
        int made = 0;
        Func<float[]> makeAgain = () => { made++; return expected; };
        // Must come before the background write: a clip marked this way holds on to its samples
        // when the write is done, and one left unmarked lets them go.
        kept.Keep();
        cache.WriteInBackground("engine_4", unplayed, makeAgain);
        cache.WriteInBackground("FlightMusic", kept, makeAgain);
        Assert.True(cache.WaitForWrites(TimeSpan.FromSeconds(10)));

        Assert.False(unplayed.HoldsSamples);
        Assert.True(kept.HoldsSamples);
        // Asking for Samples brings them back after they were let go.
        Assert.Equal(expected.Select(BitConverter.SingleToInt32Bits), unplayed.Samples.Select(BitConverter.SingleToInt32Bits));
        // Read back from the file, not made again.
        Assert.Equal(0, made);
    }

    /// <summary>
    /// Times four bytes, the first two counts overflow an int: 1 &lt;&lt; 29 becomes negative and
    /// int.MaxValue becomes -4. 400,000,000 gives 1.6 billion, which still fits, so overflow checks
    /// alone would not refuse it. The last is one past the cache's own limit.
    /// </summary>
    [Theory]
    [InlineData(1 << 29)]
    [InlineData(int.MaxValue)]
    [InlineData(400_000_000)]
    [InlineData(ClipCache.MaxSamples + 1)]
    public void AHeaderClaimingHugeCounts_IsRefusedBeforeAnySampleIsMade(int claimed)
    {
        var cache = new ClipCache(folder, "v1");
        Assert.True(cache.Write("MenuMusic", Noise("MenuMusic", 1_000)));
        var path = cache.PathOf("MenuMusic");
        var bytes = File.ReadAllBytes(path);
        // The header's length varies with the names in it, so it is found by taking the 1,000
        // samples of 4 bytes from the file's size.
        int header = bytes.Length - 1_000 * sizeof(float);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(24), claimed);
        using (var file = new FileStream(path, FileMode.Create))
        {
            file.Write(bytes, 0, header);
            // As long as the header says, without the disk to fill: a sparse file.
            file.SetLength(header + (long)claimed * sizeof(float));
        }

        // The count covers this thread only. The limit below is 1 MiB, far less than any of the
        // claimed sample arrays would take.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Assert.Null(new ClipCache(folder, "v1").TryRead("MenuMusic"));
        Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < 1 << 20, "samples were allocated for a header that lies");
        // The next write replaces it whole.
        Assert.True(cache.Write("MenuMusic", Noise("MenuMusic", 1_000)));
        Assert.NotNull(new ClipCache(folder, "v1").TryRead("MenuMusic"));
    }

    [Fact]
    public void AFileOfAnotherVersion_IsTurnedAwayByItsKey_BeforeItsSizeIsEvenConsidered()
    {
        var before = new ClipCache(folder, "before");
        Assert.True(before.Write("brake", Noise("brake", 1_000)));
        var now = new ClipCache(folder, "after");
        var bytes = File.ReadAllBytes(before.PathOf("brake"));
        // Another version's file with the huge count of a damaged header: the key alone decides.
        System.Buffers.Binary.BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(24), 1 << 29);
        int header = bytes.Length - 1_000 * sizeof(float);
        // The old version's bytes go under the new version's path, so the path cannot give them
        // away. The file is stretched to the length its header claims, so the length does not
        // either.
        using (var file = new FileStream(now.PathOf("brake"), FileMode.Create))
        {
            file.Write(bytes, 0, header);
            file.SetLength(header + (1L << 29) * sizeof(float));
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        Assert.Null(now.TryRead("brake"));
        // The same 1 MiB limit as for a damaged header: a foreign file must not cost an allocation
        // of the size it claims.
        Assert.True(GC.GetAllocatedBytesForCurrentThread() - allocated < 1 << 20);
    }
}
