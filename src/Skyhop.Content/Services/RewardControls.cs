// Wires a reward control the one way the dispatcher needs: its identifier is made current first,
// then the rewarded video is asked for, so the video grants what this control offers. A run with
// no advertising service gets the identifier binding only: there is no video to ask for.
using Skyhop.Engine.UI;
using Skyhop.Game.Services.Adverts;
using Skyhop.Game.Services.Rewards;

namespace Skyhop.Content.Services;

public static class RewardControls
{
    /// <summary>For controls whose grant comes from the earned-reward event: the dispatcher grants nothing for it.</summary>
    public const int EarnedEventOnly = -1;

    public static IdSetter Bind(Button control, int id)
    {
        var setter = control.Object.GetComponent<IdSetter>() ?? control.Object.AddComponent<IdSetter>();
        setter.ID = id;
        control.OnClick.Bind(setter, nameof(IdSetter.GetId));
        if (AdsManager.Instance is { } ads) control.OnClick.Bind(ads, nameof(AdsManager.ShowRewardedVideo));
        return setter;
    }
}
