/*
 * Checks that a KeyBinding drives a button or slider from a key with the same events a pointer
 * would cause. Each test holds or releases keys on the backend, then runs frames, because the
 * change is only seen when a frame is processed. A CallRecorder logs the bound events as "down",
 * "up" and "ping", so the asserts cover their order and number as well as their presence.
 */
using Skyhop.Engine.Input;
using Skyhop.Engine.Tests.Support;
using Skyhop.Engine.UI;

namespace Skyhop.Engine.Tests.UI;

public class KeyBindingTests
{
    [Fact]
    public void AKey_PressesTheControlExactlyAsAFingerWould()
    {
        using var t = new TestHost();
        var rec = t.Create("plane_activator").AddComponent<CallRecorder>();
        var brake = UiScene.Button(UiScene.Canvas(t), "brake", 100, 100);
        brake.OnPointerDown.Bind(rec, nameof(CallRecorder.pressed));
        brake.OnPointerUp.Bind(rec, nameof(CallRecorder.notpressed));
        brake.OnClick.Bind(rec, nameof(CallRecorder.Ping));
        // No Control is set, so the binding works the button on its own object.
        brake.Object.AddComponent<KeyBinding>(k => k.Key = KeyCode.B);

        t.Backend.Hold(KeyCode.B);
        // Ten held frames must give one "down": the press is raised on the change, not on each
        // frame the key stays down.
        t.Frames(10);
        Assert.Equal(new[] { "down" }, rec.Calls);
        t.Backend.Release(KeyCode.B);
        t.Frames(1);
        Assert.Equal(new[] { "down", "up", "ping" }, rec.Calls);
    }

    [Fact]
    public void AButtonHeldByTheMouseAndItsKey_StaysDownUntilBothLetGo()
    {
        using var t = new TestHost();
        var rec = t.Create("plane_activator").AddComponent<CallRecorder>();
        var brake = UiScene.Button(UiScene.Canvas(t), "brake", 100, 100);
        brake.OnPointerDown.Bind(rec, nameof(CallRecorder.pressed));
        brake.OnPointerUp.Bind(rec, nameof(CallRecorder.notpressed));
        brake.Object.AddComponent<KeyBinding>(k => k.Key = KeyCode.B);

        // The mouse presses first and raises the only "down"; the key then joins a press already
        // under way, so neither its hold nor its release raises an event.
        UiScene.Pointer(t, UiScene.Center(brake), held: true);
        t.Backend.Hold(KeyCode.B);
        t.Frames(1);
        t.Backend.Release(KeyCode.B);
        t.Frames(1);
        Assert.Equal(new[] { "down" }, rec.Calls);
        Assert.True(brake.IsPressed);
        // Pointer runs a frame itself, so the last holder's release has been handled by the time
        // of the assert.
        UiScene.Pointer(t, UiScene.Center(brake), held: false);
        Assert.Equal(new[] { "down", "up" }, rec.Calls);
    }

    [Theory]
    [InlineData("hidden")]
    [InlineData("parent hidden")]
    [InlineData("not interactable")]
    public void AKey_DoesNothingWhileItsControlCannotBeUsed(string how)
    {
        using var t = new TestHost();
        var rec = t.Create("rec").AddComponent<CallRecorder>();
        var panel = UiScene.Element(UiScene.Canvas(t), "gamePlay", 0, 0, 1280, 720);
        var gear = UiScene.Button(panel, "landingGear", 100, 100);
        gear.OnClick.Bind(rec, nameof(CallRecorder.Ping));
        gear.OnPointerDown.Bind(rec, nameof(CallRecorder.pressed));
        gear.Object.AddComponent<KeyBinding>(k => k.Key = KeyCode.G);
        switch (how)
        {
            case "hidden": gear.Object.SetActive(false); break;
            case "parent hidden": panel.Object.SetActive(false); break;
            default: gear.Interactable = false; break;
        }

        // The key goes down and up again while the control is unusable, so no held key is left
        // over to blur the second half of the test.
        t.Backend.Hold(KeyCode.G);
        t.Frames(2);
        t.Backend.Release(KeyCode.G);
        t.Frames(1);
        Assert.Empty(rec.Calls);

        // Once the control is back, the same key works it.
        gear.Object.SetActive(true);
        // All three switches are restored whichever case ran; otherwise the key would still be
        // refused in one of them.
        panel.Object.SetActive(true);
        gear.Interactable = true;
        t.Backend.Hold(KeyCode.G);
        t.Frames(1);
        t.Backend.Release(KeyCode.G);
        t.Frames(1);
        Assert.Equal(new[] { "down", "ping" }, rec.Calls);
    }

