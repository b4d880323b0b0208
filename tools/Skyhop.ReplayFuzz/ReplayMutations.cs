// Altered copies of a good replay file, made the ways a shared file goes wrong or is made to: every
// count and length the reader meets set to 0, 1, large and negative; the ghost's track count and
// sample spacing likewise; bytes flipped inside the body; the file cut short. Except where the cut
// or the flip is meant to be seen, the checksum and the body's length are recomputed, so each copy
// gets past the outer check and reaches the field-by-field reading. The same seed gives the same copies.
using System.Buffers.Binary;
using System.Globalization;
using Skyhop.Engine.Replay;

namespace Skyhop.ReplayFuzz;

public readonly record struct Mutation(string Name, byte[] File);

public static class ReplayMutations
{
    /// <summary>What a count or a length is set to: nothing, one, large enough to be a memory bomb, negative.</summary>
    static readonly int[] Values = [0, 1, 1 << 20, int.MaxValue, -1, int.MinValue];

    /// <summary>
    /// <paramref name="count"/> altered copies of <paramref name="good"/>: first the ghost's track,
    /// then every count and length at every value in <see cref="Values"/>, then truncations, then
    /// random byte flips until there are enough.
    /// </summary>
    public static IEnumerable<Mutation> Make(byte[] good, int count, int seed)
    {
        var random = new Random(seed);
        int made = 0;
        foreach (var m in Track(good).Concat(Fields(good)).Concat(Truncations(good, random)))
        {
            if (made++ >= count) yield break;
            yield return m;
        }
        while (made++ < count) yield return Flip(good, random);
    }

    static IEnumerable<Mutation> Fields(byte[] good)
    {
        foreach (var spot in ReplayFile.Spots(good))
            foreach (var v in Values)
            {
                var body = new MemoryStream();
                body.Write(good, ReplayFile.BodyOffset, spot.Offset - ReplayFile.BodyOffset);
                if (spot.SevenBit) new BinaryWriter(body).Write7BitEncodedInt(v);
                else { Span<byte> n = stackalloc byte[4]; BinaryPrimitives.WriteInt32LittleEndian(n, v); body.Write(n); }
                int after = spot.Offset + spot.Width;
                body.Write(good, after, good.Length - 4 - after);
                yield return new Mutation(Invariant($"{spot.Name} at {spot.Offset} = {v}"), ReplayFile.Seal(body.ToArray()));
            }
    }

    // The track a ghost flies: its sample spacing and its sample count, the count chosen so that its
    // size in bytes overflows to what the attachment holds.
    static IEnumerable<Mutation> Track(byte[] good)
    {
        var data = ReplayFile.Decode(good);
        if (!data.Attachments.TryGetValue("track", out var track) || track.Length < 8) yield break;
        int at = good.AsSpan().IndexOf(track);
        if (at < 0) yield break;
        int samples = BinaryPrimitives.ReadInt32LittleEndian(track.AsSpan(4));
        // 28 × 2^30 is 7 × 2^32, so in 32 bits this count's size wraps round to the real count's.
        int overflowing = samples + (1 << 30);
        foreach (var v in Values.Append(overflowing).Append(samples + 1))
            yield return Patched(good, at + 4, v, Invariant($"track sample count = {v}"));
        foreach (var s in new[] { 0f, -1f, float.NaN, float.PositiveInfinity, 1e-30f, 1e30f })
            yield return Patched(good, at, BitConverter.SingleToInt32Bits(s), Invariant($"track sample spacing = {s}"));
        // A pose of infinity and a rotation of zero length.
        yield return Patched(good, at + 8, BitConverter.SingleToInt32Bits(float.PositiveInfinity), "track first x = infinity");
        yield return Patched(good, at + 8 + 12, 0, "track first rotation x = 0");
    }

    static Mutation Patched(byte[] good, int offset, int value, string name)
    {
        var body = good[ReplayFile.BodyOffset..^4];
        BinaryPrimitives.WriteInt32LittleEndian(body.AsSpan(offset - ReplayFile.BodyOffset), value);
        return new Mutation(name, ReplayFile.Seal(body));
    }

    static IEnumerable<Mutation> Truncations(byte[] good, Random random)
    {
        foreach (var keep in new[] { 0, 1, 8, 15, 16, 19, 20, good.Length / 2, good.Length - 5, good.Length - 1 })
            yield return new Mutation(Invariant($"cut to {keep} bytes"), good[..keep]);
        // Cut inside the body, then sealed again: only the fields can tell.
        int body = good.Length - 4 - ReplayFile.BodyOffset;
        for (int i = 0; i < 40; i++)
        {
            int keep = i < 20 ? i : random.Next(body);
            yield return new Mutation(Invariant($"body cut to {keep} bytes, resealed"), ReplayFile.Seal(good.AsSpan(ReplayFile.BodyOffset, keep)));
        }
    }

    static Mutation Flip(byte[] good, Random random)
    {
        var body = good[ReplayFile.BodyOffset..^4];
        int flips = 1 + random.Next(8);
        var where = new List<string>();
        for (int i = 0; i < flips; i++)
        {
            int at = random.Next(body.Length);
            byte mask = (byte)(1 << random.Next(8));
            // Now and then a whole byte at an extreme instead of one bit.
            body[at] = random.Next(4) == 0 ? (random.Next(2) == 0 ? (byte)0xFF : (byte)0) : (byte)(body[at] ^ mask);
            where.Add(Invariant($"{at + ReplayFile.BodyOffset}"));
        }
        // One in ten keeps its old checksum, which the reader must notice.
        bool reseal = random.Next(10) != 0;
        var file = reseal ? ReplayFile.Seal(body) : [.. good[..ReplayFile.BodyOffset], .. body, .. good[^4..]];
        return new Mutation($"bytes changed at {string.Join(",", where)}{(reseal ? ", resealed" : "")}", file);
    }

    static string Invariant(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
