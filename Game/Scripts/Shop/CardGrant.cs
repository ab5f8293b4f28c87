using Engine.Tweening;
using SimmerLine.Monetization;

namespace SimmerLine.UI.Shop;

/// <summary>Shows a bought product's rewards in list order, 0.1 s of game time apart (the first at once), each as
/// its gift's fly to the coin and lives bar. The purchase controller has already granted and saved them, so the
/// flies pay nothing; closing the shop mid-way loses nothing.</summary>
public static class CardGrant
{
    /// <summary>Seconds between two granted rewards.</summary>
    public const float Spacing = 0.1f;

    /// <summary>Starts the fly sequence of <paramref name="config"/>.</summary>
    public static void Start(IAPConfig config)
    {
        var rewards = config.rewardIAPs;
        if (rewards.Count == 0) return;
        var sequence = Sequence.Create();
        for (int i = 0; i < rewards.Count; i++)
        {
            if (rewards[i] is not { } reward) continue;
            sequence.AppendCallback(new Pending(reward), static p => p.Run());
            sequence.AppendInterval(Spacing);
        }
    }

    /// <summary>The economy placement of a product's rewards.</summary>
    public static string Placement(IAPConfig config) => "iap_" + config.PackName;

    private sealed class Pending(RewardIAP reward)
    {
        public void Run() => reward.Show();
    }
}
