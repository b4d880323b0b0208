using Skyhop.Engine.Physics;

namespace Skyhop.Engine.Tests.Physics;

public class ContactWarmUpTests
{
    // The warm-up only helps if its box really touches the ground: a setup the library refuses, or
    // one that never meets, leaves the contact solver to be compiled in a player's crash frame.
    [Fact]
    public void WarmUpWorld_RestsItsBoxOnTheGround_SoTheContactSolverRuns()
    {
        Assert.True(ContactWarmUp.Run());
    }
}
