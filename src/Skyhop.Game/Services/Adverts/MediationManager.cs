// The mediation caller: asked for a pop-up advert when a mission fails. It waits twenty frames
// for a network answer and, having no pop-up inventory on the desktop, shows nothing.
using Skyhop.Engine.Core;

namespace Skyhop.Game.Services.Adverts;

public class MediationManager : Component
{
    public const int WaitFrames = 20;

    public static MediationManager? Instance;

    public int Requests { get; private set; }

    protected override void OnCreate() => Instance = this;

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    public void callMediation(int placement)
    {
        Requests++;
        StartSequence(Mediate(placement));
    }

    System.Collections.IEnumerator Mediate(int placement)
    {
        for (int i = 0; i < WaitFrames; i++) yield return null;
        Log.Info($"Adverts: mediation placement {placement} has no pop-up advert to show.");
    }
}
