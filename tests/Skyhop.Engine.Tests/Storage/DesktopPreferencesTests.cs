/*
 * Checks how DesktopPreferences saves settings and key bindings to its file, and what it rescues
 * from a damaged one. A test either saves through one instance or writes the file's text itself,
 * then builds an instance on the same folder, which reads the file as a restart would. Bindings
 * take a separate path: StoreBindings and ApplyBindings carry them between the preferences and an
 * ActionBindings object. The fixed clock makes the names of the copies of unreadable files
 * predictable.
 */
using Skyhop.Engine.Core;
using Skyhop.Engine.Input;
using Skyhop.Engine.Storage;

namespace Skyhop.Engine.Tests.Storage;

public sealed class DesktopPreferencesTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each gets its own folder.
    /// The folder is not created here: tests that write the file themselves create it first.
    /// </summary>
    readonly string dir = Path.Combine(Path.GetTempPath(), "skyhop-prefs-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Appears in the names of the copies set aside as 20261224-120000, so changing it means
    /// changing those names too.
    /// </summary>
    static readonly DateTime Noon = new(2026, 12, 24, 12, 0, 0);

    static readonly InputAction[] Actions =
    {
        new("PitchDown", "Nose down", KeyCode.UpArrow, new[] { KeyCode.UpArrow, KeyCode.W }, new[] { PadInput.LeftStickUp }),
        new("Gear", "Gear", KeyCode.G, new[] { KeyCode.G }, new[] { PadInput.North }),
        new("Camera", "Camera", KeyCode.C, new[] { KeyCode.C }, new[] { PadInput.LeftShoulder }),
    };

    /// <summary>
    /// Gives fresh defaults on each call, so any difference after ApplyBindings comes from the
    /// preferences.
    /// </summary>
    static ActionBindings Bindings()
    {
        var b = new ActionBindings();
        b.Define(Actions);
        return b;
    }

    string FilePath => Path.Combine(dir, DesktopPreferences.FileName);

    public void Dispose()
    {
        // Directory.Delete throws when the folder is missing, hence the check.
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    [Fact]
    public void PreferencesAndRebindings_SurviveARestart_InTheirOwnFile()
    {
        var prefs = new DesktopPreferences(dir, () => Noon);
        prefs.MusicVolume = 0.25f;
        prefs.UiScale = 1.5f;
        prefs.ColorBlind = true;
        prefs.InvertPitch = true;
        prefs.Ghost = false;
        prefs.WindowWidth = 1024;
        prefs.WindowHeight = 576;
        var b = Bindings();
        Assert.Null(b.BindKey("PitchDown", 0, KeyCode.I));
        Assert.Null(b.BindPad("Gear", 1, PadInput.South));
        // Rebinding changes only the ActionBindings object; this hands the result to the
        // preferences, so it has to come before Flush.
        prefs.StoreBindings(b);
        prefs.Flush();
        Assert.False(prefs.HasUnsavedChanges);
        Assert.False(File.Exists(Path.Combine(dir, SettingsStore.FileName)), "the saved settings are not touched");

        var again = new DesktopPreferences(dir, () => Noon);
        Assert.Empty(again.Dropped);
        Assert.Equal(0.25f, again.MusicVolume);
        Assert.Equal(1.5f, again.UiScale);
        Assert.True(again.ColorBlind && again.InvertPitch);
        Assert.False(again.Ghost);
        Assert.Equal((1024, 576), (again.WindowWidth, again.WindowHeight));
        var reloaded = Bindings();
        again.ApplyBindings(reloaded);
        Assert.Equal(new[] { KeyCode.I, KeyCode.W }, reloaded.Keys("PitchDown"));
        Assert.Equal(new[] { PadInput.North, PadInput.South }, reloaded.Pads("Gear"));
        // An action that was not rebound keeps its default, with None filling the unused second
        // slot.
        Assert.Equal(new[] { KeyCode.C, KeyCode.None }, reloaded.Keys("Camera"));
    }

    [Fact]
    public void OnceDetached_ChangesAreKeptInMemory_AndTheFileStaysAsItWas()
    {
        var prefs = new DesktopPreferences(dir, () => Noon);
        prefs.MusicVolume = 0.5f;
        prefs.Changed();
        prefs.DetachFromDisk();
        // The change made before detaching must be on disk by now: the read would throw without a
        // file, and the last assertion expects 0.5 from it.
        string before = File.ReadAllText(FilePath);

        prefs.MusicVolume = 0.1f;
        prefs.Ghost = false;
        prefs.Changed();
        prefs.Flush();

        Assert.Equal(before, File.ReadAllText(FilePath));
        Assert.Equal(0.1f, prefs.MusicVolume);
        Assert.Equal(0.5f, new DesktopPreferences(dir, () => Noon).MusicVolume);
    }

    [Fact]
    public void ASavedBindingThatConflicts_IsDropped_AndTheDefaultHolderKeepsTheKey()
    {
        Directory.CreateDirectory(dir);
        // Camera claims G, the default key of Gear, and comes first in the file, so the outcome
        // must not depend on the order of the entries.
        File.WriteAllText(FilePath, """{ "bindings": { "Camera": { "keys": ["G", "Q"], "pads": ["", ""] }, "Gear": { "keys": ["G", ""], "pads": ["North", ""] } } }""");
        using var log = new LogRecorder();
        var prefs = new DesktopPreferences(dir, () => Noon);
        var b = Bindings();
        prefs.ApplyBindings(b);
        // The refused slot becomes None and does not fall back to the default C, while Q in the
        // other slot is still accepted.
        Assert.Equal(new[] { KeyCode.None, KeyCode.Q }, b.Keys("Camera"));
        Assert.Equal(new[] { KeyCode.G, KeyCode.None }, b.Keys("Gear"));
        Assert.Contains(log.Warnings, w => w.Contains("Camera key G is already Gear's"));
    }

    /// <summary>
    /// The rows cover text cut off inside an object, valid JSON that is not an object, and objects
    /// with a value of the wrong type or out of range, such as a uiScale of 3. The second argument
    /// is how the matching entry in Dropped must begin.
    /// </summary>
    [Theory]
    [InlineData("{ \"musicVolume\": 0.5, \"uiScale\": ", "whatever follows byte")]
    [InlineData("[1, 2]", "everything")]
    [InlineData("{ \"musicVolume\": 0.5, \"uiScale\": 3, \"invertPitch\": \"yes\" }", "uiScale")]
    [InlineData("{ \"musicVolume\": 0.5, \"ghost\": \"off\" }", "ghost")]
    [InlineData("{ \"musicVolume\": 0.5, \"ghost\": 0 }", "ghost")]
    [InlineData("{ \"musicVolume\": 0.5, \"windowWidth\": 100.5, \"bindings\": { \"Gear\": { \"keys\": [1] } } }", "windowWidth")]
    public void ABadFile_IsCopiedAside_KeepsWhatCanBeRead_AndIsWrittenBackWhole(string text, string droppedPart)
    {
        Directory.CreateDirectory(dir);
        File.WriteAllText(FilePath, text);
        // Takes the name the new copy would get at this clock time, so the new one has to move on
        // to "-2" and leave this one as it is.
        File.WriteAllText(FilePath + ".20261224-120000.unreadable", "an earlier copy");
        using var log = new LogRecorder();
        var prefs = new DesktopPreferences(dir, () => Noon);

        Assert.Contains(prefs.Dropped, d => d.StartsWith(droppedPart, StringComparison.Ordinal));
        Assert.Contains(log.Warnings, w => w.Contains("could not be read in full") && w.Contains(droppedPart));
        Assert.Equal(1f, prefs.UiScale);
        Assert.True(prefs.Ghost, "an unreadable ghost switch is back at its default, on");
        // Only the array row loses everything and falls back to a volume of 1; the others still
        // yield 0.5.
        bool readable = droppedPart != "everything";
        Assert.Equal(readable ? 0.5f : 1f, prefs.MusicVolume);
        Assert.Equal("an earlier copy", File.ReadAllText(FilePath + ".20261224-120000.unreadable"));
        Assert.Equal(text, File.ReadAllText(FilePath + ".20261224-120000-2.unreadable"));

        prefs.Flush();
        var again = new DesktopPreferences(dir, () => Noon);
        // Nothing dropped on the second read shows that Flush replaced the damaged text with a
        // file that reads in full.
        Assert.Empty(again.Dropped);
        Assert.Equal(prefs.MusicVolume, again.MusicVolume);
    }

    /// <summary>Files no careful writer makes but a hand edit, a copy or a cut-off disk does: each keeps what comes before the bad part.</summary>
    public static TheoryData<string, string> Broken => new()
    {
        { "a key given twice", """{ "musicVolume": 0.2, "uiScale": 1.25, "musicVolume": 0.5 }""" },
        { "a binding given twice", """{ "musicVolume": 0.5, "uiScale": 1.25, "bindings": { "Gear": { "keys": ["Q"], "pads": [] }, "Gear": { "keys": ["H"], "pads": [] } } }""" },
        { "a key given twice inside a binding", """{ "musicVolume": 0.5, "uiScale": 1.25, "bindings": { "Gear": { "keys": ["Q"], "keys": ["H"], "pads": [] } } }""" },
        { "10,000-deep nesting", """{ "musicVolume": 0.5, "uiScale": 1.25, "deep": """ + new string('[', 10_000) + new string(']', 10_000) + " }" },
        { "cut short", """{ "musicVolume": 0.5, "uiScale": 1.25, "stickSensitivity": 1.""" },
        { "not JSON after two values", """{ "musicVolume": 0.5, "uiScale": 1.25, ghost: off }""" },
        { "50 MB", """{ "musicVolume": 0.5, "uiScale": 1.25, "junk": " """ + new string('x', 50 * 1024 * 1024) + "\" }" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void ABrokenFile_KeepsEveryValueBeforeTheBadPart_LikeTheSavedSettings(string how, string text)
    {
        Directory.CreateDirectory(dir);
        File.WriteAllText(FilePath, text);
        using var log = new LogRecorder();

        var prefs = new DesktopPreferences(dir, () => Noon);

        // Where a key is given twice the later value wins: the first row has 0.2 and then 0.5. The
        // repeat still counts as damage, so Dropped is not empty and a copy is made.
        Assert.Equal(0.5f, prefs.MusicVolume);
        Assert.Equal(1.25f, prefs.UiScale);
        Assert.NotEmpty(prefs.Dropped);
        // One warning is expected for the whole file, however many parts were dropped.
        Assert.Single(log.Warnings, w => w.Contains("could not be read in full", StringComparison.Ordinal));
        Assert.True(File.Exists(FilePath + ".20261224-120000.unreadable"), how);
        // The row's description also selects this check, so rewording it without "binding" would
        // silently skip the assertion. Both such rows give Gear first Q and then H, and the later
        // one must win.
        if (how.Contains("binding", StringComparison.Ordinal))
        {
            var b = Bindings();
            prefs.ApplyBindings(b);
            Assert.Equal(KeyCode.H, b.Keys("Gear")[0]);
        }
        prefs.Flush();
        Assert.Empty(new DesktopPreferences(dir, () => Noon).Dropped);
    }
}
