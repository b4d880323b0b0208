// Reading and writing RIFF/WAVE data: 8-, 16- and 24-bit integer PCM and 32-bit float, one or two
// channels. Compressed formats (and OGG files) are not read; the content team ships plain WAV.
// A data chunk cut short by a truncated file keeps the whole frames it holds.
using System.Buffers.Binary;
using System.Text;

namespace Skyhop.Engine.Audio;

/// <summary>
/// Turns WAV bytes into an AudioClip of float samples and back. Read walks the chunks, keeps the
/// numbers of the format chunk and hands the first data chunk to Decode, which checks them and
/// scales the samples. The format chunk must therefore come before the data chunk. Write goes the
/// other way with a fixed 44-byte header. No state is kept between calls, and input that cannot be
/// read ends in an InvalidDataException naming the clip.
/// </summary>
internal static class WavCodec
{
    const ushort FormatPcm = 1;
    const ushort FormatFloat = 3;
    const ushort FormatExtensible = 0xFFFE;

    public static AudioClip Read(ReadOnlySpan<byte> data, string name)
    {
        if (data.Length < 12 || !Tag(data, 0, "RIFF") || !Tag(data, 8, "WAVE"))
            throw new InvalidDataException($"'{name}' is not a RIFF/WAVE file.");

        // A format of -1 means no format chunk has been seen yet; the data branch tests for it.
        int format = -1, channels = 0, rate = 0, bits = 0;
        int pos = 12;
        while (pos + 8 <= data.Length)
        {
            // The size field is unsigned, so it is capped to fit an int; a larger value would turn
            // negative in the cast.
            int size = (int)Math.Min(BinaryPrimitives.ReadUInt32LittleEndian(data[(pos + 4)..]), int.MaxValue);
            int body = pos + 8;
            // The declared size may run past the end of the input, so only the bytes present are
            // sliced. With 100 declared and 60 left, 60 are used.
            int available = Math.Min(size, data.Length - body);
            if (Tag(data, pos, "fmt "))
            {
                if (available < 16) throw new InvalidDataException($"'{name}' has a short format chunk.");
                var fmt = data.Slice(body, available);
                format = BinaryPrimitives.ReadUInt16LittleEndian(fmt);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(fmt[2..]);
                rate = (int)BinaryPrimitives.ReadUInt32LittleEndian(fmt[4..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(fmt[14..]);
                // In the extensible layout the real format code is the first two bytes of the
                // sub-format field at offset 24, hence the need for 26 bytes.
                if (format == FormatExtensible && available >= 26)
                    format = BinaryPrimitives.ReadUInt16LittleEndian(fmt[24..]);
            }
            else if (Tag(data, pos, "data"))
            {
                if (format < 0) throw new InvalidDataException($"'{name}' has its data before its format chunk.");
                return Decode(data.Slice(body, available), name, format, channels, rate, bits);
            }
            // Chunks are padded to an even length.
            pos = body + size + (size & 1);
            // A huge declared size overflows the sum to a negative position, which ends the walk
            // instead of indexing before the data.
            if (pos < 0) break;
        }
        throw new InvalidDataException($"'{name}' has no data chunk.");
    }

    static AudioClip Decode(ReadOnlySpan<byte> pcm, string name, int format, int channels, int rate, int bits)
    {
        if (channels is < 1 or > 2) throw new InvalidDataException($"'{name}' has {channels} channels; only mono and stereo are played.");
        // A rate above int.MaxValue became negative in Read's cast and is refused here too.
        if (rate <= 0) throw new InvalidDataException($"'{name}' has sample rate {rate}.");
        bool isFloat = format == FormatFloat && bits == 32;
        bool isPcm = format == FormatPcm && bits is 8 or 16 or 24;
        if (!isFloat && !isPcm)
            throw new InvalidDataException($"'{name}' uses format {format} with {bits}-bit samples; only 8/16/24-bit PCM and 32-bit float are read.");

        int bytesPerSample = bits / 8;
        // Integer division drops an incomplete last frame: 10 bytes of 16-bit stereo give 2
        // frames, and the last 2 bytes are ignored.
        int frames = pcm.Length / (bytesPerSample * channels);
        var samples = new float[frames * channels];
        for (int i = 0; i < samples.Length; i++)
        {
            var s = pcm[(i * bytesPerSample)..];
            // 8-bit samples are unsigned with silence at 128; the wider integers are signed. For
            // 24 bits, shifting left then right by 8 copies the sign bit down, so FF FF FF becomes
            // -1 rather than 16777215.
            samples[i] = bits switch
            {
                8 => (s[0] - 128) / 128f,
                16 => BinaryPrimitives.ReadInt16LittleEndian(s) / 32768f,
                24 => ((s[0] | (s[1] << 8) | (s[2] << 16)) << 8 >> 8) / 8388608f,
                _ => BinaryPrimitives.ReadSingleLittleEndian(s),
            };
        }
        return AudioClip.FromSamples(name, samples, rate, channels);
    }

    public static byte[] Write(AudioClip clip, WavFormat format)
    {
        int bytesPerSample = format switch { WavFormat.Pcm8 => 1, WavFormat.Pcm16 => 2, _ => 4 };
        var samples = clip.Samples;
        int dataBytes = samples.Length * bytesPerSample;
        // An odd data length gets one zero pad byte. Three mono 8-bit samples make 48 bytes in
        // all, with 40 in the RIFF size and 3 in the data size, which leaves the pad out.
        var bytes = new byte[44 + dataBytes + (dataBytes & 1)];
        var span = bytes.AsSpan();
        Encoding.ASCII.GetBytes("RIFF", span);
        BinaryPrimitives.WriteUInt32LittleEndian(span[4..], (uint)(bytes.Length - 8));
        Encoding.ASCII.GetBytes("WAVEfmt ", span[8..]);
        BinaryPrimitives.WriteUInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteUInt16LittleEndian(span[20..], format == WavFormat.Float32 ? FormatFloat : FormatPcm);
        BinaryPrimitives.WriteUInt16LittleEndian(span[22..], (ushort)clip.Channels);
        BinaryPrimitives.WriteUInt32LittleEndian(span[24..], (uint)clip.SampleRate);
        BinaryPrimitives.WriteUInt32LittleEndian(span[28..], (uint)(clip.SampleRate * clip.Channels * bytesPerSample));
        BinaryPrimitives.WriteUInt16LittleEndian(span[32..], (ushort)(clip.Channels * bytesPerSample));
        BinaryPrimitives.WriteUInt16LittleEndian(span[34..], (ushort)(bytesPerSample * 8));
        Encoding.ASCII.GetBytes("data", span[36..]);
        BinaryPrimitives.WriteUInt32LittleEndian(span[40..], (uint)dataBytes);
        var body = span[44..];
        for (int i = 0; i < samples.Length; i++)
        {
            // Full scale does not fit the integer formats: 1 scales to 32768 and is clamped to
            // 32767, while -1 fits exactly. The float branch writes the unclamped sample, so
            // values beyond 1 survive.
            float v = Math.Clamp(samples[i], -1f, 1f);
            switch (format)
            {
                case WavFormat.Pcm8:
                    body[i] = (byte)Math.Clamp((int)MathF.Round(v * 128f) + 128, 0, 255);
                    break;
                case WavFormat.Pcm16:
                    BinaryPrimitives.WriteInt16LittleEndian(body[(i * 2)..], (short)Math.Clamp((int)MathF.Round(v * 32768f), short.MinValue, short.MaxValue));
                    break;
                default:
                    BinaryPrimitives.WriteSingleLittleEndian(body[(i * 4)..], samples[i]);
                    break;
            }
        }
        return bytes;
    }

    static bool Tag(ReadOnlySpan<byte> data, int at, string tag)
    {
        // Too few bytes for a tag counts as no match, so callers need no length check of their
        // own.
        if (at + 4 > data.Length) return false;
        for (int i = 0; i < 4; i++)
            if (data[at + i] != (byte)tag[i]) return false;
        return true;
    }
}