    [Fact]
    public void AControlHiddenWhileItsKeyIsHeld_IsReleasedWithoutAClick()
    {
        using var t = new TestHost();
        var rec = t.Create("rec").AddComponent<CallRecorder>();
        var brake = UiScene.Button(UiScene.Canvas(t), "brake", 100, 100);
        brake.OnPointerUp.Bind(rec, nameof(CallRecorder.notpressed));
        brake.OnClick.Bind(rec, nameof(CallRecorder.Ping));
        // The binding sits on a different object and reaches the button through Control, so it
        // keeps running whatever happens to the button's object.
        var binding = UiScene.Canvas(t, "Keys").Object.AddComponent<KeyBinding>(k => { k.Key = KeyCode.B; k.Control = brake; });

        t.Backend.Hold(KeyCode.B);
        t.Frames(1);
        // Usability is taken away through Interactable while the object stays active. The next
        // frame must end the press with "up" but no "ping", since the user did not finish a click.
        brake.Interactable = false;
        t.Frames(1);
        Assert.Equal(new[] { "up" }, rec.Calls);
        // The real key release comes after the press has already ended, so it must add neither a
        // second "up" nor a late click.
        t.Backend.Release(KeyCode.B);
        t.Frames(1);
        Assert.Equal(new[] { "up" }, rec.Calls);
        _ = binding;
    }

    [Fact]
    public void PageKeysStepTheThrottleSlider_OnceOnPress_ThenRepeatWhileHeld()
    {
        using var t = new TestHost();
        var el = UiScene.Element(UiScene.Canvas(t), "throtle_Slider", 100, 100, 40, 300);
        var slider = el.Object.AddComponent<Slider>();
        var rec = t.Create("rec").AddComponent<CallRecorder>();
        slider.OnValueChanged.Bind(rec, nameof(CallRecorder.TakeFloat));
        el.Object.AddComponent<KeyBinding>(k => { k.Key = KeyCode.PageUp; k.Mode = KeyBindingMode.SliderStep; k.Step = 0.1f; });
        // Two bindings share one slider and differ in key and in the sign of the step.
        el.Object.AddComponent<KeyBinding>(k => { k.Key = KeyCode.PageDown; k.Mode = KeyBindingMode.SliderStep; k.Step = -0.1f; });

        t.Backend.Hold(KeyCode.PageUp);
        t.Frames(1);
        t.Backend.Release(KeyCode.PageUp);
        t.Frames(1);
        // The slider starts at 0, so one press gives 0.1, and the frame after the release must not
        // add another step.
        Assert.Equal(0.1f, slider.Value, 4);
        Assert.Equal(new[] { "float 0.1" }, rec.Calls);

        // Held for a second: the first step, then repeats after the delay, stopping at the top.
        t.Backend.Hold(KeyCode.PageUp);
        // Going from 0.1 to 1 takes nine steps of 0.1, so the press alone cannot do it and at
        // least eight must come from repeats.
        t.Frames(60);
        t.Backend.Release(KeyCode.PageUp);
        Assert.Equal(1f, slider.Value, 4);

        // No frame ran since PageUp was released, so the next one sees that release and this press
        // together; only the downward step may count, giving 1 - 0.1 = 0.9.
        t.Backend.Hold(KeyCode.PageDown);
        t.Frames(1);
        Assert.Equal(0.9f, slider.Value, 4);
    }
}
