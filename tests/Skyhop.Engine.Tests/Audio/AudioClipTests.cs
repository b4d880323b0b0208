/*
 * Checks WAV encoding and decoding from two sides. Clips are written with ToWav or WriteWav and
 * read back through FromWav, while the decoder is also fed byte arrays that the Wav helper
 * assembles by hand, so a mistake shared by writer and reader would still show. The hand-built
 * input covers bit depths, an extra chunk, a cut-off tail and rejected formats.
 */
using System.Buffers.Binary;
using System.Text;
using Skyhop.Engine.Audio;

namespace Skyhop.Engine.Tests.Audio;

public class AudioClipTests
{
    [Theory]
    [InlineData(WavFormat.Pcm16, 1, 22050, 1f / 32768f)]
    [InlineData(WavFormat.Pcm16, 2, 44100, 1f / 32768f)]
    [InlineData(WavFormat.Float32, 1, 48000, 0f)]
    [InlineData(WavFormat.Float32, 2, 11025, 0f)]
    [InlineData(WavFormat.Pcm8, 1, 8000, 1f / 128f)]
    public void WavRoundTrip_KeepsRateChannelsAndSamples(WavFormat format, int channels, int rate, float tolerance)
    {
        // The fixed seed repeats the same noise each run, and the ±0.9 range keeps integer formats
        // away from full scale.
        var rng = new Random(7);
        var samples = Enumerable.Range(0, 300 * channels).Select(_ => (float)(rng.NextDouble() * 1.8 - 0.9)).ToArray();
        var clip = AudioClip.FromSamples("noise", samples, rate, channels);

        var back = AudioClip.FromWav(clip.ToWav(format), "back");

        Assert.Equal(rate, back.SampleRate);
        Assert.Equal(channels, back.Channels);
        Assert.Equal(300, back.FrameCount);
        Assert.Equal(300f / rate, back.Length, 6);
        for (int i = 0; i < samples.Length; i++)
            Assert.True(MathF.Abs(samples[i] - back.Samples[i]) <= tolerance, $"sample {i}: {samples[i]} came back as {back.Samples[i]}");
    }

    [Fact]
    public void WavFile_RoundTripsThroughDisk_NamedAfterTheFile()
    {
        var dir = Directory.CreateTempSubdirectory("skyhop-wav");
        try
        {
            var path = Path.Combine(dir.FullName, "engine_loop.wav");
            // Float32 stores the samples unrounded, which is why the comparison below can be
            // exact.
            Clips.Sine(440, 1000).WriteWav(path, WavFormat.Float32);
            var clip = AudioClip.FromWav(path);
            Assert.Equal("engine_loop", clip.Name);
            Assert.Equal(Clips.Sine(440, 1000).Samples, clip.Samples);
        }
        finally { dir.Delete(true); }
    }

    /// <summary>
    /// 8-bit data is unsigned around 0x80, so 0xFF gives (255 - 128) / 128. The wider depths are
    /// signed little-endian: the 24-bit bytes 00 00 40 are 0x400000, and 4194304 / 8388608 = 0.5.
    /// </summary>
    [Theory]
    [InlineData(8, new byte[] { 0x00, 0x80, 0xFF }, new[] { -1f, 0f, 127f / 128f })]
    [InlineData(16, new byte[] { 0x00, 0x80, 0x00, 0x00, 0xFF, 0x7F }, new[] { -1f, 0f, 32767f / 32768f })]
    [InlineData(24, new byte[] { 0x00, 0x00, 0x80, 0x00, 0x00, 0x40, 0xFF, 0xFF, 0xFF }, new[] { -1f, 0.5f, -1f / 8388608f })]
    public void IntegerPcm_DecodesSignAndScale(int bits, byte[] data, float[] expected)
    {
        var clip = AudioClip.FromWav(Wav(1, bits, 8000, data, extraChunkBeforeData: false), "pcm");
        Assert.Equal(expected, clip.Samples);
    }

    [Fact]
    public void ChunksBeforeTheData_AreSkippedIncludingTheirPadByte()
    {
        // Little-endian 0x4000 is 16384 / 32768 = 0.5, and 0xC000 is -0.5. A reader that skipped
        // only the three declared LIST bytes would land on the pad byte and miss the data tag.
        var data = new byte[] { 0x00, 0x40, 0x00, 0xC0 };
        var clip = AudioClip.FromWav(Wav(2, 16, 22050, data, extraChunkBeforeData: true), "padded");
        Assert.Equal(2, clip.Channels);
        Assert.Equal(new[] { 0.5f, -0.5f }, clip.Samples);
    }

    [Fact]
    public void TruncatedDataChunk_KeepsTheWholeFramesItHolds()
    {
        var bytes = Wav(2, 16, 8000, new byte[] { 0x00, 0x40, 0x00, 0xC0, 0x00, 0x20, 0x00, 0xE0 }, extraChunkBeforeData: false);
        // A stereo 16-bit frame takes 4 bytes. Cutting 3 of the 8 leaves 5, one whole frame and a
        // stray byte, while the header still claims 8.
        var cut = bytes.AsSpan(0, bytes.Length - 3).ToArray();
        Assert.Equal(new[] { 0.5f, -0.5f }, AudioClip.FromWav(cut, "cut").Samples);
    }

    [Theory]
    [InlineData("not a riff file at all")]
    [InlineData("four channels")]
    [InlineData("compressed")]
    public void UnreadableWav_IsRejectedWithAClearError(string kind)
    {
        byte[] bytes = kind switch
        {
            "four channels" => Wav(4, 16, 8000, new byte[8], extraChunkBeforeData: false),
            "compressed" => Wav(1, 4, 8000, new byte[8], extraChunkBeforeData: false, format: 2),
            _ => Encoding.ASCII.GetBytes(kind),
        };
        var e = Assert.Throws<InvalidDataException>(() => AudioClip.FromWav(bytes, "bad"));
        Assert.Contains("'bad'", e.Message);
    }

    /// <summary>
    /// Builds a minimal WAV with a 16-byte fmt chunk. Nothing is validated, so callers can ask for
    /// unsupported layouts.
    /// </summary>
    static byte[] Wav(int channels, int bits, int rate, byte[] data, bool extraChunkBeforeData, ushort format = 1)
    {
        var ms = new MemoryStream();
        var w = new BinaryWriter(ms);
        w.Write(Encoding.ASCII.GetBytes("RIFF"));
        // Holds the place of the RIFF size, patched at the end to the total length less the 8
        // bytes of tag and size field.
        w.Write(0);
        w.Write(Encoding.ASCII.GetBytes("WAVEfmt "));
        w.Write(16);
        w.Write(format);
        w.Write((ushort)channels);
        w.Write(rate);
        w.Write(rate * channels * bits / 8);
        w.Write((ushort)(channels * bits / 8));
        w.Write((ushort)bits);
        if (extraChunkBeforeData)
        {
            w.Write(Encoding.ASCII.GetBytes("LIST"));
            // The declared size is 3, but four bytes follow, because RIFF pads odd chunks without
            // counting the pad.
            w.Write(3);
            w.Write(new byte[] { 1, 2, 3, 0 });
        }
        w.Write(Encoding.ASCII.GetBytes("data"));
        w.Write(data.Length);
        w.Write(data);
        var bytes = ms.ToArray();
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(4), bytes.Length - 8);
        return bytes;
    }
}
