// Working samples outside the collected heap, zeroed, for the buffers a piece of music is composed
// in and then thrown away. As managed arrays they were megabytes each on the large-object heap,
// where the collector kept their space committed after it had freed them: with a fresh data folder
// (the music made, not read) a window flight's resident memory peaked some 50 MB higher.
using System.Runtime.InteropServices;

namespace Skyhop.Content.Sounds;

internal sealed unsafe class ScratchSamples : IDisposable
{
    float* samples;

    public ScratchSamples(int length)
    {
        Length = length;
        samples = (float*)NativeMemory.AllocZeroed((nuint)length, sizeof(float));
    }

    public int Length { get; }

    public Span<float> Span
    {
        get
        {
            ObjectDisposedException.ThrowIf(samples == null, this);
            return new Span<float>(samples, Length);
        }
    }

    public void Dispose()
    {
        NativeMemory.Free(samples);
        samples = null;
    }
}
