/*
 * Checks how a control's event finds and calls operations by name on its targets. The tests put a
 * button on a canvas, bind its click to a component, and read the calls back from a CallRecorder
 * as text such as "int 3". A click is made either by a tap, which goes through the pointer and
 * frames, or by Ui.Click, which addresses the element directly. TestHost compares the number of
 * logged errors on disposal, so a test that provokes one must declare it.
 */
using Skyhop.Engine.Core;
using Skyhop.Engine.Tests.Support;
using Skyhop.Engine.UI;

namespace Skyhop.Engine.Tests.UI;

public class BindingTests
{
    /// <summary>
    /// A null argument has two meanings here: TakeEvent receives the pointer event itself, while
    /// TakeInt falls back to 0.
    /// </summary>
    [Theory]
    [InlineData(nameof(CallRecorder.Ping), null, "ping")]
    [InlineData(nameof(CallRecorder.TakeInt), 3, "int 3")]
    [InlineData(nameof(CallRecorder.TakeFloat), 0.25f, "float 0.25")]
    [InlineData(nameof(CallRecorder.TakeBool), true, "bool True")]
    [InlineData(nameof(CallRecorder.TakeString), "Menu", "string Menu")]
    [InlineData(nameof(CallRecorder.TakeEvent), null, "event Pointer")]
    [InlineData(nameof(CallRecorder.TakeInt), null, "int 0")]
    public void AClick_CallsTheNamedOperationWithItsArgument(string operation, object? argument, string expected)
    {
        using var t = new TestHost();
        var canvas = UiScene.Canvas(t);
        var rec = t.Create("Main_Menu").AddComponent<CallRecorder>();
        var button = UiScene.Button(canvas, "button", 100, 100);
        button.OnClick.Bind(rec, operation, argument);

        UiScene.Tap(t, UiScene.Center(button));

        // The whole list is compared, so a second call from the same tap would fail as well.
        Assert.Equal(new[] { expected }, rec.Calls);
    }

    [Fact]
    public void AnObjectTarget_ReachesEveryComponentOfItThatHasTheOperation()
    {
        using var t = new TestHost();
        var target = t.Create("Main_Menu");
        var first = target.AddComponent<CallRecorder>();
        var second = target.AddComponent<CallRecorder>();
        var canvas = UiScene.Canvas(t);
        var button = UiScene.Button(canvas, "button", 100, 100);
        // The target is the scene object and not one of its components, so the name is looked up
        // on both recorders, and each receives the 7.
        button.OnClick.Bind(target, nameof(CallRecorder.TakeInt), 7);

        Assert.True(t.Host.Ui.Click(button.Element!));

        Assert.Equal(new[] { "int 7" }, first.Calls);
        Assert.Equal(new[] { "int 7" }, second.Calls);
    }

    [Fact]
    public void AMissingOperation_IsLoggedOnce_AndTheOtherBindingsStillRun()
    {
        using var t = new TestHost();
        t.ExpectErrors(1);
        var canvas = UiScene.Canvas(t);
        var rec = t.Create("rec").AddComponent<CallRecorder>();
        var button = UiScene.Button(canvas, "Play", 100, 100);
        // Binding an unknown name does not throw; the returned binding is kept so that its broken
        // state can be read after the clicks.
        var broken = button.OnClick.Bind(rec, "NoSuchOperation");
        button.OnClick.Bind(rec, nameof(CallRecorder.Ping));

        t.Host.Ui.Click(button.Element!);
        // The second click separates the two rules: the working binding runs again, giving two
        // pings, while the error is not repeated.
        t.Host.Ui.Click(button.Element!);

        Assert.True(broken.IsBroken);
        Assert.Equal(new[] { "ping", "ping" }, rec.Calls);
        Assert.Single(t.Errors);
        Assert.Contains("NoSuchOperation", t.Errors[0], StringComparison.Ordinal);
        // The message must give the button's path in the scene, built from the names of canvas and
        // button, so that the faulty binding can be found.
        Assert.Contains("Canvas/Play", t.Errors[0], StringComparison.Ordinal);
    }

    [Fact]
    public void ABindingArgumentOfAnotherType_IsRefused()
    {
        using var t = new TestHost();
        var rec = t.Create("rec").AddComponent<CallRecorder>();
        // 2.5 is a double and the operation takes an int. The refusal comes from the constructor,
        // before any click, and nothing is rounded to 2.
        Assert.Throws<ArgumentException>(() => new UiBinding(rec, nameof(CallRecorder.TakeInt), 2.5));
    }

    [Fact]
    public void AThrowingOperation_IsLogged_AndTheFrameGoesOn()
    {
        using var t = new TestHost();
        t.ExpectErrors(1);
        var canvas = UiScene.Canvas(t);
        var thrower = t.Create("thrower").AddComponent<Thrower>();
        var rec = t.Create("rec").AddComponent<CallRecorder>();
        var button = UiScene.Button(canvas, "button", 100, 100);
        // The throwing operation is bound first, so the ping after it arrives only if the
        // exception is caught for each binding and not for the whole click.
        button.OnClick.Bind(thrower, nameof(Thrower.Boom));
        button.OnClick.Bind(rec, nameof(CallRecorder.Ping));

        UiScene.Tap(t, UiScene.Center(button));

        Assert.Equal(new[] { "ping" }, rec.Calls);
        Assert.Contains("Boom", t.Errors[0], StringComparison.Ordinal);
    }

    public sealed class Thrower : Component
    {
        public void Boom() => throw new InvalidOperationException("boom");
    }
}
