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

    // Every screen of the menu and the splash, opened: each piece named (relative to the screen, or
    // from the scene's root when it starts with '/') must be shown, on screen, inside the screen when
    // it belongs to it, and clear of every other piece that is not its own parent or child.
    [Theory]
    [InlineData(SkyhopContent.MenuIndex, "Main_Menu/MainPanel", "Column/Play", "Column/Store", "Column/Settings", "Column/Exit",
        "Column/Rate", "Column/More", "Column/Share", "Promotions", "/Main_Menu/WalletBar")]
    [InlineData(SkyhopContent.MenuIndex, "Main_Menu/LevelsPanel", "Heading", "Grid", "Grid/Level1", "Grid/Level2", "Grid/Level3",
        "Grid/Level4", "Grid/Level5", "Grid/Level6", "LevelCard", "LevelCard/Fee", "LevelCard/StartDisabled", "YourPlane", "Back", "/Main_Menu/WalletBar")]
    [InlineData(SkyhopContent.MenuIndex, "Main_Menu/StorePanel", "Heading", "PlaneCard", "PlaneCard/PlaneName", "PlaneCard/Bar3",
        "PlaneCard/YourCash", "PlaneCard/ChooseLevel", "Previous", "Next", "Carousel", "Back", "/Main_Menu/WalletBar")]
    [InlineData(SkyhopContent.MenuIndex, "Main_Menu/LifeDialog/Card", "Heading", "Text", "Bundle0", "Bundle1", "Bundle2", "Close")]
    [InlineData(SkyhopContent.MenuIndex, "Main_Menu/RewardLadder/Card", "Heading", "Text", "Step1", "Step2", "Step3", "Step4", "Step5",
        "Progress", "Counter", "Claimed", "YourCash", "Close")]
    [InlineData(SkyhopContent.MenuIndex, "Main_Menu/CashAlert", "/Main_Menu/WalletBar", "/Main_Menu/StorePanel/PlaneCard/PlaneName")]
    [InlineData(SkyhopContent.MenuIndex, "Main_Menu/LoadingPanel", "Title", "Picture0", "Tip", "/LoadingCanvas/LoadingSlider")]
    [InlineData(SkyhopContent.SplashIndex, "SplashCanvas/PrivacyPanel", "Heading", "Text", "Accept", "/SplashCanvas/Title", "/SplashCanvas/Tagline")]
    public void AScreen_FitsEveryWindowAndInterfaceSize_WithoutOverlappingPieces(int sceneIndex, string path, params string[] pieces)
    {
        using var t = new ContentTestHost();
        var scene = t.LoadGame(sceneIndex);
        t.Frames(2);
        var root = scene.FindPath(path) ?? throw new Xunit.Sdk.XunitException($"no {path}");
        var found = pieces.Select(p => (Name: p, Object: (p.StartsWith('/') ? scene.FindPath(p[1..]) : root.Find(p))
            ?? throw new Xunit.Sdk.XunitException($"no {p} for {path}"))).ToList();
        for (var up = root; up != null; up = up.Parent) up.SetActive(true);
        // The opening clips pop the panels up from nothing; the layout is checked once they have.
        t.Seconds(1f);
        // Pieces that take turns (the loading pictures, the store's arrows) are all shown at once.
        foreach (var (_, o) in found)
            for (var up = o; up != null; up = up.Parent) up.SetActive(true);
        var problems = new List<string>();
        foreach (var (name, o) in found)
            if (!o.IsShown) problems.Add($"{path}: {name} is not shown");
        foreach (var screen in Screens)
            foreach (var scale in Scales)
            {
                t.Backend.ScreenSize = screen;
                t.Host.Ui.UserScale = scale;
                string at = $"{screen.X}x{screen.Y} at {scale * 100f}%";
                var window = new Rect(0f, 0f, screen.X, screen.Y);
                var r = root.GetComponent<UiElement>()!.ScreenRect;
                if (!Inside(r, window)) problems.Add($"{at}: {path} {Describe(r)} leaves the screen");
                var rects = found.Select(f => (f.Name, f.Object, Rect: f.Object.GetComponent<UiElement>()!.ScreenRect)).ToList();
                foreach (var (name, o, p) in rects)
                {
                    if (!Inside(p, window)) problems.Add($"{at}: {path}/{name} {Describe(p)} leaves the screen");
                    else if (o.IsDescendantOf(root) && !Inside(p, r)) problems.Add($"{at}: {path}/{name} {Describe(p)} leaves {Describe(r)}");
                }
                for (int i = 0; i < rects.Count; i++)
                    for (int j = i + 1; j < rects.Count; j++)
                    {
                        var (a, b) = (rects[i], rects[j]);
                        if (a.Object.IsDescendantOf(b.Object) || b.Object.IsDescendantOf(a.Object)) continue;
                        if (Overlap(a.Rect, b.Rect))
                            problems.Add($"{at}: {a.Name} {Describe(a.Rect)} overlaps {b.Name} {Describe(b.Rect)}");
                    }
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
