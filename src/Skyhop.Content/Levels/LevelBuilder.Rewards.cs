// The economy of a level: the wallet (its balance on the complete dialog), the reward dispatcher,
// the complete dialog's DOUBLE and the low-fuel alert's REFUEL as reward controls, the life-cash
// alert that offers the fee back after a failure, and a speedometer on every plane.
using System.Numerics;
using Skyhop.Content.Hud;
using Skyhop.Content.Services;
using Skyhop.Engine.Rendering;
using Skyhop.Engine.UI;
using Skyhop.Game.Mission;
using Skyhop.Game.Services.Rewards;
using Skyhop.Game.State;
using static Skyhop.Content.Hud.HudWidgets;

namespace Skyhop.Content.Levels;

public static partial class LevelBuilder
{
    /// <summary>The needle drive value at full dial: the propeller planes top out near 16, the jets five times higher.</summary>
    public const float PropTopSpeed = 20f, JetTopSpeed = 100f;

    static void WireRewards(LevelScene s)
    {
        var screens = s.Screens;
        var root = s.MissionRoot;

        var balance = Element(screens.Complete, "Balance", Top, new Vector2(0f, 196f), new Vector2(420f, 30f));
        Label(Element(balance, "Caption", TopLeft, Vector2.Zero, new Vector2(200f, 30f)), "BALANCE", 20f, Color.White, TextAlignment.Left);
        var shown = Label(Element(balance, "Value", TopRight, Vector2.Zero, new Vector2(200f, 30f)), "0", 22f, Accent, TextAlignment.Right);
        var wallet = root.AddChild("Wallet").AddComponent<TotalCurrency>(w => w.TotalCurrencytext = shown);
        screens.Complete.AddComponent<WalletRefresh>(r => r.wallet = wallet);

        root.AddChild("RewardManager").AddComponent<RewardManager>();
        RewardControls.Bind(screens.DoubleButton.GetComponent<Button>()!, 3);
        RewardControls.Bind(screens.FuelAlert.Find("Refuel")!.GetComponent<Button>()!, RewardManager.BonusFuel);

        var refund = screens.CashAlert.Find("Refund")!.GetComponent<Button>()!;
        RewardControls.Bind(refund, RewardControls.EarnedEventOnly);
        // Only while the alert is up does a watched video refund the fee.
        screens.CashAlert.AddComponent<RewardEarnedRelay>(r => r.OnRewardEarned.Add(new UiBinding(s.Manager, nameof(Game_Manager.bonus_health_granted))));
        var offer = root.AddChild("LifeCashOffer").AddComponent<LifeCashOffer>(o =>
        {
            o.alert = screens.CashAlert;
            o.failedDialogue = screens.Failed;
            o.text = screens.CashAlertText;
            o.current_Level = s.Level.BuildIndex;
        });
        screens.CashAlertClose.OnClick.Bind(offer, nameof(LifeCashOffer.close_alert));

        BuildSpeedometers(s);
    }

    static void BuildSpeedometers(LevelScene s)
    {
        for (int i = 0; i < s.Planes.Length; i++)
        {
            bool jet = s.Controllers[i].isPlane_Max;
            s.Planes[i].AddComponent<speedometer>(m =>
            {
                m.dialTex = SpeedometerArt.Face();
                m.needleTex = SpeedometerArt.Needle();
                m.topSpeed = jet ? JetTopSpeed : PropTopSpeed;
                m.stopAngle = SpeedometerArt.StopAngle;
                m.topSpeedAngle = SpeedometerArt.TopSpeedAngle;
                m.speedText = s.Hud.SpeedometerReading.Object;
                // Not over a dialog, and not in the cockpit view, whose panel takes the dial's place.
                m.shownWith = s.Hud.Dial;
            });
        }
    }
}
