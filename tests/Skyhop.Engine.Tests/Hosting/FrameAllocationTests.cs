// The benchmark's bytes-a-frame figure comes from the host: it must hold what the frame's own
// steps allocated, and nothing that happened between frames.
using Skyhop.Engine.Core;
using Skyhop.Engine.Tests.Support;

namespace Skyhop.Engine.Tests.Hosting;

public class FrameAllocationTests
{
    sealed class Allocator : Component
    {
        public int Bytes;
        public object? Kept;
        protected internal override void OnUpdate() => Kept = Bytes > 0 ? new byte[Bytes] : null;
    }

    [Fact]
    public void LastAllocatedBytes_CountsTheFramesSteps_NotWhatRunsBetweenFrames()
    {
        using var t = new TestHost();
        var a = t.Create("a").AddComponent<Allocator>(c => c.Bytes = 100_000);
        t.Frames(3);
        Assert.InRange(t.Host.LastAllocatedBytes, 100_000, 200_000);

        a.Bytes = 0;
        t.Frames(3);
        var between = new byte[500_000];
        GC.KeepAlive(between);
        Assert.InRange(t.Host.LastAllocatedBytes, 0, 50_000);
    }
}
