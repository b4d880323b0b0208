// Starts the outside services of a run once the host exists: the advertising service (unless the
// run has no adverts) and the remote configuration component, both on objects that survive every
// scene change. Call from the content's Configure, before the first scene loads.
using Skyhop.Engine.Core;
using Skyhop.Engine.Hosting;
using Skyhop.Game.Services.Adverts;
using Skyhop.Game.Services.RemoteConfig;

namespace Skyhop.Content.Services;

public static class GameServicesSetup
{
    public const string RemoteConfigObjectName = "RemoteConfig";

    public static void Install(EngineHost host)
    {
        AdsManager.Install(host);
        var remote = new SceneObject(RemoteConfigObjectName);
        remote.AddComponent<RemoteConfigManager>();
        host.Scenes.Persistent.Add(remote);
    }
}
