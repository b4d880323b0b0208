/*
 * Pins down when components are created, enabled, started, updated, disabled and destroyed, and
 * which objects messages reach. Recorder notes each step it is given; the tests run a set number
 * of frames on a TestHost and compare the notes with the exact sequence expected. Small helper
 * components cause the awkward cases from inside an update: adding a component, destroying an
 * object or throwing. The order in which a test creates objects matters, because components update
 * in that order.
 */
using Skyhop.Engine.Core;
using Skyhop.Engine.Tests.Support;

namespace Skyhop.Engine.Tests.Core;

public class LifecycleTests
{
    sealed class Recorder : Component
    {
        public readonly List<string> Steps = new();
        /// <summary>
        /// Shared by all recorders, to show the order between components where Steps shows only one
        /// component's own. It outlives a test, so a test that reads it must clear it first; xUnit
        /// runs the tests of one class one at a time.
        /// </summary>
        public static readonly List<string> Global = new();
        public string Label = "";

        /// <summary>
        /// Global entries carry the label, as in "1:update". The label therefore has to be set in
        /// the AddComponent callback, before the steps of interest run.
        /// </summary>
        void Note(string s) { Steps.Add(s); Global.Add(Label + ":" + s); }
        protected internal override void OnCreate() => Note("create");
        protected internal override void OnEnabled() => Note("enable");
        protected internal override void OnStart() => Note("start");
        protected internal override void OnUpdate() => Note("update");
        protected internal override void OnLateUpdate() => Note("late");
        protected internal override void OnDisabled() => Note("disable");
        protected internal override void OnDestroyed() => Note("destroy");
        public void Ping() => Note("ping");
    }

    [Fact]
    public void OneFrame_RunsStartBeforeFirstUpdate_ThenScheduledCalls_ThenLateSteps()
    {
        using var t = new TestHost();
        var r = t.Create("a").AddComponent<Recorder>();
        // A delay of zero still waits for the scheduled calls of the next frame, so "ping" lands
        // between that frame's update and late steps and is missing from the second.
        r.CallLater(nameof(Recorder.Ping), 0f);
        t.Frames(2);
        Assert.Equal(new[] { "create", "enable", "start", "update", "ping", "late", "update", "late" }, r.Steps);
    }

    [Fact]
    public void ComponentsUpdateInCreationOrder_AndOnesAddedDuringUpdateStartNextFrame()
    {
        using var t = new TestHost();
        Recorder.Global.Clear();
        var first = t.Create("first").AddComponent<Recorder>(c => c.Label = "1");
        var second = t.Create("second").AddComponent<Recorder>(c => c.Label = "2");
        t.Frames(1);
        var updates = Recorder.Global.Where(s => s.EndsWith(":update", StringComparison.Ordinal)).ToList();
        Assert.Equal(new[] { "1:update", "2:update" }, updates);

        var spawner = t.Create("spawner").AddComponent<Spawner>();
        // The spawner adds its component during this frame's updates. It is created and enabled on
        // the spot, but its start, first update and late step wait for the frame after.
        t.Frames(1);
        Assert.NotNull(spawner.Spawned);
        Assert.Equal(new[] { "create", "enable" }, spawner.Spawned!.Steps);
        t.Frames(1);
        Assert.Equal(new[] { "create", "enable", "start", "update", "late" }, spawner.Spawned.Steps);
        _ = first; _ = second;
    }

    [Fact]
    public void AfterManyDestroys_TheRestStillRunEveryStepInCreationOrder_AndTheDestroyedNone()
    {
        using var t = new TestHost();
        Recorder.Global.Clear();
        // Of the 300, those with an index divisible by 3 survive: 0, 3, 6 up to 297, which makes
        // 100.
        var all = Enumerable.Range(0, 300)
            .Select(i => t.Create("r" + i).AddComponent<Recorder>(c => c.Label = i.ToString(System.Globalization.CultureInfo.InvariantCulture)))
            .ToList();
        t.Frames(1);
        // Enough destroyed at once that the host tidies its lists of components away.
        foreach (var r in all.Where((_, i) => i % 3 != 0)) r.Object.Destroy();
        t.Frames(1);
        // Added after the mass destroy, to show that a newcomer still goes to the end of the
        // order.
        var late = t.Create("late").AddComponent<Recorder>(c => c.Label = "late");
        t.Frames(1);
        // Cleared once more so that the lists below hold exactly one frame's steps.
        Recorder.Global.Clear();
        t.Frames(1);

        var expected = all.Where((_, i) => i % 3 == 0).Select(r => r.Label).Append("late").ToList();
        // Cuts off the 7 characters of ":update", and the next line the 5 of ":late", to leave the
        // bare labels for comparison.
        Assert.Equal(expected, Recorder.Global.Where(s => s.EndsWith(":update", StringComparison.Ordinal)).Select(s => s[..^7]));
        Assert.Equal(expected, Recorder.Global.Where(s => s.EndsWith(":late", StringComparison.Ordinal)).Select(s => s[..^5]));
        _ = late;
    }

    sealed class Spawner : Component
    {
        public Recorder? Spawned;
        protected internal override void OnUpdate()
        {
            // Adds only once; later updates find the field set and leave the first recorder in
            // place.
            Spawned ??= Object.AddComponent<Recorder>();
        }
    }

