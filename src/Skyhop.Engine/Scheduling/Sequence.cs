// A running timed sequence: a C# iterator stepped by the scheduler. Nested iterators run to
// their end before the outer one continues.
using System.Collections;
using Skyhop.Engine.Core;

namespace Skyhop.Engine.Scheduling;

public sealed class Sequence
{
    internal readonly Stack<IEnumerator> Stack = new();

    internal Sequence(Component owner, IEnumerator routine)
    {
        Owner = owner;
        Stack.Push(routine);
    }

    public Component Owner { get; }
    public bool IsFinished { get; internal set; }

    internal long ResumeAfterFrame;
    internal double ResumeAtGameTime;
    internal double ResumeAtRealTime;
    internal Func<bool>? ResumeWhen;
}
