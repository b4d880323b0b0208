// Asks the processor to fetch what a frame step will touch a few components ahead. With many
// objects a step list's components and their transforms lie far apart in memory and out of the
// caches: at 100,000 objects each one waited for memory in turn, and an object's step cost twice
// what it cost at 10,000. Fetched ahead, the waits overlap. Only a hint: an object moved by the
// collector in the meantime costs a fetch of the wrong line, never a wrong result.
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics.X86;
using Skyhop.Engine.Core;

namespace Skyhop.Engine.Hosting;

internal static unsafe class StepPrefetch
{
    // Components this far ahead are fetched, and the transforms of those half as far ahead, whose
    // components were fetched by then (reading a transform's address reads its component). Measured
    // on the engine bench at 100,000 objects: 8 and 16 hid part of the waits, 32 nearly all.
    const int Ahead = 32;

    // A shorter list stays in the caches from frame to frame, and the hints only cost time (about
    // 10 % of the bench's frame at 1,000 objects).
    const int LongList = 4096;

    /// <summary>Whether a step over <paramref name="count"/> components is worth fetching ahead for.</summary>
    public static bool Pays(int count) => Sse.IsSupported && count >= LongList;

    /// <summary>Fetches for the step at <paramref name="i"/> of <paramref name="list"/>'s first <paramref name="count"/> components.</summary>
    public static void ForStep(List<Component> list, int i, int count)
    {
        var items = CollectionsMarshal.AsSpan(list);
        if (i + Ahead < count) Fetch(items[i + Ahead], 2);
        if (i + Ahead / 2 < count && items[i + Ahead / 2].Transform is { } t) Fetch(t, 2);
    }

    // The first cache lines of an object: its fields start right at the address a reference holds.
    static void Fetch<T>(T o, int lines) where T : class
    {
        byte* at = (byte*)Unsafe.As<T, nint>(ref o);
        for (int k = 0; k < lines; k++) Sse.Prefetch0(at + k * 64);
    }
}
