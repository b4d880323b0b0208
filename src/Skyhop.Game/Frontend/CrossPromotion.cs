// Promotion buttons that take turns, each shown for TimeInterval seconds of real time (so the
// rotation goes on while the game is paused); a press opens the entry's web address through the
// platform's opener, which opens only http and https addresses.
using System.Collections;
using Skyhop.Engine.Core;
using Skyhop.Engine.Scheduling;
using Skyhop.Engine.UI;

namespace Skyhop.Game.Frontend;

/// <summary>One promoted entry: its button, where it leads and its icon.</summary>
public sealed class CP_Data
{
    public Button? Button;
    public string GameLink = "";
    public Sprite? GameIcon;
}

public class CrossPromotion : Component
{
    public List<CP_Data> CrossPromo = new();
    public float TimeInterval = 2f;

    protected override void OnEnabled()
    {
        foreach (var entry in CrossPromo)
            if (entry.Button?.Object.GetComponent<Image>() is { } image) image.Sprite = entry.GameIcon;
        StartSequence(Rotate());
    }

    protected override void OnDisabled() => StopAllSequences();

    IEnumerator Rotate()
    {
        int counter = 0;
        while (true)
        {
            if (counter > CrossPromo.Count - 1) counter = 0;
            foreach (var entry in CrossPromo) entry.Button?.Object.SetActive(false);
            CrossPromo[counter].Button?.Object.SetActive(true);
            counter++;
            yield return Wait.RealSeconds(TimeInterval);
        }
    }

    public void CrossPromotionButton(int buttonNum) => Host.Platform.OpenUrl(CrossPromo[buttonNum].GameLink);
}
