// The plane's placement through a flight, sampled on the game clock: kept beside a replay's input
// so a ghost can fly a recorded landing without simulating it again. Poses between samples are
// interpolated. Storage is preallocated and grows by doubling, so sampling costs no allocation.
using System.Buffers.Binary;
using System.Numerics;

namespace Skyhop.Game.Flight;

public sealed class FlightTrack
{
    /// <summary>The attachment name a replay keeps the track under.</summary>
    public const string AttachmentName = "track";

    /// <summary>Game seconds between samples.</summary>
    public const float DefaultSampleSeconds = 0.1f;

    Vector3[] positions;
    Quaternion[] rotations;

    public FlightTrack(int capacity = 2048)
    {
        positions = new Vector3[Math.Max(4, capacity)];
        rotations = new Quaternion[positions.Length];
    }

    public int Count { get; private set; }

    /// <summary>Seconds of flight one sample stands for.</summary>
    public float SampleSeconds { get; private set; } = DefaultSampleSeconds;

    public void Add(Vector3 position, Quaternion rotation)
    {
        if (Count == positions.Length)
        {
            Array.Resize(ref positions, Count * 2);
            Array.Resize(ref rotations, Count * 2);
        }
        positions[Count] = position;
        rotations[Count] = rotation;
        Count++;
    }

    public Vector3 PositionAt(int i) => positions[i];
    public Quaternion RotationAt(int i) => rotations[i];

    /// <summary>The pose <paramref name="seconds"/> after the first sample; the last pose once past the end.</summary>
    public (Vector3 Position, Quaternion Rotation) At(float seconds)
    {
        if (Count == 0) return (Vector3.Zero, Quaternion.Identity);
        float f = MathF.Max(0f, seconds / SampleSeconds);
        int i = (int)f;
        if (i >= Count - 1) return (positions[Count - 1], rotations[Count - 1]);
        float t = f - i;
        return (Vector3.Lerp(positions[i], positions[i + 1], t), Quaternion.Slerp(rotations[i], rotations[i + 1], t));
    }

    public float DurationSeconds => Count <= 1 ? 0f : (Count - 1) * SampleSeconds;

    public byte[] Encode()
    {
        var bytes = new byte[8 + Count * 28];
        BinaryPrimitives.WriteSingleLittleEndian(bytes, SampleSeconds);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(4), Count);
        var span = bytes.AsSpan(8);
        for (int i = 0; i < Count; i++)
        {
            var p = positions[i];
            var q = rotations[i];
            Span<float> v = [p.X, p.Y, p.Z, q.X, q.Y, q.Z, q.W];
            for (int k = 0; k < 7; k++) BinaryPrimitives.WriteSingleLittleEndian(span[(i * 28 + k * 4)..], v[k]);
        }
        return bytes;
    }

    // A sample's bytes: a position and a rotation, seven floats.
    const int SampleBytes = 28;

    // Limits for a track read from a file: a sample a millisecond at the finest, a minute at the
    // coarsest, a day of flight, and poses within a world far larger than any level.
    const float MinSampleSeconds = 0.001f, MaxSampleSeconds = 60f, MaxCoordinate = 1e6f;
    const int MaxSamples = 24 * 60 * 60 * 10;

    /// <summary>The track in <paramref name="bytes"/>; null when they do not hold one.</summary>
    public static FlightTrack? Decode(byte[] bytes) => Decode(bytes, out _);

    /// <summary>The track in <paramref name="bytes"/>; null, with <paramref name="why"/>, when they do not hold one.</summary>
    public static FlightTrack? Decode(byte[] bytes, out string? why)
    {
        why = null;
        if (bytes.Length < 8) { why = "is cut short"; return null; }
        float sample = BinaryPrimitives.ReadSingleLittleEndian(bytes);
        int count = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(4));
        if (!(sample >= MinSampleSeconds && sample <= MaxSampleSeconds)) { why = $"samples every {sample} s"; return null; }
        // Checked in 64 bits before anything is made: a count whose size overflows must not pass.
        if (count < 0 || count > MaxSamples || bytes.Length != 8L + (long)count * SampleBytes) { why = $"claims {count} samples in {bytes.Length} bytes"; return null; }
        var track = new FlightTrack(count) { SampleSeconds = sample };
        Span<float> v = stackalloc float[7];
        for (int i = 0; i < count; i++)
        {
            int at = 8 + i * SampleBytes;
            for (int k = 0; k < 7; k++) v[k] = BinaryPrimitives.ReadSingleLittleEndian(bytes.AsSpan(at + k * 4));
            var rotation = new Quaternion(v[3], v[4], v[5], v[6]);
            float length = rotation.Length();
            if (!(MathF.Abs(v[0]) <= MaxCoordinate && MathF.Abs(v[1]) <= MaxCoordinate && MathF.Abs(v[2]) <= MaxCoordinate) || !(MathF.Abs(length - 1f) < 0.01f))
            { why = $"holds a pose no plane can have at sample {i}"; return null; }
            track.Add(new Vector3(v[0], v[1], v[2]), rotation);
        }
        return track;
    }
}
