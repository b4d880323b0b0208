// A growable byte buffer with little-endian writers and a matching reader, for the replay's frame
// stream. Grows by doubling, so a recording allocates only now and then, never every frame.
using System.Buffers.Binary;
using System.Text;

namespace Skyhop.Engine.Replay;

internal sealed class ByteWriter(int capacity)
{
    byte[] data = new byte[Math.Max(16, capacity)];

    public int Length { get; private set; }

    public void Clear() => Length = 0;

    public byte[] ToArray() => data.AsSpan(0, Length).ToArray();

    Span<byte> Take(int count)
    {
        if (Length + count > data.Length) Array.Resize(ref data, Math.Max(data.Length * 2, Length + count));
        var span = data.AsSpan(Length, count);
        Length += count;
        return span;
    }

    public void Byte(byte b) => Take(1)[0] = b;

    /// <summary>Overwrites a byte written earlier (a frame's flags, known only once the frame is encoded).</summary>
    public void Patch(int at, byte b) => data[at] = b;

    public void UInt16(ushort v) => BinaryPrimitives.WriteUInt16LittleEndian(Take(2), v);
    public void Int32(int v) => BinaryPrimitives.WriteInt32LittleEndian(Take(4), v);
    public void Single(float v) => BinaryPrimitives.WriteSingleLittleEndian(Take(4), v);

    public void Text(string s)
    {
        int n = Encoding.UTF8.GetByteCount(s);
        UInt16(checked((ushort)n));
        Encoding.UTF8.GetBytes(s, Take(n));
    }
}

internal sealed class ByteReader(byte[] data)
{
    int at;

    public bool AtEnd => at >= data.Length;

    public int Position => at;

    ReadOnlySpan<byte> Take(int count)
    {
        if (at + count > data.Length) throw new ReplayException("the recorded frames end in the middle of a frame");
        var span = data.AsSpan(at, count);
        at += count;
        return span;
    }

    public byte Byte() => Take(1)[0];
    public ushort UInt16() => BinaryPrimitives.ReadUInt16LittleEndian(Take(2));
    public int Int32() => BinaryPrimitives.ReadInt32LittleEndian(Take(4));
    public float Single() => BinaryPrimitives.ReadSingleLittleEndian(Take(4));
    public string Text() => Encoding.UTF8.GetString(Take(UInt16()));

    /// <summary>A reading that must lie in <paramref name="min"/> … <paramref name="max"/> (no NaN, no infinity beyond them).</summary>
    public float Single(string name, float min, float max)
    {
        float v = Single();
        return v >= min && v <= max ? v : throw new ReplayException(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"a frame's {name} reads {v}"));
    }

    /// <summary>A yes-or-no byte: 0 or 1.</summary>
    public bool Flag(string name)
    {
        byte b = Byte();
        return b <= 1 ? b == 1 : throw new ReplayException($"a frame's {name} reads {b}, neither 0 nor 1");
    }
}
