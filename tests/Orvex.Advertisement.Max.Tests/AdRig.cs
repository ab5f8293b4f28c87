using System;
using Engine.Core;
using Engine.Resources;
using Platform.Ads;

namespace Orvex.Advertisement.Max.Tests;

/// <summary>A headless host with the services the ad layer finds in the game (remote values, the analytics sink,
/// the ad-free status), the attribution service started, and the simulated ad network in its desktop profile.
/// Frames are 0.1 s.</summary>
public sealed class AdRig : IDisposable
{
    public const float Frame = 0.1f;
    public const string InterId = "inter-1";
    public const string RewardId = "reward-1";
    public const string BannerId = "banner-1";

    private AdRig(TestHost host)
    {
        Host = host;
        IRemoteConfig.Register(Remote);
        IFirebaseTracking.Register(Sink);
        IRemoveAdsStatus.Register(RemoveAds);
        AdNetwork.Seed(7);
        Platform.Attribution.AttributionService.InitSdk(new Platform.Attribution.AttributionConfig("test", Platform.Attribution.AttributionEnvironment.Sandbox));
    }

    public TestHost Host { get; }

    public FakeRemoteConfig Remote { get; } = new();

    public RecordingSink Sink { get; } = new();

    public FakeRemoveAds RemoveAds { get; } = new();

    public static AdUnitData Ids => new() { interstitialId = InterId, rewardedVideoId = RewardId, bannerId = BannerId };

    /// <summary>A host whose services are registered; <paramref name="bare"/> leaves them all out.</summary>
    public static AdRig Start() => new(TestHost.Start());

    /// <summary>A host on a 1080 x 1920 window whose pointer the test scripts (<see cref="Click"/>).</summary>
    public static AdRig StartWithInput() => new(TestHost.StartWithInput());

    /// <summary>Clicks the middle of <paramref name="rect"/> through the pointer, as a tester taps it.</summary>
    public void Click(Engine.Core.RectTransform rect) => Host.Click(rect);

    /// <summary>The default strategy over <see cref="Ids"/>, started and past the network's initialisation.</summary>
    public AdMaxDefault StartDefault(AdUnitData? ids = null)
    {
        var strategy = new AdMaxDefault(ids ?? Ids);
        strategy.Init();
        Seconds(0.2f);
        return strategy;
    }

    /// <summary>A rewarded show asked at <paramref name="placement"/>, as the ad service asks it, on screen a frame later.</summary>
    public void ShowRewardedAt(AdMaxDefault strategy, string placement)
    {
        AdStatic.SetCurrentAdPosition(placement, EAdFormat.RewardedVideo);
        strategy.ShowRewardedVideo(null);
        Seconds(0.2f);
    }

    /// <summary>Registers the fallback ids' asset.</summary>
    public void UseAdConfigMax(AdUnitData fallback) =>
        Resources.Register(nameof(AdConfigMax), new AdConfigMax { fallbackAndroid = fallback });

    public void Seconds(float seconds, float frame = Frame)
    {
        for (int i = 0, n = (int)MathF.Round(seconds / frame); i < n; i++) Host.Step(frame);
    }

    public void Dispose() => Host.Dispose();

    public sealed class FakeRemoveAds : IRemoveAdsStatus
    {
        public bool IsRemoveAds { get; set; }
    }
}
