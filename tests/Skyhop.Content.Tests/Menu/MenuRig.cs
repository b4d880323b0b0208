// The game's own menu scene on a headless host: adverts as asked (instant unless told), remote
// flags served from a data folder when given, saved keys set before the scene is created.
using Skyhop.Engine.Core;
using Skyhop.Engine.Hosting;
using Skyhop.Engine.Input;
using Skyhop.Engine.Storage;
using Skyhop.Game.Frontend;

namespace Skyhop.Content.Tests.Menu;

public sealed class MenuRig : IDisposable
{
    readonly TempDataDir? dataDir;

    public MenuRig(string ads = LaunchSettings.AdsInstant, string? servedFlags = null, Action<SettingsStore>? saved = null, int scene = 1)
    {
        if (servedFlags != null)
        {
            dataDir = new TempDataDir();
            File.WriteAllText(dataDir.File("flags.json"), """{ "source": "served.json" }""");
            File.WriteAllText(dataDir.File("served.json"), servedFlags);
        }
        T = new ContentTestHost(o =>
        {
            o.Settings[LaunchSettings.Ads] = ads;
            o.DataDirectory = dataDir?.Path;
        });
        saved?.Invoke(T.Host.Settings);
        T.LoadGame(scene);
        T.Frames(3);
    }

    public ContentTestHost T { get; }

    public Menu_Manager Menu => Object(Menu_Manager.ObjectName).GetComponent<Menu_Manager>()!;

    /// <summary>An object named as scripts name it: from the root, by a unique name, or below one.</summary>
    public SceneObject Object(string path) =>
        Engine.Automation.ObjectPaths.Resolve(T.Host, path, out var why) ?? throw new InvalidOperationException(why);

    public bool Shown(string path) => Object(path).IsShown;

    /// <summary>One press of the back key: down for a frame, then up.</summary>
    public void Back()
    {
        T.Backend.Hold(KeyCode.Escape);
        T.Frames(1);
        T.Backend.Release(KeyCode.Escape);
        T.Frames(1);
    }

    public int InterstitialsShown => T.Messages.Count(m => m.Contains("interstitial shown", StringComparison.Ordinal));

    public void Dispose()
    {
        T.Dispose();
        dataDir?.Dispose();
    }
}
