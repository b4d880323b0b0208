// The remote configuration component: fetches when it starts and whenever asked (the main menu
// asks each time it starts). Like a network fetch, a request completes on a later frame, so reads
// made in the frame of the request still see the previous active values; a successful fetch is
// activated, a failed one is logged and changes nothing.
using Skyhop.Engine.Core;

namespace Skyhop.Game.Services.RemoteConfig;

public class RemoteConfigManager : Component
{
    /// <summary>The live remote-configuration component; absent before it is installed.</summary>
    public static RemoteConfigManager? Instance;

    long requestedAtFrame = -1;

    /// <summary>A fetch is waiting to complete.</summary>
    public bool IsFetching => requestedAtFrame >= 0;

    protected override void OnCreate() => Instance = this;

    protected override void OnStart() => Fetch();

    /// <summary>Requests a fetch; it completes (and is activated when it succeeds) on the next frame.</summary>
    public void Fetch()
    {
        if (requestedAtFrame < 0) requestedAtFrame = Time.FrameCount;
    }

    protected override void OnUpdate()
    {
        if (requestedAtFrame < 0 || Time.FrameCount <= requestedAtFrame) return;
        requestedAtFrame = -1;
        try
        {
            GameServices.RemoteConfig.FetchAndActivate();
        }
        catch (Exception e)
        {
            Log.Warning($"Remote flags: fetch failed ({e.Message}); the active values stay.");
        }
    }

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }
}
