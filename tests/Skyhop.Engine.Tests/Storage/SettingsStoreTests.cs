using Skyhop.Engine.Storage;

namespace Skyhop.Engine.Tests.Storage;

public sealed class SettingsStoreTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "skyhop-store-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    [Fact]
    public void MissingKeys_ReadZeroOrEmpty_AndValuesSurviveARestart()
    {
        var store = new SettingsStore(dir);
        Assert.Equal(0, store.GetInt("p_Cash"));
        Assert.Equal("", store.GetString("lastTime"));
        Assert.False(store.HasKey("p_Cash"));

        store.SetInt("p_Cash", -250);
        store.SetString("lastTime", "12/23/2026 02:00:00");
        Assert.True(store.HasKey("p_Cash"));
        store.Flush();

        var again = new SettingsStore(dir);
        Assert.Equal(-250, again.GetInt("p_Cash"));
        Assert.Equal("12/23/2026 02:00:00", again.GetString("lastTime"));
    }

    [Fact]
    public void TypesDoNotLeak_AnIntKeyReadAsTextIsEmpty()
    {
        var store = new SettingsStore(null);
        store.SetInt("a", 5);
        store.SetString("b", "x");
        Assert.Equal("", store.GetString("a"));
        Assert.Equal(0, store.GetInt("b"));
    }

    [Fact]
    public void DeleteAll_RemovesEveryKey_OnDiskToo()
    {
        var store = new SettingsStore(dir);
        store.SetInt("plane_1", 1);
        store.Flush();
        store.DeleteAll();
        store.Flush();
        Assert.False(new SettingsStore(dir).HasKey("plane_1"));
    }

    [Fact]
    public void Flush_ReplacesTheFileWhole_LeavingNoTemporaryFile()
    {
        var store = new SettingsStore(dir);
        store.SetInt("k", 1);
        store.Flush();
        store.SetInt("k", 2);
        store.Flush();
        Assert.Equal(new[] { SettingsStore.FileName }, Directory.GetFiles(dir).Select(Path.GetFileName));
        Assert.Contains("\"k\": 2", File.ReadAllText(Path.Combine(dir, SettingsStore.FileName)), StringComparison.Ordinal);
    }

    [Fact]
    public void AStaleTemporaryFile_FromACrashMidWrite_DoesNotReplaceTheSavedValues()
    {
        var store = new SettingsStore(dir);
        store.SetInt("level_Unlocked", 4);
        store.Flush();
        File.WriteAllText(Path.Combine(dir, SettingsStore.FileName + ".tmp"), "{\"level_Unlocked\": 1, \"torn");
        Assert.Equal(4, new SettingsStore(dir).GetInt("level_Unlocked"));
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"a\": {\"nested\": 1}}")]
    [InlineData("{\"a\": 1.5}")]
    public void UnreadableFile_IsMovedAside_AndTheStoreStartsEmpty(string content)
    {
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, SettingsStore.FileName), content);
        var when = new DateTime(2026, 12, 23, 2, 30, 0);
        var store = new SettingsStore(dir, () => when);
        Assert.Empty(store.Values);
        var aside = Path.Combine(dir, SettingsStore.FileName + ".20261223-023000.unreadable");
        Assert.True(File.Exists(aside));
        Assert.Equal(content, File.ReadAllText(aside));
        store.SetInt("fresh", 1);
        store.Flush();
        Assert.Equal(1, new SettingsStore(dir).GetInt("fresh"));
    }
}
