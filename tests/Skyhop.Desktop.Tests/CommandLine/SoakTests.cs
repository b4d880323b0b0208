using Skyhop.Content;
using Skyhop.Desktop.CommandLine;
using Skyhop.Engine.Core;
using Skyhop.Engine.Hosting;

namespace Skyhop.Desktop.Tests.CommandLine;

// The short version of the soak run: random play through all six levels and back to the first,
// a level change every five seconds of play through the game's loader.
public sealed class SoakTests
{
    [Fact]
    public void ShortSoak_VisitsEveryLevel_LeavesNoOldSceneReachable_AndLogsNoError()
    {
        using var log = new LogRecorder();
        var content = new SkyhopContent();
        var options = GameRun.HostOptionsFor(new CommandLineOptions(), content);
        options.DataDirectory = null;
        using var host = new EngineHost(new HeadlessBackend(), options);
        host.Scenes.SetBuildList(content.BuildList);
        content.Configure(host);
        host.Scenes.LoadNow(SoakSettings.FirstLevel);
        var visited = new HashSet<int>();
        host.Scenes.Loaded += scene => visited.Add(scene.BuildIndex);

        var output = new StringWriter();
        var result = Soak.Play(host, new SoakSettings(TotalFrames: 7 * 300, FramesPerLevel: 300, Seed: 7), output);

        Assert.Equal(7, result.Changes);
        Assert.Subset(visited, Enumerable.Range(SoakSettings.FirstLevel, SoakSettings.LevelCount).ToHashSet());
        Assert.Empty(result.ScenesStillReachable);
        Assert.Equal(0, result.Errors);
        Assert.Empty(log.Errors);
        Assert.Contains("soak: minute 7:", output.ToString());
    }
}
