using Skyhop.Engine.Rendering;
using Skyhop.Engine.UI;
using static Skyhop.Content.Tests.LayoutChecks;

namespace Skyhop.Content.Tests.Menu;

public class MenuLayoutTests
{
    // The menu's cards that open over the menu; each must fit every screen at every interface size,
    // and those drawn under the wallet bar, which stays up, must keep clear of it.
    [Theory]
    [InlineData("Main_Menu/SettingsPanel")]
    [InlineData("Main_Menu/PreferencesPanel")]
    [InlineData("Main_Menu/QuitDialog")]
    [InlineData("Main_Menu/QuitDialogue")]
    [InlineData("Main_Menu/VideoPanel")]
    [InlineData("Main_Menu/LifeDialog/Card")]
    public void APanel_StaysOnScreen_AndItsPiecesInsideIt_WithoutOverlapping(string path)
    {
        using var t = new ContentTestHost();
        var scene = t.LoadGame(SkyhopContent.MenuIndex);
        t.Seconds(1f);
        var panel = scene.FindPath(path) ?? throw new Xunit.Sdk.XunitException($"no {path}");
        var walletBar = scene.FindPath("Main_Menu/WalletBar")!;
        bool underTheWalletBar = DrawOrder(panel) < DrawOrder(walletBar);
        var problems = new List<string>();
        foreach (var screen in Screens)
            foreach (var scale in Scales)
            {
                t.Backend.ScreenSize = screen;
                t.Host.Ui.UserScale = scale;
                string at = $"{screen.X}x{screen.Y} at {scale * 100f}%";
                var r = panel.GetComponent<UiElement>()!.ScreenRect;
                if (!Inside(r, new Rect(0f, 0f, screen.X, screen.Y)))
                    problems.Add($"{at}: {path} {Describe(r)} leaves the screen");
                var bar = walletBar.GetComponent<UiElement>()!.ScreenRect;
                if (underTheWalletBar && Overlap(r, bar))
                    problems.Add($"{at}: {path} {Describe(r)} lies under the wallet bar {Describe(bar)}");
                // Its buttons and rows, which must neither spill out of the card nor meet.
                var pieces = panel.GetComponentsInChildren<Button>(includeHidden: true).Select(b => b.Object)
                    .Concat(panel.Find("Rows")?.Children ?? Enumerable.Empty<Engine.Core.SceneObject>())
                    .Where(o => o.Parent == panel || o.Parent?.Name == "Rows")
                    .Select(o => (o.Name, Rect: o.GetComponent<UiElement>()!.ScreenRect)).ToList();
                foreach (var (name, p) in pieces)
                    if (!Inside(p, r)) problems.Add($"{at}: {path}/{name} {Describe(p)} leaves its card {Describe(r)}");
                Apart(problems, at, pieces.Select(p => (path + "/" + p.Name, p.Rect)).ToList());
            }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    // Siblings on the menu's canvas are drawn in the order they were made.
    static int DrawOrder(Engine.Core.SceneObject o)
    {
        while (o.Parent is { Name: not "Main_Menu" } parent) o = parent;
        return o.Parent!.Children.ToList().IndexOf(o);
    }
}