    [Fact]
    public void HiddenObject_IsNotCreatedUntilShown_AndDisableFollowsParentFlag()
    {
        using var t = new TestHost();
        var parent = t.Create("parent");
        var child = t.Create("child", parent);
        parent.SetActive(false);
        // The child's own flag is on, but its parent is off, and that alone holds back even the
        // create step.
        var r = child.AddComponent<Recorder>();
        t.Frames(1);
        Assert.Empty(r.Steps);
        Assert.True(child.ActiveSelf);
        Assert.False(child.IsShown);

        parent.SetActive(true);
        t.Frames(1);
        Assert.Equal(new[] { "create", "enable", "start", "update", "late" }, r.Steps);

        // Cleared so that the next check sees only the hiding: one disable, with no update, late
        // step or destroy.
        r.Steps.Clear();
        parent.SetActive(false);
        t.Frames(1);
        Assert.Equal(new[] { "disable" }, r.Steps);
    }

    [Fact]
    public void DisabledComponent_IsCreatedButNotStarted_UntilEnabled()
    {
        using var t = new TestHost();
        // The callback runs before the component would be enabled, so "enable" is not recorded.
        // Turning Enabled off after AddComponent returned would come too late for that.
        var r = t.Create("a").AddComponent<Recorder>(c => c.Enabled = false);
        t.Frames(2);
        Assert.Equal(new[] { "create" }, r.Steps);
        r.Enabled = true;
        t.Frames(1);
        Assert.Equal(new[] { "create", "enable", "start", "update", "late" }, r.Steps);
    }

    [Fact]
    public void DestroyDuringUpdate_TakesEffectAtEndOfStep_AndRunsDisableThenDestroy()
    {
        using var t = new TestHost();
        var victim = t.Create("victim");
        var r = victim.AddComponent<Recorder>();
        // Created after the victim, so the victim has already updated when the killer runs. The
        // destroy then takes hold before the late steps, which is why "late" is missing from the
        // list.
        t.Create("killer").AddComponent<Killer>(k => k.Target = victim);
        t.Frames(1);
        Assert.True(victim.IsDestroyed);
        Assert.Equal(new[] { "create", "enable", "start", "update", "disable", "destroy" }, r.Steps);
        t.Frames(1);
        // Still the same 6 steps after another frame: a destroyed component gets no further calls.
        Assert.Equal(6, r.Steps.Count);
    }

    sealed class Killer : Component
    {
        public SceneObject? Target;
        protected internal override void OnUpdate() => Target?.Destroy();
    }

    sealed class Thrower : Component
    {
        public int Updates;
        /// <summary>
        /// Counts before it throws, so the count shows whether the component is still called after
        /// an earlier failure.
        /// </summary>
        protected internal override void OnUpdate() { Updates++; throw new InvalidOperationException("boom"); }
    }

    [Fact]
    public void ExceptionInOneComponent_IsLoggedWithPath_AndOthersStillRun()
    {
        using var t = new TestHost();
        // One throw in each of the two frames gives two errors. They have to be announced to the
        // test host, as this test causes them on purpose.
        t.ExpectErrors(2);
        var root = t.Create("root");
        var thrower = t.Create("bad", root).AddComponent<Thrower>();
        var r = t.Create("good").AddComponent<Recorder>();
        t.Frames(2);
        Assert.Equal(2, thrower.Updates);
        Assert.Equal(2, r.Steps.Count(s => s == "update"));
        Assert.All(t.Errors, e => Assert.Contains("root/bad", e, StringComparison.Ordinal));
    }

    sealed class Receiver : Component
    {
        public readonly List<object?> Got = new();
        public void Hello() => Got.Add("hello");
        public void Count(int n) => Got.Add(n);
    }

    [Fact]
    public void Broadcast_ReachesEveryShownComponentBelow_AndSkipsHiddenBranches()
    {
        using var t = new TestHost();
        var root = t.Create("root");
        var a = t.Create("a", root).AddComponent<Receiver>();
        var deep = t.Create("deep", t.Create("b", root)).AddComponent<Receiver>();
        var hiddenBranch = t.Create("hidden", root);
        // This object's own flag stays on; it is left out because the branch above it is switched
        // off.
        var hidden = t.Create("inner", hiddenBranch).AddComponent<Receiver>();
        hiddenBranch.SetActive(false);
        var outside = t.Create("outside").AddComponent<Receiver>();
        t.Frames(1);

        // The argument is passed on to the one-parameter Count, while Hello is called without any.
        // Each receiver must get both, in the order sent.
        root.BroadcastMessage("Count", 7);
        root.BroadcastMessage("Hello");

        Assert.Equal(new object?[] { 7, "hello" }, a.Got);
        Assert.Equal(new object?[] { 7, "hello" }, deep.Got);
        Assert.Empty(hidden.Got);
        Assert.Empty(outside.Got);
    }

    [Fact]
    public void MessageOrBroadcastWithNoReceiver_IsSilent()
    {
        using var t = new TestHost();
        var root = t.Create("root");
        // Gives the broadcast a component to look at that lacks the named method, so silence is
        // checked for a miss as well as for an object with no components.
        t.Create("child", root).AddComponent<Receiver>();
        t.Frames(1);
        root.SendMessage("NobodyHasThis");
        root.BroadcastMessage("NobodyHasThis", 3);
        Assert.Empty(t.Errors);
    }

    [Fact]
    public void ShownRequiresEveryParentOn_WhileOnIsTheOwnFlag()
    {
        using var t = new TestHost();
        var a = t.Create("a");
        var b = t.Create("b", a);
        var c = t.Create("c", b);
        // Switching off the middle object hides it and the one below but leaves the one above
        // alone. The lowest keeps its own flag, so it shows again without being touched.
        b.SetActive(false);
        Assert.True(a.IsShown);
        Assert.False(b.IsShown);
        Assert.True(c.ActiveSelf);
        Assert.False(c.IsShown);
        b.SetActive(true);
        Assert.True(c.IsShown);
    }
}
