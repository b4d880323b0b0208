// Every control of every scene in the build list does something: each button has a binding or a
// listener, and every binding (of buttons, sliders, toggles, scroll views and earned-reward relays)
// names an operation that exists on a component of that scene or of the objects kept across
// scenes. An unbound or misbound control is a dead button for the player.
using Skyhop.Engine.Core;
using Skyhop.Engine.UI;
using Skyhop.Game.Services.Adverts;
using Skyhop.Game.Services.Rewards;
using Skyhop.Game.State;

namespace Skyhop.Content.Tests.Scenes;

/// <summary>
/// A binding names its operation as a string, so a misspelt or renamed one shows up at run time,
/// not at compile time. Both tests therefore load the real scenes and read the bindings from the
/// live objects.
/// </summary>
public sealed class SceneBindingsTests
{
    /// <summary>
    /// The cases are counted from the build list itself, so a scene added there is tested without a
    /// change here.
    /// </summary>
    public static TheoryData<int> BuildIndices()
    {
        var data = new TheoryData<int>();
        for (int i = 0; i < new SkyhopContent().BuildList.Count; i++) data.Add(i);
        return data;
    }

    [Theory]
    [MemberData(nameof(BuildIndices))]
    public void EveryControl_IsBoundToAnOperationThatExistsInTheScene(int buildIndex)
    {
        using var t = new ContentTestHost();
        var scene = t.LoadGame(buildIndex);
        // Taken after the load, when the kept objects exist too: a scene's control may target one
        // of those, so membership in either group counts as live.
        var live = new HashSet<SceneObject>(scene.AllObjects().Concat(t.Host.Scenes.Persistent.AllObjects()));
        // Faults are gathered instead of asserted one at a time, so a failing scene reports them
        // together.
        var faults = new List<string>();
        int buttons = 0;

        foreach (var o in scene.AllObjects())
            foreach (var c in o.Components)
            {
                switch (c)
                {
                    case Button b:
                        buttons++;
                        var events = new[] { b.OnClick, b.OnPointerDown, b.OnPointerUp };
                        // A button passes if any one of its three events has a binding or a code
                        // listener; one that acts just while held down has nothing on its click.
                        if (events.All(e => e.Bindings.Count == 0 && e.ListenerCount == 0)) faults.Add($"{o.Path}: a button with nothing bound");
                        foreach (var e in events) Check(o, e.Bindings, live, faults);
                        break;
                    case Slider s: Check(o, s.OnValueChanged.Bindings, live, faults); break;
                    case Toggle g: Check(o, g.OnValueChanged.Bindings, live, faults); break;
                    case ScrollView v:
                        foreach (var e in new[] { v.OnBeginDrag, v.OnDrag, v.OnEndDrag }) Check(o, e.Bindings, live, faults);
                        break;
                    case RewardEarnedRelay r: Check(o, r.OnRewardEarned, live, faults); break;
                }
            }

        Assert.True(faults.Count == 0, $"scene {buildIndex} '{scene.Name}':\n  " + string.Join("\n  ", faults));
        // A scene that came up without its controls would yield no faults and pass, so the menu
        // and the levels must also show at least eleven buttons.
        if (scene.Name == "Menu" || scene.BuildIndex is >= SkyhopContent.FirstLevelIndex and < SkyhopContent.FirstLevelIndex + SkyhopContent.LevelCount)
            Assert.True(buttons > 10, $"scene {buildIndex} '{scene.Name}' has only {buttons} buttons");
    }

    /// <summary>
    /// Adds one fault at most for each binding. The cases run in order: a component target must
    /// first be live, and only then is its operation looked up on its runtime type; if both hold,
    /// no case matches and nothing is added.
    /// </summary>
    static void Check(SceneObject owner, IEnumerable<UiBinding> bindings, HashSet<SceneObject> live, List<string> faults)
    {
        foreach (var b in bindings)
        {
            switch (b.Target)
            {
                case Component c when c.IsDestroyed || !live.Contains(c.Object):
                    faults.Add($"{owner.Path}: {b} targets a component outside the scene");
                    break;
                case Component c when Operations.Resolve(c.GetType(), b.Operation) == null:
                    faults.Add($"{owner.Path}: {c.GetType().Name} has no operation '{b.Operation}'");
                    break;
                // For an object target, one component with the operation is enough. All is true
                // for an empty list, so an object without components is a fault as well.
                case SceneObject o when !live.Contains(o) || o.Components.All(x => Operations.Resolve(x.GetType(), b.Operation) == null):
                    faults.Add($"{owner.Path}: nothing on '{o.Path}' has the operation '{b.Operation}'");
                    break;
            }
        }
    }

    [Theory]
    [InlineData(2)]
    [InlineData(7)]
    public void LevelRewardControls_MakeTheirIdentifierCurrentBeforeAskingForTheVideo(int buildIndex)
    {
        using var t = new ContentTestHost();
        var scene = t.LoadGame(buildIndex);
        // Each control's path under the dialog canvas, with the identifier its IdSetter must hold.
        foreach (var (path, id) in new[] { ("CompleteDialog/Double", 3), ("FuelAlert/Refuel", RewardManager.BonusFuel), ("CashAlert/Refund", -1) })
        {
            var button = scene.FindPath("DialogCanvas/" + path)!.GetComponent<Button>()!;
            var ops = button.OnClick.Bindings.Select(b => b.Operation).ToList();
            Assert.Equal(id, button.Object.GetComponent<IdSetter>()!.ID);
            int getId = ops.IndexOf(nameof(IdSetter.GetId)), video = ops.IndexOf(nameof(AdsManager.ShowRewardedVideo));
            // IndexOf gives -1 for a missing operation, and this catches either one: without GetId
            // the first half fails, and with GetId at 0 and no video, -1 > 0 fails. Bindings in
            // the order GetId, ShowRewardedVideo give 0 and 1 and pass.
            Assert.True(getId >= 0 && video > getId, $"{path}: {string.Join(", ", ops)}");
        }
        // Single fails on none as well as on two, so the level must hold exactly one of each.
        Assert.Single(scene.AllObjects().SelectMany(o => o.GetComponents<RewardManager>()));
        Assert.Single(scene.AllObjects().SelectMany(o => o.GetComponents<TotalCurrency>()));
    }
}
