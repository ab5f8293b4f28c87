using Engine.Logging;
using Lumora.Core;
using Orvex;
using SimmerLine;

namespace Lumora.Common.Win;

/// <summary>The example host of the framework's win screen: it sets the screen up from an <see cref="IWinConfig"/>
/// and plays the ads button's rewarded ad through the game's ad policy, answering the screen with the ad's result.
/// The game's own level flow uses its own win panel; nothing in it opens this one.</summary>
public class VictoryPanel : WinPanel
{
    /// <summary>The ad placement of the multiplied claim.</summary>
    public const string AdPlacement = "x_coin_win";

    /// <summary>The balance the example's coins fly to.</summary>
    public const int ExampleBalance = 1000;

    /// <summary>Seconds of real time after which an ad that has not rewarded frees the ads button again: the
    /// policy calls back only on a reward, so an ad closed without one is never reported. A reward that comes later
    /// is still taken while nothing was claimed.</summary>
    public const float AdAnswerHoldSeconds = 1f;

    protected override void OnCreate()
    {
        base.OnCreate();
        OnClickAdsButtonCallback += ShowRewardedAd;
    }

    public void Initialized(IWinConfig config)
    {
        SetMultiplierValues(config.MultiplierValues);
        SetEnableAds(config.IsEnableAds);
        SetBaseReward(config.BaseReward);
        SetBalanceCoinText(0);
        CurrentBalanceCoin = ExampleBalance;
    }

    private void ShowRewardedAd()
    {
        var policy = IAAController.Instance;
        bool ready = ServiceLocator.Global.TryGet<IAdService>(out var ads) && ads.IsRewardedVideoReady;
        if (policy is null)
        {
            Log.Warning("VictoryPanel: there is no ad policy in this run (IAAController), so no rewarded ad can show.", this);
            AnswerRewardedAd(false);
            return;
        }
        // Not ready: the policy tells the player and reports it, and will never reward.
        policy.ShowRewardAds(Rewarded, AdPlacement);
        if (!ready)
        {
            AnswerRewardedAd(false);
            return;
        }
        LumoUpdate.Execute(AdAnswerHoldSeconds, NoRewardYet);
    }

    private void Rewarded()
    {
        if (IsAlive) AnswerRewardedAd(true);
    }

    private void NoRewardYet()
    {
        if (IsAlive && IsWaitingForAd) AnswerRewardedAd(false);
    }
}
