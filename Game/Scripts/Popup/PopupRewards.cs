using System.Collections;
using Engine.Core;
using Engine.Routines;
using SimmerLine.Monetization;

namespace SimmerLine;

/// <summary>Shows the rewards of a product a popup sold, in order and 0.1 s of real time apart; the purchase
/// controller granted and saved them (placement "iap_" + the pack name) before the popup heard of the sale.</summary>
public static class PopupRewards
{
    /// <summary>Real seconds between two granted rewards.</summary>
    public const float Spacing = 0.1f;

    /// <summary>Starts granting <paramref name="config"/>'s rewards. They are paid for, so the grants run on the
    /// purchase controller, which outlives every scene; <paramref name="host"/> (the popup) only stands in when
    /// there is none, as its routines would end with its scene and drop the rest of the rewards.</summary>
    public static void Grant(Component host, IAPConfig config, float progress)
    {
        if (config.rewardIAPs.Count == 0) return;
        Component? runner = IAPControl.instance ?? (host.IsAlive ? host : null);
        if (runner is not null) runner.StartRoutine(GrantInOrder(config, progress));
        else
            foreach (var reward in config.rewardIAPs) Collect(reward, Placement(config), progress);
    }

    /// <summary>The economy placement of a product's rewards.</summary>
    public static string Placement(IAPConfig config) => "iap_" + config.PackName;

    /// <summary>Shows one granted reward line as the bar's fly.</summary>
    public static void Collect(RewardIAP reward, string placement, float progress) => reward.Show();

    private static IEnumerator GrantInOrder(IAPConfig config, float progress)
    {
        string placement = Placement(config);
        for (int i = 0; i < config.rewardIAPs.Count; i++)
        {
            if (i > 0) yield return Wait.Realtime(Spacing);
            Collect(config.rewardIAPs[i], placement, progress);
        }
    }
}
