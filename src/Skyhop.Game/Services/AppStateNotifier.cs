// The app-state notification: foreground and background, for listeners that must outlive the
// scene that subscribed them (the start-up scene subscribes the app-open advert for the whole
// run). The advertising service's object survives every scene and raises it from the window's
// focus changes. Subscriptions belong to the current host; a new host starts with none.
using Skyhop.Engine.Hosting;

namespace Skyhop.Game.Services;

public enum AppState { Foreground, Background }

public static class AppStateNotifier
{
    static EngineHost? owner;
    static List<Action<AppState>> listeners = new();

    public static void Subscribe(Action<AppState> listener)
    {
        Current().Add(listener);
    }

    public static void Unsubscribe(Action<AppState> listener) => Current().Remove(listener);

    public static int ListenerCount => Current().Count;

    /// <summary>Tells every listener; one that throws is logged and the rest still hear it.</summary>
    public static void Raise(AppState state)
    {
        foreach (var l in Current().ToArray())
        {
            try { l(state); }
            catch (Exception e) { Skyhop.Engine.Core.Log.Error($"An app-state listener threw: {e}"); }
        }
    }

    static List<Action<AppState>> Current()
    {
        var host = EngineHost.Current;
        if (!ReferenceEquals(owner, host))
        {
            owner = host;
            listeners = new List<Action<AppState>>();
        }
        return listeners;
    }
}
